/*
 * Works the customization screen from outside, by taps on named objects, and checks what the
 * controller, the panels and the saved data hold afterwards. Each test builds a
 * CustomizationFixture first, because the helpers reach the screen through a static instance. Tap
 * looks an object up by name, requires it to be active, taps its centre and steps one frame; Text
 * and Messages then read the result. Where a tap isn't the point of a test, it calls the
 * controller or changes the body, rig or vehicle data directly, and runs Initialize again if the
 * home screen has to take the change in.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Garage;

/// <summary>The customization screen's view, worked with the pointer on the menu canvas.</summary>
public class CustomizationScreenTests
{
    /// <summary>
    /// Read anew at each use, so a test that builds a second fixture gets that fixture's screen and
    /// not the first one's.
    /// </summary>
    static CustomizationController_UI View => CustomizationController_UI.Instance!;

    /// <summary>
    /// Searches inactive children too, so a test can assert that a button is hidden. The first
    /// match wins; names that several screens share, such as "Home" and "Back", need the within
    /// argument of Tap.
    /// </summary>
    static GameObject Find(string name)
    {
        var panel = View.GameObject;
        foreach (var t in panel.GetComponentsInChildren<Transform>(true))
            if (t.GameObject.Name == name) return t.GameObject;
        throw new Xunit.Sdk.XunitException($"no {name} on the customization screen");
    }

    /// <summary>Taps an object of the screen where a player sees it, then lets a frame pass.</summary>
    static void Tap(CustomizationFixture f, string name, GameObject? within = null)
    {
        // With a screen given, only its own children are searched, and First throws if the name is
        // missing there.
        var go = within is null ? Find(name) : within.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == name).GameObject;
        // Find also returns hidden objects, so without this check a tap could go to a spot where
        // the player sees nothing of that name.
        Assert.True(go.ActiveInHierarchy, name + " should be on screen");
        // The event system gets a point, not the object, so the button's layout is put to the test
        // along with its handler.
        EventSystem.Current!.Tap(go.GetComponent<RectTransform>()!.WorldRect.Center);
        f.NextFrame();
    }

    /// <summary>
    /// Also reads labels that are hidden at the moment, so a matching text doesn't prove that the
    /// label is visible.
    /// </summary>
    static string Text(string name) => Find(name).GetComponent<Text>()!.Value;

    static List<string> Messages(CustomizationFixture f) => MenuTestKit.Messages(f.Menu.Menu);

    /// <summary>
    /// Follows one colour through the live body, the stored record, the yard vehicle and the yard
    /// vehicle built again from storage.
    /// </summary>
    [Fact]
    public void ClickingThrough_PaintASwatchHomeBuy_StoresTheColour_AndTheYardVehicleHoldsIt()
    {
        using var f = new CustomizationFixture(money: 100000);
        Tap(f, "customizePaintButton");
        Assert.Equal(CustomizationState.Paint, f.Controller.state);
        Assert.True(View.sharedColorPicker!.GameObject.ActiveSelf);
        // Taken from the swatch's own image before the tap, so the test holds whatever the palette
        // contains.
        var swatch = Find("PaintSwatch5").GetComponent<Image>()!.Color;
        Tap(f, "PaintSwatch5");
        Assert.Equal(swatch, f.Body.data.BodyColor);

        Tap(f, "Home", View.paintScreen);
        Assert.Equal(CustomizationState.Home, f.Controller.state);
        // Taken from the controller and used for both the label and the money left: a cost of 0
        // must read "FREE" and leave 100000.
        int cost = f.Controller.TotalModsCost();
        Assert.True(Find("PurchaseModsButton").ActiveSelf);
        Assert.Equal(cost == 0 ? "FREE" : "$" + cost, Text("TotalModsCostText"));

        Tap(f, "PurchaseModsButton");
        // Leaving for the main menu takes several frames; the state is read only after 14 of them.
        f.Menu.Runner.Step(14);
        Assert.Equal(MenuState.MainMenu, f.Menu.Menu.menuState);
        Assert.Equal(100000 - cost, CustomizationFixture.Stats.Money);
        // The record is XML within XML: the vehicle's data holds the body's data as a string, so
        // it is deserialized twice.
        var stored = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(f.Data.VehicleID))!;
        Assert.Equal(swatch, XmlSerialization.DeserializeData<BodyPartsData>(stored.BodyPartsSwitcherXMLData)!.BodyColor);
        var yard = f.Menu.Menu.CurrentVehicle!;
        Assert.Contains(yard, f.Menu.Menu.yardVehicles);
        Assert.Equal(f.Data.VehicleID, yard.vehicleDataManager!.VehicleID);
        Assert.Equal(swatch, yard.bodyPartsSwitcher!.data.BodyColor);

        string id = f.Data.VehicleID;
        var menu = f.Menu.Revisit(); // the yard is built again from the stored records
        f.Menu.Runner.Step(14);
        // The bare v skips entries that no longer count as live before their data manager is read;
        // Single fails if the vehicle is missing or stands in the yard twice.
        var rebuilt = menu.yardVehicles.Single(v => v && v.vehicleDataManager!.VehicleID == id);
        Assert.Equal(swatch, rebuilt.bodyPartsSwitcher!.data.BodyColor);
    }

    [Fact]
    public void AfterPaintWithoutChanges_HomeShowsFree_AndBackAsks_WhileStraightFromHomeLeavesAtOnce()
    {
        // The block disposes the first fixture before the second is built, as both use the same
        // static screen and menu.
        using (var f = new CustomizationFixture())
        {
            Assert.False(Find("PurchaseModsButton").ActiveSelf);
            Tap(f, "Back", View.homeScreen);
            f.Menu.Runner.Step(14);
            Assert.Equal(MenuState.MainMenu, f.Menu.Menu.menuState);
        }
        using (var f = new CustomizationFixture())
        {
            // Comes before the total is first worked out; the test relies on nothing being left to
            // pay for, so that the label reads "FREE".
            f.OwnWheels();
            Tap(f, "customizePaintButton");
            Tap(f, "Home", View.paintScreen);
            Assert.Equal("FREE", Text("TotalModsCostText"));
            Assert.False(Find("PurchaseModsButtonGold").ActiveSelf);
            Tap(f, "Back", View.homeScreen);
            Assert.True(View.ModConfirmation!.ActiveSelf);
            // The same 14 frames were enough to reach the main menu in the first block, so still
            // being in customization shows that the exit waits for an answer.
            f.Menu.Runner.Step(14);
            Assert.Equal(MenuState.Customization, f.Menu.Menu.menuState);
            Tap(f, "ExitWithoutSave");
            f.Menu.Runner.Step(14);
            Assert.Equal(MenuState.MainMenu, f.Menu.Menu.menuState);
        }
    }

    [Fact]
    public void AGoldPrice_ShowsBesideTheMoneyPrice()
    {
        using var f = new CustomizationFixture();
        f.OwnWheels();
        Tap(f, "customizeRimsButton");
        // Picks the rim by its number directly; one rim then yields both prices, 4000 in money and
        // 20 in gold.
        f.Controller.ChangeRim(3);
        Tap(f, "Home", View.rimsScreen);
        Assert.Equal("$4000", Text("TotalModsCostText"));
        Assert.True(Find("PurchaseModsButtonGold").ActiveSelf);
        Assert.Equal("20", Text("TotalModsCostGoldText"));
    }

    [Fact]
    public void ATrailer_LocksBodyFlagsRimsAndTyres_AndHidesStockAndRandom()
    {
        using var f = new CustomizationFixture();
        // Checked before the trailer is added, so the locked state below can only come from the
        // trailer.
        Assert.True(View.customizeRimsButton!.Interactable);
        f.Car.GameObject.AddComponent<TrailerController>();
        // The component is added after the fixture's own set-up, so the controller must go over
        // the vehicle again to notice it.
        f.Controller.Initialize(f.Car);
        foreach (var b in new[] { View.customizeBodyButton, View.customizeFlagsButton, View.customizeRimsButton, View.customizeTiresButton })
            Assert.False(b!.Interactable);
        Assert.False(View.oemSetupButton!.GameObject.ActiveSelf);
        Assert.False(View.randomSetupButton!.GameObject.ActiveSelf);
        // Paint and wraps stay open to a trailer; both are entered to show that the lock doesn't
        // cover the whole screen.
        Tap(f, "customizePaintButton");
        Assert.Equal(CustomizationState.Paint, f.Controller.state);
        Tap(f, "Home", View.paintScreen);
        Tap(f, "customizeWrapsButton");
        Assert.Equal(CustomizationState.Wraps, f.Controller.state);
    }

    [Fact]
    public void PaintModeToggles_ShowOnlyWithSecondaryColourParts_AndSwitchTheMode()
    {
        using var f = new CustomizationFixture();
        Assert.False(View.bodyPaintModeToggleGroup!.ActiveSelf); // the truck has none
        // One paintable part is enough to make the toggles appear; Initialize has to follow for
        // the screen to see it.
        f.Body.secondaryColorParts = [f.Body.paintableParts[0]];
        f.Controller.Initialize(f.Car);
        Tap(f, "customizePaintButton");
        Assert.True(View.bodyPaintModeToggleGroup.ActiveInHierarchy);
        Assert.True(View.primaryBodyColorToggle!.IsOn);
        Tap(f, "secondaryBodyColorToggle");
        Assert.Equal(PaintMode.SecondaryColor, f.Controller.paintMode);
        Assert.False(View.primaryBodyColorToggle.IsOn);
        var swatch = Find("PaintSwatch2").GetComponent<Image>()!.Color;
        // Kept from before the tap, to prove that in secondary mode a swatch leaves the main
        // colour alone.
        var body = f.Body.data.BodyColor;
        Tap(f, "PaintSwatch2");
        Assert.Equal(swatch, f.Body.data.secondaryColor);
        Assert.Equal(body, f.Body.data.BodyColor);
    }

    [Theory]
    [InlineData("customizeBodyButton", CustomizationController_UI.NoModsMessage)]
    [InlineData("customizePaintButton", CustomizationController_UI.NoPaintMessage)]
    [InlineData("customizeWrapsButton", CustomizationController_UI.NoWrapsMessage)]
    [InlineData("customizeDecalsButton", CustomizationController_UI.NoDecalsMessage)]
    [InlineData("customizeRimsButton", CustomizationController_UI.TracksMessage)]
    [InlineData("customizeTiresButton", CustomizationController_UI.TracksMessage)]
    public void ForbiddenScreens_AreRefused_WithTheirMessage(string button, string message)
    {
        // All the bans are set at once for each row, so every button must answer with its own
        // message and not with that of another ban.
        using var f = new CustomizationFixture();
        f.Body.partGroups = [];
        f.Body.noPaintAllowed = true;
        f.Body.noDecalsAllowed = true;
        // Tracks on both axles; rims and tyres share one message for this case.
        f.Suspension.FrontWheelsControls.TankTracks = f.Suspension.RearWheelsControls.TankTracks = true;
        Tap(f, button);
        Assert.Equal(CustomizationState.Home, f.Controller.state);
        Assert.Contains(message, Messages(f));
    }

    [Theory]
    [InlineData("customizeRimsButton", CustomizationController_UI.NoRimsMessage)]
    [InlineData("customizeTiresButton", CustomizationController_UI.NoTiresMessage)]
    public void ARigWithoutWheels_RefusesRimsAndTyres(string button, string message)
    {
        using var f = new CustomizationFixture();
        // Only the rear rig is set to go without wheels, and that alone is enough to refuse both
        // screens.
        f.Suspension.CurrentRearSuspension!.DontLoadWheels = true;
        Tap(f, button);
        Assert.Equal(CustomizationState.Home, f.Controller.state);
        Assert.Contains(message, Messages(f));
    }

    [Fact]
    public void DisabledDecals_AreRefused()
    {
        using var f = new CustomizationFixture();
        GameState.EnableDecals = false;
        Tap(f, "customizeDecalsButton");
        Assert.Contains(CustomizationController_UI.DecalsDisabledMessage, Messages(f));
        // The message is dismissed and a frame passes before the button is tapped again, as the
        // tap goes by screen position.
        f.Menu.PressOk();
        f.NextFrame();
        GameState.EnableDecals = true;
        Tap(f, "customizeDecalsButton");
        Assert.Equal(CustomizationState.Decals, f.Controller.state);
    }

    [Fact]
    public void PaintPanel_ShowsTheFinish_TheTint_AndThePickerHigh()
    {
        using var f = new CustomizationFixture(gold: 100);
        Tap(f, "customizePaintButton");
        Assert.Equal("Matte", Text("CurrentPaintTypeText"));
        Assert.True(View.windowTintPanel!.ActiveSelf); // a truck
        Assert.Equal(CustomizationController_UI.PaintPickerY, PickerY);
        // Buying also applies the finish: the label changes without a separate tap on the set
        // button, which then takes the buy button's place.
        Tap(f, "BuyGlossyPaintButton");
        Assert.Equal("Glossy", Text("CurrentPaintTypeText"));
        Assert.True(Find("SetGlossyPaintButton").ActiveSelf);
        Assert.False(Find("BuyGlossyPaintButton").ActiveSelf);
        // Marks the finish as bought without paying. No frame passes between the call below and
        // the check, so the label must change within the call itself.
        f.Body.data.metallicPurchased = true;
        f.Controller.SetMetallicPaint();
        Assert.Equal("Metallic", Text("CurrentPaintTypeText"));
        Tap(f, "SetMattePaintButton");
        Assert.Equal("Matte", Text("CurrentPaintTypeText"));
    }

    /// <summary>
    /// Paint, rims, wraps and decals share one picker, which is moved to a height of its own for
    /// the panel being opened.
    /// </summary>
    static float PickerY => View.sharedColorPicker!.GetComponent<RectTransform>()!.AnchoredPosition.Y;

    [Fact]
    public void RimsPanel_PricesNineDots_AndPaintsSpokesOrBeadlocks()
    {
        using var f = new CustomizationFixture();
        Tap(f, "customizeRimsButton");
        Assert.Equal(CustomizationController_UI.RimsPickerY, PickerY);
        Assert.Equal(RimColorMode.Spoke, f.Controller.rimColorMode);
        var limit = SuspensionControlLimits.getLimit(f.Suspension.CurrentFrontSuspension!.GameObject.Name, "Rim")!;
        // iMax is the last rim's index counted from 0, so the count is one higher: 12 gives 13
        // dots for the fixture's own rig.
        Assert.Equal(limit.iMax + 1, View.rimsDotController!.DotsCount);
        Tap(f, "NextRim");
        Assert.Equal("$4000", Text("RimCostText"));
        f.Own("Rim" + f.Controller.SelectedRimID);
        // Chooses the rim already fitted once more, so that its price text is worked out again now
        // that the part is owned.
        f.Controller.ChangeRim(f.Controller.SelectedRimID);
        Assert.Equal("Owned", Text("RimCostText"));

        Tap(f, "ChromeRimPaint");
        Assert.Equal(RimPaintType.Chrome, f.Body.data.frontRimsPaintType);
        Assert.True(View.rimPaintTypeChecks[2]!.ActiveSelf);
        Assert.False(View.rimPaintTypeChecks[0]!.ActiveSelf);
        Tap(f, "RimBeadsToggle");
        Assert.Equal(RimColorMode.Bead, f.Controller.rimColorMode);
        var colour = MenuScene.WheelSwatches[3];
        Tap(f, "WheelSwatch3");
        // Compares red, green and blue only; alpha is left out. The finish checked next must stay
        // chrome, since bead mode recolours just the beadlocks.
        Assert.Equal((colour.r, colour.g, colour.b), (f.Body.data.FBeadlocksColor.r, f.Body.data.FBeadlocksColor.g, f.Body.data.FBeadlocksColor.b));
        Assert.Equal(RimPaintType.Chrome, f.Body.data.frontRimsPaintType);
    }

    /// <summary>One dot per rim of the rig's range (its "Rim" iMax + 1), none for a rig without a "Rim" row.</summary>
    [Theory]
    [InlineData(null, 13)]
    [InlineData("DragATVFrontSuspension", 4)]
    [InlineData("UnlistedRig", 0)]
    public void RimDots_CountTheRigsRims(string? rigName, int dots)
    {
        using var f = new CustomizationFixture();
        // The range is looked up by the rig object's name, so renaming is enough to get another
        // one. It must happen before the panel opens and counts its dots; null keeps the fixture's
        // rig.
        if (rigName is not null) f.Suspension.CurrentFrontSuspension!.GameObject.Name = rigName;
        Tap(f, "customizeRimsButton");
        Assert.Equal(dots, View.rimsDotController!.DotsCount);
    }

    [Fact]
    public void TyresPanel_OwnedForTire0_GripsAtHalf_DualMenuForTrucks()
    {
        using var f = new CustomizationFixture();
        Tap(f, "customizeTiresButton");
        Assert.Equal("Front", Text("TireSideText"));
        f.Controller.ChangeTire(0);
        // Tyre 0 counts as owned without being in the purchased list, unlike the other parts,
        // which have to be listed.
        Assert.DoesNotContain("Tire0", f.Data.PurchasedPartsList);
        Assert.Equal("Owned", Text("TireCostText"));
        f.Controller.ChangeTire(2);
        Assert.Equal("$3500", Text("TireCostText"));

        var tyre = f.Suspension.frontTire!;
        Assert.True(View.tireSpecsPanel!.ActiveSelf);
        // The bar shows half the grip, so a grip of 1.5 gives 0.75; the last argument compares to
        // four decimals. The tyre is read after ChangeTire(2), so these are tyre 2's values.
        Assert.Equal(tyre.solidGrip * 0.5f, View.rockGripBar!.amount, 4);
        Assert.Equal(tyre.mudGrip * 0.5f, View.mudGripBar!.amount, 4);
        Assert.Equal(tyre.snowGrip * 0.5f, View.snowGripBar!.amount, 4);
        Assert.Equal(tyre.sandGrip * 0.5f, View.sandGripBar!.amount, 4);

        Assert.True(View.dualTiresMenu!.ActiveSelf);
        Assert.Equal("Non-dually", Text("currentTiresTypeText"));
        // Until dual tyres are bought only the buy button shows; the button that switches between
        // the two kinds stays hidden.
        Assert.True(View.buyDualTiresButton!.ActiveSelf);
        Assert.False(View.dualTiresButton!.ActiveSelf);
        Tap(f, "RearSide", View.tiresScreen);
        Assert.Equal("Rear", Text("TireSideText"));
        Assert.Equal(CustomizationController_UI.OtherSideColor, View.tireSideFrontImage!.Color);
        Assert.Equal(CustomizationController_UI.SelectedSideColor, View.tireSideRearImage!.Color);
    }

    [Fact]
    public void TintAndDualTyres_AreForTrucksOnly()
    {
        using var f = new CustomizationFixture();
        // No Initialize is needed here: the paint and tyre panels go by the vehicle type at the
        // time they open.
        f.Data.vehicleType = CustomVP.VehicleType.Crawler;
        Tap(f, "customizePaintButton");
        Assert.False(View.windowTintPanel!.ActiveSelf);
        Tap(f, "Home", View.paintScreen);
        Tap(f, "customizeTiresButton");
        Assert.False(View.dualTiresMenu!.ActiveSelf);
    }

    [Fact]
    public void DualTyres_BoughtWithGold_ThenSwitched()
    {
        using var f = new CustomizationFixture(gold: 50);
        Tap(f, "customizeTiresButton");
        // The purchase fits the dual tyres at once, so the first tap on the switch below takes
        // them off again.
        Tap(f, "buyDualTiresButton");
        Assert.Equal("Dually", Text("currentTiresTypeText"));
        Assert.True(View.dualTiresButton!.ActiveSelf);
        Tap(f, "dualTiresButton");
        Assert.Equal("Non-dually", Text("currentTiresTypeText"));
        Assert.False(f.Suspension.FrontWheelsControls.duallyTires);
    }

    [Fact]
    public void BodyPartsPanel_OneIconAGroup_WithItsTypesPicture_AndPartPrices()
    {
        using var f = new CustomizationFixture();
        Tap(f, "customizeBodyButton");
        var groups = f.Body.partGroups;
        Assert.Equal(groups.Length, View.partGroupIcons.Count);
        for (int i = 0; i < groups.Length; i++)
        {
            var picture = (Image)View.partGroupIcons[i].TargetGraphic!;
            // Icons follow the order of the groups, and each must carry the very sprite object
            // listed for its part type, not just a similar one.
            Assert.Same(View.partGroupImages.First(p => p.type == groups[i].partType).sprite, picture.Sprite);
        }
        Assert.True(View.partGroupIcons[0].IsOn);
        Assert.Equal(groups[0].GroupName, Text("GroupNameText"));
        Assert.Equal(groups[0].Parts.Length, View.bodyPartsDotController!.DotsCount);

        int last = groups.Length - 1;
        // The icon is tapped through its own rectangle, as Tap would need a name to find it by.
        EventSystem.Current!.Tap(View.partGroupIcons[last].RectTransform.WorldRect.Center);
        f.NextFrame();
        Assert.Equal(last, f.Controller.SelectedPartGroupID);
        Assert.False(View.partGroupIcons[0].IsOn);
        Assert.Equal(groups[last].GroupName, Text("GroupNameText"));
        f.Controller.ChangePartGroup(f.GroupIndex(PartType.FrontBumper), false);
        var group = f.Group(PartType.FrontBumper);
        // An empty slot means no part fitted and is shown as owned; a group without such a slot
        // gives -1 and skips the check.
        int empty = Array.FindIndex(group.Parts, p => !p);
        if (empty >= 0)
        {
            f.Controller.ChangePart(empty);
            Assert.Equal("Owned", Text("PartCostText"));
        }
        // Looks for a part that is neither bought nor free, as only such a part shows a "$" price.
        // The content must have one: -1 is no valid index for the lookup below.
        int full = Array.FindIndex(group.Parts, p => p && !f.Data.PurchasedPartsList.Contains(p!.Name)
            && VehicleParts.GetPart(f.Data.vehicleType, PartType.FrontBumper, p.Name).partCost != 0);
        f.Controller.ChangePart(full);
        Assert.Equal("$" + VehicleParts.GetPart(f.Data.vehicleType, PartType.FrontBumper, group.Parts[full]!.Name).partCost, Text("PartCostText"));
    }

    [Fact]
    public void WrapsAndDecals_PutThePickerAt60()
    {
        using var f = new CustomizationFixture();
        Tap(f, "customizeWrapsButton");
        Assert.Equal(CustomizationController_UI.LayersPickerY, PickerY);
        Tap(f, "Home", View.wrapsScreen);
        // The detour moves the picker to the rims' height, so the last check can't pass merely
        // because wraps had left it in place.
        Tap(f, "customizeRimsButton");
        Tap(f, "Home", View.rimsScreen);
        Tap(f, "customizeDecalsButton");
        Assert.Equal(CustomizationController_UI.LayersPickerY, PickerY);
    }
}
