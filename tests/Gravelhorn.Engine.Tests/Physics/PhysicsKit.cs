using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.PhysicsTests;

/// <summary>Builds small physics scenes and advances them one physics step per frame.</summary>
internal static class PhysicsKit
{
    public const float Step = 0.02f;

    public static HeadlessRunner NewRunner() => new();

    /// <summary>Runs whole physics steps covering <paramref name="seconds"/>.</summary>
    public static void AdvanceSeconds(this HeadlessRunner runner, float seconds)
        => runner.StepFrames((int)MathF.Round(seconds / Step));

    /// <summary>Runs <paramref name="frames"/> frames of one physics step each.</summary>
    public static void StepFrames(this HeadlessRunner runner, int frames) => runner.Step(frames, Step);

    /// <summary>A static box floor whose top face is y = <paramref name="top"/>.</summary>
    public static BoxCollider FlatGround(float size = 200f, float top = 0f, int layer = 0)
    {
        var go = new GameObject("Ground") { Layer = layer };
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    /// <summary>A static box slab tilted by <paramref name="degrees"/> about x through the origin (its top face passes through it).</summary>
    public static BoxCollider Ramp(float degrees, float size = 50f)
    {
        var go = new GameObject("Ramp");
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.Center = new Vector3(0, -0.5f, 0);
        return box;
    }

    /// <summary>A grid of <paramref name="cells"/>×<paramref name="cells"/> cells of triangles, heights from <paramref name="height"/>.</summary>
    public static MeshCollider MeshGround(int cells, float cellSize, Func<float, float, float> height, string name = "MeshGround")
    {
        int n = cells + 1;
        var vertices = new Vector3[n * n];
        float half = cells * cellSize * 0.5f;
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
            {
                float wx = x * cellSize - half, wz = z * cellSize - half;
                vertices[z * n + x] = new Vector3(wx, height(wx, wz), wz);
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
        var go = new GameObject(name);
        var mesh = go.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, indices);
        return mesh;
    }

    public static Rigidbody Box(Vector3 position, Vector3 size, float mass = 1f, string name = "Box")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = size;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    public static Rigidbody Ball(Vector3 position, float radius, float mass = 1f, string name = "Ball")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }
}
