using System.Globalization;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The dealership: the kind filters, browsing the vehicles of a kind on the showroom spot, and buying the one on show.

    public void SelectStreetTrucks() => SelectedVehicleType = VehicleType.Truck;
    public void SelectATVs() => SelectedVehicleType = VehicleType.ATV;
    public void SelectSideBySides() => SelectedVehicleType = VehicleType.SideBySide;
    public void SelectCrawlers() => SelectedVehicleType = VehicleType.Crawler;
    public void SelectBikes() => SelectedVehicleType = VehicleType.Bike;
    public void SelectTrailers() => SelectedVehicleType = VehicleType.Trailer;
    public void SelectTurnKeyVehicles() => SelectedVehicleType = VehicleType.TurnKey;
    public void SelectLimitedVehicles() => SelectedVehicleType = VehicleType.LimitedEdition;

    public void NextVehicleInSelector()
    {
        dealershipCarId++;
        UpdateDealershipVehicle();
    }

    public void PrevVehicleInSelector()
    {
        dealershipCarId--;
        UpdateDealershipVehicle();
    }

    /// <summary>Length of the list the dealership shows for the selected kind.</summary>
    int DealershipListLength => SelectedVehicleType switch
    {
        VehicleType.TurnKey => carArrays.turnKeyVehicles.Length,
        VehicleType.LimitedEdition => limitedVehicles.Count,
        _ => dealershipCarsArray.Length,
    };

    /// <summary>Shows the vehicle at <see cref="dealershipCarId"/> (wrapped round the list) with its prices, and frames it.</summary>
    public void UpdateDealershipVehicle()
    {
        int n = DealershipListLength;
        if (n == 0) return;
        if (dealershipCarId < 0) dealershipCarId = n - 1;
        else if (dealershipCarId > n - 1) dealershipCarId = 0;
        if (dealershipVehicle is not null && dealershipVehicle) EngineObject.Destroy(dealershipVehicle.GameObject);
        dealershipVehicle = null;
        if (dealershipProgressDots is not null && dealershipProgressDots) dealershipProgressDots.SelectDot(dealershipCarId);

        var car = SelectedVehicleType switch
        {
            VehicleType.TurnKey => LoadTurnKeyVehicle(dealershipCarId),
            VehicleType.LimitedEdition => LoadVehicleByXML(limitedVehicles[dealershipCarId]),
            _ => TruckSelectorSpawnPoint is { } spot && spot ? LoadDealershipVehicle(dealershipCarsArray[dealershipCarId].path, spot) : null,
        };
        dealershipVehicle = car;
        bool sellable = SelectedVehicleType is not (VehicleType.TurnKey or VehicleType.LimitedEdition);
        BuyTruckMoneyButton?.SetActive(sellable);
        BuyTruckGoldButton?.SetActive(sellable);
        TruckPriceMoneyPanel?.SetActive(car is not null);
        TruckPriceGoldPanel?.SetActive(car is not null);
        if (car is null) return;
        Utility.AlignCarOnFlatSurface(car.GameObject, false);
        var data = car.vehicleDataManager;
        SetText(TruckPriceMoney, (data?.MoneyPrice ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        SetText(TruckPriceGold, (data?.GoldPrice ?? 0).ToString("N0", CultureInfo.InvariantCulture));
        if (TruckSelectorSpawnPoint is { } point && point)
            menuCamera?.SetOrbitCamValues(point.Position, car.carCameraSettings?.menuBaseDistance ?? MenuCamera.defBaseDist, false, car);
    }

    /// <summary>The turn-key vehicle record at the index, built on the showroom spot; none outside the list.</summary>
    public CarComponents? LoadTurnKeyVehicle(int index)
        => (uint)index < (uint)carArrays.turnKeyVehicles.Length ? LoadVehicleByXML(carArrays.turnKeyVehicles[index]) : null;

    public void BuyVehicleForMoney() => BuyVehicle(Currency.Money, true);

    public void BuyVehicleForGold() => BuyVehicle(Currency.Gold, true);

    /// <summary>Buys the vehicle on show; short of money it pays in gold when the gold covers the money price's worth.
    /// The charge, the new id at the head of the saved list and the record are stored together or not at all. A
    /// vehicle without a price is not sold.</summary>
    public void BuyVehicle(Currency currency, bool loadMainMenu)
    {
        if (dealershipVehicle is not { } car || !car || car.vehicleDataManager is not { } data) return;
        if (data.MoneyPrice <= 0 || data.GoldPrice <= 0)
        {
            Log.Error($"MenuManager.BuyVehicle - {car.GameObject.Name} has no price; it is not sold");
            return;
        }
        int price = currency == Currency.Gold ? data.GoldPrice : data.MoneyPrice;
        var controller = car.carController;
        bool rearDually = controller is not null && controller.rearDuallyPurchased;
        (bool bought, string id) before = (data.Bought, data.VehicleID);
        if (!ProcessPurchase(currency, price, () => StoreBoughtVehicle(car, data)))
        {
            (data.Bought, data.VehicleID) = before;
            if (controller is not null) controller.rearDuallyPurchased = rearDually;
            if (PurchaseNotStored) ShowMessage(PurchaseNotSavedMessage);
            else if (currency == Currency.Money && GameState.LoadStatsData().Gold >= Utility.CashToGold(data.MoneyPrice))
                BuyVehicle(Currency.Gold, true);
            else ShowMessage(NotEnoughMoneyMessage);
            return;
        }
        needToLoadYardVehicles = true;
        if (loadMainMenu) LoadMenu(MenuState.MainMenu, true, false);
        currentYardVehicleId = GameState.currentYardVehicleId = 0;
        OnPurchasedVehicle?.Invoke(data.vehicleType, car.GameObject.Name);
    }

    /// <summary>The bought vehicle's writes: owned duallies, a new id, its place at the head of the saved list and its record.</summary>
    static bool StoreBoughtVehicle(CarComponents car, VehicleDataManager data)
    {
        if (car.suspensionController is { } suspension && car.carController is { } controller && suspension.RearWheelsControls.duallyTires)
            controller.rearDuallyPurchased = true;
        data.Bought = true;
        data.VehicleID = GenerateRandomID();
        return SaveVehicleData(data);
    }

    const string IdLetters = "abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>"Vehicle_" and five random letters; drawn again while the store already holds the id, so a new
    /// vehicle never takes the record of another.</summary>
    public static string GenerateRandomID()
    {
        string id;
        do
        {
            var letters = new char[5];
            for (int i = 0; i < letters.Length; i++) letters[i] = IdLetters[EngineRandom.Range(0, IdLetters.Length)];
            id = "Vehicle_" + new string(letters);
        } while (DataStore.HasKey(id));
        return id;
    }

    /// <summary>Puts the vehicle at the head of the saved list and stores its record under its id, in one batch of
    /// writes; false when they were not kept.</summary>
    public static bool SaveVehicleData(VehicleDataManager vehicle)
        => Preferences.Batch(() =>
        {
            AddVehicleToSavedVehiclesList(vehicle);
            vehicle.SaveVehicleData();
        });
}
