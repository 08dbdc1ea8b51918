/*
 * Checks when wheel particles are emitted and with which position, velocity and rotation. Emission
 * is gated by the frame number: power picks a rate within a range, the rate becomes a whole
 * interval n, and only frames divisible by n emit. The first tests call the static calculations
 * alone, while the others build controllers, step once so that they start, and call Emit by hand.
 * Expected counts therefore depend on Time.FrameCount, and a test either uses power 1, covers a
 * full interval or reads the frame number.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The wheel particle emitters: the frame-count rate gate, the mud emitter's one particle per system, the water
/// stamp's heading, and the templates.</summary>
public class WheelEmitterTests : IDisposable
{
    readonly HeadlessRunner runner = new();

    public void Dispose() => GameLoop.Reset();

    /// <summary>The frames out of 1..20 in which a system with this range emits.</summary>
    static int[] EmittingFrames(float min, float max, float power)
        => Enumerable.Range(1, 20).Where(f => WheelEmission.Gate(min, max, power, f)).ToArray();

    [Theory]
    [InlineData(0.1f, 1f, 0f, 10)]   // power 0: every 10th frame
    [InlineData(0.1f, 1f, 1f, 1)]    // power 1: every frame
    [InlineData(0.1f, 1f, 0.5f, 1)]  // rate 0.55, 1 / 0.55 = 1.8 → every frame
    [InlineData(0.1f, 1f, 0.2222f, 3)] // rate 0.3: 3.33 → every 3rd
    [InlineData(0.1f, 0.5f, 1f, 2)]  // the old-water ripple range: at most every 2nd frame
    [InlineData(0.1f, 1f, 7f, 1)]    // power beyond 1 is clamped
    public void RateGate_EmitsOnEveryNthFrame(float min, float max, float power, int n)
    {
        Assert.Equal(n, WheelEmission.FrameInterval(min, max, power));
        Assert.All(EmittingFrames(min, max, power), f => Assert.Equal(0, f % n));
        // The check above also passes for an empty list, so the count is needed too: with n = 3
        // the frames are 3, 6, 9, 12, 15 and 18, which is 20 / 3 = 6.
        Assert.Equal(20 / n, EmittingFrames(min, max, power).Length);
    }

    /// <summary>
    /// The second angle is 180 minus the heading measured from +z towards +x: 180 along +z, 135 on
    /// the diagonal, 90 along +x. Angles are compared as plain numbers, so the 360 for -z would not
    /// match an equivalent 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 90f, 180f)]
    [InlineData(1f, 0f, 0f, 90f, 90f)]
    [InlineData(-1f, 0f, 0f, 90f, 270f)]
    [InlineData(0f, 0f, -1f, 90f, 360f)]
    [InlineData(3f, 2f, 3f, 90f, 135f)]   // the height of the heading doesn't count
    public void WaterDeformStamp_LiesFlatAndFacesTheHeading(float x, float y, float z, float rx, float ry)
    {
        var r = WaterParticlesController.DeformRotation(new Vector3(x, y, z));
        Assert.Equal(rx, r.X, 3);
        Assert.Equal(ry, r.Y, 3);
        Assert.Equal(0f, r.Z, 3);
    }

    /// <summary>
    /// Makes one child system per multiplier, or an emitter with an empty array when called without
    /// arguments. World simulation space lets the tests compare particle positions and velocities
    /// with world values.
    /// </summary>
    MudParticlesController Mud(params float[] speedMults)
    {
        var root = new GameObject("Mud");
        var mud = root.AddComponent<MudParticlesController>();
        mud.particles = speedMults.Select((m, i) =>
        {
            var go = new GameObject("System" + i);
            go.Transform.SetParent(root.Transform, false);
            var s = go.AddComponent<ParticleSystem>();
            s.SimulationSpace = ParticleSystemSimulationSpace.World;
            s.StartSizeMin = 1f; s.StartSizeMax = 2f;
            return new UsedParticleSystem { name = go.Name, system = s, speedMult = m };
        }).ToArray();
        runner.Step(1);
        return mud;
    }

    [Fact]
    public void AMudCall_PutsOneParticleIntoEachSystem_AlongOneFlungDirection()
    {
        var mud = Mud(1f, 0.5f);
        var kept = Rotations.Euler(0f, 30f, 0f);
        mud.Transform.Rotation = kept;
        // After the start the systems have no emission of their own, so each particle found below
        // comes from Emit.
        Assert.All(mud.particles, e => Assert.Equal(0f, e.system!.EmissionRate));
        var at = new Vector3(3f, 1f, 2f);
        mud.Emit(at, new Vector3(0f, 0.5f, -1f), new Vector3(0f, 0f, 4f), 1f);
        var a = mud.particles[0].system!.Live.ToArray();
        var b = mud.particles[1].system!.Live.ToArray();
        Assert.Single(a);
        Assert.Single(b);
        Assert.Equal(at, a[0].Position);
        // the parent velocity is inherited whole; the flung part of the slower system is half as fast, same way
        var flungA = a[0].Velocity - new Vector3(0f, 0f, 4f);
        var flungB = b[0].Velocity - new Vector3(0f, 0f, 4f);
        // A ratio this exact, although the speed has a random part, means that both systems share
        // one random draw and differ only by their multiplier.
        Assert.Equal(0.5f, flungB.Length() / flungA.Length(), 3);
        Assert.True(Vector3.Dot(Vector3.Normalize(flungA), Vector3.Normalize(flungB)) > 0.9999f);
        // Up to 15 degrees on each of two axes combine to about 21 degrees, which stays under the
        // 22.5 allowed here.
        Assert.True(VectorMath.Angle(flungA, new Vector3(0f, 0.5f, -1f)) < 15f * 1.5f, "spread stays within the spread angle on both axes");
        Assert.InRange(flungA.Length(), 9f - 2f, 9f + 2f);  // power 1: max speed ± the random part
        Assert.All(new[] { a[0].StartSize, b[0].StartSize }, s => Assert.InRange(s, 1f, 2f)); // size multiplier 1 at power 1
        // The absolute value is taken because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(kept, mud.Transform.Rotation)) > 0.99999f, "the emitter turns back");
    }

    [Fact]
    public void AMudEmitterWithoutSystems_StillTurnsBack_AndAClosedGateEmitsNothing()
    {
        var mud = Mud();
        mud.Emit(Vector3.Zero, Vector3.UnitX, Vector3.Zero, 1f);
        Assert.Equal(Quaternion.Identity, mud.Transform.Rotation);
        var withSystem = Mud(1f);
        int frame = Time.FrameCount;
        withSystem.Emit(Vector3.Zero, Vector3.UnitX, Vector3.Zero, 0f);
        // Power 0 does not shut the gate completely: the interval is 10, so a frame number
        // divisible by 10 still emits one particle.
        Assert.Equal(frame % 10 == 0 ? 1 : 0, withSystem.particles[0].system!.ParticleCount);
    }

    [Fact]
    public void AWaterCall_GatesTheStampAndTheSplashEachOnItsOwn()
    {
        var go = new GameObject("Water");
        var water = go.AddComponent<WaterParticlesController>();
        water.waterDeformParticles = new GameObject("Deform").AddComponent<ParticleSystem>();
        water.splashParticles = new GameObject("Splash").AddComponent<ParticleSystem>();
        water.waterDeformMaxEmitRate = 0.1f; // the stamp only every 10th frame, the splash every frame at power 1
        runner.Step(1);
        int stamps = 0, splashes = 0;
        // Ten frames in a row contain exactly one multiple of 10, whatever number they start from.
        // The step after each Emit moves the frame number on, and the counts are of living
        // particles, so the last reading is the total.
        for (int i = 0; i < 10; i++)
        {
            water.Emit(new Vector3(1f, 0f, 1f), Vector3.UnitX, Vector3.Zero, 1f, 0.5f);
            runner.Step(1);
            stamps = water.waterDeformParticles.ParticleCount;
            splashes = water.splashParticles.ParticleCount;
        }
        Assert.Equal(1, stamps);
        Assert.Equal(10, splashes);
        var stamp = water.waterDeformParticles.Live[0];
        Assert.True(stamp.HasRotation3D);
        Assert.Equal(90f, stamp.Rotation3D.Y, 3);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), stamp.StartColor);
    }

    [Fact]
    public void TestEmit_EmitsEachFrameAtTheEmittersOwnPosition_AndIsClearedAtStart()
    {
        var go = new GameObject("Sand");
        go.Transform.Position = new Vector3(5f, 2f, 1f);
        var sand = go.AddComponent<SandParticlesController>();
        sand.sandParticles = go.AddComponent<ParticleSystem>();
        sand.sandParticles.SimulationSpace = ParticleSystemSimulationSpace.World;
        sand.testEmit = true;
        runner.Step(3);
        // The flag was set before the first frame and is cleared at start, so three frames emit
        // nothing; set again afterwards, it stays on.
        Assert.Equal(0, sand.sandParticles.ParticleCount);
        sand.testEmit = true;
        sand.testEmitPower = 1f;
        runner.Step(3);
        Assert.Equal(3, sand.sandParticles.ParticleCount);
        Assert.Equal(go.Transform.Position, sand.sandParticles.Live[0].Position);
    }

    [Fact]
    public void TheMudTemplate_CopiesItsSystemsWithIt()
    {
        GameContent.Register();
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(SurfaceManager.MudParticlesPath)!);
        var mud = copy.GetComponent<MudParticlesController>()!;
        Assert.Equal(2, mud.particles.Length);
        // The copied array must point at the copy's own children. References still leading to the
        // template would have the template as their parent, and the copy would emit through its
        // systems.
        Assert.All(mud.particles, e => Assert.Same(copy.Transform, e.system!.Transform.Parent));
        runner.Step(1);
        mud.Emit(Vector3.Zero, -Vector3.UnitZ, Vector3.Zero, 1f);
        Assert.All(mud.particles, e => Assert.Equal(1, e.system!.ParticleCount));
    }
}
