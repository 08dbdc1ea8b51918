using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Values that replace the system's own for particles emitted by <see cref="ParticleSystem.Emit(EmitParams, int)"/>;
/// a null value keeps the system's (random shape position and direction, start values).</summary>
public struct EmitParams
{
    /// <summary>In the system's simulation space.</summary>
    public Vector3? Position;
    public Vector3? Velocity;
    public float? StartSize;
    public Color? StartColor;
    public float? Rotation;
    /// <summary>Euler angles in degrees: the particle lies as a quad turned so, instead of facing the camera.</summary>
    public Vector3? Rotation3D;
    public float? AngularVelocity;
    public float? StartLifetime;
}
