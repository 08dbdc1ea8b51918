using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    static readonly Material fallback = new(Shader.Lit);
    readonly Vector4[] splatSt = new Vector4[4];

    void DrawRenderer(Renderer rend, Camera cam, bool transparentPass)
    {
        switch (rend)
        {
            case MeshRenderer mr: DrawMesh(mr, transparentPass); break;
            case SkinnedMeshRenderer sr: DrawSkinned(sr, transparentPass); break;
            case LineRenderer lr: DrawLine(lr, cam); break;
        }
    }

    void DrawMesh(MeshRenderer mr, bool transparentPass)
    {
        var mesh = mr.Mesh;
        if (mesh is null || mesh.IsDestroyed) return;
        var gpu = meshes.Get(mesh);
        if (gpu is null) return;
        var world = mr.Transform.LocalToWorldMatrix;
        var model = world.ToRl();
        var mats = mr.SharedMaterials;
        var block = mr.HasPropertyBlock ? mr.PropertyBlock : null;
        // A mirroring scale (a right-side tyre) turns the winding over: cull the other face while it draws.
        bool mirrored = world.GetDeterminant() < 0f;
        if (mirrored) Rl.Rlgl.SetCullFace(CullFront);
        for (int s = 0; s < gpu.SubMeshes.Count; s++)
        {
            var mat = mats.Length == 0 ? fallback : mats[Math.Min(s, mats.Length - 1)] ?? fallback;
            if (mat.IsTransparent != transparentPass && mats.Length > 0) continue;
            var shader = Bind(mat, block);
            foreach (var chunk in gpu.SubMeshes[s]) Rl.Raylib.DrawMesh(chunk, shader.Material, model);
        }
        if (mirrored) Rl.Rlgl.SetCullFace(CullBack);
    }

    /// <summary>The window library's face-culling modes.</summary>
    const int CullFront = 0, CullBack = 1;

    /// <summary>Sets the material's values (with the renderer's overrides) on its shader.</summary>
    GpuShader Bind(Material mat, MaterialPropertyBlock? block)
    {
        if (IsVehicleShader(mat.Shader.Name)) return BindBody(mat, block);
        bool isTerrain = mat.Shader.Name == Shader.TerrainSplat;
        var s = isTerrain ? terrain : surface;
        s.Set("u_color", Get(mat, block, Material.ColorProperty, Color.White).ToVec4());
        s.Set("u_st", GetVector(mat, block, Material.MainTexStProperty, new Vector4(1, 1, 0, 0)));
        string name = mat.Shader.Name;
        s.Set("u_lit", name is Shader.Unlit or Shader.Particles or Shader.Lines ? 0f : 1f);
        if (isTerrain)
        {
            s.SetTexture(0, textures.Get(GetTexture(mat, block, "_Control")));
            for (int i = 0; i < 4; i++)
            {
                s.SetTexture(i + 1, textures.Get(GetTexture(mat, block, "_Splat" + i)));
                splatSt[i] = GetVector(mat, block, $"_Splat{i}_ST", new Vector4(1, 1, 0, 0));
            }
            s.Set("u_splatSt", splatSt);
        }
        else s.SetTexture(0, textures.Get(GetTexture(mat, block, Material.MainTexProperty)));
        return s;
    }

    static Color Get(Material m, MaterialPropertyBlock? b, string name, Color dflt)
        => b is not null && b.TryGetColor(name, out var c) ? c : m.Properties.TryGetColor(name, out c) ? c : dflt;

    static Vector4 GetVector(Material m, MaterialPropertyBlock? b, string name, Vector4 dflt)
        => b is not null && b.TryGetVector(name, out var v) ? v : m.Properties.TryGetVector(name, out v) ? v : dflt;

    static Texture? GetTexture(Material m, MaterialPropertyBlock? b, string name)
        => b is not null && b.TryGetTexture(name, out var t) ? t : m.GetTexture(name);
}
