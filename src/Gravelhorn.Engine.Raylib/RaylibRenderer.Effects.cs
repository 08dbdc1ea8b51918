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

    /// <summary>Every live particle as a camera-facing quad, tinted and faded, with the system's texture or a soft dot.</summary>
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
            if (mt is null) Rl.Raylib.BeginShaderMode(dot.Shader);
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
                Rl.Rlgl.Color4f(c.r, c.g, c.b, c.a);
                Rl.Rlgl.TexCoord2f(0, 0); Rl.Rlgl.Vertex3f(p.X - r.X + u.X, p.Y - r.Y + u.Y, p.Z - r.Z + u.Z);
                Rl.Rlgl.TexCoord2f(0, 1); Rl.Rlgl.Vertex3f(p.X - r.X - u.X, p.Y - r.Y - u.Y, p.Z - r.Z - u.Z);
                Rl.Rlgl.TexCoord2f(1, 1); Rl.Rlgl.Vertex3f(p.X + r.X - u.X, p.Y + r.Y - u.Y, p.Z + r.Z - u.Z);
                Rl.Rlgl.TexCoord2f(1, 0); Rl.Rlgl.Vertex3f(p.X + r.X + u.X, p.Y + r.Y + u.Y, p.Z + r.Z + u.Z);
            }
            Rl.Rlgl.End();
            Rl.Rlgl.DrawRenderBatchActive();
            if (mt is null) Rl.Raylib.EndShaderMode();
        }
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableDepthMask();
        Rl.Rlgl.EnableBackfaceCulling();
    }

    static void Vertex(Vector3 p, Color c)
    {
        Rl.Rlgl.Color4f(c.r, c.g, c.b, c.a);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
