/*
 * Checks that the editor's screen follows the controller: which panels are open, what the list
 * entries offer, the accessory counter, and the handles and markers drawn over the scene. The
 * tests press the view's own buttons or call the controller, then read the view's objects. Panels
 * and lists are read straight after a state change, while anything that depends on the camera
 * needs a frame to be stepped first. List entries carry their catalogue index, which can differ
 * from their place in the list.
 */
using System.Numerics;
using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The yard editor's screen: its panels and lists, the counter, the handles and the markers.</summary>
public class YardScreenTests
{
    [Fact]
    public void ThePanels_FollowTheState()
    {
        using var f = new YardFixture();
        var c = f.Enter();
        var v = f.View;
        Assert.True(v.homeScreen!.ActiveInHierarchy && !v.customizePresetButtons!.ActiveSelf && !v.yardPropScreen!.ActiveSelf);
        v.CustomizeButton();
        // The preset buttons open on top of the home screen, so both are active together, whereas
        // a prop list replaces the home screen.
        Assert.True(v.homeScreen.ActiveSelf && v.customizePresetButtons.ActiveSelf);
        v.StorageButton();
        Assert.Equal(YardCustomizationState.YardProp, c.state);
        Assert.True(v.yardPropScreen.ActiveSelf && !v.homeScreen.ActiveSelf);
        Assert.Equal(c.storageProps.props.Length, v.propEntries.Count);
        Assert.True(v.propEntries[0].InUseShown);
        // HomeButton goes back one level at a time, from the prop list to the preset home and only
        // then to Home.
        v.HomeButton();
        Assert.Equal(YardCustomizationState.CusomizePresetHome, c.state);
        v.HomeButton();
        Assert.Equal(YardCustomizationState.Home, c.state);
        v.AccessoriesButton();
        // Applying a group takes effect within the click, with no frame stepped before the state
        // is checked.
        f.View.propEntries.First(e => e.index == 0).applyButton!.OnClick.Invoke();
        Assert.Equal(YardCustomizationState.AccessorySelector, c.state);
        Assert.True(v.accessorySelectorScreen!.ActiveSelf && !v.yardPropScreen.ActiveSelf);
        Assert.Equal(c.accessoryGroups[0].name, v.accessoryGroupCaptionText!.Value);
        Assert.Equal(c.accessoryGroups[0].accessories.Length, v.accessoryEntries.Count);
        v.accessoryEntries[1].GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal((YardAccessoryState.Placed, 1), (c.accessoryState, c.currentAccessory!.accessoryId));
        Assert.True(v.accessoryPlacementControls!.ActiveSelf);
    }

    [Fact]
    public void ThePresetsList_NeverShowsInUse_EvenForTheInstalledPreset()
    {
        using var f = new YardFixture();
        var c = f.Enter();
        // Preset 0 is applied before the list opens, so an in-use mark would have every reason to
        // appear on its entry.
        c.ApplyPreset(0);
        f.View.PresetsButton();
        Assert.Equal(c.presets.Length, f.View.propEntries.Count);
        Assert.All(f.View.propEntries, e => Assert.False(e.InUseShown));
        Assert.True(f.View.propEntries[0].ApplyShown);
        Assert.All(f.View.propEntries.Skip(1), e => Assert.True(e.BuyShown));
    }

    [Fact]
    public void AGroupNotOffered_LeavesNoGap_ButTheOthersKeepTheirIndexForBuyingAndSelecting()
    {
        using var f = new YardFixture(gold: 1000);
        var c = f.Enter();
        // A group with customAvailability is listed only while its key is in
        // GameState.availableAccessoryPacks, so group 1 drops out here.
        c.accessoryGroups[1].customAvailability = true;
        c.accessoryGroups[1].accessoryKey = "LockedPack";
        f.View.AccessoriesButton();
        Assert.Equal([0, 2], f.View.propEntries.Select(e => e.index));
        Assert.Equal(c.accessoryGroups[2].name, f.View.propEntries[1].nameText!.Value);
        // The entry in list position 1 carries index 2, so the click must buy group 2. Using the
        // position instead would buy the hidden group 1.
        f.View.propEntries[1].buyButton!.OnClick.Invoke();
        Assert.Equal([2], c.data.purchasedAccessoryGroups);
        Assert.Equal(2, c.selectedAccessoryGroupId);

        GameState.availableAccessoryPacks.Add("LockedPack");
        // Entering the category state fills the list again, which is when the newly available
        // group 1 appears.
        c.ChangeState(YardCustomizationState.AccessoryCategory);
        Assert.Equal([0, 1, 2], f.View.propEntries.Select(e => e.index).Take(3));
    }

