/*
 * Drives the truck and the tracked vehicle over pool-like ground and checks what CarGroundEffects
 * and GroundManager make of it: wheel drag, grip and ride height, dirt on the body, marks and
 * particles. Each test builds a PoolGroundKit, lays mud or water or has a painted terrain swapped
 * in, then sets the pedal and advances the simulation with Seconds. State is read only after such
 * a run, since the effects follow from simulated frames. A kit owns its scene and is disposed
 * before the next one is built.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The truck and the tracked vehicle on pool-like ground laid with small fixtures: resting and spinning in a mud
/// pool, standing in water, backing under an old water plane.</summary>
public class PoolGroundDriveTests
{
    /// <summary>
    /// Progress is written to the reference wheel and grip is read from another, which shows the
    /// pairing: wheels 0 and 1 follow wheel 0, wheels 2 and 3 follow wheel 2. The same distance
    /// differs by pair, so each reference has its own window.
    /// </summary>
    [Theory]
    [InlineData(0, 4.9f, 0, false)] // wheel 0 just short of 5 m: not yet (the window edges themselves are above)
    [InlineData(0, 6f, 0, true)]  // at 6 m the front wheels let go
    [InlineData(0, 6f, 1, true)]
    [InlineData(0, 6f, 2, false)] // the rear wheels follow wheel 2
    [InlineData(0, 8f, 0, false)]   // from 8 m it is over
    [InlineData(2, 16f, 3, true)]
    [InlineData(2, 16f, 0, false)]
    public void RestingInMud_AWheelInItsGripLossWindow_HasThePoolsLeastGrip(int reference, float progress, int wheel, bool lost)
    {
        using var g = new PoolGroundKit(TruckTemplate.Path);
        var pool = g.MudPool(0f, 0f);
        // The truck first has to settle into the pool, so that the mud is current before the
        // progress is set by hand; the second run then lets the grip respond.
        g.Seconds(1f);
        Assert.True(g.Effects.inMud && g.Effects.doOffroadSounds);
        Assert.Same(pool, g.Effects.currentMudSurface);
        g.Effects.wheelsProgress[reference] = progress;
        g.Seconds(1.5f);
        // With the noise at 1 the grip formula gives 0.8 - 0.77 = 0.03, the least grip, which the
        // lost range of 0.02 to 0.06 encloses.
        float grip = g.Effects.wheelDatas[wheel].substanceGripMult;
        // near whole metres the noise is about one half: grip 0.8 - 0.77 x sqrt(0.5), about 0.26
        if (lost) Assert.InRange(grip, 0.02f, 0.06f);
        else Assert.InRange(grip, 0.15f, 0.4f);
    }

    [Fact]
    public void DrivingIntoAMudPool_SlowsTheTruck_MarksThePoolAndDirtiesTheBody()
    {
        // Runs the same start with or without the pool, so the two speeds differ only by the mud.
        // The kit is handed out undisposed, because the muddy one is still inspected afterwards;
        // the caller has to dispose it.
        float SpeedAfter(bool pool, out PoolGroundKit kit)
        {
            kit = new PoolGroundKit(TruckTemplate.Path);
            if (pool) kit.MudPool(0f, 25f, 30f); // from 10 m ahead to 40 m
            kit.Seconds(0.5f);
            kit.Kit.Pedal(1f);
            kit.Seconds(6f);
            return kit.Kit.Speed;
        }
        float dry = SpeedAfter(false, out var a);
        a.Dispose();
        float muddy = SpeedAfter(true, out var g);
        using (g)
        {
            Assert.True(muddy < 0.6f * dry, $"mud should slow the truck: {muddy:0.0} m/s against {dry:0.0} m/s");
            Assert.True(g.Effects.inMud);
            Assert.True(g.Body.data.Dirtiness > 0f);
            Assert.All(g.Effects.markers, m => Assert.Equal(GroundManager.MudCameraLayer, m!.GameObject.Layer));
            Assert.Contains(g.Effects.markers, m => m!.Material!.Color.a > 0.5f); // drawn while the wheels turn in mud
            Assert.True(g.Manager.mudCamera!.Enabled);
            // Clearing only depth keeps the colours already drawn, so the mud camera's picture
            // goes on top of them.
            Assert.Equal(CameraClearFlags.Depth, g.Manager.mudCamera.ClearFlags);
        }
    }

    [Fact]
    public void SpinningInPlaceInMud_SinksTheWheelsByTheirRadius_AndDirtiesTheBody()
    {
        using var g = new PoolGroundKit(TruckTemplate.Path);
        g.MudPool(0f, 0f);
        // Starting just short of 1 lets the body become fully dirty early in the run, leaving many
        // frames to count the event.
        g.Body.data.Dirtiness = 0.999f;
        int fullyDirty = 0;
        g.Effects.OnCarGotFullyDirty += () => fullyDirty++;
        g.Seconds(0.5f);
        // A kinematic body is not moved by forces, so the wheels turn under full throttle without
        // driving the truck out of the pool.
        g.Kit.Body.IsKinematic = true; // held in place
        g.Kit.Pedal(1f);
        g.Seconds(10f);
        var spinning = Enumerable.Range(0, 4).Where(k => MathF.Abs(g.Wheel(k).slipVelocity) >= 2f).ToArray();
        // Only wheels that really slip are checked; without this line a run in which none did
        // would pass the loop unnoticed.
        Assert.NotEmpty(spinning);
        foreach (int k in spinning)
        {
            var wc = g.Wheel(k);
            // The sink depth is the wheel radius but at least 0.3 m. A radius of 0.4 m would allow
            // offsets from -0.4 to -0.34 m, negative being downwards.
            float depth = MathF.Max(0.3f, wc.radius);
            Assert.InRange(g.Effects.wheelsSink[k], 0.9f, 1f);
            Assert.InRange(wc.vertOffset, -depth, -0.85f * depth);
            Assert.InRange(wc.drag, 370f, 400f);                             // the pool's heaviest drag
            Assert.InRange(g.Effects.wheelDatas[k].substanceGripMult, 0.02f, 0.1f); // and its least grip
        }
        Assert.Equal(1f, g.Body.data.Dirtiness);
        Assert.True(fullyDirty > 100, $"raised on every frame with mud power, {fullyDirty}");
        Assert.True(g.Manager.wheelMudParticles!.particles.All(p => p.system!.ParticleCount > 0));
    }

    /// <summary>
    /// The share of the full drag of 200 is the depth over twice the radius, capped at 1: one
    /// radius gives 0.5, so 90 to 110 with the tolerance, while three radii give no more than two.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]   // at twice the radius: the full drag
    [InlineData(3f, 1f)]
    [InlineData(1f, 0.5f)] // at the radius: half
    public void StandingInWater_TheWheelsDragByDepth(float depthInRadii, float share)
    {
        using var g = new PoolGroundKit(TruckTemplate.Path);
        float r = g.Wheel(0).radius;
        var water = g.Water(depthInRadii * r);
        g.Seconds(1.5f);
        Assert.Same(water, g.Effects.currentWaterSurface);
        Assert.True(g.Effects.inWater && g.Effects.doWaterSounds);
        for (int k = 0; k < 4; k++) Assert.InRange(g.Wheel(k).drag, 0.9f * share * 200f, 1.1f * share * 200f);
        Assert.Same(g.Manager.waterRT, water.rt);
    }

    /// <summary>
    /// The triggers are 40 m wide, so they span x from -32 to 8 and from -16 to 24. The truck near
    /// x = 0 is in both, 12 m from one centre and 4 m from the other.
    /// </summary>
    [Fact]
    public void InTwoOverlappingWaters_TheNearerIsCurrent_AndWhenItGoesTheOther()
    {
        using var g = new PoolGroundKit(TruckTemplate.Path);
        var far = g.Water(1f, -12f, 0f);
        var near = g.Water(1f, 4f, 0f);
        g.Seconds(0.5f);
        Assert.Equal(2, g.Effects.triggersImInside.Count);
        Assert.Same(near, g.Effects.currentWaterSurface);
        // The water disappears while the truck is still inside, so its trigger must also drop out
        // of the list without the truck driving out of it.
        EngineObject.DestroyImmediate(near.GameObject);
        g.Seconds(0.1f);
        Assert.Same(far, g.Effects.currentWaterSurface);
        Assert.Single(g.Effects.triggersImInside);
    }

    [Fact]
    public void UnderAnOldWaterPlane_ReversingDragsAndWashesWithoutParticles_DrivingOnSplashes()
    {
        using var g = new PoolGroundKit(TruckTemplate.Path);
        float r = g.Wheel(0).radius;
        g.OldWater(r);
        // Low enough for three seconds of washing to show: the body must end below 0.1 yet not
        // quite clean.
        g.Body.data.Dirtiness = 0.12f;
        int washed = 0;
        g.Effects.OnCarWashedInWater += () => washed++;
        g.Seconds(0.5f);
        g.Kit.Pedal(-1f);
        g.Seconds(3f);
        Assert.True(g.Kit.Speed < -1f, $"the truck should back away, {g.Kit.Speed:0.00} m/s");
        var old = g.Manager.oldWaterParticles!;
        // Reversing has to come first: the particle counts are still zero here, and the same
        // counters must rise once the truck drives forward.
        Assert.Equal(0, old.rippleParticles!.ParticleCount + old.splashParticles!.ParticleCount);
        // An old plane sets its own wheel flag and leaves inWater false, yet it still causes drag,
        // washing and water sounds.
        Assert.True(g.Effects.wheelDatas.All(d => d.wheelInDeprecatedWater && !d.wheelInWater));
        Assert.False(g.Effects.inWater);
        Assert.True(g.Effects.doWaterSounds);
        Assert.All(Enumerable.Range(0, 4), k => Assert.InRange(g.Wheel(k).drag, 60f, 110f)); // about half of 200 at depth r
        Assert.InRange(g.Body.data.Dirtiness, 0.001f, 0.099f); // washing as it rolls
        Assert.True(washed > 0);

        g.Kit.Pedal(1f);
        g.Seconds(4f);
        Assert.True(old.rippleParticles.ParticleCount + old.splashParticles.ParticleCount > 0);
    }

    [Fact]
    public void ATrackedVehicle_DragsAQuarter_AndHasNoSnowTracks_WhileTheTruckHasOneAWheel()
    {
        using (var truck = new PoolGroundKit(TruckTemplate.Path))
        {
            truck.Seconds(0.2f);
            Assert.Equal(4, truck.Effects.snowTracks.Length);
            Assert.All(truck.Effects.snowTracks, Assert.NotNull);
        }
        using var g = new PoolGroundKit(RipsawTemplate.Path);
        var tank = g.Car.tankController!;
        float r = tank.borderWheelColliders[0]!.wheelRadius;
        // Three radii are past the depth of full drag, so the 45 to 55 range reflects the tracked
        // vehicle's quarter share, 50, and not a shallow depth.
        g.Water(3f * r);
        g.Seconds(1.5f);
        Assert.Empty(g.Effects.snowTracks);
        Assert.Equal(4, g.Effects.wheelDatas.Length);
        Assert.All(tank.borderWheelColliders, w => Assert.InRange(w!.drag, 45f, 55f)); // a quarter of 200
    }

    /// <summary>
    /// Each row names the painted texture, the material kind it must resolve to, and the drag and
    /// wheel offset expected from it. Grass resolves to Solid, the case with no drag, offset, marks
    /// or particles.
    /// </summary>
    [Theory]
    [InlineData("Sand", GroundMaterialType.Sand, 15f, -0.05f)]
    [InlineData("Dirt", GroundMaterialType.Dirt, 5f, 0f)]
    [InlineData("Snow", GroundMaterialType.Snow, 25f, -0.1f)]
    [InlineData("Grass", GroundMaterialType.Solid, 0f, 0f)]
    public void DrivingOnAPaintedTerrain_TheGroundMaterialSetsDragAndRideHeight_MarksOnlySandAndDirt(string layer,
        GroundMaterialType kind, float drag, float offset)
    {
        using var g = new PoolGroundKit(TruckTemplate.Path, terrainLayer: layer);
        g.Seconds(0.5f);
        g.Kit.Pedal(1f);
        g.Seconds(4f);
        // Marks and particles come from driving, so a truck that stood still would make the checks
        // for their absence meaningless.
        Assert.True(g.Kit.Speed > 6f, $"the truck should drive on, {g.Kit.Speed:0.0} m/s");
        Assert.All(g.Effects.wheelDatas, d => Assert.Equal(kind, d.groundMaterial!.type));
        for (int k = 0; k < 4; k++)
        {
            Assert.InRange(g.Wheel(k).drag, drag - 0.5f, drag + 0.5f);
            Assert.InRange(g.Wheel(k).vertOffset, offset - 0.01f, offset + 0.01f);
        }
        int sand = g.Manager.sandMarks!.m_segmentCount, dirt = g.Manager.dirtMarks!.m_segmentCount;
        // Comparing both flags at once also checks the other kind: on sand the dirt marks must
        // stay at 20 segments or fewer, and on snow or grass both must.
        Assert.Equal((kind == GroundMaterialType.Sand, kind == GroundMaterialType.Dirt), (sand > 20, dirt > 20));
        Assert.Equal(kind == GroundMaterialType.Snow, g.Effects.snowTracks.All(t => t!.RenderTrack));
        Assert.Equal(kind == GroundMaterialType.Sand, g.Manager.sandParticles!.sandParticles!.ParticleCount > 0);
        Assert.Equal(kind == GroundMaterialType.Snow, g.Manager.snowParticles!.snowParticles!.ParticleCount > 0);
    }
}
