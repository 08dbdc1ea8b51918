using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The trophy truck's solid rear axle on two trailing arms, with a track bar, a drive shaft and steerable axle
/// ends. Its own axes: x right, y back, z up (the posing's "forward" is up).</summary>
public partial class TrophyRearSuspension : RigFrame<RearTrophySuspensionControls>
{
    public RearTrophyWheel RLWheel = new();
    public RearTrophyWheel RRWheel = new();
    /// <summary>The axle housing, placed and turned between the two axle ends.</summary>
    public Transform? RearAxleDummy;
    /// <summary>Axle tubes, out by "Axis width".</summary>
    public Transform? RearAxleLeft, RearAxleRight;
    /// <summary>The shaft, its spinning yoke and the point the shaft aims at.</summary>
    public Transform? Driveshaft, DriveshaftStart, DriveshaftTarget;
    /// <summary>Sideways offset of the housing from the middle of the axle ends, m; measured once.</summary>
    public float sideOffset;
    /// <summary>Trailing-arm length across the rig's z, m; measured once.</summary>
    public float armLength;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void Awake()
    {
        carController = FindCarController();
        MeasureRest();
    }

    /// <summary>Nothing runs when the rig starts: the car controller is found when it is created.</summary>
    public override void Start() { }

    /// <summary>The housing's sideways offset and the left arm's length from the rest pose.</summary>
    public void MeasureRest()
    {
        if (RearAxleDummy) sideOffset = MathF.Abs(RearAxleDummy!.LocalPosition.X) * RearAxleDummy.LossyScale.X;
        var arm = RLWheel.TrailingArm;
        if (!arm || !RLWheel.TrailingArmTarget) return;
        var a = Transform.InverseTransformPoint(arm!.Position);
        var b = Transform.InverseTransformPoint(RLWheel.TrailingArmTarget!.Position);
        a.Z = 0f;
        b.Z = 0f;
        armLength = Vector3.Distance(a, b) * arm.LossyScale.Y;
    }

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        side = Side.Rear;
        DoHeavyDuty();
        float so = Controls.ShocksOffset.FloatValue, sh = Controls.ShocksTravel.FloatValue;
        RigBones.SetLocal(RLWheel.ShockUps, new Vector3(so, 0f, -sh));
        RigBones.SetLocal(RRWheel.ShockUps, new Vector3(-so, 0f, -sh));
        float to = Controls.TrailingArmsOffset.FloatValue, th = Controls.TrailingArmsHeight.FloatValue;
        RigBones.SetLocal(RLWheel.TrailingArmMount, new Vector3(to, th, 0f));
        RigBones.SetLocal(RRWheel.TrailingArmMount, new Vector3(-to, th, 0f));
        DoWheelColliderParameters();
        DoWidth();
        DoShocks();
        ChangeShocks(RLWheel.Shocks, RRWheel.Shocks);
        if (carController != null) carController.InverseSteerMultiplier = Controls.RearSteering.FloatValue;
        ValidateBothWheels();
    }

    /// <summary>Axle tubes out by "Axis width", the wheel mounts out by it and along z by their deviation, both times the
    /// rig scale; only with both wheels.</summary>
    void DoWidth()
    {
        if (!BothWheelsPresent) return;
        float w = Controls.AxisWidth.FloatValue, s = Transform.LossyScale.X;
        RigBones.SetLocal(RearAxleLeft, new Vector3(-w, 0f, 0f));
        RigBones.SetLocal(RearAxleRight, new Vector3(w, 0f, 0f));
        RigBones.SetLocal(RLWheel.WheelColliderHolder, new Vector3(-w * s, 0f, RLWheel.Deviation * s));
        RigBones.SetLocal(RRWheel.WheelColliderHolder, new Vector3(w * s, 0f, RRWheel.Deviation * s));
    }

    /// <summary>Each shock's halves aimed at each other, right side first; silently nothing without its bones.</summary>
    void DoShocks()
    {
        if (RRWheel.Shocks is null || !RRWheel.ShockDowns || !RLWheel.ShockUps || !RLWheel.ShockDowns) return;
        AimShock(RRWheel);
        AimShock(RLWheel);
        RigBones.ScaleShocks(Controls.ShocksSize.FloatValue, RLWheel.ShockUps, RLWheel.ShockDowns, RRWheel.ShockUps, RRWheel.ShockDowns);
    }

    void AimShock(RearTrophyWheel w)
    {
        RigBones.Aim(w.ShockUps, w.ShockDowns, Transform.Up);
        if (w.TrailingArm) RigBones.Aim(w.ShockDowns, w.ShockUps, -w.TrailingArm!.Forward);
    }
}