    [Fact]
    public void AnItemOfPriceZero_ShowsApply_WithoutBeingBought()
    {
        using var f = new YardFixture();
        var c = f.Enter();
        // The price is changed before WeatherButton fills the list, since the entries take their
        // buttons and captions from it.
        c.yardWeathers[3].price = 0;
        f.View.WeatherButton();
        var entry = f.View.propEntries[3];
        Assert.True(entry.ApplyShown && !entry.BuyShown);
        Assert.Equal(YardCustomization_UI.ApplyCaption, entry.applyButtonText!.Value);
        Assert.True(f.View.propEntries[2].BuyShown);
        Assert.Equal(c.yardWeathers[2].price.ToString(), f.View.propEntries[2].buyButtonText!.Value);
    }

    /// <summary>
    /// Builds a record of twenty accessories in a row at z = -12, with x going from -20 to 37 in
    /// steps of 3 and the accessory ids cycling through 0, 1 and 2. The ids are padded to ten
    /// digits, as in 0000000019.
    /// </summary>
    static string Twenty()
    {
        var b = new StringBuilder("<YardData><accessoryInfos>");
        for (int i = 0; i < 20; i++)
            b.Append($"<YardAccessoryInfo><instanceId>{i:D10}</instanceId><accessoryGroup>0</accessoryGroup><accessoryId>{i % 3}</accessoryId>")
                .Append($"<position><x>{-20 + 3 * i}</x><y>0</y><z>-12</z></position><rotation><x>0</x><y>0</y><z>0</z><w>1</w></rotation></YardAccessoryInfo>");
        return b.Append("</accessoryInfos></YardData>").ToString();
    }

    [Fact]
    public void WithTwentyAccessories_TheCounterIsRed_AndApplyStaysOffInAGoodPosition()
    {
        using var f = new YardFixture(Twenty());
        var c = f.Enter();
        Assert.Equal(20, c.spawnedAccessories.Count);
        var a = f.Place();
        // This spot is clear of the row at z = -12. The position then counts as good, so the Apply
        // button can only be off because of the limit.
        a.Transform.Position = new Vector3(15f, 0f, -6f);
        f.Runner.Step(12);
        Assert.True(c.goodAccessoryPosition);
        // The accessory in hand is not counted: the counter stays at 20 although one more is being
        // placed.
        Assert.Equal("Accessories: 20 / 20", f.View.accessoriesCountText!.Value);
        Assert.Equal(YardCustomization_UI.LimitReachedColor, f.View.accessoriesCountText.Color);
        Assert.False(f.View.applyAccessoryButton!.Interactable);
        // The accessory in hand is dropped first, so that picking up a stored one takes the count
        // from 20 to 19.
        c.RemoveAccessory();
        c.SelectAccessory(c.spawnedAccessories[0]); // picked up: out of the record
        Assert.Equal("Accessories: 19 / 20", f.View.accessoriesCountText.Value);
        Assert.Equal(YardCustomization_UI.CounterColor, f.View.accessoriesCountText.Color);
    }

    [Fact]
    public void TheHandlesAndTheMarkers_FollowTheAccessoriesOnScreen_ScaledByTheirDistance()
    {
        using var f = new YardFixture();
        var c = f.Enter();
        var v = f.View;
        var a = f.Place();
        f.Runner.Step(1);
        var cam = Camera.Main!;
        // The handles sit five highligherSize away from the accessory, measured in the world and
        // then projected to the screen.
        float s = 5f * a.highligherSize, d = Vector3.Distance(cam.Transform.Position, a.Transform.Position);
        var expected = cam.WorldToScreenPoint(a.Transform.Position + cam.Transform.Right * s);
        var move = v.moveButtonAnchor!.Transform;
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(move.Position.X, move.Position.Y)) < 1f);
        // The scale is the multiplier divided by the camera distance, so twice the distance gives
        // half the size. The range allows one percent either way.
        Assert.InRange(move.LocalScale.X, v.moveButtonSizeMult / d * 0.99f, v.moveButtonSizeMult / d * 1.01f);
        var back = cam.Transform.Forward;
        back.Y = 0f;
        // back holds the camera's forward direction with its height removed. Subtracting it puts
        // the rotate handle on the side of the accessory nearer the camera, at ground level.
        var turn = cam.WorldToScreenPoint(a.Transform.Position - Vector3.Normalize(back) * s);
        Assert.True(Vector2.Distance(new Vector2(turn.X, turn.Y), new Vector2(v.rotateButtonAnchor!.Transform.Position.X, v.rotateButtonAnchor.Transform.Position.Y)) < 1f);

        c.ApplyAccessory();
        f.Runner.Step(1);
        var marker = v.accessoryIndicators.Single();
        Assert.True(marker.GameObject.ActiveSelf);
        var at = cam.WorldToScreenPoint(a.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(marker.Transform.Position.X, marker.Transform.Position.Y)) < 1f);
        // The distance is measured again, because the camera can have moved since the accessory
        // was applied.
        d = Vector3.Distance(cam.Transform.Position, a.Transform.Position);
        Assert.InRange(marker.Transform.LocalScale.X, v.accessoryIndicatorsSizeMult / d * 0.99f, v.accessoryIndicatorsSizeMult / d * 1.01f);
        v.HomeButton();
        Assert.False(marker.GameObject.ActiveSelf);
    }
}
