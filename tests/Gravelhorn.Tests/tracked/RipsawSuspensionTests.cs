/*
 * Steps bare-bones rigs through HeadlessRunner to check how the track offsets scroll and where the
 * wheels are placed when road wheel physics is gone. Rig builds a hull with hand-set wheels, and a
 * test then changes wheel or hull state, steps, and reads the offsets. Destroying a road wheel is
 * what moves the rig to its remote pose, where scrolling follows the hull's motion instead of the
 * wheels' turning. The runner and time scale act on shared engine state, which Dispose clears
 * through GameLoop.Reset.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.vehicle_physics;

namespace Gravelhorn.Tests.Tracked;

/// <summary>The tracked rig's track scroll, its left and right halves and its pose without road wheel physics.</summary>
public class RipsawSuspensionTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// Wrapping keeps the sign, as a remainder does: -3.001 becomes -0.001 and not 2.999. Exactly 3
    /// or -3 gives 0, and values inside the range pass unchanged.
    /// </summary>
    [Theory]
    [InlineData(-3.001f, -0.001f)]
    [InlineData(3f, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(2.999f, 2.999f)]
    [InlineData(-2.5f, -2.5f)]
    [InlineData(5.5f, 2.5f)]
    public void TheTrackOffset_WrapsBy3(float offset, float wrapped)
        => Assert.Equal(wrapped, RipsawSuspension.Wrap(offset), 4);

    /// <summary>A rig on a free body, with road wheels that have no body of their own (they keep the state set here).</summary>
    static RipsawSuspension Rig(int wheels)
    {
        var root = new GameObject("Tank");
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var rigObject = new GameObject("RipsawFrontSuspension");
        rigObject.Transform.SetParent(root.Transform, false);
        var rig = rigObject.AddComponent<RipsawSuspension>();
        for (int i = 0; i < wheels; i++)
        {
            var w = new GameObject("Wheel" + i).AddComponent<TankWheelCollider>();
            // Wheels off the ground don't update their track's speed, so without this the rig
            // would ignore the FakeRPM values set by the tests.
            w.grounded = true;
            rig.tankWheelColliders.Add(w);
        }
        return rig;
    }

    [Fact]
    public void WithFiveWheels_EachTrackAveragesItsTwo_AndTheFifthIsIgnored()
    {
        var rig = Rig(5);
        float[] turns = [10f, 20f, 30f, 50f, 1000f];
        for (int i = 0; i < 5; i++) rig.tankWheelColliders[i]!.FakeRPM = turns[i];
        runner.Step(1, 0.02f);
        // The left track takes (10 + 20) / 2 = 15 and the right (30 + 50) / 2 = 40, so the 1000
        // has no part in either. One 0.02 s step moves an offset by -0.1 × turns × time: -0.1 × 15
        // × 0.02 = -0.03 on the left and -0.08 on the right.
        Assert.Equal(15f, rig.lastLeftTrackRpm, 3);
        Assert.Equal(40f, rig.lastRightTrackRpm, 3);
        Assert.Equal(-0.03f, rig.leftTrackOffset, 4);
        Assert.Equal(-0.08f, rig.rightTrackOffset, 4);
    }

    [Fact]
    public void ATrackWhoseWheelsLeaveTheGround_KeepsScrollingAtItsLastSpeed()
    {
        var rig = Rig(4);
        foreach (var w in rig.tankWheelColliders) w!.FakeRPM = 10f;
        runner.Step(1, 0.02f);
        // The 500 is a decoy. If airborne wheels were still read, the second step would add -1 to
        // the offset instead of repeating the first step's -0.02.
        foreach (var w in rig.tankWheelColliders) { w!.grounded = false; w.FakeRPM = 500f; }
        runner.Step(1, 0.02f);
        Assert.Equal(10f, rig.lastLeftTrackRpm, 3);
        Assert.Equal(-0.04f, rig.leftTrackOffset, 4);
    }

    [Theory]
    [InlineData(0.5f, true)]
    [InlineData(0.72f, true)]
    [InlineData(0.73f, false)]
    [InlineData(2f, false)]
    public void TheRemotePose_LiftsAWheelOnGroundNearerThan073_ElseHangsIt05Below(float height, bool onGround)
    {
        Ground.Plane();
        var r = new GameObject("Raycaster").Transform;
        r.Position = new Vector3(0f, height, 0f);
        runner.Step(1, 0.02f);
        var p = RipsawSuspension.RemoteWheelPoint(r);
        // The two cases meet at the limit, since 0.73 - 0.5 = 0.23. At height 0.5 the wheel sits
        // 0.23 above the ground, and at height 2 it hangs at 1.5.
        Assert.Equal(onGround ? 0.23f : height - 0.5f, p.Y, 3);
    }

    [Fact]
    public void AMissingRoadWheel_SwitchesToTheRemotePose_WhereTurningOnTheSpotRunsTheTracksOppositeWays()
    {
        var rig = Rig(2);
        runner.Step(1, 0.02f);
        // The list keeps its entry for the destroyed wheel, so the rig has to notice the dead
        // reference itself on the next step.
        EngineObject.DestroyImmediate(rig.tankWheelColliders[1]!.GameObject);
        runner.Step(1, 0.02f);
        Assert.True(rig.NoWheelColliders);

        var hull = rig.Transform.Parent!;
        float left = rig.leftTrackOffset, right = rig.rightTrackOffset;
        hull.Rotation = Rotations.AngleAxis(-1f, Vector3.UnitY) * hull.Rotation; // 1° left this frame, in place
        runner.Step(1, 0.02f);
        float dl = rig.leftTrackOffset - left, dr = rig.rightTrackOffset - right;
        // The sum near zero shows equal and opposite scrolling. The check for a nonzero change is
        // needed because two still tracks would also sum to zero.
        Assert.True(dl != 0f && MathF.Abs(dl + dr) < 1e-4f, $"left {dl}, right {dr}");

        // The baselines are read again so that the turn just made doesn't count in the straight
        // move that follows.
        left = rig.leftTrackOffset;
        right = rig.rightTrackOffset;
        hull.Position += hull.Forward * 0.1f;
        runner.Step(1, 0.02f);
        Assert.Equal(rig.leftTrackOffset - left, rig.rightTrackOffset - right, 4);
        Assert.True(rig.leftTrackOffset - left < 0f);
    }

    [Fact]
    public void TheRemotePose_OnAPausedFrame_LeavesTheTrackScrollAsItWas()
    {
        var rig = Rig(2);
        runner.Step(1, 0.02f);
        EngineObject.DestroyImmediate(rig.tankWheelColliders[1]!.GameObject);
        runner.Step(2, 0.02f);
        float left = rig.leftTrackOffset, right = rig.rightTrackOffset;
        Time.TimeScale = 0f; // the pause menu
        runner.Step(1, 0.02f);
        // Compared without tolerance, because a frame that takes no time must not move the offset
        // at all.
        Assert.Equal(left, rig.leftTrackOffset);
        Assert.Equal(right, rig.rightTrackOffset);
        Time.TimeScale = 1f;
        rig.Transform.Parent!.Position += rig.Transform.Parent.Forward * 0.1f;
        runner.Step(1, 0.02f);
        // A speed divided by the paused frame's zero time would leave NaN or infinity in the
        // offset for good. A finite, changed value shows that scrolling picks up again after the
        // pause.
        Assert.True(float.IsFinite(rig.leftTrackOffset) && rig.leftTrackOffset != left, $"left {rig.leftTrackOffset}");
    }
}
