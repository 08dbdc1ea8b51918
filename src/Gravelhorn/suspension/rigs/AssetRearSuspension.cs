using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Link-located solid rear axle with rear steering: control arms, track bar, coil-over shocks, and a choice of
/// housing (regular or Rockwell) and brake (regular or pinion).</summary>
public partial class AssetRearSuspension : Suspension
{
    [DontCopy] public CarController? carController;
    public AssetRearWheel RLWheel = new();
    public AssetRearWheel RRWheel = new();
    public Transform? DriveshaftStart, DriveshaftEnd;
    public Transform? PinionShaft;
    /// <summary>Where <see cref="DriveshaftEnd"/> sits on the regular and on the Rockwell housing.</summary>
    public Transform? DriveshaftStartRegularAxlePos, DrivehsaftStartRockwellAxlePos;
    public Transform? RegularAxle, RockwellAxle;
    public Transform? RegularBrake, PinionBrake;
    public Transform? MiddleDriveshaft;
    public Transform? MiddleFrameL, MiddleFrameR;
    /// <summary>The axle housing.</summary>
    public Transform? RearAxleDummy;
    public Transform? TrackBarStart, TrackBarEnd;
    public AssetRearSuspensionControls Controls = new();
    /// <summary>Set for good once a wheel component is missing: the step pose stops.</summary>
    public bool NoWheelColliders;

    public override void Awake() => carController = FindCarController();

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void SetControlValues(SuspensionValue[]? values) => ReceiveControlValues(values);

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        side = Side.Rear;
        DoHeavyDuty();
        if (AllWheelsPresent()) DoWidth();
        DoWheelColliderParameters(Controls);
        DoShocksOffset();
        ChangeShocks(RRWheel.Shocks?.Count ?? 0, Controls.ShocksGroup.IntValue, RLWheel.Shocks, RRWheel.Shocks);
        DoShocks();
        AssetAxleModels.Switch(Controls.AxleType.IntValue, Controls.BrakeType.IntValue, RegularAxle, RockwellAxle,
            RegularBrake, PinionBrake, DriveshaftEnd, DriveshaftStartRegularAxlePos, DrivehsaftStartRockwellAxlePos);
        if (carController != null) carController.InverseSteerMultiplier = Controls.RearSteering.FloatValue;
        PushWheels();
    }

    /// <summary>Axle tube and wheel holder of a side move the same way (left negative); the middle rails the other way
    /// from the front axle's.</summary>
    void DoWidth()
    {
        float w = Controls.AxisWidth.FloatValue, m = Controls.MiddleFrameWidth.FloatValue, sx = Transform.LossyScale.X;
        RigBones.SetLocal(RLWheel.Axle, new Vector3(-w, 0f, 0f));
        RigBones.SetLocal(RRWheel.Axle, new Vector3(w, 0f, 0f));
        RigBones.SetLocal(RLWheel.WheelColliderHolder, new Vector3(-w * sx, 0f, 0f));
        RigBones.SetLocal(RRWheel.WheelColliderHolder, new Vector3(w * sx, 0f, 0f));
        RigBones.SetLocal(MiddleFrameL, new Vector3(m, 0f, 0f));
        RigBones.SetLocal(MiddleFrameR, new Vector3(-m, 0f, 0f));
    }

    void DoShocksOffset()
    {
        float o = Controls.ShocksOffset.FloatValue, h = Controls.ShocksHeight.FloatValue;
        RigBones.SetLocal(RLWheel.ShockUps, new Vector3(o, 0f, -h));
        RigBones.SetLocal(RRWheel.ShockUps, new Vector3(-o, 0f, -h));
    }

    /// <summary>Each shock half aims at the other with rig up as up, then takes the size.</summary>
    void DoShocks() => RigBones.PoseShocks(RLWheel.ShockUps, RLWheel.ShockDowns, RRWheel.ShockUps, RRWheel.ShockDowns, Transform.Up,
        Controls.ShocksSize.FloatValue);
}
