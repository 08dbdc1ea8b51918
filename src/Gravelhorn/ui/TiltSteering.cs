using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Steering by tilting the device: while the tilt set is shown, the sideways tilt (the accelerometer's x,
/// in g) steers through the virtual axis "Horizontal", full lock at <see cref="fullLockTilt"/>.</summary>
public class TiltSteering : Behaviour
{
    public const string AxisName = "Horizontal";
    public float fullLockTilt = 0.5f;

    public override void Update()
        => VirtualInput.SetAxis(AxisName, Math.Clamp(Input.Acceleration.X / fullLockTilt, -1f, 1f));

    public override void OnDisable() => VirtualInput.SetAxis(AxisName, 0f);
}
