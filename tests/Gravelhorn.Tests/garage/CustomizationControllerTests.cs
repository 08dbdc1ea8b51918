/*
 * Exercises the customization controller through a running menu: which state, side, part group and
 * part are selected, where the camera looks, and what is put back on leaving. Most tests build a
 * CustomizationFixture, which has already opened the screen on one truck, then call the controller
 * and read the outcome from the vehicle's components, the menu or the camera. The first test
 * builds the menu itself because it needs two vehicles. Controllers and camera are reached through
 * static instances, so each test creates and disposes its own fixture. Frames are stepped by hand,
 * since a part group changes at most once a frame.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class CustomizationControllerTests
{
    [Fact]
    public void WhileCustomizing_TheCurrentVehicleStays_AndLeavingReturnsTheCustomizedOne()
    {
        using var f = new Gravelhorn.Tests.UI.MenuFixture();
        // Two vehicles are needed, one to customize and one to tap; CustomizationFixture seeds
        // only one.
        f.SeedFleet(2);
        var menu = f.LaunchAndSettle();
        menu.OpenCustomization(true);
        // Opening takes several frames; the controller's vehicle is read only after the same 14
        // steps that CustomizationFixture waits before it checks the menu state.
        f.Runner.Step(14);
        var customized = CustomizationController.Instance!.car!;
        var other = menu.yardVehicles.Single(c => c != customized);
        // Stores the record while the colour is still stock, so the red set below exists only on
        // the vehicle and leaving has to undo it.
        customized.vehicleDataManager!.SaveVehicleData();
        var stock = customized.bodyPartsSwitcher!.data.BodyColor;
        customized.bodyPartsSwitcher.SetBaseColor(new Color(1f, 0f, 0f, 1f)); // not paid for

        menu.ChangeCurrentVehicle(other.vehicleDataManager!, false, false); // a tap on another vehicle
        Assert.Same(customized, menu.CurrentVehicle);

        menu.CurrentVehicle = other; // however the current vehicle changed, leaving puts the customized one back
        CustomizationController.Instance.LeaveCustomization();
        f.Runner.Step(14);
        Assert.Same(customized, menu.CurrentVehicle);
        Assert.Equal(customized.vehicleDataManager!.GaragePlaceID, menu.currentYardVehicleId);
        var place = menu.GarageVehiclePoints[customized.vehicleDataManager.GaragePlaceID].Position;
        // Height is dropped from both points, so only the position on the ground has to match,
        // within 0.01.
        Assert.True(Vector3.Distance(new Vector3(place.X, 0f, place.Z), customized.Transform.Position with { Y = 0f }) < 0.01f);
        Assert.Equal(stock, customized.bodyPartsSwitcher.data.BodyColor);
    }

    [Fact]
    public void Entry_StartsAtHome_WithASnapshot_AndUnchanged()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        Assert.Equal(CustomizationState.Home, c.state);
        Assert.False(c.carConfigurationChanged);
        Assert.Equal(f.Body.partGroups.Length, c.savedBodyData!.partGroupsData!.Length);
        // The snapshot must be a separate object: if it were the live controls, each later edit
        // would change it too and nothing could be compared or restored.
        Assert.NotSame(f.Suspension.FrontWheelsControls, c.FrontWheelsBeforeEnteringCustomization);
        Assert.Equal(f.Suspension.RearWheelsControls.Tire.IntValue, c.RearWheelsBeforeEnteringCustomization!.Tire.IntValue);
    }

    [Fact]
    public void ChangePart_WrapsRoundAGroupOfFour_AnEmptySlotIncluded()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        c.ChangeState(CustomizationState.BodyParts);
        var group = f.Group(PartType.FrontBumper);
        Assert.Equal(4, group.Parts.Length);
        // Ignored, because entering BodyParts already selected a group in this frame; the same
        // call after NextFrame is the one that takes effect.
        c.ChangePartGroup(f.GroupIndex(PartType.FrontBumper), false);
        f.NextFrame();
        c.ChangePartGroup(f.GroupIndex(PartType.FrontBumper), false);
        Assert.Same(group, c.SelectedPartGroup);

        // Valid ids are 0 to 3, so 4 is one past the end and comes back as 0. The selection is
        // installed at once, without a separate confirm step.
        c.ChangePart(4);
        Assert.Equal(0, c.SelectedPartID);
        Assert.Equal(0, group.InstalledPart);
        Assert.True(group.Parts[0]!.ActiveSelf);

        // One below the start wraps to the last slot, 3. The part shown before must be switched
        // off, or both would be visible together.
        c.ChangePart(-1);
        Assert.Equal(3, group.InstalledPart);
        Assert.True(group.Parts[3]!.ActiveSelf);
        Assert.False(group.Parts[0]!.ActiveSelf);
    }

    [Fact]
    public void ChangePartGroup_WrapsRound_AndOnlyOnceAFrame()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        int groups = f.Body.partGroups.Length;
        c.ChangeState(CustomizationState.BodyParts); // group 0, this frame
        c.ChangePartGroup(2, true);
        Assert.Equal(0, c.SelectedPartGroupID); // ignored: second change this frame

        f.NextFrame();
        c.ChangePartGroup(groups, true);
        Assert.Equal(0, c.SelectedPartGroupID);
        f.NextFrame();
        // Wraps to the last group. The frame step before it is required, as a second change in one
        // frame would be dropped.
        c.ChangePartGroup(-1, true);
        Assert.Equal(groups - 1, c.SelectedPartGroupID);
        Assert.Same(f.Body.partGroups[groups - 1], c.SelectedPartGroup);
    }

    [Fact]
    public void EditingStates_MarkTheVehicleChanged_HomeKeepsIt()
    {
        foreach (var state in new[] { CustomizationState.BodyParts, CustomizationState.Paint, CustomizationState.Rims,
                     CustomizationState.Tires, CustomizationState.Flags, CustomizationState.Wraps, CustomizationState.Decals })
        {
            // A new fixture for each state, so a flag raised by one state cannot make the next one
            // pass.
            using var f = new CustomizationFixture();
            f.Controller.ChangeState(state);
            Assert.True(f.Controller.carConfigurationChanged, state.ToString());
            f.Controller.ChangeState(CustomizationState.Home);
            // Returning to Home must not clear the flag, because the edits are still on the
            // vehicle and not yet saved.
            Assert.True(f.Controller.carConfigurationChanged, state.ToString());
        }
    }

    [Fact]
    public void HandOvers_ReachTheEditors()
    {
        using var f = new CustomizationFixture();
        f.Controller.ChangeState(CustomizationState.Wraps);
        Assert.Same(f.Car, WrapsController.Instance!.car);
        f.Controller.ChangeState(CustomizationState.Decals);
        Assert.Same(f.Car, DecalsController.Instance!.car);
        // Moves the flag screen away from Home first, so that entering Flags has something to
        // reset.
        FlagScreenController.Instance!.state = FlagScreenState.AntennaScreen;
        f.Controller.ChangeState(CustomizationState.Flags);
        Assert.Equal(FlagScreenState.Home, FlagScreenController.Instance.state);
        f.Controller.ChangeState(CustomizationState.Paint);
        Assert.Equal(PaintMode.PrimaryColor, f.Controller.paintMode);
    }

    [Fact]
    public void Headlights_SwitchTheYardLightsOn_TheNextGroupAndHomeOff()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        var menu = f.Menu.Menu;
        int lights = f.GroupIndex(PartType.Headlights);
        c.ChangeState(CustomizationState.BodyParts);
        // Entering BodyParts used up this frame's group change, so the headlights can be selected
        // only in the next one.
        f.NextFrame();
        c.ChangePartGroup(lights, false);
        Assert.True(menu.LightsOn);
        f.NextFrame();
        c.ChangePartGroup(lights + 1, false);
        Assert.False(menu.LightsOn);
        f.NextFrame();
        c.ChangePartGroup(lights, false);
        Assert.True(menu.LightsOn);
        // Leaving for Home works in the same frame as the group change; the once-a-frame limit
        // does not hold it back.
        c.ChangeState(CustomizationState.Home);
        Assert.False(menu.LightsOn);
    }

    [Fact]
    public void RearBumper_WithoutAWinchPoint_IsFramedFromBehind_AtTheDefaults()
    {
        using var f = new CustomizationFixture();
        // Without a winch point the camera falls back to the truck selector's spawn point and the
        // vehicle's own menu distance. Only X and Z of the target are compared, to three decimals.
        f.Body.RearWinchPoint = null;
        var point = f.Menu.Menu.TruckSelectorSpawnPoint!.Position;
        f.Controller.SetCameraToBodyPart(f.Group(PartType.RearBumper));
        Assert.Equal(165f, f.Camera.baseX);
        Assert.Equal(15f, f.Camera.baseY);
        Assert.Equal(f.Car.carCameraSettings!.menuBaseDistance, f.Camera.baseDistance);
        Assert.Equal(point.X, f.Camera.orbitTargetPos.X, 3);
        Assert.Equal(point.Z, f.Camera.orbitTargetPos.Z, 3);
    }

    [Fact]
    public void FrontBumper_WithAWinchPoint_IsFramedOnIt_Close()
    {
        using var f = new CustomizationFixture();
        var winch = f.Body.FrontWinchPoint;
        Assert.NotNull(winch);
        // With a winch point the target is exactly that point, and the distance is a fixed 3
        // instead of the vehicle's menu distance.
        f.Controller.SetCameraToBodyPart(f.Group(PartType.FrontBumper));
        Assert.Equal(30f, f.Camera.baseX);
        Assert.Equal(3f, f.Camera.baseDistance);
        Assert.Equal(winch!.Position, f.Camera.orbitTargetPos);
    }

    [Fact]
    public void ChangeRim_WrapsRoundTheRigsRange()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        c.ChangeState(CustomizationState.Rims);
        Assert.Equal(Side.Front, c.currentSide);
        // The limit row is found by the name of the suspension's game object together with "Rim".
        // Its maximum of 12 is inclusive, so ids run from 0 to 12: 13 becomes 0 and -1 becomes 12.
        var limit = SuspensionControlLimits.getLimit(f.Suspension.CurrentFrontSuspension!.GameObject.Name, "Rim");
        Assert.Equal(12, limit!.iMax);
        c.ChangeRim(13);
        Assert.Equal(0, f.Suspension.FrontWheelsControls.Rim.IntValue);
        c.ChangeRim(-1);
        Assert.Equal(12, c.SelectedRimID);
        Assert.Equal(12, f.Suspension.FrontWheelsControls.Rim.IntValue);
        c.ChangeRim(5);
        Assert.Equal(5, f.Suspension.FrontWheelsControls.Rim.IntValue);
    }

    [Fact]
    public void RimOrTire_WithoutALimitRow_KeepsItsId()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        c.ChangeState(CustomizationState.Tires);
        int before = f.Suspension.FrontWheelsControls.Tire.IntValue;
        // Renaming the rig makes the limit lookup find no row. The tyre asked for is before + 1,
        // so a change that went through would show.
        f.Suspension.CurrentFrontSuspension!.GameObject.Name = "UnlistedRig";
        c.ChangeTire(before + 1);
        Assert.Equal(before, f.Suspension.FrontWheelsControls.Tire.IntValue);
    }

    [Fact]
    public void WheelScreens_FrameTheWheels()
    {
        using var f = new CustomizationFixture();
        var c = f.Controller;
        // The rim view stands two wheel radii away, so the expected distance follows the rear
        // wheel's size and is not a constant.
        float radius = f.Suspension.RearWheelsControls.WheelsRadius.FloatValue;
        c.ChangeRimSide(Side.Rear);
        Assert.Equal((90f, 0f), (f.Camera.baseX, f.Camera.baseY));
        Assert.Equal(2f * radius, f.Camera.baseDistance, 3);
        c.ChangeTireSide(Side.Front);
        Assert.Equal((45f, 15f), (f.Camera.baseX, f.Camera.baseY));
        // The rear tyre view mirrors the front one about the side view at 90: 45 becomes 135, with
        // the same baseY of 15.
        c.ChangeTireSide(Side.Rear);
        Assert.Equal((135f, 15f), (f.Camera.baseX, f.Camera.baseY));
        Assert.NotEqual(Vector3.Zero, f.Camera.orbitTargetPos);
    }

    [Theory]
    [InlineData(CustomizationState.Rims)]
    [InlineData(CustomizationState.Tires)]
    public void WheelScreens_StartOnTheRear_WhenTheFrontRunsOnTracks(CustomizationState state)
    {
        using var f = new CustomizationFixture();
        // Set before the state change, because the starting side is picked on entry. A front on
        // tracks has no wheels to edit, so the rear controls must be the selected ones.
        f.Suspension.FrontWheelsControls.TankTracks = true;
        f.Controller.ChangeState(state);
        Assert.Equal(Side.Rear, f.Controller.currentSide);
        Assert.Same(f.Suspension.RearWheelsControls, f.Controller.SelectedWheelsControls);
    }

    [Fact]
    public void LeaveCustomization_GoesBackToTheYard()
    {
        using var f = new CustomizationFixture();
        f.Controller.LeaveCustomization();
        f.Menu.Runner.Step(14);
        Assert.Equal(MenuState.MainMenu, f.Menu.Menu.menuState);
        // The vehicle's GaragePlaceID is the index of its parking point; it has to stand there
        // again after the 14 steps, height ignored.
        var place = f.Menu.Menu.GarageVehiclePoints[f.Data.GaragePlaceID]!.Position;
        Assert.InRange(Vector3.Distance(new Vector3(place.X, 0, place.Z), new Vector3(f.Car.Transform.Position.X, 0, f.Car.Transform.Position.Z)), 0f, 0.01f);
    }
}
