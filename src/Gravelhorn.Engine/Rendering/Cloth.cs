using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A light cloth for the skinned mesh renderer on the same object: the mesh's vertices (welded where they
/// share a position) are points joined by springs along the triangle edges; the points of the pinned edge (the mesh's
/// lowest x) stay on the skinned pose. Stepped at the physics step in world space under gravity and
/// <see cref="ExternalAcceleration"/>; <see cref="SetEnabledFading"/> blends it in and out over the skinned pose.</summary>
public sealed class Cloth : Behaviour
{
    /// <summary>World acceleration on every free point, m/s² (wind).</summary>
    public Vector3 ExternalAcceleration;
    public bool UseGravity = true;
    public Vector3 Gravity = new(0f, -9.81f, 0f);
    /// <summary>Fraction of the points' velocity lost per second.</summary>
    public float Damping = 0.6f;
    /// <summary>Spring passes per step; more is stiffer.</summary>
    public int Iterations = 4;
    /// <summary>Points within this distance (mesh units) of the mesh's lowest x are pinned.</summary>
    public float PinnedEdgeWidth = 0.001f;

    [DontCopy] SkinnedMeshRenderer? skin;
    [DontCopy] Mesh? builtFor;
    [DontCopy] int[] particleOf = Array.Empty<int>();
    [DontCopy] int[] firstVertex = Array.Empty<int>();
    [DontCopy] bool[] pinned = Array.Empty<bool>();
    [DontCopy] Vector3[] pos = Array.Empty<Vector3>(), prev = Array.Empty<Vector3>();
    [DontCopy] int[] edgeA = Array.Empty<int>(), edgeB = Array.Empty<int>();
    [DontCopy] float[] restLength = Array.Empty<float>();
    [DontCopy] bool seeded;
    [DontCopy] float weight = 1f, targetWeight = 1f, fadeTime;
    [DontCopy] Matrix4x4 stepWorldToLocal = Matrix4x4.Identity;

    /// <summary>How much of the simulation shows over the skinned pose, 0..1.</summary>
    public float Weight => weight;

    /// <summary>The simulation is on (or fading in).</summary>
    public bool SimulationEnabled => targetWeight > 0f;

    public int ParticleCount => pos.Length;

    /// <summary>Switches the simulation on or off, blending over <paramref name="interpolationTime"/> seconds (0: at once).
    /// Switched back on after it faded out, the cloth starts again from the skinned pose.</summary>
    public void SetEnabledFading(bool on, float interpolationTime)
    {
        targetWeight = on ? 1f : 0f;
        fadeTime = MathF.Max(0f, interpolationTime);
        if (fadeTime == 0f) SetWeight(targetWeight);
    }

    /// <summary>The simulated world position of mesh vertex <paramref name="vertex"/>; false before the first step.</summary>
    public bool TryGetWorldVertex(int vertex, out Vector3 world)
    {
        if (!seeded || vertex < 0 || vertex >= particleOf.Length) { world = default; return false; }
        world = pos[particleOf[vertex]];
        return true;
    }

    /// <summary>The simulated position of mesh vertex <paramref name="vertex"/> in the renderer's space as it was at the
    /// last step, so the cloth stays on its mount however the object is drawn between steps.</summary>
    public bool TryGetLocalVertex(int vertex, out Vector3 local)
    {
        if (!TryGetWorldVertex(vertex, out var world)) { local = default; return false; }
        local = Vector3.Transform(world, stepWorldToLocal);
        return true;
    }

    /// <summary>The world position of a simulated point.</summary>
    public Vector3 GetParticle(int particle) => pos[particle];

    public bool IsPinned(int particle) => pinned[particle];

    public override void Update()
    {
        if (weight == targetWeight) return;
        float step = fadeTime > 0f ? Time.DeltaTime / fadeTime : 1f;
        SetWeight(Mathf.MoveTowards(weight, targetWeight, step));
    }

    void SetWeight(float w)
    {
        weight = w;
        if (weight == 0f) seeded = false; // faded out: the next step starts from the pose
    }

