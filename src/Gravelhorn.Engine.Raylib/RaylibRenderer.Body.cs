using System.Numerics;
using System.Runtime.CompilerServices;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

// The vehicle shaders ("Gravelhorn/..." names), skinned meshes, and the quads the game draws into render textures.
public sealed partial class RaylibRenderer
{
    const string VehicleShaderPrefix = "Gravelhorn/";
    const int CubeSlot = 7;
    static readonly string[] BodyTextures = ["_DecalsBaked", "_DecalsGlossMap", "_BakedWrap", "_WrapPreview", "_DecalPreview"];

    readonly GpuCubemapCache cubemaps = new();
    readonly List<RenderTexture> pendingDraws = new();
    readonly ConditionalWeakTable<RenderTexture, DrawState> drawStates = new();
    GpuShader? body;
    Rl.Texture2D clearTexture;

    sealed class DrawState { public int ContentVersion = -1; public int Drawn; public uint TargetId; }

    /// <summary>Made on the first vehicle draw.</summary>
    unsafe GpuShader InitBody()
    {
        var body = new GpuShader(BodyShaderSources.Vertex, BodyShaderSources.Fragment, 0);
        for (int i = 0; i <= BodyTextures.Length; i++)
            body.Shader.Locs[(int)Rl.ShaderLocationIndex.MapAlbedo + i] = Rl.Raylib.GetShaderLocation(body.Shader, "texture" + i);
        body.Shader.Locs[(int)Rl.ShaderLocationIndex.MapAlbedo + CubeSlot] = Rl.Raylib.GetShaderLocation(body.Shader, "cubeMap");
        var img = Rl.Raylib.GenImageColor(1, 1, new Rl.Color(0, 0, 0, 0));
        clearTexture = Rl.Raylib.LoadTextureFromImage(img);
        Rl.Raylib.UnloadImage(img);
        cubemaps.Init();
        return body;
    }

    void DisposeBody()
    {
        if (body is null) return;
        body.Unload();
        body = null;
        cubemaps.Clear();
        if (clearTexture.Id != 0) Rl.Raylib.UnloadTexture(clearTexture);
        clearTexture = default;
    }

    static bool IsVehicleShader(string name) => name.StartsWith(VehicleShaderPrefix, StringComparison.Ordinal);

    /// <summary>Sets a vehicle material's values, with the renderer's overrides, on the vehicle shader.</summary>
    GpuShader BindBody(Material mat, MaterialPropertyBlock? block)
    {
        var s = body ??= InitBody();
        lighting.Apply(s); // the camera's lights, fog and eye
        string name = mat.Shader.Name;
        int mode = name == VehicleShaderPrefix + "Rim new" ? 1 : name == VehicleShaderPrefix + "Lights" ? 3 : name.StartsWith(VehicleShaderPrefix + "Body", StringComparison.Ordinal) ? 0 : 2;
        s.Set("u_mode", mode);
        s.Set("u_color", Get(mat, block, Material.ColorProperty, Color.White).ToVec4());
        s.Set("u_st", GetVector(mat, block, Material.MainTexStProperty, new Vector4(1, 1, 0, 0)));
        bool hasPaint = TryColor(mat, block, "_PaintColor", out var paint);
        s.Set("u_paint", paint.ToVec4());
        s.Set("u_hasPaint", hasPaint ? 1f : 0f);
        s.Set("u_gloss", GetFloat(mat, block, "_BodyGloss", 0f));
        s.Set("u_windowsTint", GetFloat(mat, block, "_WindowsTint", 0.5f));
        s.Set("u_dirtColor", Get(mat, block, "_DirtColor", Color.Clear).ToVec4());
        s.Set("u_dirt", GetFloat(mat, block, "_Dirtiness", 0f));
        s.Set("u_wrapColor", Get(mat, block, "_WrapColor", Color.Clear).ToVec4());
        s.Set("u_wrapSt", GetVector(mat, block, "_WrapPreview_ST", new Vector4(1, 1, 0, 0)));
        s.Set("u_wrapGloss", GetFloat(mat, block, "_WrapGlossiness", 0f));
        s.Set("u_decalPreviewGloss", GetFloat(mat, block, "_DecalPreviewGloss", 0f));
        s.Set("u_tintColor", Get(mat, block, "_TintColor", Color.White).ToVec4());
        s.SetTexture(0, textures.Get(GetTexture(mat, block, mode == 1 ? "_Texture" : Material.MainTexProperty)));
        for (int i = 0; i < BodyTextures.Length; i++)
        {
            var t = GetTexture(mat, block, BodyTextures[i]);
            s.SetTexture(i + 1, t is null ? clearTexture : textures.Get(t)); // an unbound atlas shows nothing
        }
        s.SetTexture(CubeSlot, cubemaps.Get(GetTexture(mat, block, "_Cube") as Cubemap));
        return s;
    }

