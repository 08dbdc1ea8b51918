/*
 * Runs the decals screen through the life of a layer and checks the layer list, the controller
 * state and the number of covered atlas texels. A decal is first placed, then applied, which adds
 * a layer and bakes it. Selecting a layer takes it out of the list and back into the placed state,
 * where applying reinserts it, removing discards it and leaving the screen loses it.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>Applying, editing, moving, removing and clearing layers, and what leaving the screen keeps.</summary>
public class DecalsLayerTests
{
    [Fact]
    public void PickingALayerAndRemovingIt_TakesItOffTheListAndTheAtlas()
    {
        using var f = new DecalsFixture();
        Assert.Equal(0, f.AtlasCoverage());
        f.PlaceAndApply();
        int one = f.AtlasCoverage();
        Assert.True(one > 0, "the applied decal should be baked into the atlas");
        f.Decals.ChangeState(DecalMenuState.DecalsCategory);
        f.Decals.SelectDecalLayer(0);
        Assert.True(f.Decals.editingLayer);
        // The layer has left the list while it is edited, so RemoveDecal below finds the list
        // already empty.
        Assert.Empty(f.Layers);
        Assert.Equal(DecalState.Placed, f.Decals.decalState);
        f.Decals.RemoveDecal();
        Assert.False(f.Decals.editingLayer);
        Assert.Empty(f.Layers);
        Assert.Equal(0, f.AtlasCoverage());
    }

    [Fact]
    public void PickingALayerAndApplyingItUnchanged_PutsItBackAtItsIndexWithANewId()
    {
        using var f = new DecalsFixture();
        var first = f.PlaceAndApply();
        var second = f.PlaceAndApply(group: 1);
        f.PlaceAndApply(group: 2);
        int coverage = f.AtlasCoverage();
        f.Decals.ChangeState(DecalMenuState.DecalsCategory);
        f.Decals.SelectDecalLayer(1);
        Assert.Equal(1, f.Decals.openedDecalGroupID);
        f.Decals.ApplyDecal();
        Assert.Equal(3, f.Layers.Count);
        Assert.Equal(second.decalGuid, f.Layers[1].decalGuid);
        Assert.NotEqual(second.id, f.Layers[1].id);
        Assert.Equal(first.id, f.Layers[0].id);
        // The count may differ by two percent either way, so 1000 texels would pass with 980 to
        // 1020: about the same picture is asked for, not an identical bake.
        Assert.Equal(coverage, f.AtlasCoverage(), 0.02 * coverage);
        Assert.False(f.Decals.editingLayer);
        Assert.Equal(DecalState.None, f.Decals.decalState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void MovingTheSlotPastEitherEnd_KeepsIt_AndStillTellsTheScreen(bool up)
    {
        using var f = new DecalsFixture();
        f.Fill(3);
        f.Decals.SelectDecalLayer(up ? 2 : 0);
        // Picking one of three layers leaves two in the list, so the insertion slot runs from 0 to
        // 2 and Count is the slot past the last layer. Moving up from 2 or down from 0 has nowhere
        // to go.
        f.Decals.editedLayerID = up ? f.Layers.Count : 0;
        int raised = 0;
        f.Decals.OnLayersChanged += () => raised++;
        if (up) f.Decals.MoveLayerUp(); else f.Decals.MoveLayerDown();
        Assert.Equal(up ? 2 : 0, f.Decals.editedLayerID);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void ApplyAndSelectLayer_DuringACameraMove_DoNothing()
    {
        using var f = new DecalsFixture();
        f.PlaceAndApply();
        f.Place();
        // No frame passes from here until Settle, so the move is still running for the calls in
        // between. Repeating the selection after Settle succeeds, which ties the refusal to the
        // move.
        f.Decals.MoveCameraTarget(f.Decals.defaultCameraPosition, true, false);
        Assert.True(f.Decals.movingCamera);
        f.Decals.ApplyDecal();
        Assert.Single(f.Layers);
        Assert.Equal(DecalState.Placed, f.Decals.decalState);
        f.Decals.RemoveDecal();
        f.Decals.ChangeState(DecalMenuState.DecalsCategory);
        Assert.True(f.Decals.movingCamera);
        f.Decals.SelectDecalLayer(0);
        Assert.False(f.Decals.editingLayer);
        Assert.Single(f.Layers);
        f.Settle();
        Assert.False(f.Decals.movingCamera);
        f.Decals.SelectDecalLayer(0);
        Assert.True(f.Decals.editingLayer);
    }

    [Fact]
    public void LeavingWhileEditing_DropsTheLayer_AndLeavesTheProjectorsOff()
    {
        using var f = new DecalsFixture();
        f.PlaceAndApply();
        f.PlaceAndApply(group: 1);
        f.Decals.ChangeState(DecalMenuState.DecalsCategory);
        f.Decals.SelectDecalLayer(0);
        f.Step(1);
        Assert.True(DecalPaintCore.Instance.projector!.Enabled);
        f.Decals.LeaveDecalsController();
        f.Step(1);
        Assert.Equal(CustomizationState.Home, f.Custom.Controller.state);
        // Two layers were applied and the one at index 0 was lifted out for editing; leaving does
        // not put it back, so one remains.
        Assert.Single(f.Layers);
        Assert.False(DecalPaintCore.Instance.projector!.Enabled);
        Assert.Equal(MenuCameraMode.Orbit, f.Camera.mode);
    }

    [Fact]
    public void ClearAll_EmptiesTheListAndTheAtlas()
    {
        using var f = new DecalsFixture();
        f.PlaceAndApply();
        // This decal is placed but not applied, so clearing has to drop it as well as the baked
        // layer.
        f.Place(group: 1);
        f.Decals.ClearAllDecals();
        Assert.Empty(f.Layers);
        Assert.Equal(DecalState.None, f.Decals.decalState);
        Assert.Equal(0, f.AtlasCoverage());
    }

    [Fact]
    public void NewLayersPastTheFirst_CostTheLayerPrice_AndLeavingUnpaidKeepsTheStoredLayers()
    {
        using var f = new DecalsFixture();
        f.Custom.OwnWheels();
        // Taken as a baseline, so the cost of other modifications cancels out. With three layers
        // the total rises by (3 - 1) times the layer price.
        int before = f.Custom.Controller.TotalModsCost();
        f.PlaceAndApply();
        Assert.Equal(before, f.Custom.Controller.TotalModsCost()); // the first layer is free
        f.PlaceAndApply(group: 1);
        f.PlaceAndApply(group: 2);
        int price = f.Decals.Settings!.decalLayerPrice;
        Assert.Equal(before + 2 * price, f.Custom.Controller.TotalModsCost());

        f.Decals.LeaveDecalsController();
        f.Custom.Controller.LeaveCustomization();
        f.Step(14);
        Assert.Empty(f.StoredBody().decalLayers ?? []);
    }

    [Fact]
    public void ASavedSet_LoadsOntoTheBody_AndIsBakedThere()
    {
        using var f = new DecalsFixture();
        f.PlaceAndApply();
        f.PlaceAndApply(group: 1);
        f.Decals.SaveDecalSet("Two");
        f.Decals.ClearAllDecals();
        // The one saved set sits at index 0; loading it refills the list that was just cleared.
        f.Decals.LoadDecalSet(0);
        Assert.Equal(2, f.Layers.Count);
        Assert.True(f.AtlasCoverage() > 0);
        f.Decals.RemoveDecalSet(0);
        Assert.Empty(SavedDecalSets.GetDecalSets());
    }
}
