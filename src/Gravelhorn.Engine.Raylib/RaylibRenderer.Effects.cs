using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    const int GlTriangles = 0x0004, GlQuads = 0x0007;
    Rl.Texture2D particleDot;
    Texture2D? particleDotSource; // held so the cache keeps its GPU copy

    void MakeParticleTexture()
    {
        var t = particleDotSource = new Texture2D(32, 32);
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(16, 16)) / 16f;
                float a = Math.Clamp(1f - d, 0f, 1f);
                t.SetPixel(x, y, new Color(1, 1, 1, a * a));
            }
        particleDot = textures.Get(t);
    }

    /// <summary>A ribbon through the points, turned to face the camera.</summary>
    void DrawLine(LineRenderer lr, Camera cam)
    {
        int n = lr.PositionCount;
        if (n < 2) return;
        var tint = lr.SharedMaterial?.Color ?? Color.White;
        var eye = cam.Transform.Position;
        int segments = lr.Loop ? n : n - 1;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.SetTexture(textures.White.Id);
        Rl.Rlgl.Begin(GlTriangles);
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            float t0 = (float)i / (n - 1), t1 = Math.Min(1f, (float)(i + 1) / (n - 1));
            var p0 = lr.WorldPosition(i); var p1 = lr.WorldPosition(j);
            var along = p1 - p0;
            var side = Vector3.Cross(along, eye - p0);
            if (side.LengthSquared() < 1e-12f) continue;
            side = Vector3.Normalize(side);
            var s0 = side * (Lerp(lr.StartWidth, lr.EndWidth, t0) * 0.5f);
            var s1 = side * (Lerp(lr.StartWidth, lr.EndWidth, t1) * 0.5f);
            var c0 = Color.Lerp(lr.StartColor, lr.EndColor, t0) * tint;
            var c1 = Color.Lerp(lr.StartColor, lr.EndColor, t1) * tint;
            Vertex(p0 - s0, c0); Vertex(p0 + s0, c0); Vertex(p1 + s1, c1);
            Vertex(p0 - s0, c0); Vertex(p1 + s1, c1); Vertex(p1 - s1, c1);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Every live particle facing the camera, tinted and faded: a quad with the system's texture, or an octagon
    /// just around the part of the soft dot that shows.</summary>
    void DrawParticles(RenderWorld world, Camera cam)
    {
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthMask();
        foreach (var ps in world.ParticleSystems)
        {
            if (!ps.IsActiveAndEnabled || ps.ParticleCount == 0 || (cam.CullingMask & (1 << ps.GameObject.Layer)) == 0) continue;
            var mt = ps.Material?.MainTexture;
            var tex = mt is not null ? textures.Get(mt) : particleDot;
            if (mt is null) Rl.Raylib.BeginShaderMode(ForView(dot).Shader);
            var tint = ps.Material?.Color ?? Color.White;
            bool local = ps.SimulationSpace == ParticleSystemSimulationSpace.Local;
            var toWorld = ps.Transform.LocalToWorldMatrix;
            Rl.Rlgl.SetTexture(tex.Id);
            Rl.Rlgl.Begin(GlQuads);
            foreach (ref readonly var q in ps.Live)
            {
                var p = local ? Vector3.Transform(q.Position, toWorld) : q.Position;
                float half = ps.SizeOf(q) * 0.5f, a = q.Rotation * Rotations.Deg2Rad;
                var r = (right * MathF.Cos(a) + up * MathF.Sin(a)) * half;
                var u = (up * MathF.Cos(a) - right * MathF.Sin(a)) * half;
                var c = ps.ColorOf(q) * tint;
                if (mt is null) { DotOctagon(p, r, u, c); continue; }
                Rl.Rlgl.Color4f(c.r, c.g, c.b, c.a);
                Corner(p, r, u, -1, 1); Corner(p, r, u, -1, -1); Corner(p, r, u, 1, -1); Corner(p, r, u, 1, 1);
            }
            Rl.Rlgl.End();
            Rl.Rlgl.DrawRenderBatchActive();
            if (mt is null) BatchShader();
        }
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Below this alpha (1/255) the dot shader drops a pixel: it would move no 8-bit channel by a whole level.</summary>
    const float DotFaintest = 0.0039f;

    /// <summary>Cosine and sine of the octagon's corners, pushed out so its sides touch the unit circle.</summary>
    static readonly Vector2[] octagon = Enumerable.Range(0, 8)
        .Select(i => new Vector2(MathF.Cos((i + 0.5f) * MathF.PI / 4), MathF.Sin((i + 0.5f) * MathF.PI / 4)) / MathF.Cos(MathF.PI / 8))
        .ToArray();

    /// <summary>A soft dot of alpha a·(1 - d)² shows out to d = 1 - √(faintest / a) of its half size: the octagon around
    /// that circle draws every pixel the quad would have shown, and a third fewer pixels (none at all for a dot too faint).</summary>
    static void DotOctagon(Vector3 p, Vector3 r, Vector3 u, Color c)
    {
        if (c.a <= DotFaintest) return;
        float reach = MathF.Min(1f, 1f - MathF.Sqrt(DotFaintest / c.a) + 0.02f); // a little slack for the rounding of the edge
        Rl.Rlgl.Color4f(c.r, c.g, c.b, c.a);
        // Three quads: corners 0-3, 0 3 4 7, and 4-7.
        Octagon(p, r, u, reach, 0); Octagon(p, r, u, reach, 1); Octagon(p, r, u, reach, 2); Octagon(p, r, u, reach, 3);
        Octagon(p, r, u, reach, 0); Octagon(p, r, u, reach, 3); Octagon(p, r, u, reach, 4); Octagon(p, r, u, reach, 7);
        Octagon(p, r, u, reach, 4); Octagon(p, r, u, reach, 5); Octagon(p, r, u, reach, 6); Octagon(p, r, u, reach, 7);
    }

    static void Octagon(Vector3 p, Vector3 r, Vector3 u, float reach, int corner)
    {
        var o = octagon[corner] * reach;
        Corner(p, r, u, o.X, o.Y);
    }

    /// <summary>The point at (x, y) of the half size along right and up, with the texture coordinate there (v down).</summary>
    static void Corner(Vector3 p, Vector3 r, Vector3 u, float x, float y)
    {
        Rl.Rlgl.TexCoord2f((x + 1f) * 0.5f, (1f - y) * 0.5f);
        Rl.Rlgl.Vertex3f(p.X + r.X * x + u.X * y, p.Y + r.Y * x + u.Y * y, p.Z + r.Z * x + u.Z * y);
    }

    static void Vertex(Vector3 p, Color c)
    {
        Rl.Rlgl.Color4f(c.r, c.g, c.b, c.a);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
