using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Gravelhorn.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>Longest cast, m: an "infinite" distance is clamped to this.</summary>
    public const float MaxCastDistance = 1e6f;

    // Filter state of the running query; the delegates are made once.
    int queryMask;
    bool queryHitsTriggers;
    Collider? queryOnly;
    readonly List<Collider> queryExcluded = new();
    readonly List<IDynamicTreeProxy> overlapCandidates = new();
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> hit triggers.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    void InitQueries()
    {
        rayPre = Accept;
        sweepPre = AcceptSwept;
    }

    bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s) return false;
        // A body none of whose colliders is on a cast layer is passed over before its collider is looked up.
        if (queryOnly is null && s.RigidBody?.Tag is BodyTag tag && (queryMask & tag.Layers) == 0) return false;
        return BodyTag.ColliderOf(s) is { } c && Accept(c);
    }

    // Terrain tiles are not convex: sphere casts meet the heights through the terrain colliders themselves.
    bool AcceptSwept(IDynamicTreeProxy proxy) => proxy is not TerrainTileShape && Accept(proxy);

    bool Accept(Collider c)
    {
        if (queryOnly is not null) return ReferenceEquals(c, queryOnly);
        if ((queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (c.IsTrigger && !queryHitsTriggers) return false;
        for (int i = 0; i < queryExcluded.Count; i++) if (ReferenceEquals(queryExcluded[i], c)) return false;
        return true;
    }

    void BeginQuery(int mask, QueryTriggerInteraction triggers)
    {
        Flush();
        queryMask = mask;
        queryHitsTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        queryOnly = null;
        queryExcluded.Clear();
    }

    static bool PrepareCast(ref Vector3 direction, ref float maxDistance)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !(maxDistance >= 0f)) return false;
        direction /= len;
        if (maxDistance > MaxCastDistance) maxDistance = MaxCastDistance;
        return true;
    }

    /// <summary>Nearest hit of a ray; direction need not be unit length.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!PrepareCast(ref direction, ref maxDistance) || !JitterConvert.IsFinite(origin)) return false;
        BeginQuery(layerMask, triggers);
        return CastRay(origin, direction, maxDistance, out hit);
    }

    /// <summary>The nearest hit; like the platform's casts, colliders the ray starts inside are not hit.</summary>
    bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        int excludedBefore = queryExcluded.Count;
        bool found = CastRayPastInside(origin, direction, maxDistance, out hit);
        queryExcluded.RemoveRange(excludedBefore, queryExcluded.Count - excludedBefore);
        return found;
    }

    bool CastRayPastInside(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        while (true)
        {
            if (!TreeRayCast(ref origin, direction, maxDistance, out proxy, out normal, out lambda)) return false;
            if (proxy is not RigidBodyShape inside || BodyTag.ColliderOf(inside) is not { } ic) return false;
            if (lambda > 0f || inside is TriangleShape) break;
            queryExcluded.Add(ic); // the origin is inside this one: look past it
        }
        if (proxy is not RigidBodyShape s || BodyTag.ColliderOf(s) is not { } c) return false;
        hit.Point = origin + direction * lambda;
        hit.Normal = SafeNormal(normal.ToV(), -direction);
        hit.Distance = lambda;
        hit.Collider = c;
        hit.TriangleIndex = c.TriangleIndexOf(s);
        return true;
    }

    /// <summary>Metres a missed ray is moved sideways to be cast again.</summary>
    const float EdgeNudge = 1e-4f;

    /// <summary>The tree's nearest hit. A ray that runs exactly along an edge shared by two mesh triangles can slip
    /// between them; a miss is cast once more a tenth of a millimetre aside (<paramref name="origin"/> then moves with it).</summary>
    bool TreeRayCast(ref Vector3 origin, Vector3 direction, float maxDistance, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
    {
        if (world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, rayPre, null, out proxy, out normal, out lambda)) return true;
        var side = Vector3.Cross(direction, MathF.Abs(direction.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        side = Vector3.Normalize(side + Vector3.Cross(direction, side) * 0.37f) * EdgeNudge;
        var nudged = origin + side;
        if (!world.DynamicTree.RayCast(nudged.ToJ(), direction.ToJ(), maxDistance, rayPre, null, out proxy, out normal, out lambda)) return false;
        origin = nudged;
        return true;
    }

    /// <summary>Every collider the ray crosses (one hit each), nearest first, into <paramref name="results"/>; returns the count.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RaycastHit> results, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!PrepareCast(ref direction, ref maxDistance) || !JitterConvert.IsFinite(origin)) return 0;
        BeginQuery(layerMask, triggers);
        int n = 0;
        while (n < results.Length && CastRay(origin, direction, maxDistance, out var hit))
        {
            results[n++] = hit;
            queryExcluded.Add(hit.Collider);
        }
        queryExcluded.Clear();
        return n;
    }

    /// <summary>A ray against one collider only.</summary>
    internal bool RaycastOne(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!PrepareCast(ref direction, ref maxDistance) || !JitterConvert.IsFinite(origin)) return false;
        BeginQuery(-1, QueryTriggerInteraction.Collide);
        queryOnly = c;
        bool ok = CastRay(origin, direction, maxDistance, out hit);
        queryOnly = null;
        return ok;
    }

    /// <summary>Sweeps a sphere; the hit's distance is how far the centre travelled (0 when it starts touching).</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!PrepareCast(ref direction, ref maxDistance) || !JitterConvert.IsFinite(origin) || !(radius > 0f)) return false;
        BeginQuery(layerMask, triggers);
        var o = origin.ToJ(); var d = direction.ToJ();
        bool found = false;
        if (world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, sweepPre, null,
                out var proxy, out _, out var pointB, out var normal, out float lambda)
            && proxy is RigidBodyShape s && BodyTag.ColliderOf(s) is { } c)
        {
            hit.Normal = SafeNormal(-normal.ToV(), -direction);
            hit.Distance = MathF.Max(0f, lambda);
            // The sweep's own contact point is unreliable on turned shapes; the sphere touches one radius below its centre.
            hit.Point = origin + direction * hit.Distance - hit.Normal * radius;
            hit.Collider = c;
            hit.TriangleIndex = c.TriangleIndexOf(s);
            found = true;
        }
        for (int i = 0; i < terrainColliders.Count; i++)
        {
            var t = terrainColliders[i];
            if (!Accept(t) || !t.SphereCastHeights(origin, radius, direction, found ? hit.Distance : maxDistance, out var th)) continue;
            if (found && th.Distance >= hit.Distance) continue;
            hit = th;
            found = true;
        }
        return found;
    }

    /// <summary>Colliders touching or inside a sphere, each once, into <paramref name="results"/>; returns the count.</summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!(radius >= 0f) || !JitterConvert.IsFinite(center)) return 0;
        BeginQuery(layerMask, triggers);
        overlapCandidates.Clear();
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        world.DynamicTree.Query(overlapCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var identity = JQuaternion.Identity;
        var pos = center.ToJ();
        int n = 0;
        foreach (var p in overlapCandidates)
        {
            if (n >= results.Length) break;
            if (!Accept(p) || p is not RigidBodyShape s || s.RigidBody is null) continue;
            var c = BodyTag.ColliderOf(s)!;
            if (Contains(results[..n], c)) continue;
            if (c is TerrainCollider terrain)
            {
                if (!terrain.OverlapsSphere(center, radius)) continue;
                results[n++] = c;
                continue;
            }
            var q = s.RigidBody.Orientation; var bp = s.RigidBody.Position;
            if (!NarrowPhase.Overlap(sphere, s, identity, q, pos, bp)) continue;
            results[n++] = c;
        }
        overlapCandidates.Clear();
        return n;
    }

    static bool Contains(Span<Collider> list, Collider c)
    {
        foreach (var x in list) if (ReferenceEquals(x, c)) return true;
        return false;
    }

    internal Vector3 ClosestPoint(Collider c, Vector3 worldPoint)
    {
        if (c is TerrainCollider terrain) return terrain.ClosestSurfacePoint(worldPoint);
        var best = worldPoint; float bestDistance = float.PositiveInfinity;
        var point = SupportPrimitives.CreatePoint();
        var identity = JQuaternion.Identity;
        var p = worldPoint.ToJ();
        foreach (var s in c.shapes)
        {
            if (s.RigidBody is null) continue;
            var q = s.RigidBody.Orientation; var bp = s.RigidBody.Position;
            if (!NarrowPhase.Distance(point, s, identity, q, p, bp, out _, out var pointB, out _, out float distance))
                return worldPoint; // inside
            if (distance < bestDistance) { bestDistance = distance; best = pointB.ToV(); }
        }
        return best;
    }

    static Vector3 SafeNormal(Vector3 n, Vector3 fallback)
    {
        float len = n.Length();
        return len > 1e-9f && float.IsFinite(len) ? n / len : fallback;
    }
}
