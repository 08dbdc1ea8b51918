/*
 * Checks how a particle system spawns, moves and drops particles. MakeSystem sets the emission
 * rate to zero, so in the tests that use it the count changes only through Emit, expiry and the
 * cap, and time moves only through Simulate. The rate test builds its own system instead and lets
 * the runner's frames drive it.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    static ParticleSystem MakeSystem(ParticleSystemSimulationSpace space = ParticleSystemSimulationSpace.World)
    {
        new HeadlessRunner();
        var go = new GameObject("Dust");
        // Off the origin, so a particle spawned at the object can be told from one left at zero.
        go.Transform.Position = new Vector3(10, 0, 0);
        var ps = go.AddComponent<ParticleSystem>();
        ps.EmissionRate = 0;
        ps.SimulationSpace = space;
        return ps;
    }

    [Fact]
    public void Emit_WithOverrides_TakesEveryGivenValue()
    {
        var ps = MakeSystem();
        var p = new EmitParams
        {
            Position = new Vector3(1, 2, 3), Velocity = new Vector3(0, 4, 0), StartSize = 0.25f,
            StartColor = new Color(0.5f, 0.4f, 0.3f, 0.8f), Rotation = 45f, StartLifetime = 2f,
        };
        ps.Emit(p, 3);
        var buf = new Particle[8];
        Assert.Equal(3, ps.GetParticles(buf));
        foreach (var q in buf[..3])
        {
            Assert.Equal(new Vector3(1, 2, 3), q.Position);
            Assert.Equal(new Vector3(0, 4, 0), q.Velocity);
            Assert.Equal(0.25f, q.StartSize);
            Assert.Equal(new Color(0.5f, 0.4f, 0.3f, 0.8f), q.StartColor);
            Assert.Equal(45f, q.Rotation);
            Assert.Equal(2f, q.RemainingLifetime);
        }
    }

    [Fact]
    public void Emit_WithoutOverrides_UsesSystemValuesAndShape()
    {
        var ps = MakeSystem();
        ps.StartSize = 3f; ps.StartSpeed = 2f; ps.StartColor = Color.Red; ps.ShapeAngle = 10f;
        // Only the size is overridden; colour, speed and position must still come from the system.
        ps.Emit(new EmitParams { StartSize = 0.5f }, 1);
        ps.Emit(1);
        var buf = new Particle[2];
        ps.GetParticles(buf);
        Assert.Equal(0.5f, buf[0].StartSize);
        Assert.Equal(3f, buf[1].StartSize);
        Assert.Equal(Color.Red, buf[0].StartColor);
        foreach (var q in buf)
        {
            Assert.Equal(new Vector3(10, 0, 0), q.Position); // world space: at the object
            Assert.Equal(2f, q.Velocity.Length(), 3);
            // On the rim of the 10 degree cone z is 2 * cos 10° = 1.970; the limit at 10.5
            // degrees, 1.967, leaves room for rounding.
            Assert.True(q.Velocity.Z > 2f * MathF.Cos(10.5f * Rotations.Deg2Rad), "inside the forward cone");
        }
    }

    [Fact]
    public void Simulation_MovesFallsAndExpiresParticles()
    {
        var ps = MakeSystem();
        ps.GravityModifier = 1f;
        ps.Emit(new EmitParams { Position = Vector3.Zero, Velocity = new Vector3(1, 0, 0), StartLifetime = 1f, AngularVelocity = 90f }, 1);
        ps.Emit(new EmitParams { StartLifetime = 3f }, 1);
        // Equal to the two already live, so the next Emit has no room.
        ps.MaxParticles = 2;
        ps.Emit(1); // over the cap
        Assert.Equal(2, ps.ParticleCount);
        ps.Simulate(0.5f);
        var q = ps.Live[0];
        Assert.Equal(0.5f, q.Position.X, 4);
        Assert.True(q.Position.Y < 0, "gravity pulls it down");
        Assert.Equal(45f, q.Rotation, 3);
        // Brings the time to 1.1 s, past the first particle's 1 s but short of the second's 3 s,
        // whose StartLifetime then identifies the survivor.
        ps.Simulate(0.6f);
        Assert.Equal(1, ps.ParticleCount);
        Assert.Equal(3f, ps.Live[0].StartLifetime);
    }

    [Fact]
    public void Playing_EmitsAtTheRateOverFrames_AndStopsWhenAsked()
    {
        var runner = new HeadlessRunner();
        var ps = new GameObject("Smoke").AddComponent<ParticleSystem>();
        ps.EmissionRate = 30f;
        // Outlasts the two seconds run here, so nothing expires and the count is what was emitted:
        // 30 a second for 1 s, within one.
        ps.StartLifetime = 10f;
        runner.Run(1f);
        Assert.InRange(ps.ParticleCount, 29, 31);
        ps.Stop();
        runner.Run(1f);
        Assert.InRange(ps.ParticleCount, 29, 31);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }
}
