using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A snow bike's fork with a ski: the hub slides with the wheel, the ski tilts to follow the ground and the fork
/// turns with the rider's steering input.</summary>
public class SnowBikeFrontSuspension : RigFrame<SnowBikeFrontSuspensionControls>
{
    /// <summary>How far the hub sits above the wheel centre along the fork, m.</summary>
    public const float HubLift = 0.02f;

    /// <summary>The fork's lower end; slides along its parent's local z.</summary>
    public Transform? hub;
    /// <summary>The ski, turned toward the ground each step.</summary>
    public Transform? ski;
    /// <summary>The steered fork; its right and up axes also orient the ski.</summary>
    public Transform? fork;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        BikeRig.WheelParameters(this, Controls);
        side = Side.Front;
        BikeRig.PushWheel(this);
    }

    public override void FixedUpdate()
    {
        if (!BikeRig.PassLatch(this, ref NoWheelColliders)) return;
        var wheel = wheelColliders[0]!;
        bool grounded = SnowBikeGround.Contact(wheel, out var normal);
        Pose(wheel.GetVisualWheelPosition(), grounded, normal, carController != null ? carController.xInput : 0f);
    }

    /// <summary>The ray-cast pose; <paramref name="SteerAngle"/> is the rider's steering input, −1..1.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        if (Raycasters.Count == 0 || !Raycasters[0]) return;
        var q = BikeRig.Probe(this, Controls.Travel.FloatValue, WheelRadius, out bool grounded, out var normal);
        Pose(q, grounded, normal, SteerAngle);
    }

    void Pose(Vector3 wheelCentre, bool grounded, Vector3 normal, float steerInput)
    {
        if (hub)
        {
            PlaceByZ(hub!, wheelCentre);
            var p = hub!.LocalPosition;
            hub.LocalPosition = new Vector3(p.X, p.Y, p.Z - HubLift);
        }
        if (fork) SnowBikeGround.Align(Transform, ski, grounded, normal, fork!.Right, fork.Up);
        BikeRig.TurnFork(fork, steerInput);
    }
}
