/*
 * Fills the body with layers below, up to or beyond the limit and checks what a tap, a duplicate
 * or a saved set does there. Without the extra layers the screen opens a purchase offer; with them
 * it shows a plain message. The base limit and the extra are 20 each, so the raised limit is 40.
 * Filling writes straight to the layer list, so the limit does not stop it.
 */
namespace Gravelhorn.Tests.Garage;

/// <summary>The decal layer limit and the extra layers bought for gold.</summary>
public class DecalsLimitTests
{
    const string Offer = "You've reached decal layers limit! Do you want to get extra 20 layers for 100 gold?";

    [Fact]
    public void AtTheLimit_ATapOffersExtraLayers_PayingStoresOnlyTheFlag_AndTheNextTapPlaces()
    {
        using var f = new DecalsFixture(gold: 150);
        f.Fill(DecalLayerLimits.DecalLayersLimit);
        f.Decals.SelectDecalGroup(0);
        f.Decals.SelectDecalFromList(0, 0);
        Assert.Equal(DecalState.None, f.Decals.decalState);
        Assert.True(f.DialogShown);
        Assert.Equal(Offer, f.DialogText);

        // Paying takes 100 of the 150 gold and raises the limit from 20 to 40, but places nothing:
        // the refused tap has to be repeated.
        f.PressYes();
        Assert.Equal(50, CustomizationFixture.Stats.Gold);
        Assert.True(f.Body.data.extraDecalLayersBought);
        var stored = f.StoredBody();
        Assert.True(stored.extraDecalLayersBought);
        Assert.Empty(stored.decalLayers ?? []); // the unpaid layers stay out of the store
        Assert.Equal("20/40", f.View.layersCountText!.Value);
        Assert.Equal(DecalsController_UI.CounterColor, f.View.layersCountText.Color);
        Assert.Equal(DecalState.None, f.Decals.decalState);
        Assert.Equal(20, f.Layers.Count);

        f.Decals.SelectDecalFromList(0, 0);
        Assert.Equal(DecalState.Placed, f.Decals.decalState);
    }

    [Fact]
    public void AtTheRaisedLimit_OnlyTheLimitMessageShows()
    {
        using var f = new DecalsFixture(gold: 500);
        f.Body.data.extraDecalLayersBought = true;
        f.Fill(DecalLayerLimits.DecalLayersLimit + DecalLayerLimits.ExtraDecalLayers);
        f.Decals.SelectDecalGroup(0);
        f.Decals.SelectDecalFromList(0, 0);
        Assert.False(f.DialogShown);
        Assert.Equal(["You've reached decal layers limit!"], f.Messages);
        Assert.Equal(DecalState.None, f.Decals.decalState);
        Assert.Equal(500, CustomizationFixture.Stats.Gold);
    }

    [Fact]
    public void ShortOfGold_TheOfferTakesNothing_AndSetsNoFlag()
    {
        // One gold short of the price, the closest failing case.
        using var f = new DecalsFixture(gold: 99);
        f.Fill(DecalLayerLimits.DecalLayersLimit);
        f.Decals.SelectDecalGroup(0);
        f.Decals.SelectDecalFromList(0, 0);
        f.PressYes();
        Assert.Equal([MenuManager.NotEnoughMoneyMessage], f.Messages);
        Assert.Equal(99, CustomizationFixture.Stats.Gold);
        Assert.False(f.Body.data.extraDecalLayersBought);
        Assert.False(f.StoredBody().extraDecalLayersBought);
        Assert.Equal("20/20", f.View.layersCountText!.Value);
        Assert.Equal(DecalsController_UI.LimitReachedColor, f.View.layersCountText.Color);
    }

    [Fact]
    public void Duplicate_WithOneLayerFree_AppliesThenOffersInsteadOfACopy()
    {
        using var f = new DecalsFixture();
        // Nineteen layers plus the placed decal reach 20 when it is applied, so no slot is left
        // for the copy and the state ends as None.
        f.Fill(DecalLayerLimits.DecalLayersLimit - 1);
        f.Place();
        f.Decals.DuplicateDecal();
        Assert.Equal(DecalLayerLimits.DecalLayersLimit, f.Layers.Count);
        Assert.Equal(DecalState.None, f.Decals.decalState);
        Assert.Equal(Offer, f.DialogText);
    }

    [Fact]
    public void Duplicate_BelowTheLimit_PutsACopyBesideTheAppliedDecal()
    {
        using var f = new DecalsFixture();
        f.Place();
        // Captured before the call, because duplicating moves lastDraggedHitPos on to the copy.
        var before = f.Decals.lastDraggedHitPos;
        f.Decals.DuplicateDecal();
        // The original became the one layer; the copy is still a placed decal waiting to be
        // applied.
        Assert.Single(f.Layers);
        Assert.Equal(DecalState.Placed, f.Decals.decalState);
        Assert.Equal(DecalsController.DuplicateShift, System.Numerics.Vector3.Distance(before, f.Decals.lastDraggedHitPos), 3);
    }

    [Fact]
    public void LoadingASetOverTheLimit_OffersThePurchase_AndKeepsTheLayers()
    {
        using var f = new DecalsFixture();
        // 20 + 3 = 23 layers, the number quoted in the offer. The list is cut to two after saving
        // so that a refused load can be told from a successful one.
        f.Fill(DecalLayerLimits.DecalLayersLimit + 3);
        f.Decals.SaveDecalSet("Big");
        f.Fill(2);
        f.Decals.LoadDecalSet(0);
        Assert.Equal(2, f.Layers.Count);
        Assert.Equal("This decal has 23 layers, but you only have 20. Do you want to get extra 20 layers for 100 gold?", f.DialogText);

        f.Body.data.extraDecalLayersBought = true; // bought: the limit is 40, so the set fits
        f.Decals.LoadDecalSet(0);
        Assert.Equal(23, f.Layers.Count);

        // 20 + 20 + 1 = 41 layers, one above the raised limit. It is saved second, so it is loaded
        // as set 1.
        f.Fill(DecalLayerLimits.DecalLayersLimit + DecalLayerLimits.ExtraDecalLayers + 1);
        f.Decals.SaveDecalSet("Huge");
        f.Fill(2);
        // Unless the dialog from the first load is hidden, DialogShown would be true for the wrong
        // reason.
        f.Menu.HideYesNoDialog(); // the earlier offer, declined
        f.Decals.LoadDecalSet(1); // over the raised limit: nothing more to buy
        Assert.False(f.DialogShown);
        Assert.Equal(["You've reached decal layers limit!"], f.Messages);
        Assert.Equal(2, f.Layers.Count);
    }
}
