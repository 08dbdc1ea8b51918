using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    public SuspensionController? suspensionController => _sController ??= GetComponent<SuspensionController>();

    /// <summary>Border wheels on a tracked vehicle, else the wheel list's length.</summary>
    public int WheelsCount => tankController != null ? tankController.borderWheelColliders.Length : wheels.Count;

    /// <summary>Mean per-frame wheel turn, degrees; 0 without wheels.</summary>
    public float AverageRPM
    {
        get
        {
            if (tankController != null)
            {
                var border = tankController.borderWheelColliders;
                if (border.Length == 0) return 0f;
                float sum = 0f;
                foreach (var w in border) if (w != null) sum += w.perFrameRotation;
                return sum / border.Length;
            }
            if (wheels.Count == 0) return 0f;
            float total = 0f;
            foreach (var w in wheels)
            {
                var wc = w.wc != null ? w.wc.wheelCollider : null;
                if (wc == null) continue;
                total += wc.FakeRPM > 0f ? wc.FakeRPM : wc.angularVelocity * 9.549296f * 6f * Time.DeltaTime;
            }
            return total / wheels.Count;
        }
    }

    /// <summary>Wheels not touching the ground.</summary>
    public int NotGroundedWheels()
    {
        int n = 0;
        if (tankController != null)
        {
            foreach (var w in tankController.borderWheelColliders) if (w != null && !w.grounded) n++;
            return n;
        }
        foreach (var w in wheels) if (w.wc != null && !w.wc.IsGrounded) n++;
        return n;
    }

    /// <summary>Front wheel: index 0 with fewer than four wheels, else 0 and 1.</summary>
    bool IsFrontWheel(int i) => wheels.Count < 4 ? i == 0 : i <= 1;

    /// <summary>Steers toward a world point: the bearing in body space over the steering lock, −1..1, positive to the right.</summary>
    public void SteerTowards(System.Numerics.Vector3 worldPosition)
    {
        var local = Transform.InverseTransformPoint(worldPosition);
        float degrees = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        xInput = Mathf.Clamp(degrees / maxSteeringAngle, -1f, 1f);
    }
}
