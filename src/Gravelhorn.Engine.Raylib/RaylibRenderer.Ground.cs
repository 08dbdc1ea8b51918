using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

// The mud pool and water surface shaders, found by their names.
public sealed partial class RaylibRenderer
{
    const string MudShaderPrefix = "Custom/MudShader", WaterShaderPrefix = "Custom/DeformableWater";
    /// <summary>Metres of world per repeat of a pool's outer texture (the terrain layers' tiling).</summary>
    const float OuterTextureTile = 8f;

    /// <summary>The leading sub-meshes of a mud mesh whose triangles show mud whole: every corner kept by the mask and
    /// faded nothing into the ground around, so they draw without dropping or fading pixels (set by the mud's builder).</summary>
    const string WholeMudSubMeshesProperty = "_WholeSubMeshes";

    // The mud's shaders, by [whole][fog]: without the fog input where the view has none.
    readonly GpuShader?[,] mudShaders = new GpuShader?[2, 2];
    GpuShader? waterShader;

    GpuShader MudShader(bool whole, bool fog)
    {
        ref var s = ref mudShaders[whole ? 1 : 0, fog ? 1 : 0];
        if (s is null)
        {
            var fragment = whole ? GroundShaderSources.WholeMud(GroundShaderSources.MudFragment) : GroundShaderSources.MudFragment;
            s = new GpuShader(GroundShaderSources.MudVertex, fog ? fragment : ShaderSources.WithoutFog(fragment), 4);
        }
        return s;
    }

    static bool IsGroundShader(string name)
        => name.StartsWith(MudShaderPrefix, StringComparison.Ordinal) || name.StartsWith(WaterShaderPrefix, StringComparison.Ordinal);

    /// <summary>0 simple, 1 complex, 2 low detail, from the end of the shader's name.</summary>
    static int GroundMode(string name)
        => name.EndsWith("Complex", StringComparison.Ordinal) ? 1 : name.EndsWith("Loded", StringComparison.Ordinal) ? 2 : 0;

