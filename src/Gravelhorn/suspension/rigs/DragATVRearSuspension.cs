using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The drag quad's swing-arm rear axle: one housing, one central shock, an axle that moves fore and aft and a
/// drive shaft. It has no car controller of its own.</summary>
public partial class DragATVRearSuspension : Suspension
{
    public DragATVRearWheel RLWheel = new();
    public DragATVRearWheel RRWheel = new();
    /// <summary>The axle housing: follows the left dummy's height and aims at the right dummy.</summary>
    public Transform? RearAxleDummy;
    /// <summary>Gives the housing its up direction.</summary>
    public Transform? RearAxleTarget;
    /// <summary>Turned about its own z by the wheel turn.</summary>
    public Transform? DriveshaftStart;
    /// <summary>Moved along its local z by "Rear axle offset".</summary>
    public Transform? DriveshaftEnd;
    /// <summary>The axle shaft, spun about its own right axis by the wheel turn.</summary>
    public Transform? RotationAxle;
    /// <summary>Moved along its local x by "Rear axle offset".</summary>
    public Transform? RearAxleHolder;
    /// <summary>Moved along its local z by minus "Rear axle offset".</summary>
    public Transform? RearArmsStart;
    public Transform? ShockDowns, ShockUps;
    /// <summary>Alternative shock models; one is shown.</summary>
    public List<Transform?>? Shocks = [];
    public DragATVRearSuspensionControls Controls = new();
    /// <summary>Set for good once wheel component 0 or 1 is missing: the step pose stops.</summary>
    public bool NoWheelColliders;

    public override void Start() => OnValidate();

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void SetControlValues(SuspensionValue[]? values) => ReceiveControlValues(values);

    /// <summary>No heavy-duty switch; the wheels take their values straight away and the side is marked last.</summary>
    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        float o = Controls.RearAxleOffset.FloatValue;
        RigBones.SetLocal(RearAxleHolder, new Vector3(o, 0f, 0f));
        RigBones.SetLocal(DriveshaftEnd, new Vector3(0f, 0f, o));
        RigBones.SetLocal(RearArmsStart, new Vector3(0f, 0f, -o));
        DoBothWheelParameters(Controls);
        ValidateBothWheels();
        float w = Controls.AxisWidth.FloatValue;
        RigBones.SetLocal(RLWheel.AxleEnd, new Vector3(0f, -w, 0f));
        RigBones.SetLocal(RRWheel.AxleEnd, new Vector3(0f, w, 0f));
        RigBones.SetLocal(RLWheel.WheelColliderHolder, new Vector3(-w, 0f, 0f));
        RigBones.SetLocal(RRWheel.WheelColliderHolder, new Vector3(w, 0f, 0f));
        ChangeShocks();
        DoShocks();
        side = Side.Rear;
    }

    /// <summary>The chosen shock model shown, both halves sized.</summary>
    void ChangeShocks()
    {
        ChangeShocks(Shocks?.Count ?? 0, Controls.ShocksGroup.IntValue, Shocks);
        float s = Controls.ShocksSize.FloatValue;
        RigBones.Scale(ShockDowns, s);
        RigBones.Scale(ShockUps, s);
    }

    void DoShocks()
    {
        var r = Transform.Right;
        RigBones.AimEach(ShockDowns, ShockUps, r);
    }
}
