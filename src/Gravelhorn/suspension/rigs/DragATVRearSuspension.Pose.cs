using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class DragATVRearSuspension
{
    /// <summary>The step pose: both wheel centres from the simulated wheels, the axle turning with wheel 0.</summary>
    public override void FixedUpdate()
    {
        if (!PassBothWheelsLatch(ref NoWheelColliders)) return;
        var left = wheelColliders[0]!;
        if (RLWheel.Dummy) RLWheel.Dummy!.Position = left.GetVisualWheelPosition();
        if (RRWheel.Dummy) RRWheel.Dummy!.Position = wheelColliders[1]!.GetVisualWheelPosition();
        AxleStep(WheelTurn(left));
    }

    /// <summary>The ray-cast pose for vehicles without wheel physics; the steer angle is not used.</summary>
    public override void UpdateSuspension(float SteerAngle, float WheelRadius, float rpm)
    {
        float travel = Controls.Travel.FloatValue;
        if (RLWheel.Dummy) RLWheel.Dummy!.Position = GroundProbe(0, travel, WheelRadius, travel + 0.2f);
        if (RRWheel.Dummy) RRWheel.Dummy!.Position = GroundProbe(1, travel, WheelRadius, travel + 0.2f);
        AxleStep(rpm);
    }

    /// <summary>The housing at the left dummy's height aimed at the right dummy, up toward its target; shaft and drive shaft turn.</summary>
    void AxleStep(float a)
    {
        if (RearAxleDummy && RLWheel.Dummy)
        {
            var p = RearAxleDummy!.LocalPosition;
            RearAxleDummy.LocalPosition = new Vector3(p.X, RLWheel.Dummy!.LocalPosition.Y, p.Z);
            if (RearAxleTarget) RigBones.Aim(RearAxleDummy, RRWheel.Dummy, RearAxleTarget!.Position - RearAxleDummy.Position);
        }
        RigBones.SpinAboutRight(RotationAxle, a);
        RigBones.Turn(DriveshaftStart, 0f, 0f, a);
        DoShocks();
    }
}
