using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

// The mud pool and water surface shaders, found by their names.
public sealed partial class RaylibRenderer
{
    const string MudShaderPrefix = "Custom/MudShader", WaterShaderPrefix = "Custom/DeformableWater";
    /// <summary>Metres of world per repeat of a pool's outer texture (the terrain layers' tiling).</summary>
    const float OuterTextureTile = 8f;

    GpuShader? mudShader, waterShader;

    static bool IsGroundShader(string name)
        => name.StartsWith(MudShaderPrefix, StringComparison.Ordinal) || name.StartsWith(WaterShaderPrefix, StringComparison.Ordinal);

    /// <summary>0 simple, 1 complex, 2 low detail, from the end of the shader's name.</summary>
    static int GroundMode(string name)
        => name.EndsWith("Complex", StringComparison.Ordinal) ? 1 : name.EndsWith("Loded", StringComparison.Ordinal) ? 2 : 0;

    /// <summary>Sets a mud or water material's values (with the renderer's overrides) on its shader; made on first use.
    /// Mud is opaque (<paramref name="solid"/>); water is drawn blended in the transparent pass.</summary>
    GpuShader BindGround(Material mat, MaterialPropertyBlock? block, out bool solid)
    {
        string name = mat.Shader.Name;
        bool mud = name.StartsWith(MudShaderPrefix, StringComparison.Ordinal);
        var s = ForView(mud ? mudShader ??= new GpuShader(GroundShaderSources.MudVertex, GroundShaderSources.MudFragment, 4)
            : waterShader ??= new GpuShader(GroundShaderSources.WaterVertex, GroundShaderSources.WaterFragment, 2));
        lighting.Apply(s);
        s.Set("u_mode", GroundMode(name));
        s.Set("u_color", Get(mat, block, Material.ColorProperty, Color.White).ToVec4());
        if (mud)
        {
            solid = true;
            var masks = GetTexture(mat, block, "_Masks");
            var ruts = GetTexture(mat, block, "_MudMask");
            var outer = GetTexture(mat, block, "_OuterTex");
            s.Set("u_hasMasks", masks is null ? 0f : 1f);
            s.Set("u_hasRuts", ruts is null ? 0f : 1f);
            s.Set("u_hasOuter", outer is null ? 0f : 1f);
            s.Set("u_depth", GetFloat(mat, block, "_Depth", 0.5f));
            s.Set("u_upOffset", GetFloat(mat, block, "_UpOffset", 0.1f));
            s.Set("u_st", GetVector(mat, block, Material.MainTexStProperty, new System.Numerics.Vector4(1, 1, 0, 0)));
            s.Set("u_outerScale", 1f / OuterTextureTile);
            s.SetTexture(0, textures.Get(GetTexture(mat, block, Material.MainTexProperty)));
            s.SetTexture(1, textures.Get(masks));
            s.SetTexture(2, textures.Get(ruts));
            s.SetTexture(3, textures.Get(outer));
        }
        else
        {
            solid = false;
            var mask = GetTexture(mat, block, "_Mask");
            s.Set("u_hasMask", mask is null ? 0f : 1f);
            s.Set("u_time", Time.Elapsed);
            s.SetTexture(1, textures.Get(mask));
        }
        return s;
    }

    void DisposeGround()
    {
        mudShader?.Unload(); waterShader?.Unload();
        mudShader = waterShader = null;
    }
}
