/*
 * Checks which buttons the menu shows beside the current vehicle, what the lights button switches
 * and what the side bar says about cloud saves. The button tests write flags on the vehicle's
 * data, the menu or GameState, then call the Update methods by hand and read which objects are
 * active. The side bar test stores its values before launch and closes and reopens the bar, so the
 * text it reads belongs to a fresh opening.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

public class SideButtonTests
{
    /// <summary>
    /// The last two rows fix what wins over what. A show winner keeps just the photo button
    /// although a trailer and the bounty are on, and a current trailer hides the bounty button
    /// although the bounty is on.
    /// </summary>
    [Theory]
    // winner, trailer equipped, bounty on, current is a trailer → unequip, car menu, lights, photo, bounty
    [InlineData(false, false, false, false, "-CLP-")]
    [InlineData(false, true, true, false, "UCLPB")]
    [InlineData(true, true, true, false, "---P-")]
    [InlineData(false, false, true, true, "-CLP-")]
    public void SideButtons_FollowTheCurrentVehicle(bool winner, bool trailerEquipped, bool bounty, bool isTrailer, string shown)
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        var data = menu.CurrentVehicle!.vehicleDataManager!;
        data.isShowWinnerCar = winner;
        if (isTrailer) data.vehicleType = CustomVP.VehicleType.Trailer;
        menu.isTrailerEquipped = trailerEquipped;
        GameState.BountyTrailEnabled = bounty;
        menu.UpdateSideButtons();
        menu.UpdateLowerButtons();
        // Turns five active states into one string, a letter for a visible button and a dash for a
        // hidden one, so a failure shows the whole row at once.
        string seen = string.Concat(new[] { (menu.unequipTrailerButton, 'U'), (menu.carMenuButton, 'C'), (menu.toggleLightsButton, 'L'),
            (menu.photoModeButton, 'P'), (menu.bountyTrailButton, 'B') }.Select(b => b.Item1!.ActiveSelf ? b.Item2 : '-'));
        Assert.Equal(shown, seen);
        Assert.Equal(!winner, menu.lowerButtonsPanel!.ActiveSelf);
    }

    [Fact]
    public void NoVehicle_ShowsNoSideButtons()
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        var menu = f.LaunchAndSettle();
        // With the bounty on, its button can only be hidden because there is no current vehicle.
        GameState.BountyTrailEnabled = true;
        menu.UpdateSideButtons();
        Assert.All(new[] { menu.carMenuButton, menu.toggleLightsButton, menu.photoModeButton, menu.bountyTrailButton, menu.unequipTrailerButton },
            b => Assert.False(b!.ActiveSelf));
    }

    [Fact]
    public void ToggleLights_SwitchesEveryYardVehicle_OrTheCurrentOneWhenTheYardIsEmpty()
    {
        using var f = new MenuFixture();
        f.SeedFleet(3);
        var menu = f.LaunchAndSettle();
        // Each yard vehicle gets a controller here, as the checks below read lightsController
        // without a null test.
        foreach (var v in menu.yardVehicles) v.GameObject.AddComponent<LightsController>();
        menu.ToggleLights();
        Assert.All(menu.yardVehicles, v => Assert.True(v.lightsController!.LightsOn));
        menu.ToggleLights();
        Assert.All(menu.yardVehicles, v => Assert.False(v.lightsController!.LightsOn));

        // The second press left all lights off, so finding this one lit proves that the third
        // press reached the current vehicle without going through the yard list.
        var current = menu.CurrentVehicle!;
        menu.yardVehicles.Clear();
        menu.ToggleLights();
        Assert.True(current.lightsController!.LightsOn);
    }

    [Theory]
    [InlineData(false, 0L, false)]
    [InlineData(false, 638_000_000_000_000_000L, false)]
    [InlineData(true, 0L, false)]
    [InlineData(true, 638_000_000_000_000_000L, true)]
    [InlineData(true, long.MaxValue, false)] // beyond the calendar: no crash, no line
    public void SideBar_ShowsTheLastCloudSave_OnlyWhenLinkedAndSaved(bool linked, long saved, bool shown)
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        DataStore.SetBool("LinkedFB", linked);
        DataStore.SetLong("LastCloudSave", saved);
        var menu = f.LaunchAndSettle();
        // The bar is open after launch, so the first switch closes it and the second one opens it
        // again.
        menu.SwitchSideBar(); // closed
        Assert.False(menu.Sidebar!.ActiveSelf);
        menu.SwitchSideBar(); // opened
        Assert.True(menu.Sidebar.ActiveSelf);
        Assert.Equal(shown, menu.LastCloudSave!.GameObject.ActiveSelf);
        // The stored number is a DateTime tick count. The invariant culture keeps the expected
        // text the same on machines with other regional settings.
        if (shown) Assert.Equal("Last Cloud Save: " + new DateTime(saved).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.LastCloudSave.Value);
        Assert.Equal(Clock.Now.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.TimeStamp!.Value);
    }
}
