using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CustomizationController
{
    public const int PaintFinishPrice = 10000;
    public const int DualliesGoldPrice = 50;

    /// <summary>Pays every change and leaves; short of money it pays in gold when the gold suffices. Otherwise the
    /// shortage message, and the changes stay in place unpaid.</summary>
    public void BuyAllMods(Currency currency)
    {
        if (Menu is not { } menu) return;
        while (true)
        {
            int cost = TotalModsCost();
            int amount = currency == Currency.Gold ? Utility.CashToGold(cost) : cost;
            if (cost == 0) amount = 0; // nothing to pay is never a gold coin
            var owned = car?.vehicleDataManager is { } data ? new List<string>(data.PurchasedPartsList) : null;
            if (menu.ProcessPurchase(currency, amount, SaveCarConfiguration))
            {
                LeaveCustomization();
                return;
            }
            if (owned is not null) car!.vehicleDataManager!.PurchasedPartsList = owned; // nothing was bought
            if (menu.PurchaseNotStored)
            {
                menu.ShowMessage(MenuManager.PurchaseNotSavedMessage, true, null, false);
                return;
            }
            if (currency == Currency.Money && GameState.LoadStatsData().Gold >= Utility.CashToGold(cost))
            {
                currency = Currency.Gold;
                continue;
            }
            menu.ShowMessage(MenuManager.NotEnoughMoneyMessage, true, null, false);
            return;
        }
    }

    /// <summary>Records the installed parts, rims and tyres as owned (not for a trailer) and stores the vehicle record;
    /// false when there is no record to store or it was not kept.</summary>
    public bool SaveCarConfiguration()
    {
        if (car?.vehicleDataManager is not { } data || string.IsNullOrEmpty(data.VehicleID)) return false;
        if (!car.trailerController)
        {
            var owned = data.PurchasedPartsList;
            if (car.bodyPartsSwitcher is { } body)
                foreach (var group in body.partGroups)
                    if (InstalledObject(group) is { } part) AddOnce(owned, part.Name);
            if (car.suspensionController is { } suspension)
            {
                AddOnce(owned, "Rim" + Id(suspension.FrontWheelsControls.Rim.IntValue));
                AddOnce(owned, "Rim" + Id(suspension.RearWheelsControls.Rim.IntValue));
                AddOnce(owned, "Tire" + Id(suspension.FrontWheelsControls.Tire.IntValue));
                AddOnce(owned, "Tire" + Id(suspension.RearWheelsControls.Tire.IntValue));
            }
        }
        return Preferences.Batch(data.SaveVehicleData);
    }

    static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);

    static void AddOnce(List<string> list, string name)
    {
        if (!list.Contains(name)) list.Add(name);
    }

    /// <summary>Buys glossy paint and puts it on; the purchase is stored at once.</summary>
    public void BuyGlossyPaint(Currency currency) => BuyPaintFinish(currency, metallic: false);

    /// <summary>Buys metallic paint and puts it on; the purchase is stored at once.</summary>
    public void BuyMetallicPaint(Currency currency) => BuyPaintFinish(currency, metallic: true);

    void BuyPaintFinish(Currency currency, bool metallic)
    {
        if (Menu is not { } menu || car?.bodyPartsSwitcher is not { } body) return;
        int amount = currency == Currency.Gold ? Utility.CashToGold(PaintFinishPrice) : PaintFinishPrice;
        var before = (body.data.GlossyPaint, body.data.metallicPaint, body.data.GlossyPaintPurchased, body.data.metallicPurchased);
        // stored with the charge, so a paid finish survives leaving without paying
        bool paid = menu.ProcessPurchase(currency, amount, () =>
        {
            if (metallic)
            {
                SetMetallicPaint();
                body.data.metallicPurchased = true;
            }
            else
            {
                SetGlossyPaint();
                body.data.GlossyPaintPurchased = true;
            }
            return car.vehicleDataManager is { } data && data.SaveOnlyGlossinessData(savedBodyData);
        });
        if (!paid)
        {
            (body.data.GlossyPaint, body.data.metallicPaint, body.data.GlossyPaintPurchased, body.data.metallicPurchased) = before;
            SetFinish(before.GlossyPaint, before.metallicPaint);
            menu.ShowMessage(menu.PurchaseNotStored ? MenuManager.PurchaseNotSavedMessage : MenuManager.NotEnoughMoneyMessage, true, null, false);
            return;
        }
        OnBodyGlossinessChanged?.Invoke();
    }

    /// <summary>Buys dually tyres for the current side with gold; the purchase is stored with the charge.</summary>
    public void BuyDuallies()
    {
        if (Menu is not { } menu) return;
        var controller = car?.carController;
        bool rear = currentSide == Side.Rear;
        bool before = controller is not null && (rear ? controller.rearDuallyPurchased : controller.frontDuallyPurchased);
        bool paid = menu.ProcessPurchase(Currency.Gold, DualliesGoldPrice, () =>
        {
            if (controller is null || car?.vehicleDataManager is not { } data) return false;
            if (rear) controller.rearDuallyPurchased = true;
            else controller.frontDuallyPurchased = true;
            return data.SaveDualliesData();
        });
        if (!paid)
        {
            if (controller is not null)
            {
                if (rear) controller.rearDuallyPurchased = before;
                else controller.frontDuallyPurchased = before;
            }
            menu.ShowMessage(menu.PurchaseNotStored ? MenuManager.PurchaseNotSavedMessage : MenuManager.NotEnoughMoneyMessage, true, null, false);
            return;
        }
        ChangeTiresType(true);
        OnTiresDuallyStatusChanged?.Invoke();
    }
}
