/*
 * Copies object trees in two passes: CopyObjects builds the objects and fresh components and
 * records in a map which copy belongs to which original, then CopyFields fills in the fields. With
 * the map complete, a reference to any part of the tree finds its copy, whatever the order. Only
 * then is the root posed, attached and activated, so the first calls on copied behaviours see
 * finished fields. Other engine objects take a shorter path, a memberwise copy whose fields are
 * then remapped.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Gravelhorn.Engine;

/// <summary>Deep copy of an object tree. Every component field is copied except delegates and fields marked
/// [NonSerialized] or [DontCopy] (those keep a fresh component's value). References into the copied tree point
/// at the copy; lists, arrays, dictionaries and [Serializable] plain objects are copied too; other engine objects
/// (meshes, materials, objects outside the tree) are shared.</summary>
internal static class ObjectCloner
{
    /// <summary>
    /// The key can leave out stopAt: each base class passed as stopAt also ends the walk in
    /// FieldsOf by itself, so a type has one field list.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();

    public static T Clone<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays) where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (!original) throw new ArgumentException("can't copy a destroyed object");
        switch (original)
        {
            case GameObject go:
                return (T)(EngineObject)CloneTree(go, parent, position, rotation, worldPositionStays);
            case Component comp:
                // Copying a component copies the whole object it sits on, children included, and
                // hands back the component at the same index in the copy.
                var copy = CloneTree(comp.GameObject, parent, position, rotation, worldPositionStays);
                int index = comp.GameObject.ComponentList.IndexOf(comp);
                return (T)(EngineObject)copy.ComponentList[index];
            default:
                var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
                var shallow = (T)CloneMemberwise(original);
                // Recorded before the fields are copied, so a reference to itself leads to the
                // copy. Fields that CopyFields leaves out keep the original's values here, because
                // the memberwise copy brought them along.
                map[original] = shallow;
                CopyFields(original, shallow, map, typeof(EngineObject));
                shallow.destroyed = false;
                return shallow;
        }
    }

    static GameObject CloneTree(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        // Compares by identity, so two separate objects that call themselves equal still get
        // separate copies.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component from, Component to)>();
        var root = CopyObjects(original, map, pairs);
        foreach (var (from, to) in pairs) CopyFields(from, to, map, typeof(Component));

        root.Name = original.Name + "(Clone)";
        // Without a parent these local values are also the world pose, and they stand.
        if (position is not null) root.Transform.LocalPosition = position.Value;
        if (rotation is not null) root.Transform.LocalRotation = rotation.Value;

        // Attach: the copy goes into the parent's scene, or the active scene, and comes alive there.
        var scene = parent is not null ? parent.GameObject.Scene : (GameObject.buildingAssets == 0 ? SceneManager.ActiveScene : null);
        if (parent is not null)
        {
            root.Transform.SetParentForCopy(parent);
            // Sets the world pose after attaching, so the parent's own pose doesn't shift it. A
            // position without a rotation takes the original's world rotation. With no position
            // and worldPositionStays false, the local pose stands and the copy moves along with
            // its new parent.
            if (position is not null || worldPositionStays)
            {
                var p = position ?? original.Transform.Position;
                var r = rotation ?? original.Transform.Rotation;
                root.Transform.Position = p;
                root.Transform.Rotation = r;
            }
        }
        // The scene must be set on the whole tree before RefreshActivation, which keeps anything
        // without one inactive. Under a template the scene is null, so the copy becomes part of
        // the template and gets no calls.
        root.SetScene(scene);
        if (parent is null) scene?.AddRoot(root);
        if (scene is not null) root.RefreshActivation();
        return root;
    }

    // The tree's transforms are made first, one after another, then the objects, then the components: what a step
    // reads (poses, the parent chain) lies together in memory instead of among the drawn parts' renderers.
    static GameObject CopyObjects(GameObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var sources = new List<GameObject>();
        Collect(src, sources);
        var transforms = new Transform[sources.Count];
        for (int i = 0; i < sources.Count; i++) transforms[i] = new Transform();
        var copies = new GameObject[sources.Count];
        for (int i = 0; i < sources.Count; i++)
        {
            var from = sources[i];
            var dst = new GameObject(from.Name, attach: false, transforms[i]) { Tag = from.Tag, Layer = from.Layer };
            if (!from.ActiveSelf) dst.SetActiveSelfForCopy(false);
            map[from] = dst;
            map[from.Transform] = dst.Transform;
            dst.Transform.CopyLocalPose(from.Transform);
            copies[i] = dst;
        }
        // Starts at 1 because the root's parent lies outside the copied tree. Every other parent
        // is in the map by now, and Collect's order attaches siblings in the order of the source.
        for (int i = 1; i < sources.Count; i++)
            copies[i].Transform.SetParentForCopy(((GameObject)map[sources[i].Transform.Parent!.GameObject]).Transform);
        for (int i = 0; i < sources.Count; i++)
            foreach (var c in sources[i].ComponentList)
            {
                if (c is Transform || c.IsDestroyed) continue;
                // Running the constructor gives the fields that are not copied their fresh values;
                // private constructors are accepted too.
                var copy = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                    ?? throw new InvalidOperationException($"{c.GetType().Name} needs a parameterless constructor to be copied"));
                // Carried over by hand, since FieldsOf stops before Behaviour's own fields.
                if (c is Behaviour b) ((Behaviour)copy).SetEnabledForCopy(b.Enabled);
                copies[i].AddClonedComponent(copy);
                map[c] = copy;
                pairs.Add((c, copy));
            }
        return copies[0];
    }

    // Depth first, each object before its children, children in order.
    static void Collect(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var child in go.Transform.Children) Collect(child.GameObject, into);
    }

    static FieldInfo[] FieldsOf(Type type, Type stopAt)
    {
        if (fieldCache.TryGetValue(type, out var cached)) return cached;
        var list = new List<FieldInfo>();
        // Walks up class by class because reflection doesn't list a base class's private fields on
        // the derived type. Stopping at the engine's base classes lets a copied component keep its
        // own registered, started and destroyed state.
        for (var t = type; t is not null && t != stopAt && t != typeof(Behaviour) && t != typeof(Component) && t != typeof(EngineObject) && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsNotSerialized || f.IsDefined(typeof(DontCopyAttribute)) || f.IsInitOnly && f.FieldType.IsSubclassOf(typeof(Delegate))) continue;
                // A copied delegate would make the copy call the original's subscribers. Other
                // readonly fields stay in the list and are set through reflection, so a readonly
                // list gets its own copy.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                list.Add(f);
            }
        var arr = list.ToArray();
        fieldCache[type] = arr;
        return arr;
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map, Type stopAt)
    {
        foreach (var f in FieldsOf(from.GetType(), stopAt))
            f.SetValue(to, Remap(f.GetValue(from), map));
    }

    static object? Remap(object? value, Dictionary<object, object> map)
    {
        if (value is null) return null;
        var type = value.GetType();
        // A struct is passed on as it is, without looking at the references inside it.
        if (type.IsPrimitive || type.IsEnum || value is string || type.IsValueType) return value;
        // An object inside the copied tree becomes its copy; one outside it, such as a material,
        // is shared.
        if (value is EngineObject eo) return map.TryGetValue(eo, out var m) ? m : eo;
        // Two fields that hold the same list end up sharing one copied list, and circular
        // references come to an end here.
        if (map.TryGetValue(value, out var done)) return done;
        if (value is Delegate) return null;
        if (value is Array arr)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            // Recorded before it is filled, so an element that leads back to this array finds the
            // copy instead of recursing for ever; the cases below do the same.
            map[value] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(Remap(arr.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType && value is IList list && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            map[value] = copy;
            foreach (var item in list) copy.Add(Remap(item, map));
            return copy;
        }
        if (type.IsGenericType && value is IDictionary dict && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var comparer = type.GetProperty("Comparer")!.GetValue(value); // keep e.g. a case-insensitive key match
            var copy = (IDictionary)Activator.CreateInstance(type, comparer)!;
            map[value] = copy;
            // Keys are remapped too: a dictionary keyed by a child object is keyed by that child's
            // copy.
            foreach (DictionaryEntry e in dict) copy[Remap(e.Key, map)!] = Remap(e.Value, map);
            return copy;
        }
        // Library types under System are kept out, while a [Serializable] class without a
        // namespace passes, since its null namespace is not true.
        if (type.IsSerializable && !type.IsArray && type.Namespace?.StartsWith("System") != true)
        {
            var copy = CloneMemberwise(value);
            map[value] = copy;
            CopyFields(value, copy, map, typeof(object));
            return copy;
        }
        // Whatever is left is shared with the original, for example a HashSet or a class without
        // [Serializable].
        return value;
    }

    /// <summary>
    /// Bound once to the protected method, so a copy costs a plain delegate call instead of a
    /// reflection call; no constructor runs.
    /// </summary>
    static readonly Func<object, object> memberwise =
        (Func<object, object>)typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate(typeof(Func<object, object>));

    static object CloneMemberwise(object o) => memberwise(o);
}
