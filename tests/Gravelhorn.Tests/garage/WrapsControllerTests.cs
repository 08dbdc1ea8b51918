/*
 * Drives the wraps controller directly and checks the layer list, the events, the preview and the
 * baked atlas after each call. A wrap is selected, shown as a preview and then applied, which puts
 * it in the list; selecting an existing layer takes it out of the list until it is applied again.
 * Many expected counts and slots below follow from that removal. Fill writes layers straight into
 * the list without baking them or raising the controller's events, so a test can start near the
 * limit. Steps between calls matter, because the pads feed the preview once a frame.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>The wraps editor's model: the layer limit, applying new and edited layers, their identities, the slot of
/// an edited layer, removing, the placement-mode rule, the preset views and the colour callback.</summary>
public class WrapsControllerTests
{
    /// <summary>
    /// The refusal is for a count equal to the limit, not for one past it: with a limit of 10, the
    /// 10 layers of the first row are refused and the 11 of the second are let through.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void AtTheLimit_SelectingAWrapShowsTheMessage_AndStaysInNone_AboveItIsNotRefused(int above)
    {
        using var f = new WrapsFixture();
        f.Fill(f.Limit + above);
        f.Wraps.SelectWrap(2);
        if (above == 0)
        {
            Assert.Equal([WrapsController.LayersLimitMessage], f.Messages);
            Assert.Equal(WrapState.None, f.Wraps.wrapState);
            Assert.Null(f.Body.previewWrapTexture);
        }
        else
        {
            Assert.Empty(f.Messages);
            Assert.Equal(WrapState.Placed, f.Wraps.wrapState);
        }
    }

    [Fact]
    public void TheLayerReachingTheLimit_RaisesMaxOnce_AndAnEditedLayerPutBackRaisesItAgain()
    {
        using var f = new WrapsFixture();
        int raised = 0;
        f.Wraps.OnAppliedMaxWrapLayer += () => raised++;
        // Two short of the limit, so with a limit of 10 the applied layers make 9, which raises
        // nothing, and then 10, which raises the event once.
        f.Fill(f.Limit - 2);
        f.PlaceAndApply();
        Assert.Equal(0, raised);
        f.PlaceAndApply();
        Assert.Equal(1, raised);
        // Selecting takes the layer out, leaving one below the limit, and applying brings the
        // count back to it, so the event fires a second time.
        f.Wraps.SelectWrapLayer(3);
        f.Wraps.ApplyWrap();
        Assert.Equal(2, raised);
        Assert.Equal(f.Limit, f.Layers.Count);
    }

    [Fact]
    public void ANewLayerIsBakedAloneOverTheAtlas_AnEditedOneRebakesTheList()
    {
        using var f = new WrapsFixture();
        f.PlaceAndApply(1);
        int one = f.AtlasCoverage();
        Assert.True(one > 0, "the first layer should show in the atlas");
        // Goes into the list behind the controller's back, so it is missing from the atlas. It
        // shows up there when the whole list is baked again, and that tells the two ways of baking
        // apart.
        f.Layers.Add(new Wrap(2, new Vector4(1f, 1f, 0f, 0f), Color.White, "unbaked"));
        f.PlaceAndApply(1);
        int two = f.AtlasCoverage();
        Assert.True(two < one * 1.1f, $"only the new stripes should be drawn over the old ones ({one} -> {two})");
        // Applying an edited layer has to redraw the list, since its old picture is already part
        // of the atlas.
        f.Wraps.SelectWrapLayer(0);
        f.Wraps.ApplyWrap();
        int all = f.AtlasCoverage();
        Assert.True(all > one * 1.3f, $"re-baking the list should draw the camouflage that was left out ({one} -> {all})");
    }

    [Fact]
    public void AnEditAppliedUnchanged_GetsANewId_SoItIsMarkedAndChargedAsNew()
    {
        using var f = new WrapsFixture();
        f.Fill(2);
        // Copies of the live layers serve as the saved body, so the ids match and the cost starts
        // at zero.
        f.Custom.Controller.savedBodyData!.Wraps = f.Layers.Select(w => new Wrap(w)).ToList();
        f.Custom.OwnWheels();
        Assert.Equal(0, f.Custom.Controller.TotalModsCost());
        var before = f.Layers[1];
        f.Wraps.SelectWrapLayer(1);
        Assert.Equal(WrapState.Placed, f.Wraps.wrapState);
        // Gives the pads a frame to feed the layer's own coordinates to the preview before it is
        // applied.
        f.Step(1);
        f.Wraps.ApplyWrap();
        var after = f.Layers[1];
        Assert.Equal((before.ID, before.Coords, before.color), (after.ID, after.Coords, after.color));
        Assert.NotEqual(before.uniqueId, after.uniqueId);
        Assert.Equal(5, after.uniqueId!.Length);
        // The cost goes by the id: the new one has no match in the saved body, so one layer is
        // charged although its wrap, place and colour are the same.
        Assert.Equal(f.Wraps.Settings!.wrapLayerPrice, f.Custom.Controller.TotalModsCost());
        Assert.True(f.View.layerEntries[1].GetComponent<DecalLayerEntry>()!.changedMark!.ActiveSelf);
        Assert.False(f.View.layerEntries[0].GetComponent<DecalLayerEntry>()!.changedMark!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void MovingTheEditedSlotPastAnEnd_KeepsIt_AndStillRaisesLayersChanged(bool up, int end)
    {
        using var f = new WrapsFixture();
        f.Fill(4);
        // With the edited layer taken out, three remain and its slot can be 0 to 3, where 3 means
        // on top of them all.
        f.Wraps.SelectWrapLayer(up ? 3 : 0); // three layers stay in the list
        Assert.Equal(end, f.Wraps.editedWrapID);
        int raised = 0;
        f.Wraps.OnLayersChanged += () => raised++;
        if (up) f.Wraps.MoveLayerUp(); else f.Wraps.MoveLayerDown();
        Assert.Equal(end, f.Wraps.editedWrapID);
        Assert.Equal(1, raised);
        // A move away from the end still works: 3 goes to 2, and 0 goes to 1.
        if (up) f.Wraps.MoveLayerDown(); else f.Wraps.MoveLayerUp();
        Assert.Equal(up ? 2 : 1, f.Wraps.editedWrapID);
    }

    [Fact]
    public void RemoveWrap_LeavesTheListDuringANewPlacement_AndDeletesTheEditedLayer()
    {
        using var f = new WrapsFixture();
        f.Fill(3);
        // A wrap being placed for the first time is not in the list yet, so removing it ends the
        // preview and leaves all three layers alone.
        f.Wraps.SelectWrap(2);
        f.Wraps.RemoveWrap();
        Assert.Equal(["fill0", "fill1", "fill2"], f.Layers.Select(w => w.uniqueId));
        Assert.Equal(WrapState.None, f.Wraps.wrapState);
        Assert.Null(f.Body.previewWrapTexture);
        f.Wraps.SelectWrapLayer(1);
        f.Wraps.RemoveWrap();
        Assert.Equal(["fill0", "fill2"], f.Layers.Select(w => w.uniqueId));
        Assert.False(f.Wraps.editingWrap);
    }

    [Fact]
    public void OfTwoModeChangesInOneFrame_OnlyTheFirstCounts()
    {
        using var f = new WrapsFixture();
        // Begins a new frame, so that Move is the first mode change in it.
        f.Step(1);
        f.Wraps.ChangeWrapPlacementMode(WrapPlacementMode.Move);
        f.Wraps.ChangeWrapPlacementMode(WrapPlacementMode.Scale);
        Assert.Equal(WrapPlacementMode.Move, f.Wraps.wrapPlacementMode);
        f.Step(1);
        f.View.ButtonListener_ChangeWrapPlacementMode(7); // any id but 1 is Scale
        Assert.Equal(WrapPlacementMode.Scale, f.Wraps.wrapPlacementMode);
    }

    [Fact]
    public void ViewsGoRoundFromTheFirst_WithTheirSwings()
    {
        using var f = new WrapsFixture();
        // Three views and four calls, so the last call has to wrap round to view 0.
        f.Wraps.wrapCameras = [new(10f, 20f, 4f), new(100f, 25f, 5f), new(200f, 30f, 6f)];
        var cam = f.Custom.Camera;
        var seen = new List<int>();
        for (int i = 0; i < 4; i++)
        {
            f.Wraps.NextWrapCamera();
            seen.Add(f.Wraps.lastWrapCameraId);
            var view = f.Wraps.wrapCameras[f.Wraps.lastWrapCameraId];
            Assert.Equal((view.x, view.y, view.distance), (cam.baseX, cam.baseY, cam.baseDistance));
            // The swing and the field of view are the same for each view; the base angles and
            // distance are what differ.
            Assert.Equal((360f, 60f, 2f, 50f), (cam.ampX, cam.ampY, cam.ampDistance, cam.targetFov));
            Assert.Same(f.Custom.Car, cam.targetCar);
        }
        Assert.Equal([0, 1, 2, 0], seen);
    }

    [Fact]
    public void ColorPicked_OutsideTheWrapsScreen_ChangesNothing()
    {
        using var f = new WrapsFixture();
        var red = new Color(1f, 0f, 0f, 1f);
        f.Wraps.SelectWrap(1);
        f.Wraps.ColorPicked(red);
        Assert.Equal(red, f.Wraps.previewWrapColor);
        // Set directly instead of through ChangeState, so the placement goes on and nothing but
        // the state seen by the callback differs.
        f.Custom.Controller.state = CustomizationState.Decals;
        f.Wraps.ColorPicked(Color.Blue);
        Assert.Equal(red, f.Wraps.previewWrapColor);
        Assert.Equal(red, f.Body.wrapPreviewColor);
    }

    [Fact]
    public void ALayerOutsideTheCatalogue_ShowsNoThumbnailOrPreview_AndKeepsItsIdWhenAppliedAgain()
    {
        using var f = new WrapsFixture();
        f.Layers.Add(new Wrap(99, new Vector4(2f, 2f, 0f, 0f), Color.White, "far99"));
        f.View.UpdateUILayerList();
        Assert.Null(f.View.layerEntries[0].GetComponent<DecalLayerEntry>()!.image!.Texture);
        f.Wraps.SelectWrapLayer(0);
        Assert.Null(f.Body.previewWrapTexture);
        f.Step(1);
        f.Wraps.ApplyWrap();
        Assert.Equal(99, f.Layers.Single().ID);
    }

    [Fact]
    public void LeavingWhileEditing_DropsTheLayer_AndGoesHome()
    {
        using var f = new WrapsFixture();
        f.Fill(2);
        f.Wraps.SelectWrapLayer(0);
        // The edited layer, fill0, is out of the list at this point and leaving does not put it
        // back, so fill1 alone remains.
        f.Wraps.LeaveWrapScreen();
        Assert.Equal(["fill1"], f.Layers.Select(w => w.uniqueId));
        Assert.Equal(CustomizationState.Home, f.Custom.Controller.state);
        Assert.Null(f.Body.previewWrapTexture);
    }
}
