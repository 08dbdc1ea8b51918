/*
 * Checks which rooms the drivetrain menu opens for which vehicle, and which message it gives when
 * it refuses. A TuningFixture builds the menu around a named vehicle, a button is pressed by name,
 * and the resulting message and menu state are read back. A refusal must leave the menu in its
 * Tuning state.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class DrivetrainMenuTests
{
    [Fact]
    public void ATankDriveVehicle_IsRefusedEveryTuningScreen_AndNothingChanges()
    {
        using var f = new TuningFixture(vehicle: "Ripsaw");
        // The stored record is kept as raw text, so the comparison at the end catches a change to
        // any stored value, not only to the parts named in the refusals.
        string stored = DataStore.GetString(f.Data.VehicleID);
        var refusals = new (string button, string message)[]
        {
            ("Drivetrain_SwitchSuspension", "Can't switch suspension on this!"),
            ("Drivetrain_TuneSuspension", "Can't tune this suspension!"),
            ("Drivetrain_TuneWheels", "Can't tune wheels on this!"),
            ("Drivetrain_TuneGearing", "Can't tune gears on this!"),
            ("Drivetrain_DynoTest", "Can't dyno test this!"),
        };
        foreach (var (button, message) in refusals)
        {
            f.Press(button);
            Assert.Equal(message, f.Message);
            Assert.Equal(MenuState.Tuning, f.Screen.menuState);
            // The message is hidden before the next press, so that a button which says nothing
            // cannot pass on the previous text.
            f.Screen.HideMessage();
        }
        Assert.Equal(stored, DataStore.GetString(f.Data.VehicleID));
        Assert.Equal(100000, TuningFixture.Stats.Money);
    }

    [Fact]
    public void BothAxlesOnTracks_KeepTheWheelsScreenShut()
    {
        using var f = new TuningFixture();
        // Both axles are set in one assignment, since the case under test is tracks at the front
        // and the rear together.
        f.Suspension.FrontWheelsControls.TankTracks = f.Suspension.RearWheelsControls.TankTracks = true;
        f.Press("Drivetrain_TuneWheels");
        Assert.Equal("Uninstall the tracks first!", f.Message);
        Assert.Equal(MenuState.Tuning, f.Screen.menuState);
    }

    /// <summary>
    /// A null refusal means that the stand opens and no message is shown. The bike has too few
    /// wheels and the 6x6 too many, so the limit is tested from both sides.
    /// </summary>
    [Theory]
    [InlineData("Truck", null)]
    [InlineData("Truck6x6", "You can only test flex on trucks with 4 wheels!")]
    [InlineData("DirtBike", "You can only test flex on trucks with 4 wheels!")]
    public void TheFlexStand_TakesOnlyFourWheelers(string vehicle, string? refusal)
    {
        using var f = new TuningFixture(vehicle);
        f.Press("Drivetrain_TestFlex");
        Assert.Equal(refusal, f.Message);
        Assert.Equal(refusal is null ? MenuState.TestFlex : MenuState.Tuning, f.Screen.menuState);
    }

    [Fact]
    public void TheRoomsOpen_DynoRunsWithoutTheFade_AndBackLeadsToTheDrivetrainMenu()
    {
        using var f = new TuningFixture();
        // The click is invoked directly and no frame is stepped before the check, which is what
        // proves that the fade is skipped. Going back does need a step.
        f.Find(MenuState.Tuning, "Drivetrain_BuyDynoRuns").OnClick.Invoke();
        Assert.Equal(MenuState.BuyingDynoRuns, f.Screen.menuState); // the same frame: no fade
        f.Find(MenuState.BuyingDynoRuns, "Back").OnClick.Invoke();
        f.Step();
        Assert.Equal(MenuState.Tuning, f.Screen.menuState);
        foreach (var (button, state) in new[] { ("Drivetrain_TestSuspension", MenuState.TestSuspension), ("Drivetrain_DynoTest", MenuState.Dyno),
                     ("Drivetrain_DynoResult", MenuState.DynoResult) })
        {
            f.Press(button);
            Assert.Equal(state, f.Screen.menuState);
            f.Find(state, "Back").OnClick.Invoke();
            f.Step();
            Assert.Equal(MenuState.Tuning, f.Screen.menuState);
        }
    }
}
