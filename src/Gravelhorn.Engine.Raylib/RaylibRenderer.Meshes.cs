using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    static readonly Material fallback = new(Shader.Lit);
    readonly Vector4[] splatSt = new Vector4[4];
    bool blending = true;

    void DrawRenderer(Renderer rend, Camera cam, bool transparentPass)
    {
        switch (rend)
        {
            case MeshRenderer mr when IsVertexAlpha(mr): bound = null; DrawVertexAlpha(mr, transparentPass); break;
            case MeshRenderer mr: DrawMesh(mr, cam, transparentPass); break;
            case SkinnedMeshRenderer sr: bound = null; DrawSkinned(sr, transparentPass); break; // other draws may set the shaders' values
            case LineRenderer lr: bound = null; DrawLine(lr, cam); break;
        }
    }

    /// <summary>Draws the renderer's sub-meshes of its pass; with <paramref name="only"/>, just those with that material.
    /// Returns whether any was drawn.</summary>
    bool DrawMesh(MeshRenderer mr, Camera cam, bool transparentPass, Material? only = null)
    {
        var mesh = mr.Mesh;
        if (mesh is null || mesh.IsDestroyed) return false;
        if (mesh.Lighter is not null) mesh = mesh.ForScreenHeight(cam.RelativeHeight(mr.Bounds)); // seen small, a lighter one
        var gpu = meshes.Get(mesh);
        if (gpu is null) return false;
        var world = mr.Transform.LocalToWorldMatrix;
        var mats = mr.SharedMaterials;
        var block = mr.HasPropertyBlock ? mr.PropertyBlock : null;
        // A mirroring scale (a right-side tyre) turns the winding over: cull the other face while it draws.
        bool mirrored = world.GetDeterminant() < 0f;
        bool drawn = false;
        if (mirrored) Rl.Rlgl.SetCullFace(CullFront);
        bool terrainChunk = Profile is not null && mr.GetComponent<TerrainChunkView>() is not null;
        for (int s = 0; s < gpu.SubMeshes.Count; s++)
        {
            var mat = mats.Length == 0 ? fallback : mats[Math.Min(s, mats.Length - 1)] ?? fallback;
            if (mat.IsTransparent != transparentPass && mats.Length > 0) continue;
            if (only is not null && !ReferenceEquals(mat, only)) continue;
            drawn = true;
            GpuShader shader;
            bool solid;
            if (block is null && bound is { } b && ReferenceEquals(b.mat, mat) && b.minAlpha == gpu.MinAlpha && b.flat == gpu.Flat && b.subMesh == s)
                (shader, solid) = (b.shader, b.solid); // the same material bound again: its values are already set
            else
            {
                shader = Bind(mat, block, gpu.MinAlpha, out solid, gpu.Flat, s);
                if (block is null) bound = (mat, gpu.MinAlpha, gpu.Flat, s, shader, solid);
            }
            // Blending a pixel of alpha 1 changes nothing, but software GL still reads and mixes the target for it.
            SetBlending(transparentPass || !solid);
            foreach (var chunk in gpu.SubMeshes[s])
            {
                DrawChunk(chunk, shader, world);
                if (Profile is { } p)
                {
                    p.DrawCalls++;
                    p.Triangles += chunk.TriangleCount;
                    if (terrainChunk) p.TerrainTriangles += chunk.TriangleCount;
                }
            }
        }
        if (mirrored) Rl.Rlgl.SetCullFace(CullBack);
        return drawn;
    }

    Matrix4x4 drawView, drawProjection; // the view being drawn, System.Numerics form

    /// <summary>The material last bound without a property block, and what binding it gave, while no other values were
    /// set since (cleared at each view and by every other bind): a run of renderers sharing a material binds it once.</summary>
    (Material mat, float minAlpha, bool flat, int subMesh, GpuShader shader, bool solid)? bound;

    /// <summary>One uploaded mesh with the shader's material, as the window library's mesh draw does, but leaving the
    /// program and textures bound for the next draw (unbinding and binding again costs software GL a new set-up per
    /// draw) and sending the samplers' slots once per shader.</summary>
    unsafe void DrawChunk(Rl.Mesh chunk, GpuShader s, Matrix4x4 world)
    {
        var sh = s.Shader;
        Rl.Rlgl.EnableShader(sh.Id);
        int* locs = sh.Locs;
        var maps = s.Material.Maps;
        if (locs[(int)Rl.ShaderLocationIndex.ColorDiffuse] != -1)
        {
            var c = maps[0].Color;
            var v = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            Rl.Rlgl.SetUniform(locs[(int)Rl.ShaderLocationIndex.ColorDiffuse], &v, (int)Rl.ShaderUniformDataType.Vec4, 1);
        }
        if (locs[(int)Rl.ShaderLocationIndex.MatrixView] != -1) Rl.Rlgl.SetUniformMatrix(locs[(int)Rl.ShaderLocationIndex.MatrixView], drawView.ToRl());
        if (locs[(int)Rl.ShaderLocationIndex.MatrixProjection] != -1) Rl.Rlgl.SetUniformMatrix(locs[(int)Rl.ShaderLocationIndex.MatrixProjection], drawProjection.ToRl());
        if (locs[(int)Rl.ShaderLocationIndex.MatrixModel] != -1) Rl.Rlgl.SetUniformMatrix(locs[(int)Rl.ShaderLocationIndex.MatrixModel], world.ToRl());
        if (locs[(int)Rl.ShaderLocationIndex.MatrixNormal] != -1)
        {
            Matrix4x4.Invert(world, out var inverse); // the inverse transposed, in the library's (transposed) form
            Rl.Rlgl.SetUniformMatrix(locs[(int)Rl.ShaderLocationIndex.MatrixNormal], inverse);
        }
        for (int i = 0; i < MaterialMaps; i++)
        {
            uint id = maps[i].Texture.Id;
            if (id == 0) continue;
            Rl.Rlgl.ActiveTextureSlot(i);
            if (i is CubemapMap or IrradianceMap or PrefilterMap) Rl.Rlgl.EnableTextureCubemap(id); else Rl.Rlgl.EnableTexture(id);
            s.SetSamplerSlot(locs[(int)Rl.ShaderLocationIndex.MapAlbedo + i], i);
        }
        Rl.Rlgl.ActiveTextureSlot(0);
        Rl.Rlgl.EnableVertexArray(chunk.VaoId);
        var mvp = world * drawView * drawProjection;
        Rl.Rlgl.SetUniformMatrix(locs[(int)Rl.ShaderLocationIndex.MatrixMvp], mvp.ToRl());
        Rl.Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
        Rl.Rlgl.DisableVertexArray();
    }

    /// <summary>The window library's material maps, and those it binds as cube maps.</summary>
    const int MaterialMaps = 12, CubemapMap = 7, IrradianceMap = 8, PrefilterMap = 9;

    /// <summary>The window library's face-culling modes.</summary>
    const int CullFront = 0, CullBack = 1;

    /// <summary>Sets the material's values (with the renderer's overrides) on its shader. Untextured surfaces draw with the
    /// plain shader, textured ones whose texture has no clear pixels with one that drops none; surfaces that could turn clear keep the shader that drops all-but-clear pixels. <paramref name="solid"/>:
    /// every pixel comes out with alpha 1, so blending can be left off.</summary>
    GpuShader Bind(Material mat, MaterialPropertyBlock? block, float minVertexAlpha, out bool solid, bool flatMesh = false, int subMesh = 0)
    {
        bound = null;
        solid = false; // the vehicle shader's alpha isn't known here
        if (IsGroundShader(mat.Shader.Name)) return BindGround(mat, block, subMesh, out solid);
        if (IsVehicleShader(mat.Shader.Name)) return BindBody(mat, block);
        bool isTerrain = mat.Shader.Name == Shader.TerrainSplat;
        var color = Get(mat, block, Material.ColorProperty, Color.White);
        var texture = isTerrain ? null : GetTexture(mat, block, Material.MainTexProperty);
        bool visible = color.a * minVertexAlpha >= 0.004f;
        var gpuTexture = texture is null || isTerrain ? default : textures.Get(texture);
        bool isPlain = !isTerrain && texture is null && visible;
        bool isOpaqueTextured = !isTerrain && texture is not null && visible && textures.IsOpaque(texture);
        var s = ForView(isTerrain ? TerrainShader(mat, block) : isPlain ? plain : isOpaqueTextured ? CheckerShader(texture!, flatMesh) ?? opaqueSurface : surface);
        solid = isTerrain || ((isPlain || isOpaqueTextured) && color.a >= 1f && minVertexAlpha >= 1f);
        s.Set("u_color", color.ToVec4());
        string name = mat.Shader.Name;
        s.Set("u_lit", name is Shader.Unlit or Shader.Particles or Shader.Lines ? 0f : 1f);
        if (isPlain) return s;
        s.Set("u_st", GetVector(mat, block, Material.MainTexStProperty, new Vector4(1, 1, 0, 0)));
        if (isTerrain)
        {
            s.SetTexture(0, textures.Get(GetTexture(mat, block, "_Control")));
            for (int i = 0; i < 4; i++)
            {
                s.SetTexture(i + 1, textures.Get(GetTexture(mat, block, splatNames[i])));
                splatSt[i] = GetVector(mat, block, splatStNames[i], new Vector4(1, 1, 0, 0));
                splatMask[i] = GetVector(mat, block, splatMaskNames[i], channels[i]);
            }
            s.Set("u_splatSt", splatSt);
            s.Set("u_splatMask", splatMask);
        }
        else s.SetTexture(0, texture is null ? textures.White : gpuTexture);
        return s;
    }

    readonly Dictionary<(Color even, Color odd, bool fog, bool flat), GpuShader> checkers = new();

    /// <summary>The shader working out the texture's texels from the uv, for a two-by-two checker sampled point by point
    /// with repeat (null for any other texture); the colour to multiply not interpolated on a <paramref name="flatMesh"/>
    /// where nothing makes it vary over the surface.</summary>
    GpuShader? CheckerShader(Texture texture, bool flatMesh)
    {
        if (texture is not Texture2D { Width: 2, Height: 2, FilterMode: FilterMode.Point, WrapMode: TextureWrapMode.Repeat } t) return null;
        var even = t.GetPixel(0, 0); var odd = t.GetPixel(1, 0);
        if (!t.GetPixel(1, 1).Equals(even) || !t.GetPixel(0, 1).Equals(odd)) return null;
        bool fog = lighting.Fog.W > 0.5f;
        bool flat = flatMesh && !fog;
        for (int i = 0; i < lighting.LightCount && flat; i++) flat = lighting.LightPos[i].W < 0.5f; // point lights vary
        var key = (even, odd, fog, flat);
        if (!checkers.TryGetValue(key, out var s))
        {
            // The colours as the texture holds them, eight bits a channel.
            static Vector3 Texel(Color c) => new Vector3(Color.ToByte(c.r), Color.ToByte(c.g), Color.ToByte(c.b)) / 255f;
            checkers[key] = s = new GpuShader(flat ? ShaderSources.FlatVertex : ShaderSources.Vertex,
                ShaderSources.CheckerFragment(Texel(even), Texel(odd), fog, flat), 0);
            lighting.Apply(s); // later views apply their lights to it with the others
        }
        return s;
    }

    /// <summary>Layers the terrain says carry weight (all four when it doesn't say).</summary>
    static int LayerCount(Material mat, MaterialPropertyBlock? block)
        => mat.HasProperty(Terrain.LayerCountProperty) ? Math.Clamp((int)mat.GetFloat(Terrain.LayerCountProperty), 1, 4) : 4;

    /// <summary>The terrain shader for the material: one layer unblended, or blending as many as it says; without the fog
    /// input where the view has no fog.</summary>
    GpuShader TerrainShader(Material mat, MaterialPropertyBlock? block)
    {
        int layers = LayerCount(mat, block);
        bool blend = !mat.HasProperty(Terrain.BlendProperty) || mat.GetFloat(Terrain.BlendProperty) > 0.5f;
        bool fog = lighting.Fog.W > 0.5f;
        if (layers == 1 && !blend) return fog ? terrainLayer : terrainLayerFogless;
        for (int i = 0; i < layers; i++)
            if (GetVector(mat, block, splatMaskNames[i], channels[i]) != channels[i]) return fog ? terrainMasked[layers - 1] : terrainMaskedFogless[layers - 1];
        return fog ? terrain[layers - 1] : terrainFogless[layers - 1];
    }

    static readonly string[] splatNames = { "_Splat0", "_Splat1", "_Splat2", "_Splat3" };
    static readonly string[] splatStNames = { "_Splat0_ST", "_Splat1_ST", "_Splat2_ST", "_Splat3_ST" };
    static readonly string[] splatMaskNames = { Terrain.SplatMaskProperty + "0", Terrain.SplatMaskProperty + "1", Terrain.SplatMaskProperty + "2", Terrain.SplatMaskProperty + "3" };
    static readonly Vector4[] channels = { Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ, Vector4.UnitW };
    readonly Vector4[] splatMask = new Vector4[4];

    void SetBlending(bool on)
    {
        if (on == blending) return;
        if (on) Rl.Rlgl.EnableColorBlend(); else Rl.Rlgl.DisableColorBlend();
        blending = on;
    }

    static Color Get(Material m, MaterialPropertyBlock? b, string name, Color dflt)
        => b is not null && b.TryGetColor(name, out var c) ? c : m.Properties.TryGetColor(name, out c) ? c : dflt;

    static Vector4 GetVector(Material m, MaterialPropertyBlock? b, string name, Vector4 dflt)
        => b is not null && b.TryGetVector(name, out var v) ? v : m.Properties.TryGetVector(name, out v) ? v : dflt;

    static Texture? GetTexture(Material m, MaterialPropertyBlock? b, string name)
        => b is not null && b.TryGetTexture(name, out var t) ? t : m.GetTexture(name);
}
