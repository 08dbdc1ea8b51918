/*
 * Ties a component to its object and forwards tag, lookup and destroy work to it. Bind stores the
 * owner and its transform; until it runs, GameObject and Transform throw, while Name reads as
 * empty. The lookups hold no state here, so each searches from the owning object. Destruction runs
 * a behaviour's lifecycle calls first, then marks the component and takes it off its object.
 */
namespace Gravelhorn.Engine;

/// <summary>A part attached to a <see cref="GameObject"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? gameObject;
    // The object's transform, kept beside the object so a pose read doesn't go through the object.
    Transform? transform;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => transform ?? GameObject.Transform;

    /// <summary>
    /// The name belongs to the object, so renaming a component renames its object; with no object
    /// the new name is dropped.
    /// </summary>
    public override string Name { get => gameObject?.Name ?? ""; set { if (gameObject is not null) gameObject.Name = value; } }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    internal void Bind(GameObject owner)
    {
        gameObject = owner;
        transform = owner.Transform;
    }

    /// <summary>Tells the objects above that what hangs below them has changed (see <see cref="Transform.StructureVersion"/>).</summary>
    internal void StructureChanged() => gameObject?.Transform.StructureChanged();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren(results, includeInactive);
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);
    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInParent<T>(includeInactive);
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal override void DestroyNow()
    {
        if (destroyed) return;
        // Thrown before any state changes, so a refused Transform stays live and attached.
        if (this is Transform) throw new InvalidOperationException("a Transform can't be destroyed on its own; destroy its object");
        // Runs while the component is still attached and not yet marked destroyed, so OnDisable
        // and OnDestroy can still use GameObject and compare this with null as live. Marking it
        // first would make RunDestroyed return at once.
        if (this is Behaviour b) b.RunDestroyed();
        destroyed = true;
        gameObject?.RemoveComponent(this);
    }
}
