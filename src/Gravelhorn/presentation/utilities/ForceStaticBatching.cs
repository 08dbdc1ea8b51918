using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>At start marks its listed objects static and combines the static meshes under its object into batches.</summary>
public class ForceStaticBatching : Behaviour
{
    public List<GameObject> objects = new();

    public override void Start()
    {
        foreach (var o in objects) if (o != null) o.IsStatic = true;
        StaticBatching.Combine(GameObject);
    }

    /// <summary>Editing action: lists every object under this one, inactive ones included.</summary>
    public void Scan()
    {
        objects.Clear();
        foreach (var t in GameObject.GetComponentsInChildren<Transform>(includeInactive: true))
            if (t != Transform) objects.Add(t.GameObject);
    }
}
