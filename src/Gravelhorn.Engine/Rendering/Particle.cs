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
    /// <summary>Euler angles in degrees of a particle that lies as a turned quad; used when <see cref="HasRotation3D"/>.</summary>
    public Vector3 Rotation3D;
    public bool HasRotation3D;
    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;
    public float StartLifetime;
    public float RemainingLifetime;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float Age01 => StartLifetime > 0 ? 1f - RemainingLifetime / StartLifetime : 1f;
}
