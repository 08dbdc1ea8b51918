namespace Gravelhorn.Engine;

/// <summary>How a force added to a <see cref="Rigidbody"/> is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons (N·m for torques), acting over the step: uses mass.</summary>
    Force,
    /// <summary>m/s² (rad/s² for torques), acting over the step: ignores mass.</summary>
    Acceleration,
    /// <summary>N·s (N·m·s), applied at once: uses mass.</summary>
    Impulse,
    /// <summary>m/s (rad/s), applied at once: ignores mass.</summary>
    VelocityChange,
}
