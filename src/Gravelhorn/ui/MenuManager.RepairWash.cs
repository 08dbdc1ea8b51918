using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The car menu's repair and wash.

    /// <summary>The money a wash costs, whatever the label shows.</summary>
    public const int WashCost = 300;

    /// <summary>The repair price of the current vehicle's damage: the full price times the missing health share,
    /// truncated; 0 without a vehicle controller.</summary>
    public int CalculateRepairPrice()
        => Current?.carController is { } c && c ? (int)(FullRepairPrice * (100f - c.CarHealth) / 100f) : 0;

    public void Repair() => RepairVehicle(Currency.Money);

    /// <summary>Repairs the current vehicle, paid in the currency; when the money falls short it pays in gold if the gold
    /// covers it, and otherwise the repair is free. The record is stored either way.</summary>
    public void RepairVehicle(Currency currency)
    {
        if (Current is not { } car) return;
        int amount = CalculateRepairPrice();
        if (currency == Currency.Gold) amount = Math.Max(amount / 100, 1);
        var controller = car.carController;
        float health = controller?.CarHealth ?? 100f;
        bool paid = ProcessPurchase(currency, amount, () =>
        {
            if (controller is not null && controller) controller.CarHealth = 100f;
            car.vehicleDataManager?.SaveVehicleData();
            return true;
        });
        if (paid)
        {
            UpdateSideButtons();
            CloseCarMenu();
            return;
        }
        if (controller is not null && controller) controller.CarHealth = health;
        if (PurchaseNotStored)
        {
            ShowMessage(PurchaseNotSavedMessage);
            CloseCarMenu();
            return;
        }
        if (currency == Currency.Money && GameState.LoadStatsData().Gold >= Utility.CashToGold(amount))
        {
            RepairVehicle(Currency.Gold);
            CloseCarMenu();
            return;
        }
        if (controller is not null && controller) controller.CarHealth = 100f;
        car.vehicleDataManager?.SaveVehicleData();
        CloseCarMenu();
    }

    public void Wash() => WashVehicle(Currency.Money);

    /// <summary>Washes the current vehicle for 300 money or its gold price; when the money falls short it pays in gold if
    /// the gold covers it, else says so.</summary>
    public void WashVehicle(Currency currency)
    {
        if (Current?.bodyPartsSwitcher is not { } body || !body) return;
        int amount = currency == Currency.Gold ? Utility.CashToGold(WashCost) : WashCost;
        if (ProcessPurchase(currency, amount, () => { body.WashVehicle(); return true; }))
        {
            CloseCarMenu();
            return;
        }
        if (PurchaseNotStored) ShowMessage(PurchaseNotSavedMessage);
        else if (currency == Currency.Money && GameState.LoadStatsData().Gold >= Utility.CashToGold(WashCost))
        {
            WashVehicle(Currency.Gold);
            CloseCarMenu();
            return;
        }
        else ShowMessage(NotEnoughMoneyMessage);
        CloseCarMenu();
    }

    /// <summary>The wash has finished: the side buttons follow.</summary>
    public void DoneWashing() => UpdateSideButtons();
}
