using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>A thousand 3 m ray casts and a thousand 0.5 m sphere casts straight down from 1.5 m above a 513² terrain,
/// against the terrain collider and against the same triangles as a mesh collider (the reference). Figures per cast.</summary>
[MemoryDiagnoser]
public class TerrainCastsBench
{
    const int Casts = 1000;
    readonly Vector3[] origins = new Vector3[Casts];

    [Params(GroundForm.TerrainTiles, GroundForm.TriangleMesh)] public GroundForm Form;

    [GlobalSetup]
    public void Setup()
    {
        new HeadlessRunner();
        var data = TerrainBenchData.Hills(513);
        TerrainBenchData.Ground(data, Form);
        var random = new Random(5);
        for (int i = 0; i < Casts; i++)
        {
            float x = 300f + random.NextSingle() * 400f, z = 300f + random.NextSingle() * 400f;
            origins[i] = new Vector3(x, data.GetInterpolatedHeight(x / data.Size.X, z / data.Size.Z) + 1.5f, z);
        }
        Rays();
        Spheres();
    }

    [Benchmark(OperationsPerInvoke = Casts, Description = "ray cast, 3 m")]
    public float Rays()
    {
        float sum = 0f;
        for (int i = 0; i < origins.Length; i++)
            if (Physics.Raycast(origins[i], -Vector3.UnitY, out var hit, 3f)) sum += hit.Distance;
        return sum;
    }

    [Benchmark(OperationsPerInvoke = Casts, Description = "sphere cast r 0.5 m, 3 m")]
    public float Spheres()
    {
        float sum = 0f;
        for (int i = 0; i < origins.Length; i++)
            if (Physics.SphereCast(origins[i], 0.5f, -Vector3.UnitY, out var hit, 3f)) sum += hit.Distance;
        return sum;
    }
}
