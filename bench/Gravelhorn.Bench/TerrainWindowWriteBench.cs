using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>A 33 x 33 window written with the refresh delayed, then applied, on a 513 x 513 terrain with its collider
/// (and, with <see cref="WithMesh"/>, its render chunks). The window goes up and down by <see cref="Rise"/> metres. The
/// reference moves the same samples of the terrain's triangles in a raw Jitter2 world, one shape per triangle.</summary>
[MemoryDiagnoser]
public class TerrainWindowWriteBench
{
    Terrain terrain = null!;
    RawTriangleWindow reference = null!;
    float[,] up = null!, down = null!;
    bool raised;

    [Params(0.05f, 2f)] public float Rise;
    [Params(false, true)] public bool WithMesh;

    [GlobalSetup]
    public void Setup()
    {
        new HeadlessRunner();
        var go = Terrain.CreateTerrainGameObject(TerrainBenchData.Hills(513));
        terrain = go.GetComponent<Terrain>()!;
        Physics.Raycast(new Vector3(500, 1000, 500), -Vector3.UnitY, 2000f);
        terrain.GetRenderChunks();
        var data = terrain.TerrainData!;
        down = data.GetHeights(240, 240, 33, 33);
        up = (float[,])down.Clone();
        for (int r = 0; r < 33; r++)
            for (int c = 0; c < 33; c++) up[r, c] += Rise / data.Size.Y;
        reference = new RawTriangleWindow(data);
    }

    [Benchmark]
    public void WriteAndApply()
    {
        raised = !raised;
        terrain.TerrainData!.SetHeightsDelayLOD(240, 240, raised ? up : down);
        terrain.ApplyDelayedHeightmapModification();
        if (WithMesh) terrain.GetRenderChunks();
    }

    [Benchmark(Description = "raw Jitter2 triangles moved")]
    public void RawJitterTriangles()
    {
        raised = !raised;
        var data = terrain.TerrainData!;
        data.SetHeightsDelayLOD(240, 240, raised ? up : down);
        reference.Move(data, 240, 240, 33, 33);
    }
}
