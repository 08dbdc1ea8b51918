/*
 * Provokes each effect by moving or driving the truck, then reads play counters, the smoke flag
 * and the particles, so nothing has to be heard or seen. All effects are reached through the
 * truck's CarEffects component, and the truck is first given time to settle where its drop onto
 * the springs could disturb a count.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>The truck's effects on the test ground: bumps on landing, a hit on a wall, smoke as a diesel.</summary>
public class TruckEffectsTests
{
    [Fact]
    public void Landing_BumpsTheWheels_StandingStillDoesNot()
    {
        using var d = new TruckTestDrive();
        d.Seconds(3f);
        var bump = d.Car.GetComponent<CarEffects>()!.WheelBumpSound!;
        // Counted from here because settling at the start may already have played the sound.
        int settled = bump.PlayCount;
        d.Seconds(2f);
        Assert.Equal(settled, bump.PlayCount);
        d.Car.Transform.Position += new Vector3(0f, 2.5f, 0f); // lands at 7 m/s: the springs close faster than 0.1 m a frame
        d.Seconds(2f);
        Assert.True(bump.PlayCount > settled, "the landing should thump");
    }

    [Fact]
    public void DrivingIntoAWall_PlaysTheHitSoundOnce()
    {
        using var d = new TruckTestDrive();
        var wall = new GameObject("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(10f, 3f, 1f);
        // The wall is placed from the truck's own position and heading, so the truck meets it
        // squarely after a run of some 12 m.
        wall.Transform.Position = d.Position + d.Car.Transform.Forward * 12f + new Vector3(0f, 1.5f, 0f);
        wall.Transform.Rotation = d.Car.Transform.Rotation;
        var hit = d.Car.GetComponent<CarEffects>()!.HitSound!;
        d.Seconds(1f);
        d.Hold(KeyCode.UpArrow);
        // The throttle stays down after the impact, so a count of 1 also shows that pressing on
        // against the wall does not repeat the sound.
        d.Seconds(4f);
        d.Release(KeyCode.UpArrow);
        Assert.True(Vector3.Distance(d.Position, wall.Transform.Position) < 6f, "the truck should stand at the wall");
        Assert.Equal(1, hit.PlayCount);
    }

    [Fact]
    public void DieselTruck_RollsCoalWhilePullingAwayFlatOut()
    {
        using var d = new TruckTestDrive();
        d.Car.engine!.Diesel = true;
        var effects = d.Car.GetComponent<CarEffects>()!;
        d.Hold(KeyCode.UpArrow);
        d.Until(() => effects.rollCoal, 3f, "full throttle smokes");
        var smoke = effects.ExhaustParticle!;
        Assert.True(smoke.ParticleCount > 0);
        var exhaust = effects.ExhaustPoints![0]!;
        Assert.True(Vector3.Distance(smoke.Transform.Position, exhaust.Position) < 0.01f);
        // The key is still held, so it is the rising speed that ends the smoke, not a lifted
        // throttle.
        d.Until(() => !effects.rollCoal, 30f, "the smoke stops at 20 mph");
        Assert.InRange(MathF.Abs(d.SpeedMph), 19f, 25f);
    }
}
