using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The quad's A-arm front: upper and lower arm per side, the knuckle on the lower arm steered by a tie rod from
/// the rack, and the wheel mounts following the knuckles sideways.</summary>
public partial class YamahaATVFrontSuspension : RigFrame<YamahaATVFrontSuspensionControls>
{
    public YamahaATVFrontWheel FLWheel = new();
    public YamahaATVFrontWheel FRWheel = new();
    /// <summary>Slides along its local y with the steering, ±0.03 m at full lock.</summary>
    public Transform? SteeringRack;

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void Start()
    {
        carController = FindCarController();
        RecordKnuckleRest(FLWheel);
        RecordKnuckleRest(FRWheel);
        OnValidate();
    }

    static void RecordKnuckleRest(YamahaATVFrontWheel w)
    {
        if (w.Frame && w.Knuckle) w.KnuckleDefPos = w.Frame!.InverseTransformPoint(w.Knuckle!.Position);
    }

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

    /// <summary>Each wheel mount sideways by its knuckle's deviation times the rig scale; only with both wheels.</summary>
    void DoWheelsOffset()
    {
        if (!BothWheelsPresent) return;
        float sx = Transform.LossyScale.X;
        RigBones.SetLocal(FLWheel.WheelColliderHolder, new Vector3(-FLWheel.Deviation * sx, 0f, 0f));
        RigBones.SetLocal(FRWheel.WheelColliderHolder, new Vector3(FRWheel.Deviation * sx, 0f, 0f));
    }

    void DoShocks() => DoShocks(FLWheel.ShockUps, FLWheel.ShockDowns, FRWheel.ShockUps, FRWheel.ShockDowns, -Transform.Right);
}
