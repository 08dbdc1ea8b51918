/*
 * Compares two ways of posing the same tracked rig, PoseInRigSpace and PoseInWorld, over a bumpy
 * drive with changing steering. Both write to the same transforms, so Snapshot copies the values
 * after one before the other runs, and the largest differences are kept over the whole drive. The
 * second test checks when PoseInRigSpace declines by returning false: when the rig is scaled or no
 * longer hangs under the hull.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Tracked;

/// <summary>The tracked rig's step pose worked out in its own space is the pose worked out from world poses.</summary>
public class RipsawPoseTests
{
    [Fact]
    public void OverABumpyDriveWithTurns_TheRigSpacePose_IsTheWorldPose()
    {
        using var d = new DriveKit(RipsawTemplate.Path, TestGroundKind.Bumps);
        var rig = d.Vehicle.GetComponentInChildren<RipsawSuspension>()!;
        d.Seconds(1f);
        d.Pedal(0.8f);
        float worstTurn = 0f, worstMove = 0f;
        for (int i = 0; i < 400; i++)
        {
            // Steering changes every 100 frames, from 0.6 to -1 and back, so the poses are
            // compared in turns both ways.
            d.Steer(i % 200 < 100 ? 0.6f : -1f);
            d.Seconds(DriveKit.Frame);
            Assert.True(rig.PoseInRigSpace());
            var rigSpace = Snapshot(rig);
            rig.PoseInWorld();
            var world = Snapshot(rig);
            for (int k = 0; k < world.Count; k++)
            {
                // Angle measures the gap between the tips of unit axes. For differences as small
                // as the 1e-4 allowed below, that equals the angle in radians.
                worstTurn = MathF.Max(worstTurn, Angle(rigSpace[k].rotation, world[k].rotation));
                worstMove = MathF.Max(worstMove, Vector3.Distance(rigSpace[k].position, world[k].position));
            }
        }
        // Guards against an empty pass: a tank that hardly moved would give matching poses without
        // testing the bumps or turns.
        Assert.True(d.Position.Length() > 10f, $"drove to {d.Position}");
        Assert.True(worstTurn < 1e-4f && worstMove < 1e-5f, $"{worstTurn} rad and {worstMove} m apart");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AScaledRig_OrOneMovedOffTheHull_IsPosedFromWorldPoses(bool moved)
    {
        using var d = new DriveKit(RipsawTemplate.Path);
        var rig = d.Vehicle.GetComponentInChildren<RipsawSuspension>()!;
        d.Seconds(0.5f);
        // The untouched rig has to accept first, so the refusal below can be put down to the one
        // change made in between.
        Assert.True(rig.PoseInRigSpace());
        if (moved) rig.Transform.SetParent(new GameObject("Elsewhere").Transform, true);
        else rig.Transform.LocalScale = new Vector3(1.2f, 1f, 1f);
        Assert.False(rig.PoseInRigSpace());
    }

    /// <summary>
    /// The order is fixed, wheels first and then an up and down entry per shock, so index k means
    /// the same part in both lists. A wheel's entry joins the arm's rotation to the track segment's
    /// position, which are two different transforms.
    /// </summary>
    static List<(Quaternion rotation, Vector3 position)> Snapshot(RipsawSuspension rig)
    {
        var poses = new List<(Quaternion, Vector3)>();
        foreach (var w in rig.wheels) poses.Add((w.arm!.Rotation, w.trackSegment!.Position));
        for (int j = 0; j < rig.shockUps.Count; j++)
        {
            poses.Add((rig.shockUps[j]!.Rotation, rig.shockUps[j]!.Position));
            poses.Add((rig.shockDowns[j]!.Rotation, rig.shockDowns[j]!.Position));
        }
        return poses;
    }

    /// <summary>Radians between the two rotations' forward axes or their up axes, whichever is more.</summary>
    static float Angle(Quaternion a, Quaternion b)
        => MathF.Max(Vector3.Distance(Vector3.Transform(Vector3.UnitZ, a), Vector3.Transform(Vector3.UnitZ, b)),
            Vector3.Distance(Vector3.Transform(Vector3.UnitY, a), Vector3.Transform(Vector3.UnitY, b)));
}
