using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The monster truck's steering solid axle, at either end: <see cref="SuspensionSide"/> tells the two apart. The
/// rear one steers against the front by "Rear steering".</summary>
public partial class MonsterSuspension : RigFrame<MonsterControls>
{
    /// <summary>Front or rear axle; template data, copied into <see cref="Suspension.side"/> when validated.</summary>
    public Side SuspensionSide;
    public MonsterWheel LWheel = new();
    public MonsterWheel RWheel = new();
    /// <summary>Spinning yoke of the drive shaft.</summary>
    public Transform? DriveshaftStart;
    /// <summary>The shaft end and the point it aims at.</summary>
    public Transform? DriveshaftEnd, DriveshaftLookPos;
    /// <summary>The axle housing: at the left wheel's height, aimed at the right wheel.</summary>
    public Transform? AxleDummy;

    bool Rear => SuspensionSide == Side.Rear;

    /// <summary>Six values; the base "Shocks" is not among them.</summary>
    public override SuspensionValue[] GetControlValues()
        => [Controls.AxisWidth, Controls.Damping, Controls.ShocksSize, Controls.Stiffness, Controls.Travel, Controls.RearSteering];

    public override void Start()
    {
        carController = FindCarController();
        OnValidate();
    }

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        side = SuspensionSide;
        DoWidth();
        DoWheelColliderParameters();
        DoShocks();
        if (carController != null && Rear) carController.InverseSteerMultiplier = Controls.RearSteering.FloatValue;
        ValidateBothWheels();
    }

    /// <summary>Both axle ends out by "Axis width" along their local z; the wheel mounts sideways by it times the rig scale.</summary>
    void DoWidth()
    {
        if (!BothWheelsPresent) return;
        float w = Controls.AxisWidth.FloatValue, sx = Transform.LossyScale.X;
        RigBones.SetLocal(LWheel.AxleEnd, new Vector3(0f, 0f, w));
        RigBones.SetLocal(RWheel.AxleEnd, new Vector3(0f, 0f, w));
        RigBones.SetLocal(LWheel.WheelColliderHolder, new Vector3(-w * sx, 0f, 0f));
        RigBones.SetLocal(RWheel.WheelColliderHolder, new Vector3(w * sx, 0f, 0f));
    }

    void DoShocks() => DoShocks(LWheel.ShockUps, LWheel.ShockDowns, RWheel.ShockUps, RWheel.ShockDowns, -Transform.Forward);
}
