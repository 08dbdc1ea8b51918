using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The twin I-beam front: each wheel on its own beam pivoting on the other side of the frame, held fore and aft
/// by a radius arm; the knuckles are steered through a brace and tie rods and, with <see cref="KeepWheelsVertical"/>,
/// turned back by the beam's camber so the wheels stay upright.</summary>
public partial class IBeamFrontSuspension : RigFrame<IBeamFrontSuspensionControls>
{
    public FrontIBeamWheel FLWheel = new();
    public FrontIBeamWheel FRWheel = new();
    /// <summary>The two ends of the steering rail, aimed at each other.</summary>
    public Transform? SteeringRailLBone, SteeringRailRBone;
    /// <summary>Moves along its local z with the steering, ±0.006 m at full lock, unclamped beyond.</summary>
    public Transform? SteeringRackMovingPart;
    /// <summary>Counter-turn the knuckles by the measured camber; a template setting.</summary>
    public bool KeepWheelsVertical = true;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    protected override void CacheRestPoses()
    {
        if (FLWheel.Dummy) FLWheel.DummyDefPos = FLWheel.Dummy!.LocalPosition;
        if (FRWheel.Dummy) FRWheel.DummyDefPos = FRWheel.Dummy!.LocalPosition;
    }

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        side = Side.Front;
        DoHeavyDuty();
        float pw = Controls.PerchWidth.FloatValue, ph = Controls.PerchHeight.FloatValue;
        RigBones.SetLocal(FRWheel.PerchBone, new Vector3(pw, 0f, ph));
        RigBones.SetLocal(FLWheel.PerchBone, new Vector3(-pw, 0f, ph));
        float aw = Controls.AxisWidth.FloatValue;
        RigBones.SetLocal(FLWheel.FrameBone, new Vector3(aw, 0f, 0f));
        RigBones.SetLocal(FRWheel.FrameBone, new Vector3(-aw, 0f, 0f));
        float tw = Controls.TrailingArmsMountsWidth.FloatValue;
        RigBones.SetLocal(FLWheel.TrailingArmMountBone, new Vector3(-tw, 0f, 0f));
        RigBones.SetLocal(FRWheel.TrailingArmMountBone, new Vector3(tw, 0f, 0f));
        DoWheelColliderParameters();
        DoShocks();
        ChangeShocks(FLWheel.Shocks, FRWheel.Shocks);
        ValidateBothWheels();
    }

    void DoShocks() => DoShocks(FLWheel.ShockUps, FLWheel.ShockDowns, FRWheel.ShockUps, FRWheel.ShockDowns, -Transform.Forward);
}
