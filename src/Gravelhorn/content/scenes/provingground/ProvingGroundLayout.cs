using System.Numerics;

namespace Gravelhorn;

/// <summary>Where everything of the proving ground lies, in world m (x right, z forward; the terrain centred on the
/// origin). The pond straight ahead of the spawn, the pads of each ground kind in a row beyond it, the slopes to the
/// right, the bump track to the left.</summary>
public static class ProvingGroundLayout
{
    public const int HeightmapResolution = 513;
    public const float TerrainSize = 512f;
    public const float TerrainHeight = 60f;
    /// <summary>Height of the level ground, m.</summary>
    public const float GroundLevel = 10f;

    /// <summary>Painted layers, in order.</summary>
    public const int Grass = 0, Rock = 1, Dirt = 2, Sand = 3, Snow = 4, Mud = 5;
    public static readonly string[] LayerNames = ["Grass", "Rock", "Dirt", "Sand", "Snow", "Mud"];

    /// <summary>Pads of rock, dirt, sand, snow and mud side by side, each 16 m wide, from z = PadsStartZ for PadsLength.</summary>
    public const float PadWidth = 16f, PadsStartZ = -120f, PadsLength = 60f;
    public static readonly int[] PadLayers = [Rock, Dirt, Sand, Snow, Mud];
    public static float PadCentreX(int i) => (i - 2) * PadWidth;

    /// <summary>Ramps of 10°, 20° and 30°, rising along +z from RampStartZ, each 12 m wide, to RampRise, then level.</summary>
    public static readonly float[] RampDegrees = [10f, 20f, 30f];
    public const float RampWidth = 12f, RampStartZ = -60f, RampRise = 6f, RampTop = 10f;
    public static float RampCentreX(int i) => 50f + i * 20f;

    /// <summary>The bump track: a concrete strip along z.</summary>
    public const float BumpTrackX = -60f, BumpTrackStartZ = -150f, BumpTrackLength = 80f, BumpTrackWidth = 8f;
    public const float BumpHeight = 0.18f, BumpWave = 3.2f;

    /// <summary>The pond: its water rectangle, how deep the ground dips under it and over how far from its edge.</summary>
    public const float PondMinX = -20f, PondMinZ = -180f, PondSizeX = 40f, PondSizeZ = 30f, PondDepth = 4f, PondShore = 8f;
    public const float WaterLevel = GroundLevel - 0.05f;

    /// <summary>Where the player's vehicle starts, facing +z, and the other spawn points.</summary>
    public static readonly Vector3[] SpawnPoints =
    [
        new(0f, GroundLevel, -200f), new(-20f, GroundLevel, -200f), new(20f, GroundLevel, -200f), new(BumpTrackX, GroundLevel, -160f),
    ];
}
