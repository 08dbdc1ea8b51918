/*
 * Moves the rig's bones to follow its four wheels, from the simulated wheel components in
 * FixedUpdate or from ground rays in UpdateSuspension. Both paths first turn the disks and place
 * the hub dummies, then run PoseShafts, PoseHousings, DoLeafSprings and DoShocks. That order
 * matters because the housings are posed from the hub dummies: a hub moved later would leave its
 * housing one call behind.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SolidAxleDoubleRearSuspension
{
    /// <summary>The step pose: both axles follow their wheels, the second axle steers, all shafts turn with wheel 3.</summary>
    public override void FixedUpdate()
    {
        // The unchecked reads of wheel components 0 to 3 below rely on this gate.
        if (!PassLatch(ref NoWheelColliders)) return;
        var cc = carController;
        float steer = cc != null ? cc.Steering : 0f;
        // Opposite in sign to the steering and scaled by the share: with "Rear steering" 0.25 and
        // steering 20, z is -5; without a controller it is 0.
        var rearSteer = new Vector3(0f, 0f, Controls.RearSteering.FloatValue * -steer);

        TurnDisk(RLWheel, WheelTurn(wheelColliders[0]!));
        RLWheel.Dummy!.Position = wheelColliders[0]!.GetVisualWheelPosition();
        TurnDisk(RRWheel, WheelTurn(wheelColliders[1]!));
        PlaceByXZ(RRWheel.Dummy!, wheelColliders[1]!.GetVisualWheelPosition());
        RRLWheel.Dummy!.Position = wheelColliders[2]!.GetVisualWheelPosition();
        TurnDisk(RRLWheel, WheelTurn(wheelColliders[2]!));
        SolidAxleRearSuspension.SetSteer(RRLWheel, rearSteer);
        float a3 = WheelTurn(wheelColliders[3]!);
        TurnDisk(RRRWheel, a3);
        PlaceByXZ(RRRWheel.Dummy!, wheelColliders[3]!.GetVisualWheelPosition());
        SolidAxleRearSuspension.SetSteer(RRRWheel, rearSteer);

        PoseShafts(a3);
        PoseHousings();
        DoLeafSprings();
        DoShocks();
    }

    /// <summary>The ray-cast pose. The second axle's wheels hang by "Travel" alone when the ground is out of reach.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        float travel = Controls.Travel.FloatValue;
        var rearSteer = new Vector3(0f, 0f, Controls.RearSteering.FloatValue * -SteerAngle);
        TurnDisk(RLWheel, rpm);
        TurnDisk(RRWheel, rpm);
        TurnDisk(RRLWheel, rpm);
        TurnDisk(RRRWheel, rpm);
        // With "Travel" 0.3 the first axle's probes get 0.5 as their last argument, the second
        // axle's 0.3.
        RLWheel.Dummy!.Position = GroundProbe(0, travel, WheelRadius, travel + 0.2f);
        PlaceByXZ(RRWheel.Dummy!, GroundProbe(1, travel, WheelRadius, travel + 0.2f));
        RRLWheel.Dummy!.Position = GroundProbe(2, travel, WheelRadius, travel);
        SolidAxleRearSuspension.SetSteer(RRLWheel, rearSteer);
        PlaceByXZ(RRRWheel.Dummy!, GroundProbe(3, travel, WheelRadius, travel));
        SolidAxleRearSuspension.SetSteer(RRRWheel, rearSteer);
        PoseShafts(-rpm);
        PoseHousings();
        DoLeafSprings();
        DoShocks();
    }

    void PoseShafts(float turn)
    {
        TurnShaft(DriveshaftStart, DriveshaftEnd, DriveshaftTarget, turn);
        // The ends of this shaft and the next aim at each other instead of at a separate target
        // bone.
        TurnShaft(Driveshaft3rdStart, Driveshaft3rdEnd, DriveshaftConnectingEnd, turn);
        TurnShaft(DriveshaftConnectingStart, DriveshaftConnectingEnd, Driveshaft3rdEnd, turn);
    }

    /// <summary>The start turns about its own y; the end aims at its target with the start's forward as up.</summary>
    static void TurnShaft(Transform? start, Transform? end, Transform? target, float turn)
    {
        // A missing start skips the end too, since the end takes its roll from the start.
        if (!start) return;
        start!.Rotate(0f, turn, 0f);
        // Forward is read after the turn, so the end rolls along with the start.
        RigBones.Aim(end, target, start.Forward);
    }

    void PoseHousings()
    {
        RigBones.Housing(RearAxleDummy, RLWheel.Dummy, RRWheel.Dummy, Transform.Forward);
        RigBones.Housing(RearRearAxleDummy, RRLWheel.Dummy, RRRWheel.Dummy, Transform.Forward);
    }

    static void TurnDisk(SolidAxleRearWheel wheel, float degrees) => wheel.BrakeDisk?.Rotate(degrees, 0f, 0f);
}
