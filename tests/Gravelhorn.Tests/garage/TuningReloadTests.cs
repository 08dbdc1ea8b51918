using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Garage;

/// <summary>Tuning set on the screens reaches the stored record with a save and comes back with the vehicle.</summary>
public class TuningReloadTests
{
    /// <summary>The stored record after softening both axles' springs to <paramref name="stiffness"/> on the tune screen
    /// (the rigs bought up to their top stage first), saved or not.</summary>
    static string TunedRecord(float stiffness, bool save)
    {
        using var f = new TuningFixture(money: 100000);
        f.Press("Drivetrain_TuneSuspension");
        string[] sides = ["FrontSide", "RearSide"];
        foreach (var side in sides) // a purchase stores the record: buy first, then tune
        {
            f.Find(MenuState.TuneSuspension, side).OnClick.Invoke();
            for (int i = 0; i < 4; i++) f.Find(MenuState.TuneSuspension, "SuspensionUpgradeButton").OnClick.Invoke();
        }
        foreach (var side in sides)
        {
            f.Find(MenuState.TuneSuspension, side).OnClick.Invoke();
            f.Menu.Runner.Step(1);
            f.Screen.LoadedAdjustmentButtons.Single(b => b.GetComponentInChildren<Text>(true)!.Value == "Stiffness").OnClick.Invoke();
            f.Screen.SuspensionAdjustmentSlider!.slider!.Value = stiffness;
        }
        if (save) f.Find(MenuState.TuneSuspension, "SaveVehicle").OnClick.Invoke();
        return DataStore.GetString(f.Data.VehicleID);
    }

    static float RideHeightAtRest(string? record)
    {
        using var d = new DriveKit(TruckTemplate.Path, prepare: truck =>
        {
            if (record is not null) truck.GetComponent<VehicleDataManager>()!.LoadVehicleDataFromString(record, false);
        });
        d.Seconds(3f);
        return d.RideHeight;
    }

    [Fact]
    public void SofterSpringsSetAndSaved_SitLowerOnTheTestGround_AfterAReload()
    {
        float stock = RideHeightAtRest(null);
        float unsaved = RideHeightAtRest(TunedRecord(8000f, save: false));
        float soft = RideHeightAtRest(TunedRecord(8000f, save: true));
        Assert.True(soft < stock - 0.05f, $"ride height {soft} vs stock {stock}");
        Assert.True(MathF.Abs(unsaved - stock) < 0.01f, $"an unsaved change is not in the record: {unsaved} vs {stock}");
    }

    [Theory]
    [InlineData(true, 2.6f)]
    [InlineData(false, 3.0f)]
    public void AGearRatioSetAndSaved_SurvivesAReload(bool save, float afterReload)
    {
        using var f = new TuningFixture();
        f.Screen.SaveVehicle(); // the whole record, as a bought vehicle has it
        f.Press("Drivetrain_TuneGearing");
        f.Screen.LoadedAdjustmentButtons[0].OnClick.Invoke();
        f.Screen.GearingAdjustmentSlider!.slider!.Value = 2.6f;
        if (save) f.Find(MenuState.TuneGearing, "SaveVehicle").OnClick.Invoke();
        f.Find(MenuState.TuneGearing, "Back").OnClick.Invoke();
        f.Step();
        f.Find(MenuState.Tuning, "Back").OnClick.Invoke();
        f.Step(); // the car goes back to its place with its stored record
        Assert.Equal(MenuState.MainMenu, f.Screen.menuState);
        Assert.Equal(afterReload, f.Tuning.GearRatios[0], 1e-5f);
    }
}
