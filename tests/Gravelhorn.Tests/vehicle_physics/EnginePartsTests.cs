/*
 * Builds a small engine out of bare transforms and checks that SetupScoop finds the moving parts
 * by their bone names and that stepping the engine then turns them. The scoop moves from
 * BlowerEngine to hoodBlower and is switched off on the way. Rotations are compared as angles
 * through Degrees, and a received network rpm stands in for a throttle.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>The engine's moving parts: spinning pulleys and the throttle linkage, set up from a blower scoop.</summary>
public class EnginePartsTests
{
    static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go.Transform;
    }

    /// <summary>
    /// The angle between two rotations. The absolute value is needed because q and -q are the same
    /// rotation, and the cap at 1 because rounding above it would make Acos return NaN. A dot of
    /// 0.966 gives 2 × 15° = 30°.
    /// </summary>
    static float Degrees(Quaternion a, Quaternion b) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * Mathf.Rad2Deg;

    [Fact]
    public void SetupScoop_TakesTheLastScoop_ThenItsPulleySpinsAndItsLinkageOpensWithTheThrottle()
    {
        var runner = new HeadlessRunner();
        var root = new GameObject("Engine");
        var body = root.AddComponent<BodyPartsSwitcher>();
        // Added before the real scoop, so taking the first match instead of the last would fail
        // the test.
        Child(root.Transform, "BlowerScoopOld");
        var scoop = Child(root.Transform, "BlowerScoop");
        var pulley = Child(scoop, "[BONE]Pulley");
        var throttle = Child(scoop, "[BONE]Throttle");
        body.BlowerEngine = scoop.GameObject;
        var engine = root.AddComponent<EngineController>();

        engine.SetupScoop();
        Assert.Same(scoop.GameObject, body.hoodBlower);
        Assert.Null(body.BlowerEngine);
        Assert.False(scoop.GameObject.ActiveSelf);
        Assert.Same(pulley, Assert.Single(engine.pulleys!).t);
        Assert.Same(throttle, engine.ThrottleValve!.t);

        engine.receivedNetworkedRpm = 3000; // a remote engine at full throttle
        // Ten frames give the smoothed throttle time to reach 1 and the linkage time to open fully
        // to -90°.
        runner.Step(10, 0.02f);
        Assert.Equal(1f, engine.smoothThrottle);
        Assert.True(Degrees(throttle.LocalRotation, Rotations.Euler(-90f, 0f, 0f)) < 0.5f);
        var before = pulley.LocalRotation;
        // A single frame keeps the turn far below 180°, beyond which Degrees would report the
        // shorter way round.
        runner.Step(1, 0.02f);
        Assert.InRange(Degrees(before, pulley.LocalRotation), 29.5f, 30.5f); // 15° a frame, doubled at full throttle
    }

    [Fact]
    public void SetupScoop_WithoutAScoop_ChangesNothing()
    {
        _ = new HeadlessRunner();
        var engine = new GameObject("Engine").AddComponent<EngineController>();
        engine.SetupScoop();
        Assert.Null(engine.pulleys);
        Assert.Null(engine.ThrottleValve);
    }
}
