using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>What every rig does alike: the validation steps, the bone moves the poses are made of and the ground probe.</summary>
public partial class Suspension
{
    /// <summary>Validation step 1: a disabled rig or one on an inactive object applies nothing.</summary>
    protected bool ActiveForValidation => Enabled && GameObject.ActiveInHierarchy;

    /// <summary>Validation step 3: regular or heavy-duty meshes, when the rig has both.</summary>
    protected void DoHeavyDuty()
    {
        if (!HasHeavyDutyMeshes) return;
        foreach (var go in regularMeshes) if (go) go!.SetActive(!heavyDuty);
        foreach (var go in heavyDutyMeshes) if (go) go!.SetActive(heavyDuty);
    }

    /// <summary>True when every entry of <see cref="wheelColliders"/> is present.</summary>
    protected bool AllWheelsPresent()
    {
        foreach (var wheel in wheelColliders) if (!wheel) return false;
        return true;
    }

    /// <summary>Entries 0 and 1 of <see cref="wheelColliders"/> are both there.</summary>
    protected bool BothWheelsPresent => wheelColliders.Count >= 2 && wheelColliders[0] && wheelColliders[1];

    /// <summary>Travel, spring and damper into wheels 0 and 1 of the axle; nothing when either is missing.</summary>
    protected void DoBothWheelParameters(SuspensionControls controls)
    {
        if (!BothWheelsPresent) return;
        for (int i = 0; i < 2; i++)
        {
            var wheel = wheelColliders[i]!;
            wheel.suspensionLength = controls.Travel.FloatValue;
            wheel.spring = controls.Stiffness.FloatValue;
            wheel.damper = controls.Damping.FloatValue;
        }
    }

    /// <summary>Wheels 0 and 1 take their new values, left then right; nothing when either is missing.</summary>
    protected void ValidateBothWheels()
    {
        if (!BothWheelsPresent) return;
        wheelColliders[0]!.OnValidate();
        wheelColliders[1]!.OnValidate();
    }

    /// <summary>Collider latch of the step pose: set for good at the first missing wheel. True when the step may pose.</summary>
    protected bool PassLatch(ref bool noWheelColliders)
    {
        if (noWheelColliders) return false;
        if (AllWheelsPresent()) return true;
        noWheelColliders = true;
        return false;
    }

    /// <summary>The collider latch on wheels 0 and 1 only: set for good once either is missing. True when the step may pose.</summary>
    protected bool PassBothWheelsLatch(ref bool noWheelColliders)
    {
        if (noWheelColliders) return false;
        if (BothWheelsPresent) return true;
        noWheelColliders = true;
        return false;
    }

    /// <summary>Validation step 7: travel, spring and damper into the wheels, only when all are present.</summary>
    protected void DoWheelColliderParameters(SuspensionControls controls)
    {
        if (!AllWheelsPresent()) return;
        foreach (var wheel in wheelColliders)
        {
            wheel!.suspensionLength = controls.Travel.FloatValue;
            wheel.spring = controls.Stiffness.FloatValue;
            wheel.damper = controls.Damping.FloatValue;
        }
    }

    /// <summary>Validation step 9: the wheels take their new values, in wheel order.</summary>
    protected void PushWheels()
    {
        if (!AllWheelsPresent()) return;
        foreach (var wheel in wheelColliders) wheel!.OnValidate();
    }

    /// <summary>Shock selection: model i shown on every wheel exactly when i is the "Shocks" value.</summary>
    protected static void ChangeShocks(int count, int selected, params List<Transform?>?[] shocksOfWheels)
    {
        for (int i = 0; i < count; i++)
            foreach (var shocks in shocksOfWheels)
                if (shocks is not null && i < shocks.Count && shocks[i]) shocks[i]!.GameObject.SetActive(i == selected);
    }

    /// <summary>Local position (p.x, own y, p.z) with p the world point in the parent's space.</summary>
    protected static void PlaceByXZ(Transform bone, Vector3 world)
    {
        var p = RigBones.InParent(bone, world);
        bone.LocalPosition = new Vector3(p.X, bone.LocalPosition.Y, p.Z);
    }

    /// <summary>Local position (own x, own y, p.z) with p the world point in the parent's space.</summary>
    protected static void PlaceByZ(Transform bone, Vector3 world)
    {
        var p = RigBones.InParent(bone, world);
        bone.LocalPosition = new Vector3(bone.LocalPosition.X, bone.LocalPosition.Y, p.Z);
    }

    /// <summary>Slope correction of the first wheel: (axis width + 0.03) · tan θ added to the dummy's local z, θ the signed
    /// angle, degrees, from <paramref name="reference"/> to the line from wheel 0 to wheel 1 about wheel 0's forward axis.</summary>
    protected void SlopeCorrection(Transform dummy, Vector3 reference, float axisWidth)
        => SlopeCorrection(dummy, reference, axisWidth, wheelColliders[0]!.GetVisualWheelPosition(), wheelColliders[1]!.GetVisualWheelPosition());

    /// <summary>The slope correction with both wheels' visual positions already at hand.</summary>
    protected void SlopeCorrection(Transform dummy, Vector3 reference, float axisWidth, Vector3 firstAt, Vector3 secondAt)
        => SlopeCorrectionAlong(dummy, reference, axisWidth, secondAt - firstAt, wheelColliders[0]!.Transform.Forward);

    /// <summary>The slope correction from the line between the wheels and the first wheel's forward axis, both in the
    /// space <paramref name="reference"/> is given in.</summary>
    protected static void SlopeCorrectionAlong(Transform dummy, Vector3 reference, float axisWidth, Vector3 line, Vector3 firstForward)
    {
        float theta = VectorMath.SignedAngle(reference, line, firstForward);
        var p = dummy.LocalPosition;
        dummy.LocalPosition = new Vector3(p.X, p.Y, p.Z + (axisWidth + 0.03f) * MathF.Tan(theta * 0.017453292f));
    }

    /// <summary>Ground probe of wheel <paramref name="i"/>: the wheel centre from a ray down the ray origin's up axis.
    /// A hit nearer than travel + radius + 0.2 puts the centre one radius above it (world up); otherwise the wheel hangs
    /// <paramref name="hang"/> below the origin.</summary>
    protected Vector3 GroundProbe(int i, float travel, float wheelRadius, float hang)
    {
        var r = Raycasters[i]!;
        var down = -r.Up;
        var q = r.Position + down * hang;
        if (Physics.Raycast(r.Position, down, out var hit) && hit.Distance < travel + wheelRadius + 0.2f)
            q = hit.Point + new Vector3(0f, wheelRadius, 0f);
        return q;
    }

    /// <summary>World centre of the drawn wheel: its visual node, or the simulated centre when it has none.</summary>
    protected static Vector3 DrawnCentre(WheelComponent wheel) => wheel.VisualWheel ? wheel.VisualWheel!.Position : wheel.GetVisualWheelPosition();

    /// <summary>Degrees the wheel turned in the current step; 0 before its collider exists.</summary>
    protected static float WheelTurn(WheelComponent wheel) => wheel.wheelCollider != null ? wheel.wheelCollider.perFrameRotation : 0f;

    /// <summary>The nearest car controller on the rig's node or its ancestors.</summary>
    protected CarController? FindCarController() => GetComponentInParent<CarController>(includeInactive: true);
}
