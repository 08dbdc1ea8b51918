using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>One physics step of a vehicle-sized body held up by four sphere-cast springs, plus a hundred ray casts, on a
/// 513 x 513 terrain; resting, or driven round a circle at 12 m/s.</summary>
[MemoryDiagnoser]
public class TerrainVehicleStepBench
{
    const float Dt = 0.02f;
    Rigidbody body = null!;
    PhysicsWorld world = null!;
    readonly Vector3[] wheels = { new(-0.9f, -0.5f, 1.5f), new(0.9f, -0.5f, 1.5f), new(-0.9f, -0.5f, -1.5f), new(0.9f, -0.5f, -1.5f) };
    float sink, angle;

    [Params(false, true)] public bool Driving;

    [GlobalSetup]
    public void Setup()
    {
        new HeadlessRunner();
        world = PhysicsWorld.Current;
        var terrain = Terrain.CreateTerrainGameObject(TerrainBenchData.Hills(513)).GetComponent<Terrain>()!;
        var car = new GameObject("Car") { Layer = 26 };
        var start = new Vector3(500.3f, 0f, 500.1f);
        start.Y = terrain.SampleHeight(start) + 1.2f;
        car.Transform.Position = start;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4.5f);
        body = car.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        for (int i = 0; i < 200; i++) StepWithCasts();
    }

    [Benchmark(Description = "step + 4 sphere casts + 100 rays")]
    public float StepWithCasts()
    {
        const int mask = ~((1 << 26) | (1 << 27));
        var t = body.Transform;
        var down = -t.Up;
        float r = 0.4f, travel = 0.6f;
        for (int i = 0; i < wheels.Length; i++)
        {
            var mount = t.TransformPoint(wheels[i]);
            if (!Physics.SphereCast(mount - down * r, r, down, out var hit, travel + r, mask, QueryTriggerInteraction.Ignore)) continue;
            float compression = travel + r - hit.Distance;
            var v = body.GetPointVelocity(mount);
            float force = 40000f * compression - 3000f * Vector3.Dot(v, down);
            body.AddForceAtPosition(-down * MathF.Max(0f, force), mount);
        }
        float sum = 0f;
        var origin = t.Position;
        for (int i = 0; i < 100; i++)
        {
            var o = origin + new Vector3((i % 10) * 0.3f - 1.5f, 0f, (i / 10) * 0.5f - 2.5f);
            if (Physics.Raycast(o, down, out var h, 3f, mask, QueryTriggerInteraction.Ignore)) sum += h.Distance;
        }
        if (Driving)
        {
            angle += 12f * Dt / 30f;                        // a 30 m circle
            var v = body.Velocity;
            body.Velocity = new Vector3(-MathF.Sin(angle) * 12f, v.Y, MathF.Cos(angle) * 12f);
        }
        body.WakeUp();
        world.Step(Dt);
        sink = sum;
        return sum;
    }
}