    static bool TryColor(Material m, MaterialPropertyBlock? b, string name, out Color c)
        => b is not null && b.TryGetColor(name, out c) || m.Properties.TryGetColor(name, out c);

    static float GetFloat(Material m, MaterialPropertyBlock? b, string name, float dflt)
        => b is not null && b.TryGetFloat(name, out var v) ? v : m.Properties.TryGetFloat(name, out v) ? v : dflt;

    /// <summary>A skinned renderer: posed on the CPU, then drawn like a mesh renderer.</summary>
    void DrawSkinned(SkinnedMeshRenderer sr, bool transparentPass)
    {
        var mesh = sr.UpdatePose();
        if (mesh is null) return;
        var gpu = meshes.Get(mesh);
        if (gpu is null) return;
        var model = sr.Transform.LocalToWorldMatrix.ToRl();
        var mats = sr.SharedMaterials;
        var block = sr.HasPropertyBlock ? sr.PropertyBlock : null;
        for (int s = 0; s < gpu.SubMeshes.Count; s++)
        {
            var mat = mats.Length == 0 ? fallback : mats[Math.Min(s, mats.Length - 1)] ?? fallback;
            if (mat.IsTransparent != transparentPass && mats.Length > 0) continue;
            var shader = Bind(mat, block, gpu.MinAlpha, out bool solid);
            SetBlending(transparentPass || !solid);
            foreach (var chunk in gpu.SubMeshes[s]) Rl.Raylib.DrawMesh(chunk, shader.Material, model);
        }
    }

    /// <summary>Clears and quads the game asked of render textures, before any camera draws: a texture cleared since
    /// it was last drawn (or whose buffers are new) starts again from its clear colour.</summary>
    void PlayTextureDraws()
    {
        RenderTextureDraws.Current.TakePending(pendingDraws);
        foreach (var rt in pendingDraws)
        {
            if (!rt.IsCreated || rt.IsDestroyed) continue;
            var target = textures.GetTarget(rt);
            var state = drawStates.GetOrCreateValue(rt);
            Rl.Raylib.BeginTextureMode(target);
            try
            {
                if (state.ContentVersion != rt.ContentVersion || state.TargetId != target.Id)
                {
                    var c = rt.ClearColor;
                    Rl.Raylib.ClearBackground(new Rl.Color(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a)));
                    state.ContentVersion = rt.ContentVersion;
                    state.TargetId = target.Id;
                    state.Drawn = 0;
                }
                var draws = rt.Draws;
                for (int i = state.Drawn; i < draws.Count; i++) DrawQuad(draws[i], rt.Width, rt.Height);
                state.Drawn = draws.Count;
                Rl.Rlgl.DrawRenderBatchActive();
            }
            finally { Rl.Raylib.EndTextureMode(); }
        }
        pendingDraws.Clear();
    }

    /// <summary>One quad: destination in the target's u right, v up; the source sampled at uv × st.xy + st.zw.</summary>
    void DrawQuad(TextureDraw d, int w, int h)
    {
        var tex = d.Source is null ? textures.White : textures.Get(d.Source);
        var r = d.Destination;
        float x0 = r.X * w, x1 = (r.X + r.Width) * w;
        float yTop = (1f - (r.Y + r.Height)) * h, yBottom = (1f - r.Y) * h;
        var st = d.SourceSt;
        Rl.Rlgl.SetTexture(tex.Id);
        Rl.Rlgl.Begin(7); // quads
        Rl.Rlgl.Color4f(d.Tint.r, d.Tint.g, d.Tint.b, d.Tint.a);
        Rl.Rlgl.TexCoord2f(st.Z, st.Y + st.W); Rl.Rlgl.Vertex2f(x0, yTop);
        Rl.Rlgl.TexCoord2f(st.Z, st.W); Rl.Rlgl.Vertex2f(x0, yBottom);
        Rl.Rlgl.TexCoord2f(st.X + st.Z, st.W); Rl.Rlgl.Vertex2f(x1, yBottom);
        Rl.Rlgl.TexCoord2f(st.X + st.Z, st.Y + st.W); Rl.Rlgl.Vertex2f(x1, yTop);
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }
}
