using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    readonly uint[] layerCollisionMasks = CreateFullMasks();
    readonly HashSet<(Collider, Collider)> ignoredPairs = new();

    static uint[] CreateFullMasks()
    {
        var m = new uint[32];
        Array.Fill(m, uint.MaxValue);
        return m;
    }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA > 31 || (uint)layerB > 31) throw new ArgumentOutOfRangeException(nameof(layerA), "layers are 0-31");
        if (ignore)
        {
            layerCollisionMasks[layerA] &= ~(1u << layerB);
            layerCollisionMasks[layerB] &= ~(1u << layerA);
        }
        else
        {
            layerCollisionMasks[layerA] |= 1u << layerB;
            layerCollisionMasks[layerB] |= 1u << layerA;
        }
        foreach (var rb in bodies) Refilter(rb.body);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
        => (uint)layerA <= 31 && (uint)layerB <= 31 && (layerCollisionMasks[layerA] & (1u << layerB)) == 0;

    /// <summary>Layers that collide with <paramref name="layer"/>, as a mask.</summary>
    public int GetLayerCollisionMask(int layer) => (int)layerCollisionMasks[layer];

    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        var key = PairKey(a, b);
        if (ignore) ignoredPairs.Add(key); else ignoredPairs.Remove(key);
        Refilter(a);
        Refilter(b);
    }

    /// <summary>An object's layer changed: its colliders' pairs are tested again.</summary>
    internal static void LayerChanged(GameObject go)
    {
        var w = GameLoop.Current.GetSystem<PhysicsWorld>();
        bool live = w is not null && !w.disposed;
        foreach (var c in go.GetComponents<Collider>())
        {
            if (!c.inWorld) continue;
            var jb = c.attachedRigidbody?.body ?? c.ownBody;
            (jb?.Tag as BodyTag)?.RefreshLayers(); // the casts' layer bits, whichever loop is running
            if (live) Refilter(jb);
        }
    }

    static void Refilter(Collider c)
    {
        if (c.inWorld) Refilter(c.attachedRigidbody?.body ?? c.ownBody);
    }

    /// <summary>Jitter keeps a touching pair's contacts without asking the filters again: drop them (waking both sides)
    /// so a changed filter applies to pairs already in contact.</summary>
    static void Refilter(Jitter2.Dynamics.RigidBody? jb)
    {
        if (jb is null) return;
        foreach (var arb in jb.Contacts) { Wake(arb.Body1); Wake(arb.Body2); }
        Wake(jb);
        jb.ClearContactCache();
    }

    static void Wake(Jitter2.Dynamics.RigidBody jb)
    {
        if (jb.MotionType != Jitter2.Dynamics.MotionType.Static) jb.SetActivationState(true);
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => ignoredPairs.Contains(PairKey(a, b));

    static (Collider, Collider) PairKey(Collider a, Collider b)
        => a.GetHashCode() <= b.GetHashCode() ? (a, b) : (b, a);

    internal bool ShouldCollide(Collider a, Collider b)
    {
        if ((layerCollisionMasks[a.GameObject.Layer] & (1u << b.GameObject.Layer)) == 0) return false;
        if (a.IsTrigger && b.IsTrigger) return false;
        return ignoredPairs.Count == 0 || !ignoredPairs.Contains(PairKey(a, b));
    }

    /// <summary>The pairs the tree keeps for the step: shapes of two bodies that are not both static. Two static colliders
    /// never meet and a static collider's body never turns dynamic, so a map's thousands of static triangles keep no pairs
    /// among themselves (pairs the step would walk every time, and every move of one would update).</summary>
    static bool TreePairFilter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape { RigidBody: { } a } || proxyB is not RigidBodyShape { RigidBody: { } b }) return true;
        return a != b && (a.MotionType != Jitter2.Dynamics.MotionType.Static || b.MotionType != Jitter2.Dynamics.MotionType.Static);
    }

    /// <summary>Applies the layers, and answers pairs with a terrain tile itself (the tile is not convex, so the library's
    /// narrow phase must not see it).</summary>
    sealed class LayerBroadPhaseFilter(PhysicsWorld owner) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
            var a = BodyTag.ColliderOf(sa); var b = BodyTag.ColliderOf(sb);
            bool collide = a is null || b is null || owner.ShouldCollide(a, b);
            if (sa is TerrainTileShape ta) { if (collide) owner.CollideTerrain(ta, sb, a, b); return false; }
            if (sb is TerrainTileShape tb) { if (collide) owner.CollideTerrain(tb, sa, b, a); return false; }
            return collide;
        }
    }

    void CollideTerrain(TerrainTileShape tile, RigidBodyShape other, Collider? terrain, Collider? collider)
    {
        if (other is TerrainTileShape) return;
        var body = other.RigidBody;
        // As the library pairs bodies: a sleeping body keeps its contacts, and kinematic bodies are tested after the step.
        if (body is null || tile.RigidBody is null || !body.IsActive || body.MotionType != Jitter2.Dynamics.MotionType.Dynamic) return;
        if (terrain is not null && collider is not null && (terrain.IsTrigger || collider.IsTrigger))
        {
            if (tile.Collide(world, other, register: false)) RecordTriggerOverlap(terrain, collider);
            return;
        }
        tile.Collide(world, other, register: true);
    }

    /// <summary>The solver leaves the allowed penetration uncorrected; counting it in advance makes bodies rest on the surface.</summary>
    internal static void AddContactSkin(ref JVector pointA, ref JVector pointB, in JVector normal, ref float penetration)
    {
        const float skin = Jitter2.Dynamics.ContactData.Contact.AllowedPenetration;
        pointA += normal * (0.5f * skin);
        pointB -= normal * (0.5f * skin);
        penetration += skin;
    }

    /// <summary>Turns trigger overlaps into trigger records, drops pairs the layers rule out, and smooths mesh edges.</summary>
    sealed class ContactFilter(PhysicsWorld owner) : INarrowPhaseFilter
    {
        readonly TriangleEdgeCollisionFilter edges = new();

        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
        {
            var a = BodyTag.ColliderOf(shapeA); var b = BodyTag.ColliderOf(shapeB);
            if (a is not null && b is not null)
            {
                if (!owner.ShouldCollide(a, b)) return false;
                if (a.IsTrigger || b.IsTrigger)
                {
                    if (penetration >= 0f) owner.RecordTriggerOverlap(a, b);
                    return false;
                }
            }
            if (!edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            AddContactSkin(ref pointA, ref pointB, normal, ref penetration);
            return true;
        }
    }
}
