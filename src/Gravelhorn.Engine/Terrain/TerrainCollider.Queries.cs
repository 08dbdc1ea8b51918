using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class TerrainCollider
{
    /// <summary>A sphere swept over the heights (world space, unit direction): the first touch, as the physics' sphere cast
    /// reports it.</summary>
    internal bool SphereCastHeights(Vector3 origin, float radius, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (field is null || tiles.Count == 0 || tiles[0].RigidBody is null) return false;
        var pose = tiles[0].Pose;
        var o = pose.PointToField(origin.ToJ());
        var d = pose.DirectionToField(direction.ToJ());
        if (!field.SphereCast(o, radius, d, maxDistance, out float lambda, out var point, out int triangle)) return false;
        var center = o + d * lambda;
        var n = center - point;
        float len = n.Length();
        var normal = len > 1e-6f ? n * (1f / len) : -d;
        hit.Point = pose.PointToWorld(point).ToV();
        hit.Normal = pose.DirectionToWorld(normal).ToV();
        hit.Distance = lambda;
        hit.Collider = this;
        hit.TriangleIndex = triangle;
        return true;
    }

    /// <summary>Whether the heights come within <paramref name="radius"/> of a world point.</summary>
    internal bool OverlapsSphere(Vector3 center, float radius)
    {
        if (field is null || tiles.Count == 0 || tiles[0].RigidBody is null) return false;
        return field.OverlapsSphere(tiles[0].Pose.PointToField(center.ToJ()), radius);
    }

    /// <summary>The surface point nearest to a world point.</summary>
    internal Vector3 ClosestSurfacePoint(Vector3 worldPoint)
    {
        if (field is null || tiles.Count == 0 || tiles[0].RigidBody is null) return worldPoint;
        var pose = tiles[0].Pose;
        return pose.PointToWorld(field.ClosestPoint(pose.PointToField(worldPoint.ToJ()))).ToV();
    }
}
