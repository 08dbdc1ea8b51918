/*
 * Checks the marks, particles and dirt that the surface manager makes from the truck's wheels.
 * Some tests drive with simulated input and look at the totals; others settle the truck, overwrite
 * wheel values such as slip or rpm, and call one manager method directly, with no frame between
 * that could replace those values. Load fills the shared car, manager, body and parts fields, so
 * they always belong to the scene loaded last. The constructor loads the normal truck, and the
 * six-wheel test calls Load again for its own scene.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.ProvingGroundLayout;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The surface manager's marks, particles and body dirt, with the truck on the proving ground's pads and in its pond.</summary>
public class SurfaceFxTests : IDisposable
{
    const float Frame = 0.02f;
    const string SixWheelScene = "ProvingGroundSixWheels";
    readonly HeadlessRunner runner = new();
    CarController car = null!;
    SurfaceManager manager = null!;
    Rigidbody body = null!;
    BodyPartsSwitcher parts = null!;

    public SurfaceFxTests()
    {
        GameContent.Register();
        // The scene is registered with a builder for the six-wheel truck and has to be known
        // before a test can load it by name.
        SceneManager.Register(SixWheelScene, () => ProvingGroundScene.Build(SixWheelTruckTemplate.Path));
        Load(ProvingGroundScene.Name);
    }

    void Load(string scene)
    {
        SceneManager.LoadScene(scene);
        runner.Step(2, Frame);
        car = EngineObject.FindObjectOfType<CarController>()!;
        manager = SurfaceManager.Instance!;
        body = car.GetComponent<Rigidbody>()!;
        parts = car.GetComponent<BodyPartsSwitcher>()!;
        // At quality 1 mud leaves the body clean, so the dirt tests need at least 2.
        manager.CurrentQuality = 2;
    }

    public void Dispose() => GameLoop.Reset();

    SurfaceMaterial Kind(string name) => manager.surfaceMaterials.First(k => k!.name == name)!;

    void Place(Vector3 at, float seconds = 1f)
    {
        car.Transform.SetPositionAndRotation(at, Quaternion.Identity);
        body.Velocity = Vector3.Zero;
        runner.Step((int)(seconds / Frame), Frame);
    }

    void OnPad(int i, float seconds = 1f) => Place(new Vector3(PadCentreX(i), GroundLevel + 0.3f, PadsStartZ + 8f), seconds);

    /// <summary>
    /// Holds the throttle key for the given time and releases it, so that later steps do not go on
    /// accelerating; the truck keeps its speed.
    /// </summary>
    void Drive(float seconds)
    {
        InputFeed.SetKey(KeyCode.UpArrow, true);
        runner.Step((int)(seconds / Frame), Frame);
        InputFeed.SetKey(KeyCode.UpArrow, false);
    }

    WheelComponent Wheel(int i) => car.wheels[i].wc!;

    [Fact]
    public void DrivingOverSandMudAndSnow_LeavesMarksAndTracks_ThrowsParticles_AndOnlyMudDirties()
    {
        Assert.NotNull(manager.mudParticleController);
        Assert.All(new[] { manager.SandDustParticles, manager.SkidSmokeParticles, manager.WaterSplashParticles, manager.RippleParticles, manager.SnowParticles },
            p => Assert.Same(manager.Transform, p!.Transform.Parent));
        Assert.Null(manager.SnowMarksRenderer); // no kind of the proving ground leaves flat snow marks
        Assert.NotNull(manager.SkidMarksRenderer);

        // Sand comes before mud because the check for zero dirt is only meaningful while the truck
        // has not yet touched mud.
        OnPad(2);
        Drive(2f);
        Assert.True(manager.SandMarksRenderer!.m_segmentCount > 20, $"sand marks: {manager.SandMarksRenderer.m_segmentCount}");
        Assert.True(manager.SandDustParticles!.ParticleCount > 0);
        Assert.Equal(0f, parts.data.Dirtiness);

        OnPad(4);
        Drive(2f);
        Assert.True(manager.MudMarksRenderer!.m_segmentCount > 20);
        Assert.True(manager.mudParticleController!.particles.All(e => e.system!.ParticleCount > 0));
        Assert.InRange(parts.data.Dirtiness, 0.005f, 0.2f);

        OnPad(3);
        Drive(3f);
        Assert.Equal(4, manager.SnowTracksRenderers!.Length);
        // A triangle array still full of zeros would draw nothing, so one index other than 0 shows
        // that track geometry was written.
        Assert.All(manager.SnowTracksRenderers, t => Assert.True(t!.currentMark > 5 && t.triangles.Any(i => i != 0)));
        Assert.Equal(0.4f, manager.SnowTracksRenderers[0]!.TireWidth, 4);
        Assert.True(manager.SnowParticles!.ParticleCount > 0);
    }

    [Fact]
    public void AWheelInThePond_LaysNoMarks_AndTheStripStartsAgainOnTheBank()
    {
        // on the bank north of the pond, facing south into it
        car.Transform.SetPositionAndRotation(new Vector3(PondMinX + PondSizeX / 2, GroundLevel + 0.3f, PondMinZ + PondSizeZ + PondShore + 3f),
            Rotations.Euler(0f, 180f, 0f));
        body.Velocity = Vector3.Zero;
        runner.Step(50, Frame);
        Drive(6f);
        // The mark count can run past the ring's length, and before that the tail of the ring is
        // unwritten; taking the smaller of the two reads just stored points. Renderers that are
        // null are left out.
        var marks = new[] { manager.MudMarksRenderer, manager.SkidMarksRenderer, manager.SandMarksRenderer }
            .Where(r => r != null).SelectMany(r => r!.m_markPoints.Take(Math.Min(r.m_markCount, r.m_markPoints.Length))).ToList();
        // Without this, a truck that stopped on the bank would pass the check on the marks without
        // testing anything.
        Assert.True(car.Transform.Position.Z < PondMinZ + PondSizeZ, $"the truck should be in the pond, at z {car.Transform.Position.Z:0.0}");
        Assert.NotEmpty(marks); // on the bank
        Assert.All(marks, m => Assert.True(m.pos.Y > WaterLevel, $"a mark under water at {m.pos}"));
    }

    [Fact]
    public void ANewCar_StartsAllMarksAfresh()
    {
        OnPad(2);
        Drive(1f);
        var old = manager.SandMarksRenderer!;
        Assert.True(old.m_segmentCount > 0);
        // The manager compares the current car with the one it remembers, so forgetting it makes
        // the same truck count as new.
        manager.lastCarController = null; // as if the player's car changed
        runner.Step(3, Frame);
        // The variable still holds a reference; the check relies on the engine object's conversion
        // to bool, which gives false once the renderer is destroyed.
        Assert.False(old);
        Assert.NotSame(old, manager.SandMarksRenderer);
        Assert.Equal(0, manager.SandMarksRenderer!.m_segmentCount);
    }

    [Fact]
    public void SwappingToACarOfTheSameWheelCount_LaysNoMarkFromTheOldCarsStrips()
    {
        OnPad(2);
        Drive(1f);
        Assert.True(manager.SandMarksRenderer!.m_segmentCount > 0);
        // The second truck stands 5 m to the side on the same pad, so a strip wrongly joined
        // across the two would show as a segment of about 5 m, well over the 1 m limit below.
        var other = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!);
        other.Transform.SetPositionAndRotation(new Vector3(PadCentreX(2) + 5f, GroundLevel + 0.3f, PadsStartZ + 8f), Quaternion.Identity);
        other.GetComponent<CarController>()!.vehicleIsActive = true;
        runner.Step(50, Frame); // settles on the sand beside the first car's strips
        // The equal count matters: a different number of wheels would bring fresh records anyway
        // and hide a strip carried over from the old car.
        Assert.Equal(car.WheelsCount, other.GetComponent<CarController>()!.WheelsCount);
        manager.UpdateEveryNFrame = 100000; // only the marks run from here

        VehicleLoader.Instance!.playerCarController = other.GetComponent<CarController>();
        for (int frame = 0; frame < 5; frame++)
        {
            runner.Step(1, Frame);
            var marks = manager.SandMarksRenderer;
            if (marks == null) continue;
            for (int i = 0; i < Math.Min(marks.m_markCount, marks.m_markArraySize); i++)
            {
                var p = marks.m_markPoints[i];
                // A negative lastIndex marks the start of a strip. An old index may point to a
                // slot that the ring has since reused: with 2050 points in a ring of 2048, indices
                // 2 and below are skipped.
                if (p.lastIndex < 0 || p.lastIndex <= marks.m_markCount - marks.m_markArraySize) continue;
                // Point indices keep counting up, so the remainder gives the slot: index 2050 lies
                // in slot 2.
                float length = Vector3.Distance(p.pos, marks.m_markPoints[p.lastIndex % marks.m_markArraySize].pos);
                Assert.True(length < 1f, $"frame {frame}: a mark segment {length} m long");
            }
        }
        // Confirms that the manager noticed the swap during the five frames, without which the
        // lengths would prove nothing.
        Assert.Same(other.GetComponent<CarController>(), manager.lastCarController);
    }

    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.51f, true)]
    public void SkidMarks_NeedASlipAboveHalf(float slip, bool marks)
    {
        OnPad(0);
        // The slip is set by hand and the wheels are processed at once, because a simulated frame
        // would replace it. The limit is strict: 0.5 leaves no mark, 0.51 does.
        foreach (var w in car.wheels) w.wc!.CommonSlip = slip;
        manager.ProcessWheels();
        // The null check keeps a wheel without a renderer from matching a skid renderer that was
        // never made.
        Assert.Equal(marks, manager.m_fxData![0].marksRenderer == manager.SkidMarksRenderer && manager.SkidMarksRenderer != null);
        Assert.Equal(marks, manager.m_fxData[0].marksRenderer != null);
    }

    /// <summary>Particles wheel 0 puts out into <paramref name="system"/> in one call.</summary>
    int Emitted(ParticleSystem system)
    {
        // No frame passes between the two counts, so no particle can expire and the difference is
        // what this call emitted.
        int before = system.ParticleCount;
        manager.DoParticles(0);
        return system.ParticleCount - before;
    }

    /// <summary>
    /// The two emitting rows fit only a strength from 1.875 to just over 2.2. At 2, a slip of 0.9
    /// gives 1.8 and so 1 particle, and 1.6 gives 3.2 and so 3.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 1)]
    [InlineData(1.6f, 3)]
    [InlineData(0.4f, 0)]   // not above the threshold
    public void SkidSmoke_IsSlipTimesStrength_Truncated(float slip, int count)
    {
        OnPad(0);
        Wheel(0).CommonSlip = slip;
        Assert.Equal(count, Emitted(manager.SkidSmokeParticles!));
    }

    [Fact]
    public void ATrackedVehicle_MakesNoSkidSmoke()
    {
        OnPad(0);
        var tank = car.GameObject.AddComponent<TankController>();
        var ground = manager.BaseTerrain!.GetComponent<TerrainCollider>();
        // Both slips are 1, well above the 0.5 at which an ordinary wheel starts to skid, so the
        // missing smoke comes from the vehicle being tracked and not from too little slip.
        var t = Wheel(0).GameObject.AddComponent<TankWheelCollider>();
        (t.grounded, t.hitCollider, t.sLat, t.sLong) = (true, ground, 1f, 1f);
        tank.borderWheelColliders = [t];
        car.tankController = tank;
        car.Speed = 10f;
        manager.m_fxData![0].surfaceMaterial = Kind("Rock");
        Assert.Equal(0, Emitted(manager.SkidSmokeParticles!));
    }

    /// <summary>
    /// The limit is strict and the sign is ignored: exactly 10 gives nothing, while 10.1 gives one
    /// particle in either direction.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(10.1f, 1)]
    [InlineData(-10.1f, 1)]
    public void SandDust_NeedsMoreThanTenRpm(float rpm, int count)
    {
        OnPad(2);
        Wheel(0).rpm = rpm;
        Assert.Equal(count, Emitted(manager.SandDustParticles!));
    }

    [Theory]
    [InlineData(2f, 0f, 0f, 0.5f)]   // rolling at 2 m/s without throttle
    [InlineData(5f, 0f, 0f, 0.5f)]   // rolling alone never gives more than half
    [InlineData(0f, 8f, 1f, 1f)]     // a spinning wheel at full throttle
    [InlineData(0f, 5f, 0.5f, 0.25f)]
    [InlineData(0.5f, 1f, 1f, 0f)]
    public void MudPower_DirtiesTheBodyByPowerTimesTheDirtinessSpeed(float forward, float slipVelocity, float throttle, float power)
    {
        OnPad(4);
        var wc = Wheel(0).wheelCollider!;
        wc.localVelocity = new Vector3(0f, 0f, forward);
        wc.slipVelocity = slipVelocity;
        car.yInput = throttle;
        // Starting at half leaves room on both sides, so the whole step shows up in the result.
        parts.data.Dirtiness = 0.5f;
        manager.DoParticles(0);
        // One call for one wheel adds a single frame's share: a power of 0.5 adds half of
        // dirtinessSpeed times the frame time.
        Assert.Equal(0.5f + power * SurfaceManager.dirtinessSpeed * Time.DeltaTime, parts.data.Dirtiness, 6);
    }

    [Fact]
    public void AFullyDirtyBody_RaisesTheEventForEveryMudWheel_EvenAtPowerZero()
    {
        OnPad(4);
        int raised = 0;
        manager.OnCarGotFullyDirty += () => raised++;
        parts.data.Dirtiness = 1f;
        for (int i = 0; i < 4; i++)
        {
            // With no rolling and no slip the mud power is zero, so the four events come from the
            // body already being at 1, one for each call.
            Wheel(i).wheelCollider!.localVelocity = Vector3.Zero;
            Wheel(i).wheelCollider!.slipVelocity = 0f;
            manager.DoParticles(i);
        }
        Assert.Equal(4, raised);
    }

    [Fact]
    public void AWheelUnderWater_Cleans0Point2ASecond_WithoutAFloor()
    {
        // Dropped in the middle of the pond's length and given 1.5 s to sink; the check on the hit
        // point confirms that the wheel is under water.
        Place(new Vector3(0f, GroundLevel, PondMinZ + PondSizeZ / 2f), 1.5f);
        var wc = Wheel(0).wheelCollider!;
        Assert.True(wc.hitPoint.Y < WaterLevel, "the wheel should rest on the pond's floor");
        manager.SurfaceMaterialUnderCar!.MinimumDirtiness = 0.3f; // under water there is no floor
        Wheel(0).rpm = 0f; // no splash: only the washing under water
        // Just above the minimum of 0.3, so that washing soon crosses it: at 0.02 s a frame one
        // call takes off 0.004, giving 0.306, and ten more give 0.266.
        parts.data.Dirtiness = 0.31f;
        manager.DoParticles(0);
        Assert.Equal(0.31f - 0.2f * Time.DeltaTime, parts.data.Dirtiness, 6);
        for (int i = 0; i < 10; i++) manager.DoParticles(0);
        Assert.True(parts.data.Dirtiness < 0.3f);
        Assert.Equal(1f, manager.CarWetnessTarget);
    }

    [Fact]
    public void ASplashingWheel_NeverCleansBelowTheKindsMinimum()
    {
        OnPad(2);
        var sand = Kind("Sand");
        (sand.particlesType, sand.MinimumDirtiness, sand.CleaningSpeed) = (ParticlesType.WaterSplash, 0.3f, 1f);
        Wheel(0).rpm = 20f;
        parts.data.Dirtiness = 0.5f;
        // The calls go on long after the minimum is reached, so the exact 0.3 shows that the value
        // is held there and not just passing by.
        for (int i = 0; i < 100; i++) manager.DoParticles(0);
        Assert.Equal(0.3f, parts.data.Dirtiness, 6);
        Assert.True(manager.WaterSplashParticles!.ParticleCount > 0);
    }

    [Fact]
    public void Washing_RaisesTheEventOnlyBetweenZeroAndATenth()
    {
        OnPad(2);
        var seen = new List<float>();
        manager.OnCarWashedInWater += () => seen.Add(parts.data.Dirtiness);
        parts.data.Dirtiness = 0.15f;
        var after = new List<float>();
        // Dirtiness is noted after every call, so the calls that should have raised the event can
        // be counted independently of the handler.
        for (int i = 0; i < 60; i++) { manager.CleanBody(true); after.Add(parts.data.Dirtiness); }
        Assert.Equal(after.Count(d => d > 0f && d < 0.1f), seen.Count);
        Assert.All(seen, d => Assert.InRange(d, 1e-6f, 0.0999999f));
        // Equal values show that the handler runs after the dirt has been reduced, not before.
        Assert.Equal(after.First(d => d < 0.1f), seen[0]);
        Assert.Equal(0f, parts.data.Dirtiness);
    }

    [Fact]
    public void ASixWheeler_TakesTheRearWidthForWheelsTwoToFive()
    {
        Load(SixWheelScene);
        OnPad(2);
        Assert.Equal(6, car.wheels.Count);
        var suspension = car.GetComponent<SuspensionController>()!;
        suspension.FrontWheelsControls.WheelsWidth.FloatValue = 1f;
        suspension.RearWheelsControls.WheelsWidth.FloatValue = 2f;
        var renderer = new GameObject("Probe").AddComponent<TireMarksRenderer>();
        // A mark renderer refuses points until it has started, so the probe needs one frame first.
        runner.Step(1, Frame);
        for (int w = 0; w < 6; w++)
        {
            var record = manager.m_fxData![w];
            var wc = Wheel(w).wheelCollider!;
            var start = wc.realHitPoint;
            int segments = renderer.m_segmentCount;
            (record.marksRenderer, record.lastRenderer, record.lastMarksIndex, record.marksDelta) = (renderer, renderer, -1, 0f);
            manager.UpdateTireMarks(w);
            // Half a metre is far enough for a new point and near enough to be joined to the last,
            // so the second call adds exactly one segment.
            wc.realHitPoint = start + Vector3.UnitZ * 0.5f;
            record.marksRenderer = renderer;
            record.marksDelta = 0.05f;
            manager.UpdateTireMarks(w);
            Assert.Equal(segments + 1, renderer.m_segmentCount);
            // A segment owns four vertices, the last two at its newer end. After the third segment
            // v is 8, so the width is measured between vertices 10 and 11.
            int v = 4 * (renderer.m_segmentCount - 1);
            float width = Vector3.Distance(renderer.m_vertices[v + 2], renderer.m_vertices[v + 3]);
            // The width is 0.3 m per unit of the width control: 1 at the front gives 0.3, 2 at the
            // rear gives 0.6.
            Assert.Equal(w > 1 ? 0.6f : 0.3f, width, 3);
        }
    }
}
