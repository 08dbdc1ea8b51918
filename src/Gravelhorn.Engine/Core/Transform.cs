using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Position, rotation and scale of an object, and its place in the tree.
/// World and local poses convert both ways; x right, y up, z forward.</summary>
public sealed class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Transform? parent;
    readonly List<Transform> children = new();
    int structureVersion;
    // Own share of the version: bumped by a local pose write, moved on a change of parent so the sum only grows.
    int ownVersion;

    // World pose kept from the last read, good while the version is the one it was worked out at (the version only
    // grows, and goes up with any change up the chain).
    Vector3 worldPosition;
    Quaternion worldRotation = Quaternion.Identity;
    Vector3 worldScale = Vector3.One;
    bool poseKept;
    int poseVersion;
    // The matrix, for those that draw: kept apart so the pose a step reads stays in few cache lines.
    KeptMatrix? keptMatrix;
    // Every ancestor's scale is uniform and not zero: a point maps through the kept pose alone.
    bool plainAbove = true;
    float scaleAbove = 1f;

    /// <summary>Bumped whenever this transform's world pose may have changed (its own or an ancestor's): the sum of
    /// the shares up the parent chain, so a pose write costs the same however many transforms hang under it.</summary>
    public int Version
    {
        get
        {
            int v = 0;
            for (var t = this; t is not null; t = t.parent) v = unchecked(v + t.ownVersion);
            return v;
        }
    }

    /// <summary>Goes up whenever an object at or below this one gains or loses a child or a component, is switched on
    /// or off, or one of its renderers is given other materials: what is cached from the objects below stays good while
    /// it holds.</summary>
    public int StructureVersion => structureVersion;

    internal new void StructureChanged()
    {
        for (var t = this; t is not null; t = t.parent) t.structureVersion = unchecked(t.structureVersion + 1);
    }

    // ---- tree ----

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    internal Transform[] ChildrenSnapshot() => children.ToArray();

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException("a transform can't be parented under itself");
        int before = Version;

        Vector3 wp = Position; Quaternion wr = Rotation; Vector3 ws = LossyScale;
        var go = GameObject;
        parent?.StructureChanged();
        if (parent is not null) parent.children.Remove(this);
        else go.scene?.RemoveRoot(go);

        parent = newParent;
        var targetScene = newParent is not null ? newParent.GameObject.scene : (go.scene ?? (GameObject.buildingAssets == 0 ? SceneManager.ActiveScene : null));
        if (newParent is not null) newParent.children.Add(this);
        if (go.scene != targetScene) go.SetScene(targetScene);
        if (newParent is null) targetScene?.AddRoot(go);

        if (worldPositionStays)
        {
            Position = wp;
            Rotation = wr;
            var ps = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        MovedFrom(before);
        StructureChanged();
        go.RefreshActivation();
    }

    /// <summary>Links a fresh copy under a parent without scene moves or activation calls.</summary>
    internal void SetParentForCopy(Transform newParent)
    {
        int before = Version;
        parent = newParent;
        newParent.children.Add(this);
        MovedFrom(before);
        StructureChanged();
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void RemoveChild(Transform child)
    {
        int before = child.Version;
        StructureChanged();
        children.Remove(child);
        child.parent = null;
        child.MovedFrom(before);
    }

    public int GetSiblingIndex() => parent is not null ? parent.children.IndexOf(this) : GameObject.scene?.RootIndexOf(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) { GameObject.scene?.SetRootIndex(GameObject, index); return; }
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>A child by name, or a descendant by path "a/b/c" (names of direct children at each step).</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            Transform? next = null;
            foreach (var c in t.children)
                if (c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>A descendant at any depth by name, depth-first.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.GameObject.Name == name) return c;
            var hit = c.FindDeep(name);
            if (hit is not null) return hit;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    // ---- local pose ----

    public Vector3 LocalPosition { get => localPosition; set { localPosition = value; Touch(); } }

    public Quaternion LocalRotation { get => localRotation; set { localRotation = Quaternion.Normalize(value); Touch(); } }

    public Vector3 LocalScale { get => localScale; set { localScale = value; Touch(); } }

    public Vector3 LocalEulerAngles { get => Rotations.ToEuler(localRotation); set => LocalRotation = Rotations.Euler(value); }

    // ---- world pose ----

    public Vector3 Position
    {
        get { KeepPose(); return worldPosition; }
        set { localPosition = parent is null ? value : parent.InverseTransformPoint(value); Touch(); }
    }

    public Quaternion Rotation
    {
        get { KeepPose(); return worldRotation; }
        set { localRotation = Quaternion.Normalize(parent is null ? value : Quaternion.Inverse(parent.Rotation) * value); Touch(); }
    }

    public Vector3 EulerAngles { get => Rotations.ToEuler(Rotation); set => Rotation = Rotations.Euler(value); }

    /// <summary>World scale, exact when no ancestor is both rotated and non-uniformly scaled.</summary>
    public Vector3 LossyScale { get { KeepPose(); return worldScale; } }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void GetPositionAndRotation(out Vector3 position, out Quaternion rotation)
    {
        position = Position;
        rotation = Rotation;
    }

    public Vector3 Right { get => Vector3.Transform(Vector3.UnitX, Rotation); set => Rotation = FromTo(Vector3.UnitX, value) ; }
    public Vector3 Up { get => Vector3.Transform(Vector3.UnitY, Rotation); set => Rotation = FromTo(Vector3.UnitY, value) ; }
    public Vector3 Forward { get => Vector3.Transform(Vector3.UnitZ, Rotation); set => Rotation = Rotations.LookRotation(value, Vector3.UnitY); }

    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        from = Vector3.Normalize(from); to = Vector3.Normalize(to);
        float d = Vector3.Dot(from, to);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local)
    {
        KeepPose();
        return plainAbove ? worldPosition + Vector3.Transform(local * worldScale, worldRotation) : PointUpChain(local);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        KeepPose();
        if (!plainAbove) return InversePointUpChain(world);
        var v = Vector3.Transform(world - worldPosition, Quaternion.Inverse(worldRotation)) / scaleAbove;
        return new Vector3(Div(v.X, localScale.X), Div(v.Y, localScale.Y), Div(v.Z, localScale.Z));
    }

    // Level by level, under a non-uniform scale (which a rotation below it would shear).
    Vector3 PointUpChain(Vector3 local)
    {
        var p = localPosition + Vector3.Transform(local * localScale, localRotation);
        return parent is null ? p : parent.PointUpChain(p);
    }

    Vector3 InversePointUpChain(Vector3 world)
    {
        var p = parent is null ? world : parent.InversePointUpChain(world);
        var v = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(Div(v.X, localScale.X), Div(v.Y, localScale.Y), Div(v.Z, localScale.Z));
    }

    /// <summary>Direction from local to world: rotation only.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Vector from local to world: rotation and scale.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        KeepPose();
        return plainAbove ? Vector3.Transform(local * worldScale, worldRotation) : VectorUpChain(local);
    }

    public Vector3 InverseTransformVector(Vector3 world)
    {
        KeepPose();
        if (!plainAbove) return InverseVectorUpChain(world);
        var v = Vector3.Transform(world, Quaternion.Inverse(worldRotation)) / scaleAbove;
        return new Vector3(Div(v.X, localScale.X), Div(v.Y, localScale.Y), Div(v.Z, localScale.Z));
    }

    Vector3 VectorUpChain(Vector3 local)
    {
        var v = Vector3.Transform(local * localScale, localRotation);
        return parent is null ? v : parent.VectorUpChain(v);
    }

    Vector3 InverseVectorUpChain(Vector3 world)
    {
        var p = parent is null ? world : parent.InverseVectorUpChain(world);
        var v = Vector3.Transform(p, Quaternion.Inverse(localRotation));
        return new Vector3(Div(v.X, localScale.X), Div(v.Y, localScale.Y), Div(v.Z, localScale.Z));
    }

    /// <summary>Row-vector matrix (System.Numerics convention): world = Vector3.Transform(local, LocalToWorldMatrix).</summary>
    public Matrix4x4 LocalToWorldMatrix => MatrixAt(Version);

    Matrix4x4 MatrixAt(int version)
    {
        var kept = keptMatrix ??= new KeptMatrix();
        if (!kept.Made || kept.Version != version)
        {
            var m = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
            kept.Matrix = parent is null ? m : m * parent.MatrixAt(unchecked(version - ownVersion));
            kept.Made = true;
            kept.Version = version;
        }
        return kept.Matrix;
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    // ---- motion ----

    public void Translate(Vector3 delta, Space space = Space.Self)
        => Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self) => Rotate(Rotations.Euler(eulerDegrees), space);

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => Rotate(Rotations.AngleAxis(degrees, axis), space);

    void Rotate(Quaternion q, Space space)
    {
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var d = worldTarget - Position;
        if (d.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(d, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    public void LookAt(Transform target, Vector3 worldUp) => LookAt(target.Position, worldUp);

    void Touch() => ownVersion = unchecked(ownVersion + 1);

    void KeepPose()
    {
        int v = Version;
        if (!poseKept || poseVersion != v) Refresh(v);
    }

    /// <summary>The world pose again from the parent's (brought up to date first) and the local pose.</summary>
    void Refresh(int version)
    {
        if (parent is null)
        {
            worldPosition = localPosition;
            worldRotation = localRotation;
            worldScale = localScale;
            plainAbove = true;
            scaleAbove = 1f;
        }
        else
        {
            int pv = unchecked(version - ownVersion);
            if (!parent.poseKept || parent.poseVersion != pv) parent.Refresh(pv);
            worldRotation = parent.worldRotation * localRotation;
            worldScale = parent.worldScale * localScale;
            var s = parent.localScale;
            plainAbove = parent.plainAbove && s.X == s.Y && s.Y == s.Z && s.X != 0f;
            scaleAbove = parent.worldScale.X;
            worldPosition = parent.plainAbove
                ? parent.worldPosition + Vector3.Transform(localPosition * parent.worldScale, parent.worldRotation)
                : parent.PointUpChain(localPosition);
        }
        poseKept = true;
        poseVersion = version;
    }

    /// <summary>After a change of parent: the version (and with it every descendant's) is one past what it was.</summary>
    void MovedFrom(int versionBefore) => ownVersion = unchecked(ownVersion + versionBefore + 1 - Version);

    /// <summary>Copies another transform's local pose (used by object copies).</summary>
    internal void CopyLocalPose(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Touch();
    }
}
