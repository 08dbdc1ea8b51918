using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class DragATVFrontSuspension
{
    /// <summary>The step pose: the rack from the steering, each wheel's arms and knuckle from its drawn centre, then the
    /// wheel holders from the knuckles' deviation.</summary>
    public override void FixedUpdate()
    {
        if (!PassBothWheelsLatch(ref NoWheelColliders)) return;
        float steer = SteerRackAlongY(SteeringRack, 0.03f);
        PoseWheel(FLWheel, wheelColliders[0]!, steer, left: true);
        PoseWheel(FRWheel, wheelColliders[1]!, steer, left: false);
        DoShocks();
        DoWheelsOffset();
    }

    /// <summary>The ray-cast pose for vehicles without wheel physics; the rack stays.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        RigBones.Turn(FLWheel.BrakeDisk, 0f, 0f, rpm);
        RigBones.Turn(FRWheel.BrakeDisk, 0f, 0f, rpm);
        float travel = Controls.Travel.FloatValue;
        ProbeWheel(FLWheel, 0, SteerAngle, travel, WheelRadius, left: true);
        ProbeWheel(FRWheel, 1, SteerAngle, travel, WheelRadius, left: false);
        DoShocks();
        DoWheelsOffset();
    }

    void PoseWheel(DragATVFrontWheel w, WheelComponent wheel, float steer, bool left)
    {
        // the disk follows the wheel's spin (rpm over one fixed step), less on a bigger vehicle
        RigBones.Turn(w.BrakeDisk, 0f, 0f, -(wheel.rpm * Time.FixedDeltaTime * 6f / Transform.LossyScale.X));
        RigBones.Aim(w.TieRod, SteeringRack, Transform.Forward);
        PlaceCentre(w, wheel.GetVisualWheelPosition());
        RigBones.Aim(w.LowerArm, w.Dummy, Transform.Forward);
        KnuckleStep(w, steer, left);
    }

    void ProbeWheel(DragATVFrontWheel w, int i, float steer, float travel, float radius, bool left)
    {
        RigBones.Aim(w.TieRod, SteeringRack, Transform.Up);
        PlaceCentre(w, GroundProbe(i, travel, radius, travel + 0.2f));
        RigBones.Aim(w.LowerArm, w.Dummy, Transform.Forward);
        KnuckleStep(w, steer, left);
    }

    /// <summary>The dummy's height (its parent's local z) from the centre, 0.1 below it.</summary>
    static void PlaceCentre(DragATVFrontWheel w, Vector3 centre)
    {
        if (!w.Dummy) return;
        PlaceByZ(w.Dummy!, centre);
        var p = w.Dummy!.LocalPosition;
        w.Dummy.LocalPosition = new Vector3(p.X, p.Y, p.Z - 0.1f);
    }
}
