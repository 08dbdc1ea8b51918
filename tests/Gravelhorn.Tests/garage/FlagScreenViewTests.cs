/*
 * Drives the flag screen through its controller, its view and its buttons, then reads the widgets
 * and the antenna and flag records to see that they agree. Each test builds its own FlagsFixture,
 * which has the screen open and one frame stepped before the first check. Expected counts, colours
 * and indexes come from the loaded resources and the view's own fields, so new packs, toppers or
 * materials need no change here.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The flag screen's view: the pack list, the colour picker on each page, the slots and the dots.</summary>
public class FlagScreenViewTests
{
    [Fact]
    public void ASecondVisit_AddsNoSecondPackList()
    {
        using var f = new FlagsFixture();
        int packs = f.Screen.resources!.flagPacks.Length;
        Assert.Equal(packs, f.View.flagPackEntries.Count);
        // Going Home and back opens the screen a second time. If opening filled the list again
        // without regard to what it held, the count below would be twice the number of packs.
        f.Custom.Controller.ChangeState(CustomizationState.Home);
        f.Custom.Controller.ChangeState(CustomizationState.Flags);
        f.Step(1);
        Assert.Equal(packs, f.View.flagPackEntries.Count);
        // The list alone would not betray leftover objects, so the active entries under the
        // template's parent are counted as well.
        var parent = f.View.flagPackEntryTemplate!.Transform.Parent!;
        Assert.Equal(packs, parent.GetComponentsInChildren<FlagPackEntry>(true).Count(e => e.GameObject.ActiveSelf));
        f.View.flagPackEntries[1].GetComponent<Button>()!.OnClick.Invoke(); // a tap on the second pack
        Assert.Equal(1, f.Screen.selectedPackId);
    }

    [Fact]
    public void ThePicker_HidesOnEveryStateChange_AndShowsOnlyForAPaintableMaterialAndOnTheLightsPage()
    {
        using var f = new FlagsFixture();
        var materials = f.Screen.antennaResources!.antennaMaterials;
        // The resources must hold both kinds of material: FindIndex returns -1 when nothing
        // matches, and the tab lookup below would then throw.
        int paintable = Array.FindIndex(materials, m => m.paintable);
        int plain = Array.FindIndex(materials, m => !m.paintable);
        f.Screen.OpenAntennaMenu();
        Assert.Equal(materials.Length, f.View.antennaMaterialTabs.Count);
        f.View.antennaMaterialTabs[paintable].button!.OnClick.Invoke();
        Assert.Equal(paintable, f.Antenna.materialId);
        Assert.True(f.Picker.GameObject.ActiveSelf);
        Assert.True(f.View.antennaMaterialTabs[paintable].outline!.ActiveSelf);
        f.Screen.SelectAntennaMaterial(plain);
        Assert.False(f.Picker.GameObject.ActiveSelf);
        Assert.False(f.View.antennaMaterialTabs[paintable].outline!.ActiveSelf);

        var red = new Color(1f, 0f, 0f, 1f);
        f.View.OpenLightsSetup();
        Assert.True(f.Picker.GameObject.ActiveSelf);
        Assert.True(f.View.ledLightsScreen!.ActiveSelf);
        Assert.Equal(f.View.selectedSetupButtonColor, f.View.lightsSetupButton!.Color);
        Assert.Equal(f.View.deselectedSetupButtonColor, f.View.materialSetupButton!.Color);
        // Invoking the callback stands for a colour picked by hand. It shows that the lights page
        // has pointed the shared picker at the antenna's light colour.
        f.Picker.ColorChangedCallback!(red);
        Assert.Equal(red, f.Antenna.ledLightsColor);
        f.View.OpenPositionSetup();
        Assert.False(f.Picker.GameObject.ActiveSelf);
        // The lights page is reopened before each departure, because the picker must be visible
        // first for its hiding to prove anything.
        f.View.OpenLightsSetup();
        f.View.OpenTopperSetup();
        Assert.False(f.Picker.GameObject.ActiveSelf);
        Assert.Equal(f.Screen.antennaResources.antennaToppers.Length, f.View.antennaTopperDotsController!.DotsCount);
        f.View.OpenLightsSetup();
        f.View.OpenHome();
        Assert.False(f.Picker.GameObject.ActiveSelf);
    }

    [Fact]
    public void ADisabledFlagsSlot_ShowsTheEmptyPicture_ThoughItsIdsStay()
    {
        using var f = new FlagsFixture();
        f.Screen.OpenSlot(0);
        f.Screen.SelectPack(1);
        f.Screen.ChangeState(FlagScreenState.Home);
        Assert.True(f.View.flag0Slot!.flagImage!.GameObject.ActiveSelf);
        Assert.NotNull(f.View.flag0Slot.flagImage.Texture);
        Assert.False(f.View.flag0Slot.noFlagImage!.ActiveSelf);
        Assert.True(f.View.flag1Slot!.noFlagImage!.ActiveSelf);
        Assert.True(f.View.antennaSlot!.noFlagImage!.ActiveSelf);
        f.Screen.OpenSlot(0);
        f.Screen.RemoveFlag();
        // The pack id is still 1 after the removal, so the slot cannot judge from the id alone
        // whether it has a flag to show.
        Assert.Equal(1, f.Flag0.flagPackId);
        Assert.True(f.View.flag0Slot.noFlagImage.ActiveSelf);
        Assert.False(f.View.flag0Slot.flagImage.GameObject.ActiveSelf);
        // Opening the antenna menu is enough for its slot to show the checkmark on Home, where it
        // showed the empty picture before.
        f.Screen.OpenAntennaMenu();
        f.Screen.ChangeState(FlagScreenState.Home);
        Assert.Same(f.View.checkmarkTexture, f.View.antennaSlot.flagImage!.Texture);
    }

    [Fact]
    public void ThePackNameAndDots_FollowThePackAndFlag()
    {
        using var f = new FlagsFixture();
        f.Screen.OpenSlot(0);
        f.Screen.SelectPack(1);
        var pack = f.Screen.SelectedFlagPack!;
        Assert.Equal(pack.packName, f.View.selectedPackNameText!.Value);
        Assert.Equal(pack.flags.Length, f.View.flagsProgressDotsController!.DotsCount);
        // One step moves the choice from flag 0 to flag 1, so the pack needs at least two flags
        // for dots[1] to exist.
        f.Screen.NextFlag();
        var dots = f.View.flagsProgressDotsController.spawnedDots;
        Assert.Equal(f.View.flagsProgressDotsController.selectedDotColor, dots[1].Color);
        Assert.Equal(f.View.flagsProgressDotsController.nonSelectedDotColor, dots[0].Color);
    }

    [Fact]
    public void LightsTurnedOnWithoutAColour_LightWhite_WhileAChosenColourStays()
    {
        using var f = new FlagsFixture();
        Assert.Equal(Color.Clear, f.Antenna.ledLightsColor); // a new record's colour is all zero
        f.Screen.OpenAntennaMenu();
        f.View.OpenLightsSetup();
        f.View.enableLightsToggle!.IsOn = true; // the player's tap
        Assert.True(f.Antenna.enableLedLights);
        Assert.Equal(Color.White, f.Antenna.ledLightsColor);
        Assert.Equal(Color.White, f.Picker.color);
        // Blue is not the all-zero colour, so switching the lights off and on again must not
        // replace it with white.
        var blue = new Color(0f, 0f, 1f, 1f);
        f.Screen.SetLedLightsColor(blue);
        f.View.enableLightsToggle.IsOn = false;
        f.View.enableLightsToggle.IsOn = true;
        Assert.Equal(blue, f.Antenna.ledLightsColor);
    }
}
