using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravelhorn.Engine;

namespace Gravelhorn.Bench;

/// <summary>One physics step of a vehicle-sized body held up by four sphere-cast springs, plus a hundred ray casts,
/// over a 256×256-cell triangle ground.</summary>
[MemoryDiagnoser]
public class VehicleCastsBench
{
    const float Dt = 0.02f;
    Rigidbody body = null!;
    PhysicsWorld world = null!;
    readonly Vector3[] wheels = { new(-0.9f, -0.5f, 1.5f), new(0.9f, -0.5f, 1.5f), new(-0.9f, -0.5f, -1.5f), new(0.9f, -0.5f, -1.5f) };
    float sink;

    [GlobalSetup]
    public void Setup()
    {
        new HeadlessRunner();
        world = PhysicsWorld.Current;
        BuildGround(256, 1f);
        var car = new GameObject("Car") { Layer = 26 };
        car.Transform.Position = new Vector3(3.3f, 2.2f, 4.1f);
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4.5f);
        body = car.AddComponent<Rigidbody>();
        body.Mass = 1500f;
        for (int i = 0; i < 200; i++) StepWithCasts();
    }

    static float Height(float x, float z) => 0.4f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f);

    static void BuildGround(int cells, float cellSize)
    {
        int n = cells + 1;
        var vertices = new Vector3[n * n];
        float half = cells * cellSize * 0.5f;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = x * cellSize - half, wz = z * cellSize - half;
                vertices[z * n + x] = new Vector3(wx, Height(wx, wz), wz);
            }
        var indices = new int[cells * cells * 6];
        int k = 0;
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int i0 = z * n + x, i1 = i0 + 1, i2 = i0 + n, i3 = i2 + 1;
                indices[k++] = i0; indices[k++] = i2; indices[k++] = i1;
                indices[k++] = i1; indices[k++] = i2; indices[k++] = i3;
            }
        new GameObject("Ground").AddComponent<MeshCollider>().SetMesh(vertices, indices);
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
        body.WakeUp();
        world.Step(Dt);
        sink = sum;
        return sum;
    }
}
