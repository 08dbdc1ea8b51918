namespace Gravelhorn;

/// <summary>The editor's terrain tool.</summary>
public enum TerrainModifyingType
{
    Stamp, Path,
}
