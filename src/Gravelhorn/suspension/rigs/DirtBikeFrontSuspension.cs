using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A dirt bike's telescopic fork on one wheel: the hub slides with the wheel along the fork, and the fork turns
/// with the rider's steering input. "Shocks" and "Shocks size" are kept and saved but pose nothing here.</summary>
public class DirtBikeFrontSuspension : RigFrame<DirtBikeFrontSuspensionControls>
{
    /// <summary>The wheel centre.</summary>
    public Transform? Dummy;
    /// <summary>The lower fork tube carrying the axle; slides along its parent's local z.</summary>
    public Transform? Hub;
    /// <summary>The steered fork; optional.</summary>
    public Transform? fork;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        BikeRig.WheelParameters(this, Controls);
        side = Side.Front;
        BikeRig.PushWheel(this);
    }

    /// <summary>The step pose: the wheel centre is kept on the fork line and the hub slides to it.</summary>
    public override void FixedUpdate()
    {
        if (!BikeRig.PassLatch(this, ref NoWheelColliders)) return;
        var wheel = wheelColliders[0]!;
        if (Dummy && Hub)
        {
            Dummy!.Position = wheel.GetVisualWheelPosition();
            PlaceByZ(Dummy, Hub!.Position);
            PlaceByZ(Hub, Dummy.Position);
        }
        RigBones.SpinAboutRight(Holder, WheelTurn(wheel));
        BikeRig.TurnFork(fork, carController != null ? carController.xInput : 0f);
    }

    /// <summary>The ray-cast pose; <paramref name="SteerAngle"/> is the rider's steering input, −1..1.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        float travel = Controls.Travel.FloatValue;
        if (Dummy && Raycasters.Count > 0 && Raycasters[0])
        {
            Dummy!.Position = GroundProbe(0, travel, WheelRadius, travel + 0.2f);
            if (Hub) PlaceByZ(Hub!, Dummy.Position);
        }
        BikeRig.TurnFork(fork, SteerAngle);
        RigBones.SpinAboutRight(Holder, rpm);
    }

    Transform? Holder => WheelHolders.Count > 0 ? WheelHolders[0] : null;
}
