/*
 * A wavy triangle grid is built as a mesh collider, and a sprung body is dropped on it and settled
 * for 200 steps. The measured method is also the settling step: it runs the body's springs and
 * rays first, then advances the world by one step.
 */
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
    BenchVehicle car = null!;
    PhysicsWorld world = null!;
    float sink;

    [GlobalSetup]
    public void Setup()
    {
        new HeadlessRunner();
        world = PhysicsWorld.Current;
        BuildGround(256, 1f);
        car = new BenchVehicle(new Vector3(3.3f, 2.2f, 4.1f));
        for (int i = 0; i < 200; i++) StepWithCasts();
    }

    static float Height(float x, float z) => 0.4f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f);

    static void BuildGround(int cells, float cellSize)
    {
        // A row of 256 cells needs 257 vertices, and subtracting half the width, 128 at a cell
        // size of 1, centres the grid on the origin.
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
                // For the first cell the corners are 0, 1, 257 and 258, giving triangles (0, 257,
                // 1) and (1, 257, 258). Both wind the same way, with the right-hand normal
                // pointing up.
                int i0 = z * n + x, i1 = i0 + 1, i2 = i0 + n, i3 = i2 + 1;
                indices[k++] = i0; indices[k++] = i2; indices[k++] = i1;
                indices[k++] = i1; indices[k++] = i2; indices[k++] = i3;
            }
        new GameObject("Ground").AddComponent<MeshCollider>().SetMesh(vertices, indices);
    }

    [Benchmark(Description = "step + 4 sphere casts + 100 rays")]
    public float StepWithCasts()
    {
        float sum = car.SpringsAndRays();
        // Woken before each step, so that a body at rest does not fall asleep and make the step
        // cheaper.
        car.Body.WakeUp();
        world.Step(Dt);
        sink = sum;
        return sum;
    }
}
