using System.Numerics;
using CustomVP;

namespace Gravelhorn;

/// <summary>What a rig's linkage was last posed from: both wheels' drawn centres in the rig's space and the steer.
/// While they stay within a tenth of a millimetre (and exactly the same steer) the linkage would come out the same, so
/// the step pose only turns the spinning parts. Forgotten whenever the rig's bones are moved otherwise.</summary>
internal struct PosedFrom
{
    /// <summary>World metres a wheel centre may move before the linkage is posed again.</summary>
    public const float Tolerance = 1e-4f;

    Vector3 left, right;
    float steer;
    bool posed;

    /// <summary>True when the linkage posed from the last inputs still holds for these; <paramref name="scale"/> is world
    /// metres a metre of the space the centres are in.</summary>
    public readonly bool Holds(Vector3 leftAt, Vector3 rightAt, float steerNow, float scale)
    {
        if (!posed || steerNow != steer) return false;
        float limit = Tolerance / scale;
        return Vector3.DistanceSquared(leftAt, left) < limit * limit && Vector3.DistanceSquared(rightAt, right) < limit * limit;
    }

    public void Keep(Vector3 leftAt, Vector3 rightAt, float steerNow)
    {
        left = leftAt;
        right = rightAt;
        steer = steerNow;
        posed = true;
    }

    public void Forget() => posed = false;

    /// <summary>Reads both wheels' drawn centres in <paramref name="space"/>; true (and kept as the new inputs) when the
    /// linkage must be posed from them: always with <paramref name="everyStep"/>, else when they moved or the steer
    /// changed.</summary>
    public bool NeedsPose(in RigSpace space, WheelComponent leftWheel, WheelComponent rightWheel, float steerNow, bool everyStep,
        out Vector3 leftAt, out Vector3 rightAt)
    {
        leftAt = space.VisualWheel(leftWheel);
        rightAt = space.VisualWheel(rightWheel);
        if (!everyStep && Holds(leftAt, rightAt, steerNow, space.Scale)) return false;
        Keep(leftAt, rightAt, steerNow);
        return true;
    }
}
