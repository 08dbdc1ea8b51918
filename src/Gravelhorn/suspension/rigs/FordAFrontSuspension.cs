using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Ford A front: an upper and a lower arm per side, the wheel swinging on the lower arm's radius, knuckles on the
/// arms, a split tie rod, a steering rack and a shock per side.</summary>
public partial class FordAFrontSuspension : Suspension
{
    [DontCopy] public CarController? carController;
    public FordAFrontWheel FLWheel = new();
    public FordAFrontWheel FRWheel = new();
    /// <summary>Slides along its local z with the steering, ±0.3 m at full lock.</summary>
    public Transform? SteeringRack;
    public FordAFrontSuspensionControls Controls = new();
    /// <summary>Set for good once a wheel component is missing: the step pose stops.</summary>
    public bool NoWheelColliders;

    public override void Start() => carController = FindCarController();

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void SetControlValues(SuspensionValue[]? values) => ReceiveControlValues(values);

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
    void DoShocks()
    {
        var forward = Transform.Forward;
        RigBones.AimEach(FRWheel.ShockUps, FRWheel.ShockDowns, forward);
        RigBones.AimEach(FLWheel.ShockUps, FLWheel.ShockDowns, forward);
        float s = Controls.ShocksSize.FloatValue;
        RigBones.Scale(FLWheel.ShockUps, s);
        RigBones.Scale(FLWheel.ShockDowns, s);
        RigBones.Scale(FRWheel.ShockUps, s);
        RigBones.Scale(FRWheel.ShockDowns, s);
    }
}
