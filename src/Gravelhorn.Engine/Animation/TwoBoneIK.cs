using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Analytic two-bone reach (shoulder, elbow, hand; hip, knee, foot): turns the upper and the lower bone so the
/// end reaches the target, or points at it when out of reach, bending toward a given side. World space; allocates nothing.</summary>
public static class TwoBoneIK
{
    /// <summary>Turns <paramref name="upper"/> and <paramref name="lower"/> (world rotations) so that <paramref name="end"/>
    /// lands on <paramref name="target"/>. The middle joint bends toward <paramref name="bend"/> (a world direction); with
    /// no usable bend side the chain keeps its current bend plane. The bone lengths are those of the current pose.</summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3 bend)
    {
        var a = upper.Position;
        var b = lower.Position;
        var c = end.Position;
        float upperLength = Vector3.Distance(a, b);
        float lowerLength = Vector3.Distance(b, c);
        if (upperLength < 1e-5f || lowerLength < 1e-5f) return;
        var toTarget = target - a;
        float distance = toTarget.Length();
        if (distance < 1e-5f || !float.IsFinite(distance)) return;
        var dir = toTarget / distance;
        float reach = Math.Clamp(distance, MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-4f);

        // The side the middle joint goes to: the bend direction, else the current middle joint, across the reach line.
        var side = bend - dir * Vector3.Dot(bend, dir);
        if (side.LengthSquared() < 1e-8f)
        {
            var mid = b - a;
            side = mid - dir * Vector3.Dot(mid, dir);
            if (side.LengthSquared() < 1e-8f) side = Perpendicular(dir);
        }
        side = Vector3.Normalize(side);

        float cosA = Math.Clamp((upperLength * upperLength + reach * reach - lowerLength * lowerLength) / (2f * upperLength * reach), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        var middle = a + (dir * cosA + side * sinA) * upperLength;

        upper.Rotation = Quaternion.Normalize(Rotations.FromToRotation(b - a, middle - a) * upper.Rotation);
        var endNow = end.Position;
        var middleNow = lower.Position;
        var reached = a + dir * reach;
        lower.Rotation = Quaternion.Normalize(Rotations.FromToRotation(endNow - middleNow, reached - middleNow) * lower.Rotation);
    }

    static Vector3 Perpendicular(Vector3 v)
    {
        var p = Vector3.Cross(v, Vector3.UnitY);
        if (p.LengthSquared() < 1e-6f) p = Vector3.Cross(v, Vector3.UnitX);
        return Vector3.Normalize(p);
    }
}
