using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class BodyPartsSwitcher
{
    /// <summary>The shaders of paintable body renderers.</summary>
    public static readonly string[] BodyShaders = ["Gravelhorn/Body", "Gravelhorn/Body New", "Gravelhorn/Body Deprecated"];

    /// <summary>Authoring: rebuilds <see cref="paintableParts"/> from every renderer at or below the body, inactive
    /// ones too, that has a material with a body shader, and moves each of them to the paintable layer.</summary>
    public void FindPaintableRenderers()
    {
        paintableParts.Clear();
        foreach (var r in GetComponentsInChildren<Renderer>(true))
        {
            if (!UsesBodyShader(r)) continue;
            paintableParts.Add(r);
            r.GameObject.Layer = PaintableLayer;
        }
    }

    static bool UsesBodyShader(Renderer r)
    {
        foreach (var m in r.SharedMaterials)
        {
            if (m == null) continue;
            foreach (var name in BodyShaders)
                if (m.Shader == Shader.Find(name)) return true;
        }
        return false;
    }
}
