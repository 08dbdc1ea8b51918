using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The trophy truck's long-travel double-wishbone front: the knuckle's angle is solved from the wishbone triangle
/// and the wheel mounts follow the brake discs sideways.</summary>
public partial class TrophyFrontSuspension : RigFrame<TrophyFrontSuspensionControls>
{
    public TrophyFrontWheel FLWheel = new();
    public TrophyFrontWheel FRWheel = new();
    /// <summary>Moving part of the rack: ±0.015 m along its local x at full lock.</summary>
    public Transform? SteeringRack;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    protected override void CacheRestPoses()
    {
        RecordDisk(FLWheel);
        RecordDisk(FRWheel);
    }

    static void RecordDisk(TrophyFrontWheel w)
    {
        if (w.FrameBone && w.BrakeDisk) w.DefBrakeDiskPosition = w.FrameBone!.InverseTransformPoint(w.BrakeDisk!.Position);
    }

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        side = Side.Front;
        DoHeavyDuty();
        float aw = Controls.AxisWidth.FloatValue, pw = Controls.PerchWidth.FloatValue, ph = Controls.PerchHeight.FloatValue;
        RigBones.SetLocal(FLWheel.FrameBone, new Vector3(-aw, 0f, 0f));
        RigBones.SetLocal(FRWheel.FrameBone, new Vector3(aw, 0f, 0f));
        RigBones.SetLocal(FLWheel.PerchBone, new Vector3(-pw, 0f, ph));
        RigBones.SetLocal(FRWheel.PerchBone, new Vector3(pw, 0f, ph));
        DoWheelsOffset();
        DoWheelColliderParameters();
        DoShocks();
        ChangeShocks(FLWheel.Shocks, FRWheel.Shocks);
        ValidateBothWheels();
    }

    /// <summary>Each wheel mount sideways by its disc's deviation times the rig scale; only with both wheels.</summary>
    void DoWheelsOffset() => ShiftWheelHolders(FLWheel.WheelColliderHolder, FLWheel.Deviation, FRWheel.WheelColliderHolder, FRWheel.Deviation);

    void DoShocks() => DoShocks(FLWheel.ShockUps, FLWheel.ShockDowns, FRWheel.ShockUps, FRWheel.ShockDowns, -Transform.Up);
}
