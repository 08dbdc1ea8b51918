/*
 * Checks inverse kinematics at three levels: TwoBoneIK.Solve called directly, then LimbIK and
 * FullBodyIK as components driven by HeadlessRunner steps. Each test builds its bones, places the
 * targets, solves or steps, and then compares the resulting world positions and directions with
 * what the targets demand. Arm supplies the single arm for the first two levels, and
 * SmallFigure.Build the whole figure for the third. Comparisons use small tolerances because the
 * poses are computed in floats; the checks that a pose was left alone compare exactly in the
 * full-body tests.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Animation;

/// <summary>The two-bone reach, the limb solver and the full-body solver on a small figure of plain bones.</summary>
public class IKSolverTests
{
    /// <summary>A straight arm along +x from (0, 1, 0): upper and lower bones 0.3 m each.</summary>
    static (Transform upper, Transform lower, Transform end) Arm(Transform? parent = null)
    {
        var upper = new GameObject("Upper").Transform;
        // The parent is set before the world position, so the shoulder lands at (0, 1, 0) wherever
        // the parent is. The other two bones use local offsets, which put the elbow at (0.3, 1, 0)
        // and the hand at (0.6, 1, 0).
        upper.SetParent(parent, false);
        upper.Position = new Vector3(0f, 1f, 0f);
        var lower = new GameObject("Lower").Transform;
        lower.SetParent(upper, false);
        lower.LocalPosition = new Vector3(0.3f, 0f, 0f);
        var end = new GameObject("End").Transform;
        end.SetParent(lower, false);
        end.LocalPosition = new Vector3(0.3f, 0f, 0f);
        return (upper, lower, end);
    }

    /// <summary>
    /// Full reach is 0.6 m. Measured from the shoulder, the first two targets are about 0.46 m and
    /// 0.37 m away and the third about 2.06 m.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.2f, 0.1f, true)]     // within reach: the end lands on the target
    [InlineData(0.1f, -0.3f, 0.2f, true)]
    [InlineData(2f, 0.5f, 0f, false)]        // out of reach: the arm points straight at it
    public void TwoBone_ReachesATargetInReach_AndPointsAtOneBeyond_KeepingItsBoneLengths(float x, float y, float z, bool inReach)
    {
        var runner = new HeadlessRunner();
        var (upper, lower, end) = Arm();
        var target = new Vector3(x, 1f + y, z);
        TwoBoneIK.Solve(upper, lower, end, target, -Vector3.UnitY);

        // Both lengths are checked in either case: the solver may turn the bones but not stretch
        // them to get to a far target.
        Assert.Equal(0.3f, Vector3.Distance(upper.Position, lower.Position), 3);
        Assert.Equal(0.3f, Vector3.Distance(lower.Position, end.Position), 3);
        if (inReach) Assert.True(Vector3.Distance(end.Position, target) < 2e-3f, $"end at {end.Position}, target {target}");
        else
        {
            // With the target at (2, 1.5, 0) the direction is about (0.970, 0.243, 0), so the
            // straight arm must end near (0.582, 1.146, 0).
            var dir = Vector3.Normalize(target - upper.Position);
            Assert.True(Vector3.Distance(end.Position, upper.Position + dir * 0.6f) < 2e-3f, $"end at {end.Position}");
        }
    }

    /// <summary>
    /// Each bend side is perpendicular to the reach line along +x, so the elbow offset can match it
    /// completely.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    public void TwoBone_BendsTheMiddleJointTowardTheBendSide(float bx, float by, float bz)
    {
        var runner = new HeadlessRunner();
        var (upper, lower, end) = Arm();
        var bend = new Vector3(bx, by, bz);
        TwoBoneIK.Solve(upper, lower, end, new Vector3(0.4f, 1f, 0f), bend);
        // The target is 0.4 m away and the bones are equal, so the elbow sits above the midpoint
        // at 0.2 m, off the line by √(0.3² − 0.2²) ≈ 0.224 m. A dot product over 0.99 allows about
        // 8° of error.
        var elbowOffset = lower.Position - new Vector3(0.2f, 1f, 0f); // from the middle of the reach line
        Assert.True(Vector3.Dot(Vector3.Normalize(elbowOffset), bend) > 0.99f, $"elbow at {lower.Position}");
    }

    [Fact]
    public void LimbSolver_FollowsAMovingTargetEachFrame_FromItsRestPose()
    {
        var runner = new HeadlessRunner();
        var root = new GameObject("Hands");
        var (upper, lower, end) = Arm(root.Transform);
        var target = new GameObject("Grip").Transform;
        var ik = root.AddComponent<LimbIK>();
        ik.Limbs.Add(new IKLimb { Upper = upper, Lower = lower, End = end, Target = target });
        // The points are about 0.41, 0.46 and 0.36 m from the shoulder, all within reach, so one
        // frame must be enough to land on each.
        foreach (var at in new[] { new Vector3(0.3f, 0.8f, 0.2f), new Vector3(0.45f, 1.1f, 0f), new Vector3(0.2f, 1f, -0.3f) })
        {
            target.Position = at;
            runner.Step(1, 0.02f);
            Assert.True(Vector3.Distance(end.Position, at) < 2e-3f, $"end at {end.Position}, target {at}");
        }
        ik.Enabled = false;
        // Also within reach, at about 0.51 m: a solver that still ran would move the hand here and
        // fail the check against the last point of the loop.
        target.Position = new Vector3(0.5f, 0.9f, 0f);
        runner.Step(1, 0.02f);
        Assert.True(Vector3.Distance(end.Position, new Vector3(0.2f, 1f, -0.3f)) < 2e-3f, "switched off, the pose stays");
    }

    [Fact]
    public void FullBody_PutsPelvisOnItsTarget_LeansTheChest_TurnsTheHead_AndReachesHandsAndFeet()
    {
        var runner = new HeadlessRunner();
        var f = SmallFigure.Build();
        f.Ik.BodyTarget!.Position += new Vector3(0.1f, 0f, 0f);
        f.Ik.ShouldersTarget!.Position += new Vector3(-0.15f, 0f, 0.05f);
        // Taken from the head's rest place, 45° to the side. The leaning chest carries the head
        // along, so the check below measures the direction from where the head ends up.
        f.Ik.LookTarget!.Position = f.Head.Position + new Vector3(1f, 0f, 1f);
        runner.Step(1, 0.02f);

        Assert.True(Vector3.Distance(f.Pelvis.Position, f.Ik.BodyTarget.Position) < 1e-4f);
        Assert.True(VectorMath.Angle(f.Chest.Up, f.Ik.ShouldersTarget.Position - f.Chest.Position) < 0.5f, $"chest up {f.Chest.Up}");
        Assert.True(VectorMath.Angle(f.Head.Forward, f.Ik.LookTarget.Position - f.Head.Position) < 0.5f, $"head forward {f.Head.Forward}");
        foreach (var limb in new[] { f.Ik.LeftArm, f.Ik.RightArm, f.Ik.LeftLeg, f.Ik.RightLeg })
            Assert.True(Vector3.Distance(limb.End!.Position, limb.Target!.Position) < 2e-3f, $"{limb.End.Name} at {limb.End.Position}, target {limb.Target.Position}");

        // Off: the solver leaves the bones where it last put them.
        var pelvisWas = f.Pelvis.Position;
        f.Ik.Enabled = false;
        f.Ik.BodyTarget.Position += new Vector3(0.3f, 0f, 0f);
        runner.Step(1, 0.02f);
        Assert.Equal(pelvisWas, f.Pelvis.Position);
    }

    [Fact]
    public void FullBody_WithBothShoulderTargets_TurnsTheChestToTheirLine_AndTheHeadTurnIsClamped()
    {
        var runner = new HeadlessRunner();
        var f = SmallFigure.Build();
        var left = new GameObject("L").Transform;
        var right = new GameObject("R").Transform;
        var top = f.Chest.Position + new Vector3(0f, 0.5f, 0f);
        // The two points are symmetric about top, so their midpoint gives no lean, only a turn:
        // atan(0.1 / 0.2) ≈ 26.6°. Top is also where Build put ShouldersTarget, which stays set.
        left.Position = top + new Vector3(-0.2f, 0f, -0.1f);  // shoulders turned 26.6° about the vertical
        right.Position = top + new Vector3(0.2f, 0f, 0.1f);
        f.Ik.LeftShoulderTarget = left;
        f.Ik.RightShoulderTarget = right;
        f.Ik.MaxHeadAngle = 30f;
        // The chest turns toward this side too, which still leaves about 63° between its forward
        // and the target. That is well over the 30° limit, so the head must stop at the limit,
        // measured from the chest and not from the figure's rest direction.
        f.Ik.LookTarget!.Position = f.Head.Position + new Vector3(-2f, 0f, 0f); // 90° to the left
        runner.Step(1, 0.02f);

        Assert.True(VectorMath.Angle(f.Chest.Right, right.Position - left.Position) < 0.5f);
        Assert.True(Vector3.Distance(f.Chest.Position + f.Chest.Up * 0.5f, top) < 1e-3f);
        Assert.InRange(VectorMath.Angle(f.Head.Forward, f.Chest.Forward), 29f, 31f);
    }
    [Fact]
    public void FullBody_PosesAgainOnlyWhenATargetOrABoneMoves_AndKeepsItsPoseWhileTheVehicleMovesWhole()
    {
        var runner = new HeadlessRunner();
        var f = SmallFigure.Build();
        var vehicle = new GameObject("Vehicle").Transform;
        f.Root.Transform.SetParent(vehicle, true);
        var ik = f.Ik;
        // Build leaves the targets without a parent. Any target not hung under the vehicle would
        // stay behind when it drives off and so would move relative to the figure.
        foreach (var t in new[] { ik.BodyTarget!, ik.ShouldersTarget!, ik.LookTarget!, ik.LeftArm.Target!, ik.RightArm.Target!, ik.LeftLeg.Target!, ik.RightLeg.Target! })
            t.SetParent(vehicle, true);
        runner.Step(1, 0.02f);
        var solved = LocalPoses(ik);

        // The vehicle drives off with the figure and its targets: nothing to pose, and the pose is what a solve gives.
        vehicle.SetPositionAndRotation(new Vector3(3f, 0.5f, -2f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));
        runner.Step(1, 0.02f);
        // Compared exactly, since an untouched pose keeps its very bits. The forced solve that
        // follows works at other world coordinates and may round differently, hence the tolerance
        // there.
        Assert.Equal(solved, LocalPoses(ik));
        ik.Solve();
        AssertNear(solved, LocalPoses(ik));

        // A target moves within the vehicle: the hand follows it.
        var hand = ik.LeftArm.Target!;
        hand.LocalPosition += new Vector3(0.05f, -0.03f, 0.02f);
        runner.Step(1, 0.02f);
        Assert.True(Vector3.Distance(ik.LeftArm.End!.Position, hand.Position) < 2e-3f, $"hand at {ik.LeftArm.End.Position}, target {hand.Position}");

        // A bone turned by something else: posed again from the rest pose.
        var kept = LocalPoses(ik);
        // One radian is far outside AssertNear's tolerance, so the check passes only if the step
        // notices the foreign turn and undoes it, although no target has moved.
        f.Head.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        runner.Step(1, 0.02f);
        AssertNear(kept, LocalPoses(ik));
    }

    /// <summary>
    /// Local poses do not change when the vehicle carries the figure, so they can be compared
    /// across its motion. The order gives the bone number in AssertNear's messages: 0 pelvis, 1
    /// chest, 2 head, then upper and lower of left arm, right arm, left leg and right leg.
    /// </summary>
    static (Vector3, Quaternion)[] LocalPoses(FullBodyIK ik)
        => new[] { ik.Pelvis!, ik.Chest!, ik.Head!, ik.LeftArm.Upper!, ik.LeftArm.Lower!, ik.RightArm.Upper!, ik.RightArm.Lower!,
                   ik.LeftLeg.Upper!, ik.LeftLeg.Lower!, ik.RightLeg.Upper!, ik.RightLeg.Lower! }
            .Select(b => (b.LocalPosition, b.LocalRotation)).ToArray();

    static void AssertNear((Vector3 p, Quaternion q)[] expected, (Vector3 p, Quaternion q)[] actual)
    {
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i].p, actual[i].p) < 1e-4f, $"bone {i} at {actual[i].p}, expected {expected[i].p}");
            // A quaternion and its negative are the same rotation, hence the absolute value. The
            // bound allows a turn of about 0.5°.
            Assert.True(MathF.Abs(Quaternion.Dot(expected[i].q, actual[i].q)) > 1f - 1e-5f, $"bone {i} turned {actual[i].q}, expected {expected[i].q}");
        }
    }
}