    /// <summary>Sets a mud or water material's values (with the renderer's overrides) on its shader; made on first use.
    /// Mud is opaque (<paramref name="solid"/>); water is drawn blended in the transparent pass. A mud mesh's
    /// <paramref name="subMesh"/> among its whole ones draws with the shader that drops and fades nothing.</summary>
    GpuShader BindGround(Material mat, MaterialPropertyBlock? block, int subMesh, out bool solid)
    {
        string name = mat.Shader.Name;
        bool mud = name.StartsWith(MudShaderPrefix, StringComparison.Ordinal);
        var s = ForView(mud ? MudShader(subMesh < GetFloat(mat, block, WholeMudSubMeshesProperty, 0f), lighting.Fog.W > 0.5f)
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

    readonly List<MeshRenderer> terrainChunks = new();
    readonly List<Material> terrainMaterials = new();

    /// <summary>The opaque pass in its order (render queue, then near to far), but each queue's terrain chunks all drawn
    /// where its nearest chunk comes (after the vehicle before it, ahead of the props that stand farther off, whose
    /// pixels cost little), material by material: GL sets up each paint's program and textures once instead of at
    /// every piece, and the terrain's pixels, the frame's dearest, reach the renderer's threads early.</summary>
    void DrawOpaque(Camera cam)
    {
        GatherRuns();
        int queueDrawn = int.MinValue; // the queue whose terrain has been drawn
        for (int i = 0; i < opaque.Count; i++)
        {
            var rend = opaque[i].r;
            if (rend is MeshRenderer mr && IsTerrainChunk(mr))
            {
                int q = Queue(rend);
                if (q == queueDrawn) continue;
                queueDrawn = q;
                // the whole queue's terrain, here where its nearest chunk comes
                for (int j = i; j < opaque.Count && Queue(opaque[j].r) == q; j++)
                    if (opaque[j].r is MeshRenderer c && IsTerrainChunk(c)) terrainChunks.Add(c);
                DrawTerrainChunks(cam);
                continue;
            }
            if (runOf[i] is { } m && runs[m] != 0)
            {
                if (runs[m] < 0) continue; // drawn with its run
                runs[m] = -1;
                // every renderer of the material, here where its nearest comes, one after another
                for (int j = i; j < opaque.Count; j++)
                    if (ReferenceEquals(runOf[j], m)) { DrawRenderer(opaque[j].r, cam, false); CountDraw(); }
                continue;
            }
            DrawRenderer(rend, cam, false);
            CountDraw();
        }
        runs.Clear();
        runOf.Clear();
    }

    /// <summary>Renderers sharing one material at least this often are drawn one after another.</summary>
    const int RunLength = 4;

    // By material of the view's opaque renderers: 0 drawn in their place, above 0 drawn in a run, -1 run drawn.
    readonly Dictionary<Material, int> runs = new(ReferenceEqualityComparer.Instance);
    readonly List<Material?> runOf = new(); // by place in the opaque list: the run it may draw in

    /// <summary>Counts the opaque renderers of each material that may draw in a run; those under <see cref="RunLength"/>
    /// keep their place.</summary>
    void GatherRuns()
    {
        runs.Clear();
        runOf.Clear();
        foreach (var (rend, _) in opaque)
        {
            var m = RunMaterial(rend);
            runOf.Add(m);
            if (m is not null) runs[m] = runs.TryGetValue(m, out int n) ? n + 1 : 1;
        }
        foreach (var m in runOf)
            if (m is not null && runs[m] < RunLength) runs[m] = 0;
    }

    /// <summary>The material of a renderer that may draw in a run of its material's renderers: one solid untextured
    /// material of the window library's plain shaders and no values of its own (its pixels come out the same in any
    /// order: nothing blends), else null. The many copies of a prop (the trees' trunks and crowns) then bind their
    /// material once and draw one after another instead of alternating.</summary>
    static Material? RunMaterial(Renderer rend)
    {
        if (rend is not MeshRenderer mr || mr.HasPropertyBlock || mr.Mesh is not { } mesh || mesh.Colors.Length != 0) return null;
        var mats = mr.SharedMaterials;
        if (mats.Length != 1 || mats[0] is not { } m || m.IsTransparent) return null;
        if (m.Shader.Name is not (Shader.Lit or Shader.Unlit) || m.GetTexture(Material.MainTexProperty) is not null) return null;
        if (!m.Properties.TryGetColor(Material.ColorProperty, out var c) || c.a < 1f) return null;
        return mr.GetComponent<TerrainChunkView>() is null ? m : null;
    }

    static bool IsTerrainChunk(MeshRenderer mr) => mr.GetComponent<TerrainChunkView>() is not null;

    /// <summary>Draws the terrain chunks gathered (near to far), material by material; clears the list.</summary>
    void DrawTerrainChunks(Camera cam)
    {
        if (terrainChunks.Count == 0) return;
        foreach (var mr in terrainChunks)
        {
            var mats = mr.SharedMaterials;
            if (mats.Length == 0) AddTerrainMaterial(fallback);
            foreach (var m in mats) AddTerrainMaterial(m ?? fallback);
        }
        foreach (var m in terrainMaterials)
            foreach (var mr in terrainChunks)
                if (DrawMesh(mr, cam, false, m)) CountDraw();
        terrainChunks.Clear();
        terrainMaterials.Clear();
    }

    void AddTerrainMaterial(Material m)
    {
        foreach (var known in terrainMaterials) if (ReferenceEquals(known, m)) return;
        terrainMaterials.Add(m);
    }

    void DisposeGround()
    {
        foreach (var m in mudShaders) m?.Unload();
        Array.Clear(mudShaders);
        waterShader?.Unload();
        waterShader = null;
    }
}
