using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>A loaded shader with its uniform locations and the Raylib material that draws with it.</summary>
internal sealed unsafe class GpuShader
{
    public Rl.Shader Shader;
    public Rl.Material Material;
    readonly Dictionary<string, int> locations = new();

    /// <summary>The lighting gather whose values this shader was last given.</summary>
    public int LightingGather = -1;

    readonly string? vs;
    readonly string fs;
    readonly int textureSlots;
    readonly Action<GpuShader>? setUp;
    GpuShader? graded;

    /// <summary>Whether the fragment stage's <c>graded</c> goes through the view grade's uniforms (else it is left out:
    /// uniforms cost software GL at every pixel even when they change nothing).</summary>
    public readonly bool IsGraded;

    /// <summary>A shader of the given stages (no vertex stage: the window library's own); <paramref name="setUp"/> runs
    /// on it and on its graded twin once loaded.</summary>
    public GpuShader(string? vs, string fs, int textureSlots, Action<GpuShader>? setUp = null, bool graded = false)
    {
        (this.vs, this.fs, this.textureSlots, this.setUp, IsGraded) = (vs, fs, textureSlots, setUp, graded);
        Shader = Rl.Raylib.LoadShaderFromMemory(vs, ViewGrade.Into(fs, graded));
        if (!Rl.Raylib.IsShaderValid(Shader)) Log.Error("RaylibRenderer - a shader failed to compile; drawing with the default one");
        // Map slots 0..4 (albedo, metalness, normal, roughness, occlusion) to texture0..texture4.
        var locs = new[] { Rl.ShaderLocationIndex.MapAlbedo, Rl.ShaderLocationIndex.MapMetalness, Rl.ShaderLocationIndex.MapNormal,
            Rl.ShaderLocationIndex.MapRoughness, Rl.ShaderLocationIndex.MapOcclusion };
        for (int i = 0; i < textureSlots; i++) Shader.Locs[(int)locs[i]] = Rl.Raylib.GetShaderLocation(Shader, "texture" + i);
        Material = Rl.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        setUp?.Invoke(this);
    }

    /// <summary>The same shader with its output graded, made on first use.</summary>
    public GpuShader Graded => IsGraded ? this : graded ??= new GpuShader(vs, fs, textureSlots, setUp, true);

    int Loc(string name)
    {
        if (!locations.TryGetValue(name, out int l)) locations[name] = l = Rl.Raylib.GetShaderLocation(Shader, name);
        return l;
    }

    // GL keeps a program's uniforms between draws: a value equal to the one last sent is not sent again (each change
    // costs software GL a copy of the program's constants for the draws after it).
    readonly Dictionary<int, Vector4> sent = new();
    readonly Dictionary<int, Vector4[]> sentArrays = new();

    bool Changed(int loc, Vector4 v)
    {
        if (sent.TryGetValue(loc, out var old) && old.Equals(v)) return false;
        sent[loc] = v;
        return true;
    }

    public void Set(string name, float v) { int l = Loc(name); if (l >= 0 && Changed(l, new Vector4(v, 0, 0, 0))) Rl.Raylib.SetShaderValue(Shader, l, v, Rl.ShaderUniformDataType.Float); }
    public void Set(string name, int v) { int l = Loc(name); if (l >= 0 && Changed(l, new Vector4(BitConverter.Int32BitsToSingle(v), 0, 0, 0))) Rl.Raylib.SetShaderValue(Shader, l, v, Rl.ShaderUniformDataType.Int); }
    public void Set(string name, Vector3 v) { int l = Loc(name); if (l >= 0 && Changed(l, new Vector4(v, 0))) Rl.Raylib.SetShaderValue(Shader, l, v, Rl.ShaderUniformDataType.Vec3); }
    public void Set(string name, Vector4 v) { int l = Loc(name); if (l >= 0 && Changed(l, v)) Rl.Raylib.SetShaderValue(Shader, l, v, Rl.ShaderUniformDataType.Vec4); }

    public void Set(string name, Vector4[] v)
    {
        int l = Loc(name);
        if (l < 0) return;
        if (sentArrays.TryGetValue(l, out var old) && old.AsSpan().SequenceEqual(v)) return;
        if (old is null || old.Length != v.Length) sentArrays[l] = old = new Vector4[v.Length];
        v.CopyTo(old, 0);
        Rl.Raylib.SetShaderValueV(Shader, l, v, Rl.ShaderUniformDataType.Vec4, v.Length);
    }

    /// <summary>The view's colour grade, sent only when it changed.</summary>
    public void SetGrade(in ViewGrade g)
    {
        if (!IsGraded) return;
        Set("u_gradeR", g.R); Set("u_gradeG", g.G); Set("u_gradeB", g.B);
    }

    /// <summary>Points a sampler at its texture slot, once (the program must be in use).</summary>
    public void SetSamplerSlot(int loc, int slot)
    {
        if (loc < 0 || !Changed(loc, new Vector4(BitConverter.Int32BitsToSingle(slot), 0, 0, 0))) return;
        Rl.Rlgl.SetUniform(loc, &slot, (int)Rl.ShaderUniformDataType.Int, 1);
    }

    public void SetTexture(int slot, Rl.Texture2D tex) => Material.Maps[slot].Texture = tex;

    public void Unload()
    {
        Rl.Raylib.UnloadShader(Shader);
        graded?.Unload();
        graded = null;
    }
}
