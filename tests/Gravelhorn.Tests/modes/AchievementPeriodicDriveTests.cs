/*
 * Puts the player's truck on the proving ground and steps physics at 0.02 s while the tracker's
 * driving routines measure it. Tests set the body's velocity or position directly instead of using
 * the controls, so distances can be worked out beforehand. Results come from the tracker's events
 * for mileage and drift, and from the saved stats for grants.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.AchievementCondition;
using static Gravelhorn.Tests.Modes.AchievementFixture;

namespace Gravelhorn.Tests.Modes;

/// <summary>The driving measures, headless at the fixed step on the proving ground: mileage, drifting, rain and height.</summary>
public class AchievementPeriodicDriveTests
{
    /// <summary>
    /// The scene is loaded by the fixture's constructor, so the truck exists when it returns. One
    /// second of settling keeps the drop onto the springs out of the measurements.
    /// </summary>
    static AchievementFixture OnTheProvingGround(Achievements defs, Action? also = null, Action? beforeTracker = null)
    {
        var f = new AchievementFixture("TestProvingGround", defs, () =>
        {
            ProvingGroundScene.Build();
            also?.Invoke();
        }, beforeTracker);
        f.Runner.Step(50, Frame); // settle on the springs
        return f;
    }

    static CarController Car => VehicleLoader.Instance!.playerCarController!;

    /// <summary>Holds the truck at a steady velocity along its own forward axis for that long.</summary>
    static void Hold(AchievementFixture f, float forwardSpeed, float seconds)
    {
        // The velocity is set again before each frame, since friction and the springs would
        // otherwise change it. The frame count is cut to a whole number.
        var body = Car.GetComponent<Rigidbody>()!;
        for (int i = 0; i < (int)(seconds / Frame); i++)
        {
            body.Velocity = Car.Transform.Forward * forwardSpeed;
            f.Runner.Step(1, Frame);
        }
    }

    [Fact]
    public void ReversingAtSteadySpeedOnLevelGround_LowersTheStoredMileage_EveryTwentySeconds()
    {
        using var f = OnTheProvingGround(new Achievements { globalList = [Def("miles", DriveMiles, 500f)] },
            beforeTracker: () => Preferences.SetFloat("TotalMileage", 1f));
        var stored = new List<float>();
        f.Tracker.OnMileageChanged += m => stored.Add(m);
        // 41 s hold two full stretches of 20 s and no third. Each is about 40 m backwards, so the
        // total falls twice from the stored 1.
        Hold(f, -2f, 41f);
        Assert.Equal(2, stored.Count);
        Assert.Equal(stored[^1], Preferences.GetFloat("TotalMileage"));
        Assert.True(stored[1] < stored[0] && stored[0] < 1f, string.Join(", ", stored)); // each stretch backwards takes off
    }

    [Fact]
    public void ReversingCountsAsDrifting_AndAJumpRestartsTheDriftFromZero()
    {
        using var f = OnTheProvingGround(new Achievements { globalList = [Def("drift", DriftFeet, 100000f)] });
        var feet = new List<float>();
        f.Tracker.OnDriftedFeet += d => feet.Add(d);
        Hold(f, -5f, 1f);
        float before = feet.Max();
        Assert.InRange(before, 14f, 17f); // 5 m/s × 1 s in feet
        var body = Car.GetComponent<Rigidbody>()!;
        // Keeps the backward speed and adds 6 m/s upwards, so that all wheels leave the ground.
        body.Velocity = Car.Transform.Forward * -5f + new Vector3(0f, 6f, 0f);
        f.Runner.RunUntil(() => Car.WheelsOffTheGround == Car.wheels.Count, 100, "the truck leaves the ground", Frame);
        // Drops the values from before the jump, so the maximum below covers just what was
        // reported after take-off.
        feet.Clear();
        f.Runner.RunUntil(() => Car.WheelsOffTheGround == 0, 300, "the truck lands", Frame);
        // Half a second at 5 m/s is 2.5 m or about 8 feet, under the limit of 10. A drift carried
        // on from the earlier 16 feet would be over it.
        Hold(f, -5f, 0.5f);
        Assert.True(feet.Count > 0);
        Assert.True(feet.Max() < 10f, "the drift after the landing starts again from zero");
    }

    [Fact]
    public void AFieldFindCarInTheRain_GrantsItsAchievement_AndTheHeightAbove230mGrantsOnce()
    {
        var defs = new Achievements { globalList = [Def("rain", DriveMuscleCarWhileRain, cash: 300), Def("high", ReachHighestPointInWoodlands, cash: 200)] };
        using var f = OnTheProvingGround(defs, () => new GameObject("Weather").AddComponent<WeatherController>(),
            () => { });
        // The truck's own object name is listed as a field find, which makes the car being driven
        // count as one.
        f.Tracker.fieldFindList = [new CarPrefab(Car.GameObject.Name)];
        WeatherController.Instance!.rainy = true;
        f.Runner.Step(300, Frame); // within 6 s
        Assert.Equal(["rain"], f.Stats.receivedAchievements);
        var body = Car.GetComponent<Rigidbody>()!;
        // A kinematic body is not moved by gravity, so the truck stays at 240 m for the whole
        // check.
        body.IsKinematic = true;
        Car.Transform.Position = new Vector3(Car.Transform.Position.X, 240f, Car.Transform.Position.Z);
        int money = f.Stats.Money;
        f.Runner.Step(60, Frame);
        // Two more seconds and a bit at the same height: the money must have risen by 200 once,
        // not once for each check.
        f.Runner.Step(120, Frame);
        Assert.Equal(["rain", "high"], f.Stats.receivedAchievements);
        Assert.Equal(money + 200, f.Stats.Money);
    }

    [Fact]
    public void BackInTheMenu_TheDrivingRoutinesEnd()
    {
        using var f = OnTheProvingGround(new Achievements { globalList = [Def("miles", DriveMiles, 500f), Def("drift", DriftFeet, 1000f)] });
        // The routine's handle is taken while driving, so the same run can be asked after the
        // scene change whether it has ended.
        var mileage = f.Tracker.checkMileageCor!;
        Assert.False(mileage.IsDone);
        f.Rewire();
        f.Runner.Step(3, Frame);
        Assert.True(mileage.IsDone);
    }
}
