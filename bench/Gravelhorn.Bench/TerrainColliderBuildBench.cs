using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Gravelhorn.Engine;
using Jitter2.LinearMath;

namespace Gravelhorn.Bench;

/// <summary>Building the collider of a 513² or 1025² terrain up to its first ray cast, once per fresh process: the terrain
/// collider, and the same triangles inserted into a raw Jitter2 world one shape each (the reference).</summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 3, warmupCount: 0, iterationCount: 1)]
[MemoryDiagnoser]
public class TerrainColliderBuildBench
{
    TerrainData data = null!;
    GameObject? go;
    Jitter2.World? raw;

    [Params(513, 1025)] public int Resolution;

    [GlobalSetup]
    public void Setup()
    {
        new HeadlessRunner();
        data = TerrainBenchData.Hills(Resolution);
    }

    [Benchmark(Description = "terrain collider")]
    public bool TerrainTiles()
    {
        go = new GameObject("Terrain");
        go.AddComponent<TerrainCollider>().TerrainData = data;
        return Physics.Raycast(new Vector3(500, 1000, 500), -Vector3.UnitY, 2000f);
    }

    [Benchmark(Baseline = true, Description = "raw Jitter2, a shape per triangle")]
    public bool RawJitterTriangles()
    {
        (raw, _, _) = TerrainBenchData.RawJitter(data);
        return raw.DynamicTree.RayCast(new JVector(500, 1000, 500), new JVector(0, -1, 0), 2000f, null, null, out _, out _, out _);
    }

    [IterationCleanup]
    public void Cleanup()
    {
        if (go is not null) EngineObject.DestroyImmediate(go);
        raw?.Dispose();
        go = null;
        raw = null;
    }
}
