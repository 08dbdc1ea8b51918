/*
 * Checks how a truck built by DriveKit loses health. Most tests call HitDamage, CheckOverheating
 * or CheckWaterDamage directly, so exact numbers can be expected without any physics in between.
 * The others let simulated time pass and check that real landings, falling objects and the
 * periodic water check reach the same health value. Water sets up the scene objects the water
 * check relies on, and tests that read the dashboard add it through DriveHud.Add while the kit is
 * being prepared.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>Health lost to hits, to an overheated drivetrain and to water over the waterline.</summary>
public class CarDamageTests
{
    /// <summary>
    /// A full hit costs 10. Each heavy-duty suspension takes 35 points off the percentage, and the
    /// two add up: one leaves 6.5, both leave 3. Durability 4 multiplies by 0.96, and online play
    /// and the stunt park halve the result. The last row is 10 × 0.3 × 0.96 × 0.5 = 1.44.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, false, false, 10f)]
    [InlineData(true, true, 0, false, false, 3f)]
    [InlineData(true, false, 0, false, false, 6.5f)]
    [InlineData(false, true, 0, false, false, 6.5f)]
    [InlineData(false, false, 4, false, false, 9.6f)]
    [InlineData(false, false, 0, true, false, 5f)]
    [InlineData(false, false, 0, false, true, 5f)]
    [InlineData(true, true, 4, true, false, 1.44f)]
    public void SideHitOfFullForce_CostsTheProtectedShare(bool frontHeavy, bool rearHeavy, int durability, bool online, bool stuntPark, float expected)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var car = d.Car!;
        var s = car.suspensionController!;
        s.CurrentFrontSuspension!.heavyDuty = frontHeavy;
        s.CurrentRearSuspension!.heavyDuty = rearHeavy;
        car.DurabilityStage = durability;
        if (online) GameState.GameMode = GameMode.Multiplayer;
        if (stuntPark)
        {
            SceneManager.Register(CarController.StuntParkScene, () => { });
            // Loading the stunt park would otherwise destroy the truck along with the old scene.
            EngineObject.DontDestroyOnLoad(d.Vehicle);
            SceneManager.LoadScene(CarController.StuntParkScene);
            d.Runner.Step(1, DriveKit.Frame);
        }
        Assert.Equal(expected, car.HitDamage(new Vector3(20000f, 0f, 0f)), 3);
        // GameMode is static and outlives the kit, so the online case must not leave it set for
        // the next test.
        GameState.GameMode = GameMode.None;
    }

    /// <summary>
    /// Damage grows in line with the impulse up to 20000, which costs the full 10, so 10000 costs 5
    /// and 40000 is capped at 10. Impulses within about 20 degrees of straight up cost nothing,
    /// whatever their size.
    /// </summary>
    [Theory]
    [InlineData(0f, 20000f, 0f)]       // straight up: a landing on the wheels
    [InlineData(19f, 20000f, 0f)]
    [InlineData(21f, 20000f, 10f)]
    [InlineData(180f, 20000f, 10f)]    // on the roof
    [InlineData(90f, 99f, 0f)]         // too soft to count
    [InlineData(90f, 10000f, 5f)]
    [InlineData(90f, 40000f, 10f)]     // beyond full force: the share stays 1
    public void HitDamage_DependsOnTheAngleFromUpAndTheSize(float degreesFromUp, float size, float expected)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        float r = degreesFromUp * Mathf.Deg2Rad;
        // 0 degrees points along the truck's up axis, 90 degrees straight into its side and 180
        // degrees down through the roof.
        var impulse = new Vector3(MathF.Sin(r), MathF.Cos(r), 0f) * size;
        float damage = d.Car!.HitDamage(impulse);
        if (expected == 0f) Assert.Equal(0f, damage);
        else Assert.InRange(damage, expected * 0.999f, expected * 1.001f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dropping_OnTheRoofCostsHealth_OnTheWheelsNothing(bool upsideDown)
    {
        using var d = new DriveKit(TruckTemplate.Path, prepare: v => v.Transform.SetPositionAndRotation(
            new Vector3(0f, upsideDown ? 3.5f : 1.5f, 0f), upsideDown ? Rotations.Euler(0f, 0f, 180f) : Quaternion.Identity));
        d.Seconds(3f);
        // The roof landing must cost at least half a point, so a trace of damage is not enough,
        // while the landing on the wheels must leave health at exactly 100.
        if (upsideDown) Assert.InRange(d.Car!.CarHealth, 0f, 99.5f);
        else Assert.Equal(100f, d.Car!.CarHealth);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HeavyBoxOnTheRoof_CostsHealth_UnlessItIsAnotherPlayersVehicle(bool networked)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        d.Handbrake(true);
        // Lets the truck come to rest under the handbrake, so that it stays beneath the box.
        d.Seconds(1f);
        var box = new GameObject("Falling") ;
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        box.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 0.5f, 1.5f);
        box.AddComponent<Rigidbody>().Mass = 2000f;
        // The boxes are otherwise identical; a NetworkView with another owner is all that marks
        // one as another player's vehicle.
        if (networked) box.AddComponent<NetworkView>().ownerId = 2;
        d.Seconds(2f);
        if (networked) Assert.Equal(100f, d.Car!.CarHealth);
        else Assert.InRange(d.Car!.CarHealth, 80f, 99f);
    }

    /// <summary>
    /// Each check adds heat and takes off cooling. 4WD with a lock gives 1.5 and low gear adds 1,
    /// so everything engaged gives 2.5 against 2, or +0.5 a check: 20 checks reach 10. Durability 4
    /// lowers the cooling to 1.96, so 50 checks at +0.54 reach 27. The result is kept between 0 and
    /// 60, so 200 checks stop at 60 and not at 100.
    /// </summary>
    [Theory]
    [InlineData(0f, true, true, true, true, 0, 200, 0f)]      // standing still never heats
    [InlineData(1f, true, true, true, true, 0, 200, 0f)]      // 1 mph is still standing
    [InlineData(5f, true, true, false, true, 0, 200, 0f)]     // 4WD and a lock: 1.5 against a cooling of 2
    [InlineData(5f, true, true, true, false, 0, 200, 0f)]
    [InlineData(5f, true, true, true, true, 0, 20, 10f)]      // everything: +0.5 a check
    [InlineData(-5f, true, true, true, true, 0, 20, 10f)]     // reversing heats as well
    [InlineData(5f, true, true, true, true, 4, 50, 27f)]      // durability cools less: +0.54 a check
    [InlineData(5f, true, true, true, true, 0, 200, 60f)]     // held at the ceiling
    public void Overheating_BuildsOnlyWhenMovingWithEverythingEngaged(float mph, bool fwd, bool rwd, bool diffLock, bool low,
        int durability, int checks, float expectedTemperature)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var car = d.Car!;
        car.FWD = fwd;
        car.RWD = rwd;
        car.FrontDiffLock = diffLock;
        car.LowGear = low;
        car.DurabilityStage = durability;
        // Speed is set by hand and no frame runs before the checks, so the physics can't overwrite
        // it.
        car.Speed = mph;
        for (int i = 0; i < checks; i++) car.CheckOverheating();
        Assert.Equal(expectedTemperature, car.DrivetrainTemperature, 3);
    }

    [Fact]
    public void Overheating_ExactlyAtTheDamageTemperatureIsHarmless_AboveItEveryCheckCosts()
    {
        using var d = new DriveKit(TruckTemplate.Path, prepare: DriveHud.Add);
        var car = d.Car!;
        var hud = CarUIControl.Instance!;
        car.FWD = car.RWD = car.FrontDiffLock = car.LowGear = true;
        car.Speed = 5f;
        // 100 checks at +0.5 land exactly on 50, the limit, where nothing is lost yet. The next
        // check makes it 50.5 and costs 5 health, as does each one after it in this test.
        for (int i = 0; i < 100; i++) car.CheckOverheating();
        Assert.Equal(50f, car.DrivetrainTemperature, 3);
        Assert.Equal(100f, car.CarHealth);
        Assert.Equal(-60f, NeedleAngle(hud), 1); // full scale at the damage temperature
        car.CheckOverheating();
        Assert.Equal(95f, car.CarHealth);
        Assert.Equal("Overheating!", hud.Notification);
        car.CheckOverheating();
        Assert.Equal(90f, car.CarHealth);
    }

    static float NeedleAngle(CarUIControl hud)
    {
        float z = hud.TemperatureArrow!.Transform.EulerAngles.Z;
        // Euler angles come back as 0 to 360, so a needle at -60 reads as 300 and has to be
        // brought back below zero.
        return z > 180f ? z - 360f : z;
    }

    [Theory]
    [InlineData(2.0f, false, true, 95f)]   // above the waterline
    [InlineData(0.5f, false, true, 100f)]  // below it
    [InlineData(2.0f, true, true, 100f)]   // a snorkel keeps the engine dry
    [InlineData(2.0f, false, false, 100f)] // beside the water
    public void WaterCheck_DamagesAboveTheWaterlineWithoutASnorkel(float waterLevel, bool snorkel, bool overWater, float expected)
    {
        using var d = new DriveKit(TruckTemplate.Path, prepare: DriveHud.Add);
        var car = d.Car!;
        car.HasSnorkel = snorkel;
        // The truck stands at the origin. Centred at x = 50, the 20 m square covers only 40 to 60
        // and misses it.
        Water(waterLevel, overWater ? Vector2.Zero : new Vector2(50f, 0f));
        car.CheckWaterDamage();
        Assert.Equal(expected, car.CarHealth);
        Assert.Equal(expected < 100f ? "Water damage!" : "", CarUIControl.Instance!.Notification);
    }

    [Fact]
    public void WaterCheck_AtHealthFive_RaisesFullyDamagedThenWater_ThenOnlyWater()
    {
        using var d = new DriveKit(TruckTemplate.Path);
        var car = d.Car!;
        var events = new List<string>();
        car.OnFullyDamaged += () => events.Add("fully damaged");
        car.OnGotWaterDamage += () => events.Add("water");
        // One water hit costs 5, so this check brings health to exactly 0 and raises the fully
        // damaged event before the water one. The second check finds health already at 0 and
        // raises only water.
        car.CarHealth = 5f;
        Water(2f, Vector2.Zero);
        car.CheckWaterDamage();
        Assert.Equal(0f, car.CarHealth);
        Assert.Equal(["fully damaged", "water"], events);
        car.CheckWaterDamage();
        Assert.Equal(["fully damaged", "water", "water"], events);
    }

    [Fact]
    public void DrivingIntoDeepWater_CostsHealthAtEverySlowCheck()
    {
        // The water has to be there before the first check at time 0, so it is created during
        // preparation. Stopping at 2.1 s catches three checks of 5 each and ends well before a
        // fourth.
        using var d = new DriveKit(TruckTemplate.Path, prepare: v => { DriveHud.Add(v); Water(2f, Vector2.Zero); });
        d.Handbrake(true);
        d.Seconds(2.1f); // the checks at 0, 1 and 2 s
        Assert.Equal(85f, d.Car!.CarHealth);
    }

    /// <summary>A 20 m square of water at <paramref name="level"/> centred on <paramref name="centre"/> (x, z), with the
    /// surface system and the vehicle loader that name the player's car.</summary>
    static void Water(float level, Vector2 centre)
    {
        var car = EngineObject.FindObjectOfType<CarController>()!;
        // Uses the existing loader and surface manager if there are any, so calling this does not
        // create a second instance.
        var loader = VehicleLoader.Instance ?? new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.playerCarController = car;
        var manager = SurfaceManager.Instance ?? new GameObject("SurfaceManager").AddComponent<SurfaceManager>();
        var mesh = new GameObject("Water");
        mesh.Transform.Position = new Vector3(centre.X, level, centre.Y);
        manager.WaterMeshes.Add(mesh);
        // The mesh gives the water's height and the rect its ground area, with the rect's second
        // axis being world z. Both lists grow together, so one index means the same water in each.
        manager.WaterMeshesRects.Add(new Rect(centre.X - 10f, centre.Y - 10f, 20f, 20f));
    }
}
