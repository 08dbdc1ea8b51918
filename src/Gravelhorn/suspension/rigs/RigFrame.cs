using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>What the rigs that find their car controller when they start share on top of <see cref="Suspension"/>: the
/// car controller found among the parents, their control set, the latch that stops the step pose once a simulated wheel is gone, values
/// copied in by name, the travel, spring and damper handed to the axle's two wheels, the ground probe of the ray-cast
/// pose and the default shock pose and choice.</summary>
public abstract class RigFrame<TControls> : Suspension where TControls : SuspensionControls, new()
{
    /// <summary>Found among the parents when the rig starts; none on vehicles without one.</summary>
    [DontCopy] public CarController? carController;
    public TControls Controls = new();
    /// <summary>Set for good once the rig finds a simulated wheel missing.</summary>
    public bool NoWheelColliders;

    /// <summary>The rig's values in its fixed order: a new array each call, holding the records themselves.</summary>
    public abstract override SuspensionValue[] GetControlValues();

    public override void SetControlValues(SuspensionValue[]? values) => ReceiveControlValues(values);

    public override void Start()
    {
        carController = FindCarController();
        CacheRestPoses();
    }

    /// <summary>Rest poses the posing measures against, taken when the rig starts.</summary>
    protected virtual void CacheRestPoses() { }

    /// <summary>The car controller's steering, degrees; 0 without one.</summary>
    protected float ControllerSteer => carController != null ? carController.Steering : 0f;

    /// <summary>Travel, spring and damper into both wheels of the axle; nothing when either is missing.</summary>
    protected void DoWheelColliderParameters() => DoBothWheelParameters(Controls);

    /// <summary>Wheel centre of wheel i without wheel physics: one radius above the ray's hit when it lands within
    /// travel + radius + 0.2 of the ray origin, else hanging travel + 0.2 below it.</summary>
    protected Vector3 RayWheelCentre(int i, float wheelRadius)
    {
        float travel = Controls.Travel.FloatValue;
        return GroundProbe(i, travel, wheelRadius, travel + 0.2f);
    }

    /// <summary>Each shock end aimed at the other end of its side (right upper, right lower, left upper, left lower),
    /// then the four ends scaled ("Shocks size", "Shocks size", 1).</summary>
    protected void DoShocks(Transform? leftUp, Transform? leftDown, Transform? rightUp, Transform? rightDown, Vector3 upHint)
        => RigBones.PoseShocks(leftUp, leftDown, rightUp, rightDown, upHint, Controls.ShocksSize.FloatValue);

    /// <summary>Shock variant i of both sides shown exactly when i is the "Shocks" value, over the right side's list.</summary>
    protected void ChangeShocks(List<Transform?>? left, List<Transform?>? right)
        => ChangeShocks(right?.Count ?? 0, Controls.ShocksGroup.IntValue, left, right);

    /// <summary>Rack travel: clamped interpolation from <paramref name="from"/> at full left to <paramref name="to"/> at full right.</summary>
    protected static float RackTravel(float steer, float maxSteer, float from, float to) => Mathf.Lerp(from, to, RigBones.RackShare(steer, maxSteer));

    /// <summary>The car controller's steering, degrees (0 without one); with one, <paramref name="rack"/> slides along its
    /// local y from +<paramref name="halfTravel"/> at full left to −<paramref name="halfTravel"/> at full right.</summary>
    protected float SteerRackAlongY(Transform? rack, float halfTravel)
    {
        if (carController == null) return 0f;
        float steer = carController.Steering, m = carController.maxSteeringAngle;
        RigBones.SetLocal(rack, new Vector3(0f, Mathf.Lerp(-halfTravel, halfTravel, 1f - RigBones.RackShare(steer, m)), 0f));
        return steer;
    }

    /// <summary>Each wheel mount sideways by its side's shift times the rig scale, the left one along −x; only with both
    /// wheels.</summary>
    protected void ShiftWheelHolders(Transform? left, float leftShift, Transform? right, float rightShift)
    {
        if (!BothWheelsPresent) return;
        float sx = Transform.LossyScale.X;
        RigBones.SetLocal(left, new Vector3(-leftShift * sx, 0f, 0f));
        RigBones.SetLocal(right, new Vector3(rightShift * sx, 0f, 0f));
    }

    /// <summary>A bone's local x in the space of <paramref name="space"/>.</summary>
    protected static float XIn(Transform space, Transform bone) => space.InverseTransformPoint(bone.Position).X;
}
