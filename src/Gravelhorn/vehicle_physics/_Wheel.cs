namespace CustomVP;

/// <summary>One entry of the car controller's wheel list and its roles.</summary>
[Serializable]
public class _Wheel
{
    public WheelComponent? wc;
    /// <summary>Takes the steering.</summary>
    public bool steer;
    /// <summary>Takes minus the steering times the rear-steer share.</summary>
    public bool inverseSteer;
    /// <summary>Receives drive torque.</summary>
    public bool power;
    public bool handbrake;
}
