using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>One physics step of a vehicle-sized body held up by four sphere-cast springs, plus a hundred ray casts, on a
/// 513 x 513 terrain; resting, or driven round a circle at 12 m/s. On the terrain collider, and on the same triangles as a
/// mesh collider (the reference).</summary>
[MemoryDiagnoser]
public class TerrainVehicleStepBench
{
    const float Dt = 0.02f;
    BenchVehicle car = null!;
    PhysicsWorld world = null!;
    float sink, angle;

    [Params(false, true)] public bool Driving;
    [Params(GroundForm.TerrainTiles, GroundForm.TriangleMesh)] public GroundForm Form;

    [GlobalSetup]
    public void Setup()
    {
        new HeadlessRunner();
        world = PhysicsWorld.Current;
        var data = TerrainBenchData.Hills(513);
        TerrainBenchData.Ground(data, Form);
        var start = new Vector3(500.3f, 0f, 500.1f);
        start.Y = data.GetInterpolatedHeight(start.X / data.Size.X, start.Z / data.Size.Z) + 1.2f;
        car = new BenchVehicle(start);
        for (int i = 0; i < 200; i++) StepWithCasts();
    }

    [Benchmark(Description = "step + 4 sphere casts + 100 rays")]
    public float StepWithCasts()
    {
        float sum = car.SpringsAndRays();
        if (Driving)
        {
            angle += 12f * Dt / 30f;                        // a 30 m circle
            var v = car.Body.Velocity;
            car.Body.Velocity = new Vector3(-MathF.Sin(angle) * 12f, v.Y, MathF.Cos(angle) * 12f);
        }
        car.Body.WakeUp();
        world.Step(Dt);
        sink = sum;
        return sum;
    }
}
