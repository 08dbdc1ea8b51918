using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Driving;

public sealed partial class DriveKit
{
    /// <summary>m/s along the body's forward axis, negative backing up.</summary>
    public float Speed => Vector3.Dot(Body.Velocity, Transform.Forward);

    /// <summary>Degrees from +z toward +x (a right turn raises it), −180..180.</summary>
    public float Heading
    {
        get
        {
            var f = Transform.Forward;
            return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        }
    }

    /// <summary>Height of the vehicle's origin above the ground straight below it, m.</summary>
    public float RideHeight
    {
        get
        {
            var p = Transform.Position;
            return Physics.Raycast(p + new Vector3(0f, 50f, 0f), -Vector3.UnitY, out var hit, 100f, GroundMask)
                ? p.Y - hit.Point.Y
                : float.NaN;
        }
    }

    /// <summary>Degrees the body leans to the right (right side down), negative to the left.</summary>
    public float Roll => MathF.Asin(Math.Clamp(-Transform.Right.Y, -1f, 1f)) * Mathf.Rad2Deg;

    /// <summary>Degrees the nose points up, negative down.</summary>
    public float Pitch => MathF.Asin(Math.Clamp(Transform.Forward.Y, -1f, 1f)) * Mathf.Rad2Deg;

    public Vector3 Position => Transform.Position;
}
