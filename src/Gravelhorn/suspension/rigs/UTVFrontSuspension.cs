using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The side-by-side's A-arm front: per side the knuckle sits where the lower arm reaches at the wheel's height,
/// steered by a tie rod from a central rack.</summary>
public partial class UTVFrontSuspension : RigFrame<UTVFrontSuspensionControls>
{
    public UTVFrontWheel FLWheel = new();
    public UTVFrontWheel FRWheel = new();
    /// <summary>Slides along its local y with the steering, ±0.03 m at full lock.</summary>
    public Transform? SteeringRack;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    /// <summary>Validates first, then measures the disc's height above the knuckle on the left side for both.</summary>
    public override void Start()
    {
        carController = FindCarController();
        OnValidate();
        MeasureKnuckleOffset();
    }

    /// <summary>The left disc's height above the left knuckle in the rig's space, times the rig scale, into both sides.</summary>
    public void MeasureKnuckleOffset()
    {
        if (!FLWheel.BrakeDisk || !FLWheel.Knuckle) return;
        float dy = Transform.InverseTransformPoint(FLWheel.BrakeDisk!.Position).Y - Transform.InverseTransformPoint(FLWheel.Knuckle!.Position).Y;
        FLWheel.knuckleVertOffset = FRWheel.knuckleVertOffset = dy * Transform.LossyScale.X;
    }

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        DoWidth();
        DoWheelColliderParameters();
        DoShocks();
        ChangeShocks(FLWheel.Shocks, FRWheel.Shocks);
        side = Side.Front;
        ValidateBothWheels();
    }

    /// <summary>Both outer arm ends out by "Axis width" along their local z, in the lower arm end's own scale.</summary>
    void DoWidth()
    {
        Widen(FLWheel, Controls.AxisWidth.FloatValue);
        Widen(FRWheel, Controls.AxisWidth.FloatValue);
    }

    static void Widen(UTVFrontWheel s, float w)
    {
        if (!s.LowerArmEnd) return;
        var p = new Vector3(0f, 0f, w / s.LowerArmEnd!.LossyScale.X);
        RigBones.SetLocal(s.LowerArmEnd, p);
        RigBones.SetLocal(s.UpperArmEnd, p);
    }

    void DoShocks() => DoShocks(FLWheel.ShockUps, FLWheel.ShockDowns, FRWheel.ShockUps, FRWheel.ShockDowns, -Transform.Forward);
}
