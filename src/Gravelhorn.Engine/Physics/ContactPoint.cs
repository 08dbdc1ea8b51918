using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>One contact of a collision. World space; the normal points from the other collider toward this one.</summary>
public struct ContactPoint
{
    public Vector3 Point;
    public Vector3 Normal;
    /// <summary>Signed gap along the normal, m (negative when overlapping).</summary>
    public float Separation;
    public Collider ThisCollider;
    public Collider OtherCollider;
}
