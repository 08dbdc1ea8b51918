namespace Gravelhorn;

/// <summary>Cap of the height-map resolution of a mud terrain.</summary>
public enum MaxSmallTerrainResolution
{
    x65 = 0,
    x129 = 1,
    x257 = 2,
}
