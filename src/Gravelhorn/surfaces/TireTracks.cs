namespace Gravelhorn;

/// <summary>Which tyre marks a ground kind takes.</summary>
public enum TireTracks
{
    None = 0,
    SnowMark = 1,
    SandMark = 2,
    MudMark = 3,
    SnowTrack = 4,
    SkidMark = 5,
}
