using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>One hit of a ray or sphere cast. World space, metres.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray met the surface; for a sphere cast, the touching point on the surface.</summary>
    public Vector3 Point;
    /// <summary>Unit surface normal at the hit, pointing back toward the caster.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the origin to the hit; for a sphere cast, how far the centre travelled.</summary>
    public float Distance;
    /// <summary>The triangle index in a mesh or terrain collider; -1 for other shapes.</summary>
    public int TriangleIndex;
    public Collider Collider;

    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The body's transform when the collider belongs to one, else the collider's.</summary>
    public readonly Transform? Transform => Collider is null ? null : (Rigidbody?.Transform ?? Collider.Transform);
}
