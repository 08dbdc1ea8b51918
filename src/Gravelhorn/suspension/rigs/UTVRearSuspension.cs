using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The side-by-side's independent trailing-arm rear (also the three-wheeler's rear): each hub follows its wheel's
/// height, its arm aimed between frame and hub. No steering.</summary>
public class UTVRearSuspension : RigFrame<UTVRearSuspensionControls>
{
    public UTVRearWheel RLWheel = new();
    public UTVRearWheel RRWheel = new();

    public override SuspensionValue[] GetControlValues() => Controls.Sorted();

    public override void OnValidate()
    {
        if (!ActiveForValidation) return;
        side = Side.Rear;
        DoWheelColliderParameters();
        DoShocks();
        ChangeShocks(RLWheel.Shocks, RRWheel.Shocks);
        DoWidth();
        ValidateBothWheels();
    }

    /// <summary>Hubs and wheel mounts out by "Axis width" and back by "Axis offset"; each keeps its own local y.</summary>
    void DoWidth()
    {
        float w = Controls.AxisWidth.FloatValue, o = Controls.AxisOffset.FloatValue;
        Place(RLWheel.Hub, o, -w);
        Place(RLWheel.WheelColliderHolder, -w, -o);
        Place(RRWheel.Hub, -o, -w);
        Place(RRWheel.WheelColliderHolder, w, -o);
    }

    static void Place(Transform? bone, float x, float z)
    {
        if (bone) bone!.LocalPosition = new Vector3(x, bone.LocalPosition.Y, z);
    }

    void DoShocks() => DoShocks(RLWheel.ShockUps, RLWheel.ShockDowns, RRWheel.ShockUps, RRWheel.ShockDowns, -Transform.Right);

    public override void FixedUpdate()
    {
        if (!PassLatch(ref NoWheelColliders)) return;
        RigBones.SpinAboutUp(RLWheel.BrakeDisk, WheelTurn(wheelColliders[0]!));
        PoseSide(RLWheel, wheelColliders[0]!.GetVisualWheelPosition(), left: true);
        RigBones.SpinAboutUp(RRWheel.BrakeDisk, WheelTurn(wheelColliders[1]!));
        PoseSide(RRWheel, wheelColliders[1]!.GetVisualWheelPosition(), left: false);
        DoShocks();
    }

    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        RigBones.SpinAboutUp(RLWheel.BrakeDisk, rpm);
        PoseSide(RLWheel, RayWheelCentre(0, WheelRadius), left: true);
        RigBones.SpinAboutUp(RRWheel.BrakeDisk, rpm);
        PoseSide(RRWheel, RayWheelCentre(1, WheelRadius), left: false);
        DoShocks();
    }

    /// <summary>Dummy onto the wheel centre, the hub at its height, the arm between frame and hub, the mount at its yaw.</summary>
    void PoseSide(UTVRearWheel w, Vector3 centre, bool left)
    {
        if (w.Dummy) w.Dummy!.Position = centre;
        if (w.Hub && w.Dummy)
        {
            var p = w.Hub!.LocalPosition;
            w.Hub.LocalPosition = new Vector3(p.X, w.Dummy!.LocalPosition.Y, p.Z);
        }
        var up = Transform.Up;
        RigBones.Aim(w.ArmStart, w.ArmEnd, up);
        RigBones.Aim(w.ArmEnd, w.ArmStart, up);
        RigBones.Aim(w.ArmMount, w.ArmStart, left ? up : Transform.Right);
        if (w.ArmMount)
        {
            var e = w.ArmMount!.LocalEulerAngles;
            w.ArmMount.LocalEulerAngles = new Vector3(e.X, left ? -90f : 90f, e.Z);
        }
    }
}
