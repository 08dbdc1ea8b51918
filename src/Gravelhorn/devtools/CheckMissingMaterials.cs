using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Logs every empty material slot, or material without a shader, of the renderers on its object and below
/// (particle systems left out).</summary>
public class CheckMissingMaterials : Behaviour
{
    public void Check()
    {
        if (!DevTools.Allowed(nameof(CheckMissingMaterials))) return;
        foreach (var renderer in GameObject.GetComponentsInChildren<Renderer>(true))
        {
            if (renderer.GetComponent<ParticleSystem>() is not null) continue;
            foreach (var material in renderer.SharedMaterials)
            {
                if (material is null) Log.Error("Missing material: " + GetGameObjectPath(renderer.GameObject));
                else if (material.Shader is null || material.Shader.Name.Length == 0) Log.Error("Missing shader: " + GetGameObjectPath(renderer.GameObject));
            }
        }
    }

    /// <summary>"/Root/…/Name".</summary>
    public static string GetGameObjectPath(GameObject go)
    {
        string path = "/" + go.Name;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent) path = "/" + t.GameObject.Name + path;
        return path;
    }
}
