using System.Numerics;

namespace Gravelhorn;

/// <summary>Numbers of the "MudPools" scene: a 256 m terrain of grass and dirt at 30 m with two mud-painted patches, each
/// under a mud pool (the second with muddy water), and a basin holding a water surface.</summary>
public static class MudPoolsLayout
{
    public const float TerrainSize = 256f, TerrainHeight = 300f, GroundLevel = 30f;
    public const int HeightmapResolution = 257;

    /// <summary>Pools: centre (x, z), x scale (the side is 100 m times it), radius of the painted mud, metres.</summary>
    public static readonly (Vector2 centre, float scale, float mudRadius, bool water)[] Pools =
    [
        (new Vector2(0f, 34f), 0.5f, 15f, false),
        (new Vector2(48f, -6f), 0.4f, 11f, true),
    ];

    /// <summary>Muddy water of the second pool lies this far under its ground.</summary>
    public const float PoolWaterDepth = 0.25f;

    public static readonly Vector2 WaterCentre = new(-46f, -20f);
    public const float WaterScale = 0.6f, BasinRadius = 24f, BasinDepth = 2.4f, WaterBelowGround = 0.9f;

    /// <summary>The truck starts on the dirt south of the first pool, heading into it (+z).</summary>
    public static readonly Vector3 Spawn = new(0f, GroundLevel + 1.2f, 4f);
}
