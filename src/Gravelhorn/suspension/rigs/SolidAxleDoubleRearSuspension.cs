/*
 * Applies the tuning values to the bones and wheel components of the tandem axle and holds the
 * state the pose methods share. OnValidate is the entry point here: it sets widths, brackets,
 * shocks, frames and leaf springs, hands the rear steering value to the controller and pushes the
 * wheels last. DoLeafSprings and DoShocks also run at the end of each pose, so springs and shocks
 * follow the moved hubs. Axles pairs left with right, which lets the width methods mirror one
 * offset on both axles.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Tandem rear suspension of six-wheelers: two leaf-sprung solid axles, four wheels (first axle left, right,
/// then second axle left, right), three drive shafts and rear steering on the second axle.</summary>
public partial class SolidAxleDoubleRearSuspension : Suspension
{
    /// <summary>
    /// Filled by the carController getter on first use, so reading it directly can give null before
    /// then.
    /// </summary>
    [DontCopy] public CarController? _cc;
    /// <summary>
    /// The four wheels match wheelColliders 0 to 3 in this declaration order; the poses index by
    /// it, so swapping two would pose one wheel from another's collider.
    /// </summary>
    public SolidAxleRearWheel RLWheel = new();
    public SolidAxleRearWheel RRWheel = new();
    public SolidAxleRearWheel RRLWheel = new();
    public SolidAxleRearWheel RRRWheel = new();
    /// <summary>Housing of the first axle.</summary>
    public Transform? RearAxleDummy;
    /// <summary>Housing of the second axle.</summary>
    public Transform? RearRearAxleDummy;
    public Transform? DriveshaftStart, DriveshaftEnd, DriveshaftTarget;
    public Transform? Driveshaft3rdStart, Driveshaft3rdEnd;
    public Transform? DriveshaftConnectingStart, DriveshaftConnectingEnd;
    public SolidAxleDoubleRearSuspensionControls Controls = new();
    /// <summary>Set for good once a wheel component is missing: the step pose stops.</summary>
    public bool NoWheelColliders;

    /// <summary>The cached controller; searched again on every use while there is none.</summary>
    public CarController? carController => _cc != null ? _cc : _cc = FindCarController();

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void SetControlValues(SuspensionValue[]? values) => ReceiveControlValues(values);

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        side = Side.Rear;
        DoHeavyDuty();
        bool wheels = AllWheelsPresent();
        // DoWidth also moves the wheel collider holders, so it waits until the wheels are present;
        // the other setters run regardless.
        if (wheels) DoWidth();
        SolidAxleRearSuspension.DoSpringBrackets(Controls.SpringBracketsUpperMount.IntValue, RLWheel, RRWheel, RRLWheel, RRRWheel);
        SolidAxleRearSuspension.DoShocksOffset(Controls.ShocksOffset.FloatValue, Controls.ShocksHeight.FloatValue,
            RLWheel, RRWheel, RRLWheel, RRRWheel);
        DoWheelColliderParameters(Controls);
        DoFramesWidth();
        DoLeafSprings();
        DoLeafSpringMountHeight();
        DoShocks();
        // The current count is read from RRWheel alone, and is 0 when that wheel has no shock
        // list.
        ChangeShocks(RRWheel.Shocks?.Count ?? 0, Controls.ShocksGroup.IntValue, RLWheel.Shocks, RRWheel.Shocks, RRLWheel.Shocks, RRRWheel.Shocks);
        var cc = carController;
        // The controller gets the share at validation, while the poses read the control value
        // afresh on each call.
        if (cc != null) cc.InverseSteerMultiplier = Controls.RearSteering.FloatValue;
        PushWheels();
    }

    void DoWidth()
    {
        // The collider holders take the offset times the rig's world x scale, the axle bones take
        // it plain: width 0.1 at scale 2 gives axles ±0.1 and holders ±0.2.
        float w = Controls.AxisWidth.FloatValue, sx = Transform.LossyScale.X;
        foreach (var (left, right) in Axles())
        {
            RigBones.SetLocal(left.Axle, new Vector3(-w, 0f, 0f));
            RigBones.SetLocal(right.Axle, new Vector3(w, 0f, 0f));
            RigBones.SetLocal(left.WheelColliderHolder, new Vector3(-w * sx, 0f, 0f));
            RigBones.SetLocal(right.WheelColliderHolder, new Vector3(w * sx, 0f, 0f));
        }
    }

    void DoFramesWidth()
    {
        // A frame and its spring bracket get the same offset, so a width change moves them
        // together.
        float w = Controls.FramesWidth.FloatValue;
        foreach (var (left, right) in Axles())
        {
            RigBones.SetLocal(left.Frame, new Vector3(-w, 0f, 0f));
            RigBones.SetLocal(left.SpringBracket, new Vector3(-w, 0f, 0f));
            RigBones.SetLocal(right.Frame, new Vector3(w, 0f, 0f));
            RigBones.SetLocal(right.SpringBracket, new Vector3(w, 0f, 0f));
        }
    }

    void DoLeafSpringMountHeight()
    {
        // Height has the same sign left and right, unlike the mirrored widths.
        var p = new Vector3(0f, 0f, Controls.LeafSpringMountHeight.FloatValue);
        foreach (var (left, right) in Axles())
        {
            RigBones.SetLocal(left.LeafMount, p);
            RigBones.SetLocal(right.LeafMount, p);
        }
    }

    /// <summary>Nothing unless both axles can be posed; then first axle, second axle, and the scales in wheel order.</summary>
    void DoShocks()
    {
        // Both axles are checked before any bone moves, so an unposeable second axle cannot leave
        // the first one posed alone.
        if (!SolidAxleRearSuspension.ShocksPoseable(RLWheel, RRWheel) || !SolidAxleRearSuspension.ShocksPoseable(RRLWheel, RRRWheel)) return;
        var space = RigSpace.Of(Transform);
        SolidAxleRearSuspension.AimShocks(space, RLWheel, RRWheel);
        SolidAxleRearSuspension.AimShocks(space, RRLWheel, RRRWheel);
        float s = Controls.ShocksSize.FloatValue;
        SolidAxleRearSuspension.ScaleShocks(s, RLWheel, RRWheel);
        SolidAxleRearSuspension.ScaleShocks(s, RRLWheel, RRRWheel);
    }

    void DoLeafSprings()
    {
        // Taken from the rig's transform on each call, then shared by both axles.
        var space = RigSpace.Of(Transform);
        SolidAxleRearSuspension.DoLeafSprings(space, RLWheel, RRWheel);
        SolidAxleRearSuspension.DoLeafSprings(space, RRLWheel, RRRWheel);
    }

    (SolidAxleRearWheel, SolidAxleRearWheel)[] Axles() => [(RLWheel, RRWheel), (RRLWheel, RRRWheel)];
}
