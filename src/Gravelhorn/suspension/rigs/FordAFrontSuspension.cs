using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Ford A front: an upper and a lower arm per side, the wheel swinging on the lower arm's radius, knuckles on the
/// arms, a split tie rod, a steering rack and a shock per side.</summary>
public partial class FordAFrontSuspension : RigFrame<FordAFrontSuspensionControls>
{
    public FordAFrontWheel FLWheel = new();
    public FordAFrontWheel FRWheel = new();
    /// <summary>Slides along its local z with the steering, ±0.3 m at full lock.</summary>
    public Transform? SteeringRack;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    /// <summary>No heavy-duty switch on this rig.</summary>
    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        side = Side.Front;
        DoWidth();
        DoWheelColliderParameters(Controls);
        DoShocks();
        ChangeShocks(FLWheel.Shocks?.Count ?? 0, Controls.ShocksGroup.IntValue, FLWheel.Shocks, FRWheel.Shocks);
        PushWheels();
    }

    /// <summary>Both lower arm ends along their local z the same way; the wheel holders apart along x.</summary>
    void DoWidth()
    {
        float w = Controls.AxisWidth.FloatValue, sx = Transform.LossyScale.X;
        RigBones.SetLocal(FLWheel.LowerArmEnd, new Vector3(0f, 0f, -w));
        RigBones.SetLocal(FRWheel.LowerArmEnd, new Vector3(0f, 0f, -w));
        RigBones.SetLocal(FLWheel.WheelColliderHolder, new Vector3(-w * sx, 0f, 0f));
        RigBones.SetLocal(FRWheel.WheelColliderHolder, new Vector3(w * sx, 0f, 0f));
    }

    /// <summary>Right wheel, then left: each half aims at the other with rig forward as up.</summary>
    void DoShocks() => RigBones.PoseShocks(FLWheel.ShockUps, FLWheel.ShockDowns, FRWheel.ShockUps, FRWheel.ShockDowns, Transform.Forward,
        Controls.ShocksSize.FloatValue);
}
