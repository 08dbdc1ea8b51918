/*
 * Builds a headless game with seeded save data and hands back one purchase as a delegate that has
 * not run yet. Preparing and buying are kept apart so that the caller can hook preference writes
 * in between and count only those of the purchase. Purchases made from the menu return early, and
 * the others first open customization.
 */
using CustomVP;
using Gravelhorn;
using Gravelhorn.Engine;

/// <summary>The store and menu each purchase starts from: one truck in the yard, 100000 money and 1000 gold.</summary>
static class PurchaseScenes
{
    public const int Money = 100000, Gold = 1000;
    public const string TruckId = "Vehicle_1";

    /// <summary>Builds the menu for the purchase and returns the call that makes it; none for an unknown name.</summary>
    public static Action? Prepare(string purchase)
    {
        var runner = new HeadlessRunner();
        GameContent.Register();
        DataStore.SetBool("Opened", true);
        var list = new SavedVehiclesList();
        list.VehicleIDs.Add(TruckId);
        // The record is stored under the same id that the list holds, and both are saved before
        // the loading scene starts.
        DataStore.SetString(TruckId, "<VehicleData><VehicleName>" + TruckSpec.Name + "</VehicleName></VehicleData>");
        DataStore.SetString(MenuManager.VehiclesListKey, XmlSerialization.SerializeData(list));
        GameState.SaveStatsData(new StatsData { Money = Money, Gold = Gold });
        SceneManager.LoadScene(LoadingScene.Name);
        runner.Step(18);
        var menu = MenuManager.Instance!;
        switch (purchase)
        {
            case "vehicle":
                menu.SelectedVehicleType = VehicleType.Truck;
                menu.LoadVehicleSelector(false);
                runner.Step(14);
                return menu.BuyVehicleForMoney;
            case "map": return () => menu.BuyMap("MapDesertNG");
            case "drone": return menu.BuyDrone;
        }
        menu.OpenCustomization(true);
        runner.Step(14);
        var garage = CustomizationController.Instance!;
        switch (purchase)
        {
            case "customization":
                // The tint is set here and not inside the returned call, so only BuyAllMods runs
                // once the caller counts writes.
                garage.car!.bodyPartsSwitcher!.SetWindowTint(0.5f);
                return () => garage.BuyAllMods(Currency.Money);
            case "finish": return () => garage.BuyGlossyPaint(Currency.Money);
            case "duallies": return garage.BuyDuallies;
        }
        // An unknown name gets here only after the menu and customization have been opened; the
        // caller takes null as a usage error.
        return null;
    }
}
