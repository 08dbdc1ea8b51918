using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    readonly List<(Renderer r, float dist)> opaque = new(), transparent = new();

    void DrawCamera(Camera cam, RenderWorld world)
    {
        cam.NotifyPreRender();
        var target = TargetOf(cam);
        int tw, th;
        if (target is not null)
        {
            Rl.Raylib.BeginTextureMode(textures.GetTarget(target));
            if (target.ConsumeDiscard()) Rl.Raylib.ClearBackground(new Rl.Color(0, 0, 0, 0));
            tw = target.Width; th = target.Height;
        }
        else { tw = Rl.Raylib.GetRenderWidth(); th = Rl.Raylib.GetRenderHeight(); }

        if (ActiveBlur(cam, target) is { } blur)
        {
            DrawBlurredView(cam, world, blur, tw, th);
            return;
        }
        if (NeedsPost(cam, target, out var bloom, out var grading))
        {
            DrawPostView(cam, world, bloom, grading, tw, th);
            return;
        }
        try { DrawView(cam, world, tw, th); }
        finally
        {
            // Leave no mode behind when drawing failed half-way, or later frames would land in the target.
            Rl.Rlgl.DisableScissorTest();
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.Viewport(0, 0, tw, th);
            if (target is not null) { Rl.Raylib.EndTextureMode(); target.RenderCount++; }
        }
    }

    /// <summary>The texture the camera draws into, or null for the window (also while its texture isn't created).</summary>
    static RenderTexture? TargetOf(Camera cam) => cam.TargetTexture is { IsCreated: true } t && !t.IsDestroyed ? t : null;

    void DrawView(Camera cam, RenderWorld world, int tw, int th)
    {
        var r = cam.Rect;
        int x = (int)(Math.Clamp(r.X, 0, 1) * tw), y = (int)(Math.Clamp(r.Y, 0, 1) * th);
        int w = Math.Max(1, (int)(Math.Clamp(r.XMax, 0, 1) * tw) - x), h = Math.Max(1, (int)(Math.Clamp(r.YMax, 0, 1) * th) - y);
        lighting.Grade = viewGrade;
        Clear(cam, x, y, w, h, tw, th);
        Mark(cam, "clear and sky");
        if (!viewGrade.IsIdentity) BatchShader();

        var dummy = new Rl.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, Rl.CameraProjection.Perspective);
        var view = RaylibConvert.ViewMatrix(cam);
        // The camera's own aspect, so picking with it matches the picture (it follows the window unless set).
        float aspect = cam.Aspect is > 0 and < float.PositiveInfinity ? cam.Aspect : (float)w / h;
        var projection = RaylibConvert.ProjectionMatrix(cam, aspect);
        drawView = view; drawProjection = projection;
        Rl.Raylib.BeginMode3D(dummy);
        try
        {
            Rl.Rlgl.Viewport(x, y, w, h);
            Rl.Rlgl.SetMatrixProjection(projection.ToRl());
            Rl.Rlgl.SetMatrixModelView(view.ToRl());
            Rl.Rlgl.EnableDepthTest();
            Rl.Rlgl.EnableBackfaceCulling();
            var camPos = cam.Transform.Position;
            world.RaisePreCull(cam);
            lighting.Gather(world, camPos);
            lighting.Apply(plain);
            lighting.Apply(surface);
            lighting.Apply(opaqueSurface);
            foreach (var t in terrain) lighting.Apply(t);
            foreach (var t in terrainMasked) lighting.Apply(t);
            lighting.Apply(terrainLayer);
            foreach (var t in terrainFogless) lighting.Apply(t);
            foreach (var t in terrainMaskedFogless) lighting.Apply(t);
            lighting.Apply(terrainLayerFogless);
            foreach (var t in checkers.Values) lighting.Apply(t);

            Sort(world, cam, camPos, view * projection);
            bound = null;
            Mark(cam, "set-up and culling");
            if (Profile is null) DrawOpaque(cam);
            else DrawOpaqueProfiled(cam);
            SetBlending(true);
            bound = null;
            Mark(cam, "opaque");
            DrawProjectors(world, cam);
            Mark(cam, "projectors");
            DrawParticles(world, cam);
            Mark(cam, "particles");
            Rl.Rlgl.DisableDepthMask();
            foreach (var (rend, _) in transparent)
            {
                DrawRenderer(rend, cam, true);
                if (Profile is { PerRenderer: true }) Mark(cam, $"transparent {KindOf(rend)} · {rend.GameObject.Name}");
            }
            Mark(cam, "transparent");
        }
        finally
        {
            opaque.Clear(); transparent.Clear(); terrainChunks.Clear(); terrainMaterials.Clear(); runs.Clear(); runOf.Clear(); bound = null; // holding them would keep an unloaded scene's meshes alive
            SetBlending(true);
            Rl.Rlgl.End(); // harmless when nothing was begun
            Rl.Rlgl.SetTexture(0);
            if (!viewGrade.IsIdentity) Rl.Raylib.EndShaderMode();
            HandOver(); // the view is drawn while the next camera, the overlay and the UI are issued
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.EnableBackfaceCulling();
            Rl.Raylib.EndMode3D();
        }
    }

    readonly List<string> profiledKinds = new();

    /// <summary>The opaque pass drawn kind by kind (the terrain's chunks, then each shader), each booked apart; the order
    /// changes, so the split shifts a little overdraw between them.</summary>
    void DrawOpaqueProfiled(Camera cam)
    {
        profiledKinds.Clear();
        foreach (var (rend, _) in opaque) if (!profiledKinds.Contains(KindOf(rend))) profiledKinds.Add(KindOf(rend));
        profiledKinds.Sort(StringComparer.Ordinal);
        foreach (var kind in profiledKinds)
        {
            foreach (var (rend, _) in opaque)
            {
                if (KindOf(rend) != kind) continue;
                if (!Profile!.PerRenderer && rend is MeshRenderer mr && IsTerrainChunk(mr)) { terrainChunks.Add(mr); continue; }
                DrawRenderer(rend, cam, false);
                if (Profile!.PerRenderer) Mark(cam, $"opaque {kind} · {rend.GameObject.Name}");
            }
            DrawTerrainChunks(cam);
            Mark(cam, "opaque " + kind);
        }
    }

    static string KindOf(Renderer rend)
        => rend.GetComponent<TerrainChunkView>() is not null ? "terrain" : rend.SharedMaterial?.Shader.Name ?? "no material";

    void Mark(Camera cam, string section)
    {
        if (Profile is { } p) p.Mark($"{cam.Name}: {section}");
    }

    void Sort(RenderWorld world, Camera cam, Vector3 camPos, Matrix4x4 viewProjection)
    {
        opaque.Clear(); transparent.Clear();
        foreach (var rend in world.Renderers)
        {
            if (!rend.IsActiveAndEnabled || rend.HiddenByLOD || (cam.CullingMask & (1 << rend.Layer)) == 0) continue;
            if (rend is MeshRenderer && OutsideFrustum(rend.Bounds, viewProjection)) continue;
            // A renderer with both kinds of material is drawn in both passes, each time with its own sub-meshes.
            bool anyTransparent = rend is LineRenderer, anyOpaque = false;
            if (!anyTransparent)
            {
                var mats = rend.SharedMaterials;
                anyOpaque = mats.Length == 0;
                foreach (var m in mats)
                    if (m is { IsTransparent: true }) anyTransparent = true; else anyOpaque = true;
            }
            float d = Vector3.DistanceSquared(rend.Bounds.Center, camPos);
            if (anyOpaque) opaque.Add((rend, d));
            if (anyTransparent) transparent.Add((rend, d));
        }
        opaque.Sort((a, b) => Queue(a.r).CompareTo(Queue(b.r)) is int c && c != 0 ? c : a.dist.CompareTo(b.dist));
        transparent.Sort((a, b) => b.dist.CompareTo(a.dist));
    }

    /// <summary>True when all eight corners of the box are beyond one side of the view.</summary>
    static bool OutsideFrustum(Bounds b, Matrix4x4 viewProjection)
    {
        int outside = 0x3F; // bits: -x, +x, -y, +y, near, far
        var min = b.Min; var max = b.Max;
        for (int i = 0; i < 8 && outside != 0; i++)
        {
            var p = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var c = Vector4.Transform(new Vector4(p, 1), viewProjection);
            int flags = 0;
            if (c.X < -c.W) flags |= 1;
            if (c.X > c.W) flags |= 2;
            if (c.Y < -c.W) flags |= 4;
            if (c.Y > c.W) flags |= 8;
            if (c.Z < -c.W) flags |= 16;
            if (c.Z > c.W) flags |= 32;
            outside &= flags;
        }
        return outside != 0;
    }

    static int Queue(Renderer r) => r.SharedMaterial?.RenderQueue ?? 2000;

    void Clear(Camera cam, int x, int y, int w, int h, int tw, int th)
    {
        // A clear of the whole target is nearly free on software GL; a scissored one is drawn like a quad.
        bool whole = x == 0 && y == 0 && w == tw && h == th;
        if (!whole)
        {
            Rl.Rlgl.EnableScissorTest();
            Rl.Rlgl.Scissor(x, y, w, h);
        }
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                var bg = viewGrade.Apply(cam.ClearFlags == CameraClearFlags.Skybox ? HorizonColor() : cam.BackgroundColor);
                Rl.Rlgl.ClearColor(Color.ToByte(bg.r), Color.ToByte(bg.g), Color.ToByte(bg.b), Color.ToByte(bg.a));
                GLClear.ColorDepthStencil();
                break;
            case CameraClearFlags.Depth:
                Rl.Rlgl.ColorMask(false, false, false, false);
                GLClear.ColorDepthStencil();
                Rl.Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rl.Rlgl.DisableScissorTest();
        if (cam.ClearFlags == CameraClearFlags.Skybox) DrawSky(cam, x, th - (y + h), w, h);
    }

    static Color HorizonColor() => BlendedSky.Horizon(RenderSettings.Skybox);

    /// <summary>A vertical gradient from the sky colour at the top of the view to the horizon colour at the horizon line.</summary>
    void DrawSky(Camera cam, int x, int top, int w, int h)
    {
        var zenith = BlendedSky.Zenith(RenderSettings.Skybox);
        var horizon = HorizonColor();
        var fwd = cam.Transform.Forward;
        var flat = new Vector3(fwd.X, 0, fwd.Z);
        float horizonY; // from the top of the viewport, 0..h
        if (flat.LengthSquared() < 1e-6f) horizonY = fwd.Y > 0 ? h * 2f : -h;
        else
        {
            var vp = cam.WorldToViewportPoint(cam.Transform.Position + Vector3.Normalize(flat) * cam.FarClipPlane * 0.5f);
            horizonY = float.IsFinite(vp.Y) ? (1f - vp.Y) * h : h * 0.5f;
        }
        int hy = (int)Math.Clamp(horizonY, 0, h);
        if (hy > 0)
        {
            // The gradient spans from the zenith's place above the view to the horizon; clip its top part.
            float span = Math.Max(horizonY, h * 0.6f);
            var topColor = Color.Lerp(horizon, zenith, (span - 0) / span);
            var cut = Color.Lerp(horizon, zenith, (horizonY - hy) / span);
            // Behind everything, so it needs no depth; its colour is all in the corners. Opaque, so it is written over
            // the clear rather than blended with it, and only its three colour channels are interpolated.
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.DisableDepthTest();
            SetBlending(false);
            var skyShader = ForView(sky);
            skyShader.SetGrade(viewGrade);
            Rl.Raylib.BeginShaderMode(skyShader.Shader);
            Rl.Raylib.DrawRectangleGradientV(x, top, w, hy, topColor.ToRl(), cut.ToRl());
            Rl.Raylib.EndShaderMode();
            SetBlending(true);
        }
        Rl.Rlgl.DrawRenderBatchActive();
    }
}
