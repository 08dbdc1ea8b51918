using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Rotations in the game's convention: x right, y up, z forward; Euler angles in degrees applied z, then x, then y.</summary>
public static partial class Rotations
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static Quaternion Euler(float x, float y, float z) => Euler(new Vector3(x, y, z));

    /// <summary>Rotation by z degrees about z, then x about x, then y about y (world axes).</summary>
    public static Quaternion Euler(Vector3 degrees)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * Deg2Rad);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * Deg2Rad);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * Deg2Rad);
        return qy * qx * qz;
    }

    /// <summary>Reads Euler angles back, each in 0..360, with x in 0..90 or 270..360. At x = ±90 (gimbal lock)
    /// y and z turn about the same axis; the whole turn is then read into y and z is 0.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        float n = q.Length();
        if (n < 1e-12f || !float.IsFinite(n)) return Vector3.Zero;
        q = Quaternion.Multiply(q, 1f / n);
        // Entries of the rotation matrix R = Ry·Rx·Rz (columns are the rotated axes).
        float m12 = 2f * (q.Y * q.Z - q.W * q.X);             // −sin x
        float m10 = 2f * (q.X * q.Y + q.W * q.Z);             // cos x · sin z
        float m11 = 1f - 2f * (q.X * q.X + q.Z * q.Z);        // cos x · cos z
        float cx = MathF.Sqrt(m10 * m10 + m11 * m11);
        float x = MathF.Atan2(-m12, cx);
        float y, z;
        if (cx > 1e-4f)
        {
            float m02 = 2f * (q.X * q.Z + q.W * q.Y);         // cos x · sin y
            float m22 = 1f - 2f * (q.X * q.X + q.Y * q.Y);    // cos x · cos y
            y = MathF.Atan2(m02, m22);
            z = MathF.Atan2(m10, m11);
        }
        else
        {
            // Gimbal lock: the first row is (cos(y ∓ z), sin(y ∓ z)·…); read it all as y.
            float sx = m12 < 0f ? 1f : -1f;
            float m00 = 1f - 2f * (q.Y * q.Y + q.Z * q.Z);
            float m01 = 2f * (q.X * q.Y - q.W * q.Z);
            y = MathF.Atan2(m01 * sx, m00);
            z = 0f;
        }
        return new Vector3(Wrap360(x * Rad2Deg), Wrap360(y * Rad2Deg), Wrap360(z * Rad2Deg));
    }

    static float Wrap360(float a)
    {
        a %= 360f;
        if (a < 0f) a += 360f;
        if (a >= 360f - 1e-4f) a = 0f;
        return a;
    }

    /// <summary>Rotation whose forward (+z) is <paramref name="forward"/> and whose up is as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // forward parallel to up: pick any right axis
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
            r = Vector3.Cross(f, r);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.UnitY);

    public static Quaternion AngleAxis(float degrees, Vector3 axis)
        => Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Deg2Rad);

    /// <summary>Rotates v by q (q applied to the vector).</summary>
    public static Vector3 Rotate(this Quaternion q, Vector3 v) => Vector3.Transform(v, q);
}
