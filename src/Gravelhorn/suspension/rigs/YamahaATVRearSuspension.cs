using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The quad's solid rear axle on a swing arm: the axle carrier follows the left wheel's height and aims at the
/// right wheel, one shock for the whole axle, and the offset holders carry the axle ends to the set offset and width. No
/// steering and no car controller.</summary>
public class YamahaATVRearSuspension : RigFrame<YamahaATVRearSuspensionControls>
{
    public YamahaATVRearWheel RLWheel = new();
    public YamahaATVRearWheel RRWheel = new();
    /// <summary>Swing arm, aimed at <see cref="RearArmTarget"/>.</summary>
    public Transform? RearArm;
    /// <summary>The point the swing arm aims at; a quarter of "Rear axle offset" along its local z.</summary>
    public Transform? RearArmTarget;
    /// <summary>End piece of the swing arm, back by "Rear axle offset".</summary>
    public Transform? RearArmEndBone;
    /// <summary>The axle, turned with the left wheel.</summary>
    public Transform? RearAxle;
    /// <summary>Axle carrier: the left dummy's local y, aimed at the right dummy.</summary>
    public Transform? RearAxleDummy;
    /// <summary>The ends of the one shock.</summary>
    public Transform? ShockUp, ShockDown;
    /// <summary>Holders of the axle ends; either may be empty.</summary>
    public Transform? LOffsetHolder, ROffsetHolder;
    /// <summary>Shock variants; model i is shown exactly when i is "Shocks".</summary>
    public List<Transform?>? Shocks = [];

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    /// <summary>Validation only: this rig looks up no car controller.</summary>
    public override void Start() => OnValidate();

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        DoRearAxleOffset();
        DoRearArm();
        DoShocks();
        ChangeShocks(Shocks?.Count ?? 0, Controls.ShocksGroup.IntValue, Shocks);
        if (BothWheelsPresent)
        {
            DoWheelColliderParameters();
            ValidateBothWheels();
        }
        side = Side.Rear;
    }

    /// <summary>The carrier back by "Rear axle offset"; with both holders, the holders back and out, the axle ends out
    /// and the arm end back as well.</summary>
    void DoRearAxleOffset()
    {
        float o = Controls.RearAxleOffset.FloatValue, w = Controls.AxisWidth.FloatValue;
        if (RearAxleDummy)
        {
            var p = RearAxleDummy!.LocalPosition;
            RearAxleDummy.LocalPosition = new Vector3(o, p.Y, p.Z);
        }
        if (!LOffsetHolder || !ROffsetHolder) return;
        LOffsetHolder!.LocalPosition = new Vector3(o, 0f, -w);
        ROffsetHolder!.LocalPosition = new Vector3(o, 0f, w);
        RigBones.SetLocal(RLWheel.AxleBone, new Vector3(0f, -w, 0f));
        RigBones.SetLocal(RRWheel.AxleBone, new Vector3(0f, w, 0f));
        RigBones.SetLocal(RearArmEndBone, new Vector3(o, 0f, 0f));
    }

    /// <summary>The swing arm aimed at its target, then the target moved to a quarter of the offset.</summary>
    void DoRearArm()
    {
        if (RearAxleDummy) RigBones.Aim(RearArm, RearArmTarget, RearAxleDummy!.Up);
        if (!RearArmTarget) return;
        var p = RearArmTarget!.LocalPosition;
        RearArmTarget.LocalPosition = new Vector3(p.X, p.Y, Controls.RearAxleOffset.FloatValue * 0.25f);
    }

    /// <summary>The upper end placed from the shock values, both ends aimed at each other and sized.</summary>
    void DoShocks()
    {
        if (!ShockUp) return;
        ShockUp!.LocalPosition = new Vector3(-Controls.ShockUpsOffset.FloatValue, 0f, -Controls.ShockUpsHeight.FloatValue);
        RigBones.Aim(ShockUp, ShockDown, -Transform.Up);
        RigBones.Aim(ShockDown, ShockUp, Transform.Up);
        float s = Controls.ShocksSize.FloatValue;
        RigBones.Scale(ShockUp, s);
        RigBones.Scale(ShockDown, s);
    }

    public override void FixedUpdate()
    {
        if (!PassBothWheelsLatch(ref NoWheelColliders)) return;
        FollowHeight(RLWheel.Dummy, wheelColliders[0]!.GetVisualWheelPosition());
        FollowHeight(RRWheel.Dummy, wheelColliders[1]!.GetVisualWheelPosition());
        RigBones.SpinAboutUp(RearAxle, WheelTurn(wheelColliders[0]!));
        PoseAxle();
    }

    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        RigBones.SpinAboutUp(RearAxle, rpm);
        FollowHeight(RLWheel.Dummy, RayWheelCentre(0, WheelRadius));
        FollowHeight(RRWheel.Dummy, RayWheelCentre(1, WheelRadius));
        PoseAxle();
    }

    static void FollowHeight(Transform? dummy, Vector3 centre)
    {
        if (!dummy) return;
        var p = dummy!.LocalPosition;
        dummy.LocalPosition = new Vector3(p.X, RigBones.InParent(dummy, centre).Y, p.Z);
    }

    /// <summary>The carrier at the left dummy's height, aimed at the right one; then the arm and the shock.</summary>
    void PoseAxle()
    {
        if (RearAxleDummy && RLWheel.Dummy)
        {
            var p = RearAxleDummy!.LocalPosition;
            RearAxleDummy.LocalPosition = new Vector3(p.X, RLWheel.Dummy!.LocalPosition.Y, p.Z);
            RigBones.Aim(RearAxleDummy, RRWheel.Dummy, Transform.Forward);
        }
        DoRearArm();
        DoShocks();
    }
}
