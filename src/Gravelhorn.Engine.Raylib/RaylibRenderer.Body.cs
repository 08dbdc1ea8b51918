/*
 * Binds vehicle materials to shader variants, draws skinned meshes and replays queued quads into
 * render textures. BindBody reads a material's values, lets them choose a BodyVariant, gets its
 * shader from BodyShader, which compiles and caches it by index, and then sets only the uniforms
 * and textures that apply. PlayTextureDraws has to run before the cameras, whose materials may
 * sample those textures; drawStates remembers how much of each texture's list is already drawn.
 * DisposeBody frees the variants, cube maps and clear texture, and a later BodyShader call makes
 * them again.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

// The vehicle shaders ("Gravelhorn/..." names), skinned meshes, and the quads the game draws into render textures.
public sealed partial class RaylibRenderer
{
    const string VehicleShaderPrefix = "Gravelhorn/";
    /// <summary>
    /// Raylib's DrawMesh binds material map 7 as a cube map rather than a 2D texture, so the slot
    /// can't be moved freely.
    /// </summary>
    const int CubeSlot = 7;
    /// <summary>
    /// The order is fixed by the samplers: entry i is bound to slot i + 1 and read as "texture" +
    /// (i + 1), so _DecalsBaked is texture1 and _DecalPreview is texture5.
    /// </summary>
    static readonly string[] BodyTextures = ["_DecalsBaked", "_DecalsGlossMap", "_BakedWrap", "_WrapPreview", "_DecalPreview"];

    readonly GpuCubemapCache cubemaps = new();
    readonly List<RenderTexture> pendingDraws = new();
    /// <summary>
    /// Keys are held weakly, so remembering a texture's progress doesn't keep it alive once the
    /// game drops it.
    /// </summary>
    readonly ConditionalWeakTable<RenderTexture, DrawState> drawStates = new();
    readonly GpuShader?[] bodies = new GpuShader?[BodyVariant.Count];
    /// <summary>
    /// Scratch space, refilled by each BindBody call so that binding allocates no array.
    /// </summary>
    readonly Texture?[] bodyAtlases = new Texture?[BodyTextures.Length];
    /// <summary>
    /// One transparent pixel, bound in place of a missing atlas. An Id of 0 also means that the
    /// cube maps haven't been initialised.
    /// </summary>
    Rl.Texture2D clearTexture;

    /// <summary>
    /// Drawn counts the quads already played from the texture's list. TargetId starts at 0, which
    /// no loaded target has, so the first play always restarts.
    /// </summary>
    sealed class DrawState { public int ContentVersion = -1; public int Drawn; public uint TargetId; }

    /// <summary>The variant's shader, compiled on its first draw (the clear texture and cube maps with the first).</summary>
    unsafe GpuShader BodyShader(BodyVariant v)
    {
        if (bodies[v.Index] is { } known) return known;
        if (clearTexture.Id == 0)
        {
            var img = Rl.Raylib.GenImageColor(1, 1, new Rl.Color(0, 0, 0, 0));
            clearTexture = Rl.Raylib.LoadTextureFromImage(img);
            Rl.Raylib.UnloadImage(img);
            cubemaps.Init();
        }
        return bodies[v.Index] = new GpuShader(BodyShaderSources.Vertex(v), BodyShaderSources.Fragment(v), 0, s =>
        {
            // The bound is inclusive because slot 0 is the main texture and the five atlases
            // follow in 1 to 5. DrawMesh finds each map's sampler through these locations.
            for (int i = 0; i <= BodyTextures.Length; i++)
                s.Shader.Locs[(int)Rl.ShaderLocationIndex.MapAlbedo + i] = Rl.Raylib.GetShaderLocation(s.Shader, "texture" + i);
            s.Shader.Locs[(int)Rl.ShaderLocationIndex.MapAlbedo + CubeSlot] = Rl.Raylib.GetShaderLocation(s.Shader, "cubeMap");
        });
    }

    void DisposeBody()
    {
        // Emptying the entry matters as much as unloading it: BodyShader returns whatever it finds
        // there.
        for (int i = 0; i < bodies.Length; i++) { bodies[i]?.Unload(); bodies[i] = null; }
        if (clearTexture.Id == 0) return;
        cubemaps.Clear();
        Rl.Raylib.UnloadTexture(clearTexture);
        clearTexture = default;
    }

    static bool IsVehicleShader(string name) => name.StartsWith(VehicleShaderPrefix, StringComparison.Ordinal);

    /// <summary>Sets a vehicle material's values, with the renderer's overrides, on the vehicle shader's variant for
    /// them. Atlases a variant doesn't sample stay unbound.</summary>
    GpuShader BindBody(Material mat, MaterialPropertyBlock? block)
    {
        string name = mat.Shader.Name;
        // "Gravelhorn/Rim new" gives 1, "Gravelhorn/Lights" 3, any name starting with
        // "Gravelhorn/Body" 0, and every other vehicle shader 2. The mode decides below which
        // colour, main texture and window tint are used.
        int mode = name == VehicleShaderPrefix + "Rim new" ? 1 : name == VehicleShaderPrefix + "Lights" ? 3 : name.StartsWith(VehicleShaderPrefix + "Body", StringComparison.Ordinal) ? 0 : 2;
        bool anyAtlas = false;
        // The |= doesn't short-circuit, so every entry is refilled even after an atlas is found.
        // Stopping early would leave the previous material's atlases in the rest.
        for (int i = 0; i < BodyTextures.Length; i++) anyAtlas |= (bodyAtlases[i] = GetTexture(mat, block, BodyTextures[i])) is not null;
        float dirt = GetFloat(mat, block, "_Dirtiness", 0f), gloss = GetFloat(mat, block, "_BodyGloss", 0f);
        var v = BodyVariant.For(mode, anyAtlas, dirt, gloss);
        var s = ForView(BodyShader(v));
        // Done on each bind because DrawView lights only its own fixed set of shaders, and these
        // variants aren't in it.
        lighting.Apply(s); // the camera's lights, fog and eye
        var color = Get(mat, block, Material.ColorProperty, Color.White);
        // Lights multiply the colour by their tint, rims use it as it is, and for the rest a
        // _PaintColor replaces it. Alpha is dropped, as u_base has three components.
        var baseColor = mode switch
        {
            3 => color * Get(mat, block, "_TintColor", Color.White),
            1 => color,
            _ => TryColor(mat, block, "_PaintColor", out var paint) ? paint : color,
        };
        s.Set("u_base", new Vector3(baseColor.r, baseColor.g, baseColor.b));
        s.Set("u_st", GetVector(mat, block, Material.MainTexStProperty, new Vector4(1, 1, 0, 0)));
        if (mode == 0) s.Set("u_windowsTint", GetFloat(mat, block, "_WindowsTint", 0.5f));
        s.SetTexture(0, textures.Get(GetTexture(mat, block, mode == 1 ? "_Texture" : Material.MainTexProperty)));
        if (v.Dirt)
        {
            s.Set("u_dirtColor", Get(mat, block, "_DirtColor", Color.Clear).ToVec4());
            s.Set("u_dirt", dirt);
        }
        if (v.Gloss)
        {
            s.Set("u_gloss", gloss);
            // A texture that isn't a Cubemap becomes null here and is treated like a missing one.
            s.SetTexture(CubeSlot, cubemaps.Get(GetTexture(mat, block, "_Cube") as Cubemap));
        }
        if (v.Atlases)
        {
            s.Set("u_wrapColor", Get(mat, block, "_WrapColor", Color.Clear).ToVec4());
            s.Set("u_wrapSt", GetVector(mat, block, "_WrapPreview_ST", new Vector4(1, 1, 0, 0)));
            s.Set("u_wrapGloss", GetFloat(mat, block, "_WrapGlossiness", 0f));
            s.Set("u_decalPreviewGloss", GetFloat(mat, block, "_DecalPreviewGloss", 0f));
            // Every slot is set, missing atlases too: materials share the variant's shader, and a
            // skipped slot could still hold another material's atlas.
            for (int i = 0; i < BodyTextures.Length; i++)
                s.SetTexture(i + 1, bodyAtlases[i] is { } t ? textures.Get(t) : clearTexture); // an unbound atlas shows nothing
        }
        return s;
    }

    /// <summary>
    /// The renderer's block wins; the material is asked only when the block is absent or lacks the
    /// name, so it can't overwrite a value already found.
    /// </summary>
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
            // Surplus sub-meshes reuse the last material: three sub-meshes with two materials take
            // 0, 1, 1. An empty list or a null entry falls back to the default material.
            var mat = mats.Length == 0 ? fallback : mats[Math.Min(s, mats.Length - 1)] ?? fallback;
            // Draws each sub-mesh in just one of the two passes. A renderer without materials
            // skips the test, but Sort lists it only as opaque, so it is still drawn once.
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
            // New buffers hold none of the earlier quads, so a changed target id replays the whole
            // list just as a new content version does.
            bool restart = state.ContentVersion != rt.ContentVersion || state.TargetId != target.Id;
            if (restart && rt.HoldsPixels) UploadPixels(target, rt);
            Rl.Raylib.BeginTextureMode(target);
            try
            {
                if (restart)
                {
                    var c = rt.ClearColor;
                    // Uploaded pixels are already the starting picture, and a clear would wipe
                    // them.
                    if (!rt.HoldsPixels) Rl.Raylib.ClearBackground(new Rl.Color(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b), Color.ToByte(c.a)));
                    state.ContentVersion = rt.ContentVersion;
                    state.TargetId = target.Id;
                    state.Drawn = 0;
                }
                var draws = rt.Draws;
                // Plays only what was added since last time: with 3 drawn and 5 listed, quads 3
                // and 4. Later quads lie over earlier ones, so list order must be kept.
                for (int i = state.Drawn; i < draws.Count; i++) DrawQuad(draws[i], rt.Width, rt.Height);
                state.Drawn = draws.Count;
                Rl.Rlgl.DrawRenderBatchActive();
            }
            finally { Rl.Raylib.EndTextureMode(); }
        }
        pendingDraws.Clear();
    }

    /// <summary>Pixels the engine computed (rows from the bottom, as GL keeps them) go up into the target as they are.</summary>
    static unsafe void UploadPixels(Rl.RenderTexture2D target, RenderTexture rt)
    {
        // Quads still waiting in the batch may sample this texture, so they are drawn before its
        // pixels change.
        Rl.Rlgl.DrawRenderBatchActive();
        fixed (byte* p = rt.PixelData) Rl.Raylib.UpdateTexture(target.Texture, p);
    }

    /// <summary>One quad: destination in the target's u right, v up; the source sampled at uv × st.xy + st.zw.</summary>
    void DrawQuad(TextureDraw d, int w, int h)
    {
        // Without a source, white leaves the tint alone to colour the quad.
        var tex = d.Source is null ? textures.White : textures.Get(d.Source);
        var r = d.Destination;
        float x0 = r.X * w, x1 = (r.X + r.Width) * w;
        // The destination runs 0 to 1 from the bottom, while 2D drawing counts pixels from the
        // top. With Y 0, Height 0.25 and h 200, the quad spans 150 to 200, the lowest quarter.
        float yTop = (1f - (r.Y + r.Height)) * h, yBottom = (1f - r.Y) * h;
        var st = d.SourceSt;
        Rl.Rlgl.SetTexture(tex.Id);
        Rl.Rlgl.Begin(7); // quads
        Rl.Rlgl.Color4f(d.Tint.r, d.Tint.g, d.Tint.b, d.Tint.a);
        // Corners go top left, bottom left, bottom right, top right, the winding Raylib's own
        // quads use; reversed, back-face culling could drop the quad. The top edge takes the
        // higher v: an st of (0.5, 0.5, 0.5, 0) samples u 0.5 to 1 and v 0 to 0.5.
        Rl.Rlgl.TexCoord2f(st.Z, st.Y + st.W); Rl.Rlgl.Vertex2f(x0, yTop);
        Rl.Rlgl.TexCoord2f(st.Z, st.W); Rl.Rlgl.Vertex2f(x0, yBottom);
        Rl.Rlgl.TexCoord2f(st.X + st.Z, st.W); Rl.Rlgl.Vertex2f(x1, yBottom);
        Rl.Rlgl.TexCoord2f(st.X + st.Z, st.Y + st.W); Rl.Rlgl.Vertex2f(x1, yTop);
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }
}
