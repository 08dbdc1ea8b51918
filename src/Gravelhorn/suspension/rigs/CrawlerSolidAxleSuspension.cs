using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The rock crawlers' solid axle, at either end (<see cref="SuspensionSide"/>): link arms, tie rod, steering rod
/// and rack, a regular or Rockwell axle and a regular or pinion brake. At the rear it steers the other way by its
/// "Rear steering" share and hands that share to the car controller.</summary>
public partial class CrawlerSolidAxleSuspension : Suspension
{
    /// <summary>Which end of the vehicle the axle serves; a template value.</summary>
    public Side SuspensionSide;
    [DontCopy] public CarController? carController;
    public CrawlerSolidAxleWheel LWheel = new();
    public CrawlerSolidAxleWheel RWheel = new();
    public Transform? RegularDriveshaft1Start, RegularDriveshaft1End, RegularDriveshaft2Start, RegularDriveshaft2End;
    public Transform? RockwellDriveshaft1End, RockwellDriveshaft2Start, RockwellDriveshaft2End, RockwellShaft;
    public Transform? RegularAxle, RockwellAxle, RegularBrake, PinionBrake;
    public Transform? SteeringRodStart, SteeringRodEnd;
    /// <summary>The axle housing.</summary>
    public Transform? AxleDummy;
    /// <summary>Slides along its local x with the steering, 0.1 m at full lock.</summary>
    public Transform? SteeringRack;
    public CrawlerSolidAxleControls Controls = new();
    /// <summary>Set for good once a wheel component is missing: the step pose stops.</summary>
    public bool NoWheelColliders;

    public override void Start()
    {
        carController = FindCarController();
        OnValidate();
    }

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void SetControlValues(SuspensionValue[]? values) => ReceiveControlValues(values);

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        side = SuspensionSide;
        DoHeavyDuty();
        bool wheels = BothWheelsPresent;
        if (wheels) DoWidth();
        if (wheels) DoWheelColliderParameters(Controls);
        ChangeShocks(RWheel.Shocks?.Count ?? 0, Controls.ShocksGroup.IntValue, LWheel.Shocks, RWheel.Shocks);
        DoShocks();
        SwitchModels();
        if (carController != null && SuspensionSide == Side.Rear) carController.InverseSteerMultiplier = Controls.RearSteering.FloatValue;
        if (wheels) PushWheels();
    }

    /// <summary>Axle ends along their local y, wheel holders along x times the rig scale.</summary>
    void DoWidth()
    {
        float w = Controls.AxisWidth.FloatValue, sx = Transform.LossyScale.X;
        RigBones.SetLocal(LWheel.Axle, new Vector3(0f, -w, 0f));
        RigBones.SetLocal(RWheel.Axle, new Vector3(0f, w, 0f));
        RigBones.SetLocal(LWheel.WheelColliderHolder, new Vector3(-w * sx, 0f, 0f));
        RigBones.SetLocal(RWheel.WheelColliderHolder, new Vector3(w * sx, 0f, 0f));
    }

    /// <summary>Right side first; the same hints on both sides.</summary>
    void DoShocks()
    {
        var r = Transform.Right;
        RigBones.Aim(RWheel.ShockUps, RWheel.ShockDowns, -r);
        RigBones.Aim(RWheel.ShockDowns, RWheel.ShockUps, r);
        RigBones.Aim(LWheel.ShockUps, LWheel.ShockDowns, -r);
        RigBones.Aim(LWheel.ShockDowns, LWheel.ShockUps, r);
        RigBones.ScaleShocks(Controls.ShocksSize.FloatValue, LWheel.ShockUps, LWheel.ShockDowns, RWheel.ShockUps, RWheel.ShockDowns);
    }

    /// <summary>A number outside 0..1 hides both models of its pair.</summary>
    void SwitchModels()
    {
        int axle = Controls.AxleType.IntValue, brake = Controls.BrakeType.IntValue;
        RigBones.Show(RegularAxle, axle == 0);
        RigBones.Show(RockwellAxle, axle == 1);
        RigBones.Show(RegularBrake, brake == 0);
        RigBones.Show(PinionBrake, brake == 1);
    }
}
