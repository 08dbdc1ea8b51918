using System.Globalization;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Gold for completing the field find in progress at once.</summary>
    public const int FieldFindPartsPrice = 500;

    /// <summary>The field-find box's two columns of missing parts (five in the left one).</summary>
    public Text? FieldFindParts1, FieldFindParts2;

    /// <summary>At menu start and after a find was completed: a find whose ten parts are together is given free, and
    /// the yard shows the wreck of the find in progress.</summary>
    public void CheckFieldFinds()
    {
        int n = DataStore.LastFoundFieldFind();
        Log.Info("Last field find found: " + (n - 1).ToString(CultureInfo.InvariantCulture));
        var names = FieldFind.FieldFindNames;
        if (n >= 1 && n <= names.Count && !Utility.OwnsVehicle(names[n - 1]) && Utility.FoundAllParts(n.ToString(CultureInfo.InvariantCulture)))
            BuyFieldFindParts(false);
        n = DataStore.LastFoundFieldFind();
        if (StaticFieldFinds is not { } parent || !parent) return;
        int k = 0;
        foreach (var wreck in parent.Transform.Children)
        {
            bool show = n == k + 1 && k < names.Count && !Utility.OwnsVehicle(names[k]);
            wreck.GameObject.SetActive(show);
            k++;
        }
    }

    /// <summary>Completes the field find in progress: its vehicle is built and saved in the yard. With
    /// <paramref name="spendMoney"/> it costs 500 gold, taken in the same batch of writes that saves the vehicle.</summary>
    public void BuyFieldFindParts(bool spendMoney)
    {
        var stats = GameState.LoadStatsData();
        if (spendMoney && stats.Gold < FieldFindPartsPrice)
        {
            HideFieldFindMessage();
            ShowMessage(NotEnoughMoneyMessage);
            return;
        }
        int n = DataStore.LastFoundFieldFind();
        var names = FieldFind.FieldFindNames;
        if (n < 1 || n > names.Count)
        {
            Log.Warning("MenuManager.BuyFieldFindParts - no field find is in progress");
            HideFieldFindMessage();
            return;
        }
        string name = names[n - 1];
        var built = TruckSelectorSpawnPoint is { } spot && spot ? LoadVehicle(name, spot, false, "") : null;
        if (built?.GetComponent<CarComponents>() is not { vehicleDataManager: { } data } car)
        {
            Log.Error($"MenuManager.BuyFieldFindParts - the field-find vehicle \"{name}\" could not be built; nothing was charged or given");
            if (built != null) EngineObject.DestroyImmediate(built);
            HideFieldFindMessage();
            return;
        }
        car.suspensionController?.SetStockSuspensionsValues();
        car.bodyPartsSwitcher?.SetStockModification();
        bool stored = spendMoney
            ? ProcessPurchase(Currency.Gold, FieldFindPartsPrice, () => StoreFieldFindVehicle(data))
            : StoreFieldFindVehicle(data);
        if (!stored)
        {
            Log.Error($"MenuManager.BuyFieldFindParts - \"{name}\" could not be saved; nothing was charged or given");
            EngineObject.DestroyImmediate(built);
            HideFieldFindMessage();
            if (spendMoney) ShowMessage(RefusalMessage(NotEnoughMoneyMessage));
            return;
        }

        needToLoadYardVehicles = true;
        LoadMenu(MenuState.MainMenu, true, false);
        currentYardVehicleId = GameState.currentYardVehicleId = 0;
        HideFieldFindMessage();
        if (StaticFieldFinds is { } parent && parent && n - 1 < parent.Transform.ChildCount)
            parent.Transform.GetChild(n - 1).GameObject.SetActive(false);
        CheckFieldFinds();
        OnPurchasedVehicle?.Invoke(data.vehicleType, name);
        EngineObject.DestroyImmediate(built);
    }

    static bool StoreFieldFindVehicle(VehicleDataManager data)
    {
        data.Bought = true;
        data.VehicleID = GenerateRandomID();
        return SaveVehicleData(data);
    }

    /// <summary>Opens the field-find box with the parts still missing, five to a column.</summary>
    public void ShowFieldFindMessage()
    {
        if (blockRaycasts) return;
        int k = DataStore.CurrentFieldFind();
        var missing = StashContent.MissingParts(DataStore.GetString("FoundPartsFF" + k.ToString(CultureInfo.InvariantCulture)));
        var display = StashContent.CratePartTypeList();
        var left = new System.Text.StringBuilder();
        var right = new System.Text.StringBuilder();
        for (int j = 0; j < missing.Count; j++)
            (j < 5 ? left : right).Append("- ").Append(display[missing[j]]).Append("\r\n");
        if (FieldFindParts1 != null) FieldFindParts1.Value = left.ToString();
        if (FieldFindParts2 != null) FieldFindParts2.Value = right.ToString();
        fieldFindWindow?.SetActive(true);
    }

    public void HideFieldFindMessage() => fieldFindWindow?.SetActive(false);
}
