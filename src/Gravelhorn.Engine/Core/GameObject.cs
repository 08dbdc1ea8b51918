/*
 * Holds one node of a scene tree: its components, its own active switch and the cached result of
 * that switch combined with its ancestors'. A new object joins the active scene at once, unless it
 * is made detached or while templates are built; then its scene stays null, which marks it as an
 * asset. RefreshActivation turns changes of activity into calls on behaviours, parents before
 * children. The copy-only methods change state without such calls, and the cloner refreshes the
 * finished tree. Destroying switches the tree off, notifies and marks it from the leaves up, and
 * unhooks its root last.
 */
namespace Gravelhorn.Engine;

/// <summary>An object in a scene: a name, tag, layer, active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    /// <summary>
    /// A cached value, so a change of parent, scene or own switch has to be followed by
    /// RefreshActivation, or lookups and behaviours go on seeing the old state.
    /// </summary>
    bool activeInHierarchy;
    /// <summary>
    /// Set before destroyed, so the calls made while destroying still find a live object, yet can't
    /// start the same destroy again.
    /// </summary>
    bool destroying;
    int layer;

    internal Scene? scene;

    /// <summary>True while content builds templates: new objects are then assets, outside every scene.</summary>
    internal static int buildingAssets;

    public GameObject(string name = "GameObject") : this(name, attach: true) { }

    public GameObject(string name, params Type[] componentTypes) : this(name, attach: true)
    {
        // The object is already in its scene, so each behaviour may get its active call here
        // before the later types in the list are added.
        foreach (var t in componentTypes) AddComponent(t);
    }

    internal GameObject(string name, bool attach) : this(name, attach, new Transform()) { }

    /// <summary>An object around a fresh transform made beforehand (copies make a tree's transforms side by side).</summary>
    internal GameObject(string name, bool attach, Transform transform)
    {
        Name = name;
        Transform = transform;
        Transform.Bind(this);
        // The transform is bound and listed before any other component, so it takes index 0.
        components.Add(Transform);
        if (attach && buildingAssets == 0)
        {
            var s = SceneManager.ActiveScene;
            scene = s;
            s.AddRoot(this);
            // Set directly, without RefreshActivation, because there are no behaviours to call yet
            // and a new object has no parent.
            activeInHierarchy = true;
        }
    }

    public Transform Transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer 0-31, used by the physics layer matrix, casts and camera culling.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0-31");
            if (layer == value) return;
            layer = value;
            // Told only of real changes, once the property already returns the new layer.
            PhysicsWorld.LayerChanged(this);
        }
    }

    /// <summary>Marked as never moving (static batching combines such objects' meshes).</summary>
    public bool IsStatic { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy && !destroyed;

    /// <summary>The scene holding the object; none for a template (asset).</summary>
    public Scene? Scene => scene;

    public bool IsAsset => scene is null;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        // Under an inactive parent only the own switch changes; behaviours hear nothing until the
        // parent is switched on.
        if (destroyed || activeSelf == value) return;
        activeSelf = value;
        Transform.StructureChanged();
        RefreshActivation();
    }

    /// <summary>Recomputes active-in-hierarchy from the parent and runs enable/disable calls on changes.</summary>
    internal void RefreshActivation()
    {
        var parent = Transform.Parent;
        // Reads the parent's cached flag, so the parent must be refreshed first, which the walk
        // from the top down ensures. A root counts as having an active parent as long as it is in
        // a scene.
        bool parentActive = parent is null ? scene is not null : parent.GameObject.activeInHierarchy;
        bool now = activeSelf && parentActive && scene is not null;
        if (now != activeInHierarchy)
        {
            activeInHierarchy = now;
            // The calls may add or remove components, so they run over a copy of the list. The
            // flag is already set by then, so a behaviour added during the pass gets its active
            // call from AddComponent.
            var snapshot = components.ToArray();
            foreach (var c in snapshot)
            {
                if (activeInHierarchy != now) break; // a call flipped it back; that nested pass has run the calls
                if (c is not Behaviour b || b.destroyed) continue;
                if (now) b.OnBecameActive();
                else b.OnBecameInactive();
            }
        }
        // Children are visited even when this object didn't change, since a child may have a state
        // that is still out of date.
        var children = Transform.ChildrenSnapshot();
        foreach (var child in children) child.GameObject.RefreshActivation();
    }

    internal void SetActiveSelfForCopy(bool value) => activeSelf = value;

    /// <summary>
    /// Changes only the scene reference, down the whole tree; root lists and activation are left to
    /// the caller.
    /// </summary>
    internal void SetScene(Scene? s)
    {
        scene = s;
        foreach (var child in Transform.ChildrenSnapshot()) child.GameObject.SetScene(s);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor has already given the object its own.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} can't be added as a component");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c)
    {
        if (destroyed) throw new InvalidOperationException($"AddComponent on destroyed object '{Name}'");
        c.Bind(this);
        components.Add(c);
        Transform.StructureChanged();
        // Runs once the component is bound and listed, so its calls can reach the object and find
        // it through GetComponent. On an inactive object or a template the call waits for
        // RefreshActivation.
        if (c is Behaviour b && activeInHierarchy) b.OnBecameActive();
        return c;
    }

    /// <summary>
    /// Makes no active call: the copied fields aren't filled in yet, and the cloner activates the
    /// tree when they are.
    /// </summary>
    internal void AddClonedComponent(Component c)
    {
        c.Bind(this);
        components.Add(c);
        Transform.StructureChanged();
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        Transform.StructureChanged();
    }

    /// <summary>
    /// The live list, not a copy; a loop whose body may add or remove components needs its own
    /// snapshot.
    /// </summary>
    internal List<Component> ComponentList => components;

    /// <summary>
    /// The first match in the order of adding wins; T may be an interface, and destroyed components
    /// are passed over.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && !c.destroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The null check is silenced here, so component is null when the method returns false.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates have no scene and are never active in a hierarchy, so they skip this test and
        // can still be searched.
        if (!includeInactive && !ActiveInHierarchy && scene is not null) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with the components at or below this object, in
    /// hierarchy order; allocates nothing once the list has grown to fit.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        if (!includeInactive && !ActiveInHierarchy && scene is not null) return; // under an inactive object
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        // The own switch is enough here: the caller has checked what lies above, and the walk
        // doesn't go below an object that is off. Unlike the hierarchy flag, it also works inside
        // templates.
        if (!includeInactive && !activeSelf) return;
        foreach (var c in components)
            if (c is T found && !c.destroyed) list.Add(found);
        var tr = Transform;
        for (int i = 0; i < tr.ChildCount; i++) tr.GetChild(i).GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            // An inactive object is passed over, not the end of the search, since an ancestor
            // above it may still be active.
            if (!includeInactive && !t.GameObject.ActiveInHierarchy && scene is not null) continue;
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy && scene is not null) continue;
            list.AddRange(t.GameObject.GetComponents<T>());
        }
        return list.ToArray();
    }

    /// <summary>Finds an active object in the loaded scenes by name, or by a path "a/b/c" from a root.</summary>
    public static GameObject? Find(string nameOrPath)
    {
        foreach (var root in SceneManager.AllRoots())
        {
            if (!root.ActiveInHierarchy) continue;
            if (nameOrPath.Contains('/'))
            {
                // Splits off only the first name: "a/b/c" becomes root "a" and path "b/c". After a
                // miss the loop goes on, as another root may have the same name.
                var parts = nameOrPath.Split('/', 2);
                if (root.Name != parts[0]) continue;
                var t = root.Transform.Find(parts[1]);
                if (t is not null && t.GameObject.ActiveInHierarchy) return t.GameObject;
                continue;
            }
            var hit = FindActiveByName(root.Transform, nameOrPath);
            if (hit is not null) return hit.GameObject;
        }
        return null;
    }

    static Transform? FindActiveByName(Transform t, string name)
    {
        // Nothing below an inactive object can be active, so the whole branch is skipped. The
        // search is depth first: a match deep in the first child comes before the second child
        // itself.
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t.GameObject.Name == name) return t;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var hit = FindActiveByName(t.GetChild(i), name);
            if (hit is not null) return hit;
        }
        return null;
    }

    public static GameObject[] FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in SceneManager.AllSceneObjects())
            if (go.ActiveInHierarchy && go.Tag == tag) list.Add(go);
        return list.ToArray();
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in SceneManager.AllSceneObjects())
            if (go.ActiveInHierarchy && go.Tag == tag) return go;
        return null;
    }

    /// <summary>Sends a call by method name to every behaviour on this object that has it.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        // Loops over a copy because a called method may change the list; the destroyed check is
        // made at each turn, so a component destroyed by an earlier call is skipped.
        foreach (var c in components.ToArray())
            if (c is Behaviour b && !b.destroyed) b.CallByName(methodName, argument);
    }

    internal override void DestroyNow()
    {
        if (destroyed || destroying) return; // a destroyed call may destroy its own object again
        destroying = true;
        if (activeInHierarchy)
        {
            // Switching off first gives the active behaviours of the whole tree their inactive
            // call before any destroyed call runs.
            activeSelf = false;
            RefreshActivation();
        }
        DestroyComponentsAndChildren();
        // Unhooked last, so calls made during the destroy can still reach the parent and scene.
        var parent = Transform.Parent;
        if (parent is not null) parent.RemoveChild(Transform);
        else scene?.RemoveRoot(this);
    }

    void DestroyComponentsAndChildren()
    {
        // Children go before their parent. Components are marked only after every behaviour here
        // has had its destroyed call, so these can still find each other with GetComponent, which
        // skips marked ones.
        foreach (var child in Transform.ChildrenSnapshot()) child.GameObject.DestroyComponentsAndChildren();
        foreach (var c in components.ToArray())
            if (c is Behaviour b) b.RunDestroyed();
        foreach (var c in components) c.destroyed = true;
        destroyed = true;
    }
}
