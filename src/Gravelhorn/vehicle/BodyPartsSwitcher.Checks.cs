using Gravelhorn.Engine;

namespace Gravelhorn;

// Authoring checks, run by hand on a template while content is made. Each walks the body, inactive objects too,
// and reports through the error log.
public partial class BodyPartsSwitcher
{
    /// <summary>Authoring: the shader <see cref="IsShaderUsed"/> looks for.</summary>
    public Shader? shader;
    /// <summary>Authoring: the mesh <see cref="IsMeshUsed"/> and <see cref="Fix"/> look for.</summary>
    public Mesh? sourceMesh;
    /// <summary>Authoring: the material <see cref="Fix"/> gives the renderers of <see cref="sourceMesh"/>.</summary>
    public Material? matToReplace;

    /// <summary>Logs every material whose shader is <see cref="shader"/>.</summary>
    public void IsShaderUsed()
    {
        foreach (var (r, m) in Materials())
            if (m != null && shader != null && m.Shader == shader) Log.Error($"{Name}: {r.Name}: {m.Name}");
    }

    /// <summary>Logs every material whose name holds "whitemetal" in any letter case.</summary>
    public void CheckBlackMetal()
    {
        foreach (var (r, m) in Materials())
            if (m != null && m.Name.ToLowerInvariant().Contains("whitemetal")) Log.Error($"{Name}: {r.Name}: {m.Name}");
    }

    /// <summary>Logs every empty material slot (a material always has a shader here, so none lacks one).</summary>
    public void CheckMissingMaterials()
    {
        foreach (var (r, m) in Materials())
            if (m == null) Log.Error($"Missing material: {Name}: {r.Name}");
    }

    /// <summary>Logs every mesh holder without a mesh.</summary>
    public void CheckMissingMeshes()
    {
        foreach (var f in GetComponentsInChildren<MeshFilter>(true))
            if (f.SharedMesh == null) Log.Error($"{Name}: {f.Name}");
    }

    /// <summary>Logs every mesh renderer whose mesh has another number of sub-meshes than it has materials.</summary>
    public void CheckSubmeshCount()
    {
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
            if (r.Mesh is { } mesh && mesh.SubMeshCount != r.SharedMaterials.Length) Log.Error($"{Name}: {r.Name}");
    }

    /// <summary>Logs every mesh holder that uses <see cref="sourceMesh"/>.</summary>
    public void IsMeshUsed()
    {
        foreach (var f in MeshHolders()) Log.Error($"Used in: {Name}; Gameobject: {f.Name}");
    }

    /// <summary>Gives the renderer of every holder of <see cref="sourceMesh"/> the one material <see cref="matToReplace"/>.</summary>
    public void Fix()
    {
        bool fixedAny = false;
        foreach (var f in MeshHolders())
        {
            var r = f.GameObject.GetComponent<MeshRenderer>();
            if (r == null) continue;
            r.SharedMaterials = [matToReplace];
            fixedAny = true;
        }
        if (!fixedAny) Log.Error($"Didn't fix! {Name}");
    }

    /// <summary>Logs every paintable part group.</summary>
    public void CheckPaintableParts()
    {
        foreach (var g in partGroups)
            if (g.Paintable) Log.Error($"{g.GroupName}: {Name}");
    }

    IEnumerable<(Renderer Renderer, Material? Material)> Materials()
    {
        foreach (var r in GetComponentsInChildren<Renderer>(true))
            foreach (var m in r.SharedMaterials) yield return (r, m);
    }

    IEnumerable<MeshFilter> MeshHolders()
    {
        if (sourceMesh == null) yield break;
        foreach (var f in GetComponentsInChildren<MeshFilter>(true))
            if (f.SharedMesh == sourceMesh) yield return f;
    }
}
