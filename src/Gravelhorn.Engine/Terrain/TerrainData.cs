using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>The data of a terrain: a square height map of 2^n + 1 samples per side holding heights as fractions 0..1 of
/// <see cref="Size"/>.y, painted layers with their weights, and trees. Sample (column x, row y) lies at
/// (x / (resolution - 1) · size.x, height, y / (resolution - 1) · size.z) from the terrain's origin.
/// Height writes either refresh the colliders and meshes at once or leave the refresh pending until <see cref="SyncHeightmap"/>.</summary>
public sealed partial class TerrainData : EngineObject
{
    public const int MinResolution = 33;
    public const int MaxResolution = 4097;

    int resolution;
    float[] heights;          // row-major: [y * resolution + x]
    Vector3 size = new(1000f, 600f, 1000f);
    HeightRegion pending;

    public TerrainData()
    {
        Name = "TerrainData";
        resolution = 513;
        heights = new float[resolution * resolution];
        alphamapResolution = 512;
        alphamaps = Array.Empty<float>();
    }

    /// <summary>Raised when a height change is refreshed (at once, or by <see cref="SyncHeightmap"/>), with the changed samples.</summary>
    public event Action<HeightRegion>? HeightsRefreshed;

    /// <summary>Samples per side, 2^n + 1. Setting it rounds up to the next such value within 33..4097 and clears the heights.</summary>
    public int HeightmapResolution
    {
        get => resolution;
        set
        {
            int r = ValidResolution(value);
            if (r == resolution) return;
            resolution = r;
            heights = new float[r * r];
            pending = default;
            Refresh(Whole);
        }
    }

    public int HeightmapWidth => resolution;
    public int HeightmapHeight => resolution;

    /// <summary>Width (x), height (y) and depth (z) in metres. Heights keep their fractions when the size changes.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            var s = Vector3.Max(value, new Vector3(1e-3f));
            if (s == size) return;
            size = s;
            Refresh(Whole);
        }
    }

    /// <summary>Metres between samples along x and z, and the full height along y.</summary>
    public Vector3 HeightmapScale => new(size.X / (resolution - 1), size.Y, size.Z / (resolution - 1));

    /// <summary>Whether heights were written with the refresh delayed and not yet synced.</summary>
    public bool HasPendingRefresh => !pending.IsEmpty;

    internal HeightRegion Whole => new(0, 0, resolution, resolution);

    /// <summary>Refreshes colliders and meshes for every delayed write.</summary>
    public void SyncHeightmap()
    {
        if (pending.IsEmpty) return;
        var region = pending;
        pending = default;
        Refresh(region);
    }

    static int ValidResolution(int value)
    {
        int r = MinResolution;
        while (r < value && r < MaxResolution) r = (r - 1) * 2 + 1;
        return r;
    }

    void Refresh(HeightRegion region) => HeightsRefreshed?.Invoke(region);

    internal float RawHeight(int x, int y) => heights[y * resolution + x];
}
