using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>One live particle. Position and velocity are in the system's simulation space (m, m/s); rotation in degrees.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float StartSize;
    public Color StartColor;
    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;
    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Age01 => StartLifetime > 0 ? 1f - RemainingLifetime / StartLifetime : 1f;
}
