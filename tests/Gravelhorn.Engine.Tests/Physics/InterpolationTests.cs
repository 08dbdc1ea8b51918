/*
 * Glides a ball at constant speed and compares its rendered position from frame to frame, with and
 * without interpolation. Glide sets up the scene and runs 90 frames of 1/60 s, Watcher collects
 * one x per Update, and Moves turns these into distances per frame for the tests to judge. The
 * time scale slows the game, so that several frames pass between two physics steps.
 */
using System.Numerics;

namespace Gravelhorn.Engine.Tests.PhysicsTests;

/// <summary>An interpolated body moves a little every frame, even when physics steps come only every few frames.</summary>
public class InterpolationTests
{
    /// <summary>Reads the ball's x in every Update, as a following camera would.</summary>
    sealed class Watcher : Behaviour
    {
        public Transform? Target;
        public readonly List<float> Xs = new();
        public override void Update() => Xs.Add(Target!.Position.X);
    }

    static (Rigidbody ball, Watcher watcher, HeadlessRunner runner) Glide(RigidbodyInterpolation mode, float timeScale)
    {
        var runner = PhysicsKit.NewRunner();
        Physics.Gravity = Vector3.Zero;
        var ball = PhysicsKit.Ball(new Vector3(0, 5, 0), 0.5f);
        ball.Interpolation = mode;
        ball.Drag = 0f;
        runner.Step(1, 1f / 60f);
        ball.Velocity = new Vector3(10f, 0, 0);
        Time.TimeScale = timeScale;
        var watcher = new GameObject("watcher").AddComponent<Watcher>();
        watcher.Target = ball.Transform;
        runner.Step(90, 1f / 60f);
        return (ball, watcher, runner);
    }

    /// <summary>
    /// 90 positions give 89 differences; the first five are dropped as settling, which leaves 84.
    /// </summary>
    static IEnumerable<float> Moves(List<float> xs) => xs.Zip(xs.Skip(1), (a, b) => b - a).Skip(5);

    [Theory]
    [InlineData(1f)]
    [InlineData(0.3f)]
    public void FollowedBody_MovesEveryFrame_ByItsSpeedTimesTheFrame(float timeScale)
    {
        var (_, watcher, _) = Glide(RigidbodyInterpolation.Interpolate, timeScale);
        // At time scale 0.3 this is 10 × 0.3 / 60 = 0.05 m per frame.
        float expected = 10f * timeScale / 60f;
        Assert.All(Moves(watcher.Xs), d => Assert.InRange(d, 0.8f * expected, 1.2f * expected));
    }

    [Fact]
    public void WithoutInterpolation_SlowMotion_StandsStillBetweenSteps()
    {
        var (_, watcher, _) = Glide(RigidbodyInterpolation.None, 0.3f);
        Assert.Contains(Moves(watcher.Xs), d => d == 0f);
    }

    [Fact]
    public void InterpolatedBody_StepsFromItsSimulatedPose_AndKeepsAPoseTheGameSets()
    {
        var (ball, watcher, runner) = Glide(RigidbodyInterpolation.Interpolate, 0.3f);
        float simulated = Moves(watcher.Xs).Sum();
        // 84 frames at 0.05 m make 4.2 m, accepted within 5%.
        Assert.InRange(simulated, 10f * 0.3f * 84f / 60f * 0.95f, 10f * 0.3f * 84f / 60f * 1.05f); // no drift from the blend

        ball.Transform.Position = new Vector3(-50f, 5f, 0f);
        runner.Step(1, 1f / 60f);
        Assert.InRange(ball.Transform.Position.X, -50.1f, -49.9f);
        runner.Step(30, 1f / 60f);
        // The 30 frames last 0.5 s, so the ball should go on 1.5 m from the new place; 1.2 to 1.8
        // m is accepted.
        Assert.InRange(ball.Transform.Position.X, -50f + 10f * 0.3f * 0.4f, -50f + 10f * 0.3f * 0.6f);
    }
}
