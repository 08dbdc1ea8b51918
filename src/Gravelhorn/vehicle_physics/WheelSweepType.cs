namespace CustomVP;

/// <summary>How a wheel probes the ground under it.</summary>
public enum WheelSweepType
{
    /// <summary>A ray down the suspension axis.</summary>
    RAY = 0,
    /// <summary>A sphere of the wheel's radius swept down the suspension axis.</summary>
    SPHERE = 1,
}
