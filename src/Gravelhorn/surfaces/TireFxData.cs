namespace Gravelhorn;

/// <summary>What the terrain-based system found under one wheel of the player's vehicle.</summary>
public class TireFxData
{
    public SurfaceMaterial? surfaceMaterial;
}
