using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The drag quad's independent front: upper and lower arms per side, knuckles riding on the arms, tie rods to a
/// central rack and a shock per side. The wheels move out and in with their knuckles' height.</summary>
public partial class DragATVFrontSuspension : RigFrame<DragATVFrontSuspensionControls>
{
    public DragATVFrontWheel FLWheel = new();
    public DragATVFrontWheel FRWheel = new();
    /// <summary>Slides along its local y with the steering, ±0.03 m at full lock.</summary>
    public Transform? SteeringRack;

    protected override void CacheRestPoses()
    {
        RecordKnuckleRest(FLWheel);
        RecordKnuckleRest(FRWheel);
    }

    static void RecordKnuckleRest(DragATVFrontWheel w)
    {
        if (w.Frame && w.Knuckle) w.KnuckleDefPos = w.Frame!.InverseTransformPoint(w.Knuckle!.Position);
    }

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    /// <summary>No heavy-duty switch; the side is marked last.</summary>
    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        float p = Controls.PerchWidth.FloatValue, w = Controls.AxisWidth.FloatValue;
        RigBones.SetLocal(FLWheel.Perch, new Vector3(0f, -p, 0f));
        RigBones.SetLocal(FRWheel.Perch, new Vector3(0f, p, 0f));
        RigBones.SetLocal(FLWheel.Frame, new Vector3(0f, -w, 0f));
        RigBones.SetLocal(FRWheel.Frame, new Vector3(0f, w, 0f));
        DoBothWheelParameters(Controls);
        DoWheelsOffset();
        DoShocks();
        ChangeShocks(FRWheel.Shocks?.Count ?? 0, Controls.ShocksGroup.IntValue, FLWheel.Shocks, FRWheel.Shocks);
        side = Side.Front;
        ValidateBothWheels();
    }

    /// <summary>Each wheel holder sideways by its knuckle's deviation times the rig scale; only with both wheels.</summary>
    void DoWheelsOffset()
    {
        if (!BothWheelsPresent) return;
        float sx = Transform.LossyScale.X;
        RigBones.SetLocal(FLWheel.WheelColliderHolder, new Vector3(-FLWheel.Deviation * sx, 0f, 0f));
        RigBones.SetLocal(FRWheel.WheelColliderHolder, new Vector3(FRWheel.Deviation * sx, 0f, 0f));
    }

    void DoShocks()
    {
        var r = Transform.Right;
        RigBones.AimEach(FRWheel.ShockUps, FRWheel.ShockDowns, -r);
        RigBones.AimEach(FLWheel.ShockUps, FLWheel.ShockDowns, r);
        RigBones.ScaleShocks(Controls.ShocksSize.FloatValue, FLWheel.ShockUps, FLWheel.ShockDowns, FRWheel.ShockUps, FRWheel.ShockDowns);
    }
}
