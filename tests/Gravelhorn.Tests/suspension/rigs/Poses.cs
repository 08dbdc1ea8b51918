/*
 * Gives the rig tests the angle between two rotations, with q and −q counted as one orientation.
 */
using System.Numerics;

namespace Gravelhorn.Tests.SuspensionRigs;

static class Poses
{
    /// <summary>Degrees between two orientations.</summary>
    public static float Degrees(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * 180f / MathF.PI;
}
