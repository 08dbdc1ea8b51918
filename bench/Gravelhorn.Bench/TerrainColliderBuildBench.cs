using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>Building the collider of a 513 x 513 terrain (524288 triangles), up to its first ray cast.</summary>
public class TerrainColliderBuildBench
{
    TerrainData data = null!;
    GameObject? go;

    [GlobalSetup]
    public void Setup()
    {
        new HeadlessRunner();
        data = TerrainBenchData.Hills(513);
    }

    [Benchmark]
    public bool Build()
    {
        go = new GameObject("Terrain");
        go.AddComponent<TerrainCollider>().TerrainData = data;
        return Physics.Raycast(new Vector3(500, 1000, 500), -Vector3.UnitY, 2000f);
    }

    [IterationCleanup]
    public void Cleanup() => EngineObject.DestroyImmediate(go);
}
