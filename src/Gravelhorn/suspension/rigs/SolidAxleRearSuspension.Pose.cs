using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SolidAxleRearSuspension
{
    // The steering axles' turn for the rear steer it was made for: the same while driving straight.
    [DontCopy] float axleSteer = float.NaN;
    [DontCopy] Quaternion axleTurn = Quaternion.Identity;

    // The linkage as last posed: it holds while the wheels and the steering stay put.
    [DontCopy] PosedFrom posedFrom;
    /// <summary>Poses the linkage every step even while the wheels stay put (to compare against).</summary>
    [DontCopy] internal bool LinkageEveryStep;

    /// <summary>The step pose: the axle follows the simulated wheels; the steering axles take the rear-steer share.
    /// Posed in the rig node's space; while the wheels and the steering stay put only the spinning parts turn.</summary>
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
        float aR = WheelTurn(right);
        RigBones.SpinAboutRight(RLWheel.BrakeDisk, WheelTurn(left));
        RigBones.SpinAboutRight(RRWheel.BrakeDisk, aR);
        RigBones.SpinAboutUp(DriveshaftStart, aR);
        if (DriveshaftStart) space.Aim(DriveshaftEnd, DriveshaftTarget, space.Forward(DriveshaftStart!));
    }

    void PoseLinkage(in RigSpace space, float steer, Vector3 leftAt, Vector3 rightAt)
    {
        var rearSteer = AxleTurn(Controls.RearSteering.FloatValue * -steer);
        space.PlaceByXZ(RLWheel.Dummy!, leftAt);
        SlopeCorrectionAlong(RLWheel.Dummy!, -space.RightOf(RLWheel.Dummy!), Controls.AxisWidth.FloatValue, rightAt - leftAt, space.Forward(wheelColliders[0]!.Transform));
        SetSteer(RLWheel, rearSteer);
        space.PlaceByXZ(RRWheel.Dummy!, rightAt);
        SetSteer(RRWheel, rearSteer);
        var forward = space.NodeForward;
        space.Housing(RearAxleDummy, RLWheel.Dummy, RRWheel.Dummy, forward);
        if (TrackBarStart) space.AimEach(TrackBarEnd, TrackBarStart, forward);
        DoLeafSprings(space, RLWheel, RRWheel);
        DoShocks(space);
    }

    /// <summary>The steering axles' local rotation (0, 0, <paramref name="degrees"/>), worked out again only when it changes.</summary>
    Quaternion AxleTurn(float degrees)
    {
        if (degrees != axleSteer)
        {
            axleTurn = Rotations.Euler(new Vector3(0f, 0f, degrees));
            axleSteer = degrees;
        }
        return axleTurn;
    }

    /// <summary>The ray-cast pose for vehicles without wheel physics. No slope correction; shocks and springs stay.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        posedFrom.Forget();
        float travel = Controls.Travel.FloatValue;
        var rearSteer = new Vector3(0f, 0f, Controls.RearSteering.FloatValue * -SteerAngle);
        RigBones.SpinAboutRight(RLWheel.BrakeDisk, rpm);
        RigBones.SpinAboutRight(RRWheel.BrakeDisk, rpm);
        RLWheel.Dummy!.Position = GroundProbe(0, travel, WheelRadius, travel + 0.2f);
        SetSteer(RLWheel, rearSteer);
        PlaceByXZ(RRWheel.Dummy!, GroundProbe(1, travel, WheelRadius, travel + 0.2f));
        SetSteer(RRWheel, rearSteer);
        DriveshaftStart?.Rotate(0f, rpm, 0f);
        PoseLinks(RigSpace.Of(Transform));
    }

    void PoseLinks(in RigSpace space)
    {
        var forward = space.NodeForward;
        space.Housing(RearAxleDummy, RLWheel.Dummy, RRWheel.Dummy, forward);
        if (DriveshaftStart) space.Aim(DriveshaftEnd, DriveshaftTarget, space.Forward(DriveshaftStart!));
        if (!TrackBarStart) return;
        space.AimEach(TrackBarEnd, TrackBarStart, forward);
    }

    internal static void SetSteer(SolidAxleRearWheel wheel, Vector3 euler)
    {
        if (wheel.SteeringAxle) wheel.SteeringAxle!.LocalEulerAngles = euler;
    }

    static void SetSteer(SolidAxleRearWheel wheel, Quaternion turn)
    {
        if (wheel.SteeringAxle) wheel.SteeringAxle!.LocalRotation = turn;
    }
}
