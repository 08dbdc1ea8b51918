/*
 * Checks how the engine loop turns frame times into fixed physics steps of 0.02 s. Each test
 * builds a HeadlessRunner, attaches a small behaviour that records its FixedUpdate calls, steps
 * frames by hand, and then reads the static Time and the runner's Loop.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

public class TimeTests
{
    sealed class StepCounter : Behaviour
    {
        public int steps;
        public override void FixedUpdate() => steps++;
    }

    [Fact]
    public void SixtyFramesOfOneSixtieth_GiveFiftyPhysicsSteps()
    {
        var runner = new HeadlessRunner();
        var c = new GameObject("c").AddComponent<StepCounter>();
        runner.Step(60, 1f / 60f);
        Assert.Equal(50, c.steps);
        Assert.Equal(1f, Time.Elapsed, 4);
    }

    /// <summary>
    /// What doesn't fill a step stays as the remainder: 0.05 gives two steps (0.04) and leaves
    /// 0.01, while 0.02 at half scale adds only 0.01 and gives none.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0, 0.0)]
    [InlineData(0.01f, 1f, 0, 0.01)]
    [InlineData(0.02f, 1f, 1, 0.0)]
    [InlineData(0.05f, 1f, 2, 0.01)]
    [InlineData(0.2f, 1f, 10, 0.0)]
    [InlineData(1.0f, 1f, 10, 0.0)]   // a one-second hitch: clamped, capped, the backlog dropped
    [InlineData(0.2f, 0f, 0, 0.0)]    // paused
    [InlineData(0.02f, 0.5f, 0, 0.01)]
    [InlineData(0.2f, -1f, 0, 0.0)]   // a negative scale pauses, it doesn't run time backwards
    public void FixedStepsPerFrame_FollowClampAndCap(float frame, float scale, int steps, double remainder)
    {
        var runner = new HeadlessRunner();
        Time.TimeScale = scale;
        var c = new GameObject("c").AddComponent<StepCounter>();
        runner.Step(1, frame);
        Assert.Equal(steps, c.steps);
        Assert.Equal(steps, runner.Loop.LastFixedSteps);
        Assert.Equal(remainder, runner.Loop.FixedRemainder, 5);
    }

    [Fact]
    public void DeltaTimeInsideFixedUpdate_IsTheStep()
    {
        var runner = new HeadlessRunner();
        // A 0.05 frame runs two steps, so this keeps the value from the last one; after the frame
        // DeltaTime must be the frame's own time again.
        float seen = 0;
        var probe = new GameObject("p").AddComponent<Probe>();
        probe.onFixed = () => seen = Time.DeltaTime;
        runner.Step(1, 0.05f);
        Assert.Equal(0.02f, seen);
        Assert.Equal(0.05f, Time.DeltaTime);
    }

    sealed class Probe : Behaviour
    {
        public Action? onFixed;
        public override void FixedUpdate() => onFixed?.Invoke();
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void BrokenFrameTime_CountsAsNoTime_AndLaterFramesStillStep(float frame)
    {
        var runner = new HeadlessRunner();
        runner.Step(1, frame);
        // A NaN added to the running totals would stay there for good, so a healthy second frame
        // shows that nothing of the first was kept.
        runner.Step(1, 0.02f);
        Assert.Equal(0.02f, Time.Elapsed, 5);
        Assert.Equal(0.02f, Time.RealtimeSinceStartup, 5);
        Assert.Equal(1, runner.Loop.LastFixedSteps);
    }
}
