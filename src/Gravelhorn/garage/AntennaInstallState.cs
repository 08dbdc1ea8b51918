namespace Gravelhorn;

/// <summary>The four pages of the antenna screen.</summary>
public enum AntennaInstallState
{
    Material = 0,
    Position = 1,
    LedLights = 2,
    Topper = 3,
}
