using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Link-located solid front axle: control arms, track bar, coil-over shocks, knuckles with a tie rod and a
/// steering rod, and a choice of housing (regular or Rockwell) and brake (regular or pinion).</summary>
public partial class AssetFrontSuspension : RigFrame<AssetFrontControls>
{
    public AssetFrontWheel FLWheel = new();
    public AssetFrontWheel FRWheel = new();
    /// <summary>Steering arm: local Euler (0, 0, −steer).</summary>
    public Transform? SteeringRod;
    public Transform? DriveshaftStart, DriveshaftEnd;
    public Transform? PinionShaft;
    /// <summary>Where <see cref="DriveshaftEnd"/> sits on the regular and on the Rockwell housing.</summary>
    public Transform? DriveshaftStartRegularAxlePos, DrivehsaftStartRockwellAxlePos;
    public Transform? RegularAxle, RockwellAxle;
    public Transform? RegularBrake, PinionBrake;
    public Transform? MiddleDriveshaft;
    public Transform? TieRodStart, TieRodEnd;
    public Transform? MiddleFrameL, MiddleFrameR;
    /// <summary>The axle housing.</summary>
    public Transform? FrontAxleDummy;
    public Transform? TrackBarStart, TrackBarEnd;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        side = Side.Front;
        DoHeavyDuty();
        if (AllWheelsPresent()) DoWidth();
        DoWheelColliderParameters(Controls);
        DoShocksOffset();
        ChangeShocks(FRWheel.Shocks?.Count ?? 0, Controls.ShocksGroup.IntValue, FLWheel.Shocks, FRWheel.Shocks);
        DoShocks();
        AssetAxleModels.Switch(Controls.AxleType.IntValue, Controls.BrakeType.IntValue, RegularAxle, RockwellAxle,
            RegularBrake, PinionBrake, DriveshaftEnd, DriveshaftStartRegularAxlePos, DrivehsaftStartRockwellAxlePos);
        PushWheels();
    }

    /// <summary>Axle tubes and wheel holders of a side move apart from each other; the middle rails the other way.</summary>
    void DoWidth()
    {
        float w = Controls.AxisWidth.FloatValue, m = Controls.MiddleFrameWidth.FloatValue, sx = Transform.LossyScale.X;
        RigBones.SetLocal(FLWheel.Axle, new Vector3(w, 0f, 0f));
        RigBones.SetLocal(FRWheel.Axle, new Vector3(-w, 0f, 0f));
        RigBones.SetLocal(MiddleFrameL, new Vector3(-m, 0f, 0f));
        RigBones.SetLocal(MiddleFrameR, new Vector3(m, 0f, 0f));
        RigBones.SetLocal(FLWheel.WheelColliderHolder, new Vector3(-w * sx, 0f, 0f));
        RigBones.SetLocal(FRWheel.WheelColliderHolder, new Vector3(w * sx, 0f, 0f));
    }

    void DoShocksOffset()
    {
        float o = Controls.ShocksOffset.FloatValue, h = Controls.ShocksHeight.FloatValue;
        RigBones.SetLocal(FLWheel.ShockUps, new Vector3(o, 0f, -h));
        RigBones.SetLocal(FRWheel.ShockUps, new Vector3(-o, 0f, -h));
    }

    /// <summary>Each shock half aims at the other with rig up as up, then takes the size.</summary>
    void DoShocks() => RigBones.PoseShocks(FLWheel.ShockUps, FLWheel.ShockDowns, FRWheel.ShockUps, FRWheel.ShockDowns, Transform.Up,
        Controls.ShocksSize.FloatValue);
}