    public override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds. Allocates nothing once built.</summary>
    public void Step(float dt)
    {
        if (!EnsureBuilt() || dt <= 0f) return;
        if (!seeded || weight == 0f && targetWeight == 0f) { Seed(); return; }
        var acc = ExternalAcceleration + (UseGravity ? Gravity : Vector3.Zero);
        if (!float.IsFinite(acc.X) || !float.IsFinite(acc.Y) || !float.IsFinite(acc.Z)) acc = UseGravity ? Gravity : Vector3.Zero;
        float keep = MathF.Max(0f, 1f - Damping * dt);
        for (int p = 0; p < pos.Length; p++)
        {
            if (pinned[p]) { pos[p] = prev[p] = skin!.SkinnedWorldVertex(firstVertex[p]); continue; }
            var v = (pos[p] - prev[p]) * keep;
            prev[p] = pos[p];
            pos[p] += v + acc * (dt * dt);
        }
        for (int it = 0; it < Iterations; it++)
            for (int e = 0; e < edgeA.Length; e++) Relax(edgeA[e], edgeB[e], restLength[e]);
        for (int p = 0; p < pos.Length; p++)
            if (!float.IsFinite(pos[p].X + pos[p].Y + pos[p].Z)) { Seed(); return; } // a numeric fault: start over from the pose
        stepWorldToLocal = skin!.Transform.WorldToLocalMatrix;
    }

    void Relax(int a, int b, float rest)
    {
        var d = pos[b] - pos[a];
        float len = d.Length();
        if (len < 1e-6f) return;
        var fix = d * ((len - rest) / len);
        bool pa = pinned[a], pb = pinned[b];
        if (pa && pb) return;
        if (pa) pos[b] -= fix;
        else if (pb) pos[a] += fix;
        else { pos[a] += fix * 0.5f; pos[b] -= fix * 0.5f; }
    }

    void Seed()
    {
        for (int p = 0; p < pos.Length; p++) pos[p] = prev[p] = skin!.SkinnedWorldVertex(firstVertex[p]);
        for (int e = 0; e < edgeA.Length; e++) restLength[e] = Vector3.Distance(pos[edgeA[e]], pos[edgeB[e]]); // world lengths, scale included
        stepWorldToLocal = skin.Transform.WorldToLocalMatrix;
        seeded = true;
    }

    bool EnsureBuilt()
    {
        if (!skin) skin = GetComponent<SkinnedMeshRenderer>();
        var mesh = skin ? skin!.SharedMesh : null;
        if (mesh is null || mesh.VertexCount == 0) return false;
        if (ReferenceEquals(mesh, builtFor)) return true;
        Build(mesh);
        return true;
    }

    void Build(Mesh mesh)
    {
        builtFor = mesh;
        seeded = false;
        var verts = mesh.Vertices;
        var ids = new Dictionary<(int, int, int), int>();
        var first = new List<int>();
        particleOf = new int[verts.Length];
        float minX = float.MaxValue;
        foreach (var v in verts) minX = MathF.Min(minX, v.X);
        for (int i = 0; i < verts.Length; i++)
        {
            var key = ((int)MathF.Round(verts[i].X * 1e4f), (int)MathF.Round(verts[i].Y * 1e4f), (int)MathF.Round(verts[i].Z * 1e4f));
            if (!ids.TryGetValue(key, out int id)) { ids[key] = id = first.Count; first.Add(i); }
            particleOf[i] = id;
        }
        firstVertex = first.ToArray();
        pinned = new bool[firstVertex.Length];
        for (int p = 0; p < pinned.Length; p++) pinned[p] = verts[firstVertex[p]].X <= minX + PinnedEdgeWidth;
        pos = new Vector3[firstVertex.Length];
        prev = new Vector3[firstVertex.Length];

        var edges = new HashSet<(int, int)>();
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < tris.Length; t += 3)
                for (int k = 0; k < 3; k++)
                {
                    int a = particleOf[tris[t + k]], b = particleOf[tris[t + (k + 1) % 3]];
                    if (a != b) edges.Add(a < b ? (a, b) : (b, a));
                }
        }
        edgeA = new int[edges.Count]; edgeB = new int[edges.Count]; restLength = new float[edges.Count];
        int n = 0;
        foreach (var (a, b) in edges)
        {
            edgeA[n] = a; edgeB[n] = b;
            n++;
        }
    }
}
