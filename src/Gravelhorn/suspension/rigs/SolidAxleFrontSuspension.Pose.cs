using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SolidAxleFrontSuspension
{
    // The knuckles' turn for the steer it was made for: the same while driving straight.
    [DontCopy] float knuckleSteer = float.NaN;
    [DontCopy] Quaternion knuckleTurn = Quaternion.Identity;

    // The linkage as last posed: it holds while the wheels and the steering stay put.
    [DontCopy] PosedFrom posedFrom;
    /// <summary>Poses the linkage every step even while the wheels stay put (to compare against).</summary>
    [DontCopy] internal bool LinkageEveryStep;

    /// <summary>The step pose: the axle follows the simulated wheels and the steering. Posed in the rig node's space;
    /// while the wheels and the steering stay put only the spinning parts turn.</summary>
    public override void FixedUpdate()
    {
        if (!PassLatch(ref NoWheelColliders)) return;
        float steer = carController != null ? carController.Steering : 0f;
        var left = wheelColliders[0]!;
        var right = wheelColliders[1]!;
        var space = RigSpace.Of(Transform);

        // The wheels hang off the rig's node, not off the bones posed here: their positions hold for the whole pose.
        if (posedFrom.NeedsPose(space, left, right, steer, LinkageEveryStep, out var leftAt, out var rightAt))
            PoseLinkage(space, steer, leftAt, rightAt);

        // The spins touch no bone the linkage reads.
        float aL = WheelTurn(left), aR = WheelTurn(right);
        RigBones.SpinAboutForward(FLWheel.BrakeDisk, -aL);
        RigBones.SpinAboutForward(FLWheel.Driveshaft, -aL);
        RigBones.SpinAboutForward(FRWheel.BrakeDisk, -aR);
        RigBones.SpinAboutForward(FRWheel.Driveshaft, -aR);
        RigBones.SpinAboutRight(DriveshaftStart, aR);
        if (DriveshaftStart) space.Aim(DriveshaftEnd, DriveshaftTarget, space.Up(DriveshaftStart!));
    }

    void PoseLinkage(in RigSpace space, float steer, Vector3 leftAt, Vector3 rightAt)
    {
        var forward = space.NodeForward;
        space.PlaceByXZ(FLWheel.Dummy!, leftAt);
        SlopeCorrectionAlong(FLWheel.Dummy!, space.Forward(FLWheel.Dummy!), Controls.AxisWidth.FloatValue, rightAt - leftAt, space.Forward(wheelColliders[0]!.Transform));
        var knuckle = KnuckleTurn(steer);
        FLWheel.Knuckle!.LocalRotation = knuckle;
        space.Aim(FLWheel.TieRodBone, FRWheel.TieRodBone, forward);

        space.PlaceByXZ(FRWheel.Dummy!, rightAt);
        FRWheel.Knuckle!.LocalRotation = knuckle;
        space.Aim(FRWheel.TieRodBone, FLWheel.TieRodBone, forward);

        space.Housing(FrontAxleDummy, FLWheel.Dummy, FRWheel.Dummy, forward);
        space.Aim(TieRodEnd, TieRodStart, forward);
        if (carController != null && SteeringRack)
        {
            float m = carController.maxSteeringAngle;
            float t = Mathf.Clamp01(RigBones.RackShare(steer, m));
            SteeringRack!.LocalPosition = new Vector3(0f, 0f, Mathf.Lerp(0.02f, -0.02f, t));
        }
        space.AimEach(TrackBarEnd, TrackBarStart, forward);
        DoShocks(space);
        DoLeafSprings(space);
    }

    /// <summary>The knuckles' local rotation (-steer, 90, 90), worked out again only when the steer changes.</summary>
    Quaternion KnuckleTurn(float steer)
    {
        if (steer != knuckleSteer)
        {
            knuckleTurn = Rotations.Euler(new Vector3(-steer, 90f, 90f));
            knuckleSteer = steer;
        }
        return knuckleTurn;
    }

    /// <summary>The ray-cast pose for vehicles without wheel physics: wheel centres from the ground probes.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        posedFrom.Forget();
        var forward = Transform.Forward;
        float travel = Controls.Travel.FloatValue;
        RigBones.SpinAboutForward(FLWheel.BrakeDisk, -rpm);
        RigBones.SpinAboutForward(FRWheel.BrakeDisk, -rpm);

        PlaceByXZ(FLWheel.Dummy!, GroundProbe(0, travel, WheelRadius, travel + 0.2f));
        FLWheel.Knuckle!.LocalEulerAngles = new Vector3(-SteerAngle, 90f, 90f);
        RigBones.Aim(FLWheel.TieRodBone, FRWheel.TieRodBone, forward);

        PlaceByXZ(FRWheel.Dummy!, GroundProbe(1, travel, WheelRadius, travel + 0.2f));
        FRWheel.Knuckle!.LocalEulerAngles = new Vector3(-SteerAngle, 90f, 90f);
        RigBones.Aim(FRWheel.TieRodBone, FLWheel.TieRodBone, forward);

        DriveshaftStart?.Rotate(-rpm, 0f, 0f);
        RigBones.Housing(FrontAxleDummy, FLWheel.Dummy, FRWheel.Dummy, forward);
        RigBones.Aim(TieRodEnd, TieRodStart, forward);
        var space = RigSpace.Of(Transform);
        PoseShaftAndTrackBar(space);
        DoShocks(space);
        DoLeafSprings(space);
    }

    void PoseShaftAndTrackBar(in RigSpace space)
    {
        if (DriveshaftStart) space.Aim(DriveshaftEnd, DriveshaftTarget, space.Up(DriveshaftStart!));
        space.AimEach(TrackBarEnd, TrackBarStart, space.NodeForward);
    }
}
