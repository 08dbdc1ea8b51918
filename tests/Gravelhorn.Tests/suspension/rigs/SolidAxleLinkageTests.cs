using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.SuspensionRigs;

/// <summary>The truck's solid axles keep their linkage while the wheels and the steering stay put: over a drive every
/// bone stands where it would if the whole linkage were posed every step.</summary>
public class SolidAxleLinkageTests
{
    [Theory]
    [InlineData(TestGroundKind.Flat)]
    [InlineData(TestGroundKind.Bumps)]
    public void OverADrive_TheBonesMatchALinkagePosedEveryStep(TestGroundKind ground)
    {
        var everyStep = Drive(ground, linkageEveryStep: true, out var bodyEveryStep);
        var kept = Drive(ground, linkageEveryStep: false, out var bodyKept);
        Assert.Equal(bodyEveryStep, bodyKept); // the same drive: the bones move nothing the physics feels

        float worstMetres = 0f, worstDegrees = 0f;
        for (int i = 0; i < everyStep.Count; i++)
        {
            worstMetres = MathF.Max(worstMetres, Vector3.Distance(everyStep[i].position, kept[i].position));
            worstDegrees = MathF.Max(worstDegrees, Degrees(everyStep[i].rotation, kept[i].rotation));
        }
        Assert.True(worstMetres < 0.0002f, $"a bone stood {worstMetres * 1000f:0.000} mm away");
        Assert.True(worstDegrees < 0.03f, $"a bone turned {worstDegrees:0.000}° away");
    }

    /// <summary>Standing, pulling away, cruising, steering both ways and braking; every bone of both axles in the
    /// vehicle's space after each step.</summary>
    // Small angles to the float's precision (an arc cosine near 1 is not).
    static float Degrees(Quaternion a, Quaternion b)
    {
        var q = Quaternion.Normalize(Quaternion.Inverse(a) * b);
        return 2f * MathF.Atan2(new Vector3(q.X, q.Y, q.Z).Length(), MathF.Abs(q.W)) * 180f / MathF.PI;
    }

    static List<(Vector3 position, Quaternion rotation)> Drive(TestGroundKind ground, bool linkageEveryStep, out Vector3 body)
    {
        using var d = new DriveKit(TruckTemplate.Path, ground);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        var front = (SolidAxleFrontSuspension)sc.CurrentFrontSuspension!;
        var rear = (SolidAxleRearSuspension)sc.CurrentRearSuspension!;
        front.LinkageEveryStep = rear.LinkageEveryStep = linkageEveryStep;
        var bones = front.Transform.GetComponentsInChildren<Transform>(includeInactive: true)
            .Concat(rear.Transform.GetComponentsInChildren<Transform>(includeInactive: true)).ToArray();
        var poses = new List<(Vector3, Quaternion)>();
        var root = d.Transform;
        foreach (var (seconds, pedal, steer) in new[] { (1f, 0f, 0f), (2f, 0.6f, 0f), (2f, 0.4f, 0f), (1.5f, 0.5f, 0.7f), (1.5f, 0.5f, -1f), (1f, -1f, 0f) })
        {
            d.Pedal(pedal);
            d.Steer(steer);
            for (int step = 0; step < (int)(seconds / DriveKit.Frame); step++)
            {
                d.Seconds(DriveKit.Frame);
                foreach (var bone in bones)
                    poses.Add((root.InverseTransformPoint(bone.Position), Quaternion.Inverse(root.Rotation) * bone.Rotation));
            }
        }
        body = root.Position;
        return poses;
    }
}
