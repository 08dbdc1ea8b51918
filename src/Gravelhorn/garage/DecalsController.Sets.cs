using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

// Saved decal sets, the extra layers for gold and the text of a text decal.
public partial class DecalsController
{
    public void SaveDecalSet(string name) => SavedDecalSets.Add(new DecalSet(Layers, name));

    public void RemoveDecalSet(int setIndex) => SavedDecalSets.Remove(setIndex);

    /// <summary>Puts a saved set's layers on the body (read afresh from the store) when they fit the limit; otherwise the
    /// offer of extra layers, or, with them bought, the limit message, and the layers stay. A decal on the projector is
    /// left alone.</summary>
    public void LoadDecalSet(int setIndex)
    {
        var sets = SavedDecalSets.GetDecalSets();
        if (setIndex < 0 || setIndex >= sets.Count || bodyData is null) return;
        var layers = sets[setIndex].decalLayers ?? [];
        if (layers.Count <= DecalsLimit)
        {
            bodyData.decalLayers = layers;
            OnLayersChanged?.Invoke();
            if (car) DecalPaintCore.Instance.LoadDecalsOneFrame(car!, layers);
            RestoreLiveProjectors();
            return;
        }
        if (Menu is not { } menu) return;
        if (bodyData.extraDecalLayersBought) menu.ShowMessage(LayersLimitMessage);
        else menu.ShowYesNoDialog("This decal has " + Count(layers.Count) + " layers, but you only have " + Count(DecalsLimit)
            + ". Do you want to get extra " + ExtraLayers + " layers for 100 gold?", PurchaseExtraDecalLayers);
    }

    static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>100 gold for the extra layers: the flag is stored in the vehicle record with the payment (one store
    /// batch), and nothing is placed or loaded by the purchase itself.</summary>
    public void PurchaseExtraDecalLayers()
    {
        if (Menu is not { } menu || bodyData is null) return;
        var body = bodyData;
        if (body.extraDecalLayersBought)
        {
            menu.ShowMessage(LayersLimitMessage); // bought once: nothing more to sell
            return;
        }
        bool paid = menu.ProcessPurchase(Currency.Gold, ExtraLayersGoldPrice, () =>
        {
            body.extraDecalLayersBought = true;
            return car?.vehicleDataManager is { } data && data.SaveExtraDecalsPurchased(CustomizationController.Instance?.savedBodyData);
        });
        if (!paid)
        {
            body.extraDecalLayersBought = false;
            menu.ShowMessage(menu.PurchaseNotStored ? MenuManager.PurchaseNotSavedMessage : MenuManager.NotEnoughMoneyMessage);
            return;
        }
        OnLayersChanged?.Invoke();
    }

    /// <summary>New text for the text decal on the projector (the screen has filtered it).</summary>
    public void ChangeCustomTextDecal(string text)
    {
        selectedDecalCustomText = text;
        SelectDecalFromList(selectedDecalID, selectedDecalGroup);
    }
}
