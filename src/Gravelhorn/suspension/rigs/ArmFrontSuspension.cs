using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>What the quads' arm fronts share: two sides of arms and knuckles, a steering rack, the widths moved from the
/// controls, the knuckles' rest places, each knuckle carried onto its arm and steered, and the wheel mounts following the
/// knuckles sideways. The rigs pose the arms and the shocks.</summary>
public abstract class ArmFrontSuspension<TWheel, TControls> : RigFrame<TControls>
    where TWheel : ArmFrontWheel, new()
    where TControls : ArmFrontControls, new()
{
    public TWheel FLWheel = new();
    public TWheel FRWheel = new();
    /// <summary>Slides along its local y with the steering, ±0.03 m at full lock.</summary>
    public Transform? SteeringRack;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    protected override void CacheRestPoses()
    {
        RecordKnuckleRest(FLWheel);
        RecordKnuckleRest(FRWheel);
    }

    static void RecordKnuckleRest(TWheel w)
    {
        if (w.Frame && w.Knuckle) w.KnuckleDefPos = w.Frame!.InverseTransformPoint(w.Knuckle!.Position);
    }

    /// <summary>No heavy-duty switch; the side is marked last.</summary>
    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        float p = Controls.PerchWidth.FloatValue, w = Controls.AxisWidth.FloatValue;
        RigBones.SetLocal(FLWheel.Perch, new Vector3(0f, -p, 0f));
        RigBones.SetLocal(FRWheel.Perch, new Vector3(0f, p, 0f));
        RigBones.SetLocal(FLWheel.Frame, new Vector3(0f, -w, 0f));
        RigBones.SetLocal(FRWheel.Frame, new Vector3(0f, w, 0f));
        DoWheelColliderParameters();
        DoWheelsOffset();
        DoShocks();
        ChangeShocks(FLWheel.Shocks, FRWheel.Shocks);
        side = Side.Front;
        ValidateBothWheels();
    }

    /// <summary>Aims the four shock ends and scales them.</summary>
    protected abstract void DoShocks();

    /// <summary>Each wheel mount sideways by its knuckle's deviation times the rig scale; only with both wheels.</summary>
    protected void DoWheelsOffset() => ShiftWheelHolders(FLWheel.WheelColliderHolder, FLWheel.Deviation, FRWheel.WheelColliderHolder, FRWheel.Deviation);

    /// <summary>Knuckle onto its position and steered, upper arm to its target, then the knuckle's deviation from its
    /// rest place along the frame's y.</summary>
    protected void KnuckleStep(TWheel w, float steer, bool left)
    {
        RigBones.MoveTo(w.Knuckle, w.KnucklePosition);
        RigBones.SetEuler(w.Knuckle, new Vector3(0f, 0f, steer));
        RigBones.Aim(w.UpperArm, w.UpperArmTarget, Transform.Forward);
        if (!w.Frame || !w.Knuckle) return;
        float y = w.Frame!.InverseTransformPoint(w.Knuckle!.Position).Y;
        w.Deviation = left ? w.KnuckleDefPos.Y - y : y - w.KnuckleDefPos.Y;
    }
}
