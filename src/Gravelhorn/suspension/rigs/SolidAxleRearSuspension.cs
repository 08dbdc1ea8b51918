using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Leaf-sprung solid rear axle with rear steering: one housing, steering axles, a drive shaft and an
/// optional track bar, posed from the wheels each physics step or from ray casts without wheel physics.</summary>
public partial class SolidAxleRearSuspension : Suspension
{
    [DontCopy] public CarController? carController;
    public SolidAxleRearWheel RLWheel = new();
    public SolidAxleRearWheel RRWheel = new();
    /// <summary>The axle housing.</summary>
    public Transform? RearAxleDummy;
    public Transform? DriveshaftStart, DriveshaftEnd, DriveshaftTarget;
    /// <summary>Optional: posed only when the start is set.</summary>
    public Transform? TrackBarStart, TrackBarEnd;
    public SolidAxleRearSuspensionControls Controls = new();
    /// <summary>Set for good once a wheel component is missing: the step pose stops.</summary>
    public bool NoWheelColliders;

    public override void Awake() => carController = FindCarController();

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void SetControlValues(SuspensionValue[]? values) => ReceiveControlValues(values);

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        posedFrom.Forget();
        side = Side.Rear;
        DoHeavyDuty();
        if (AllWheelsPresent()) DoWidth();
        DoSpringBrackets(Controls.SpringBracketsUpperMount.IntValue, RLWheel, RRWheel);
        DoShocksOffset(Controls.ShocksOffset.FloatValue, Controls.ShocksHeight.FloatValue, RLWheel, RRWheel);
        DoWheelColliderParameters(Controls);
        DoFramesWidth();
        var space = RigSpace.Of(Transform);
        DoLeafSprings(space, RLWheel, RRWheel);
        DoLeafSpringMountHeight();
        DoShocks(space);
        ChangeShocks(RRWheel.Shocks?.Count ?? 0, Controls.ShocksGroup.IntValue, RLWheel.Shocks, RRWheel.Shocks);
        if (carController != null) carController.InverseSteerMultiplier = Controls.RearSteering.FloatValue;
        PushWheels();
    }
}
