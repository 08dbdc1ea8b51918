using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.vehicle_physics;

/// <summary>Steps a vehicle's wheels each physics step, as the wheel component does in the game.</summary>
public sealed class WheelStepper : Behaviour
{
    public WheelCollider[] wheels = Array.Empty<WheelCollider>();

    public override void FixedUpdate()
    {
        for (int i = 0; i < wheels.Length; i++) wheels[i].updateWheel();
    }
}
