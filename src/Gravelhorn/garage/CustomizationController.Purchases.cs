using System.Globalization;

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
            if (menu.ProcessPurchase(currency, amount))
            {
                SaveCarConfiguration();
                LeaveCustomization();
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

    /// <summary>Records the installed parts, rims and tyres as owned (not for a trailer) and stores the vehicle record.</summary>
    public void SaveCarConfiguration()
    {
        if (car?.vehicleDataManager is not { } data) return;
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
        data.SaveVehicleData();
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
        if (!menu.ProcessPurchase(currency, amount))
        {
            menu.ShowMessage(MenuManager.NotEnoughMoneyMessage, true, null, false);
            return;
        }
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
        // written at once, so a paid finish survives leaving without paying
        car.vehicleDataManager?.SaveOnlyGlossinessData();
        OnBodyGlossinessChanged?.Invoke();
    }

    /// <summary>Buys dually tyres for the current side with gold; the purchase is stored at once.</summary>
    public void BuyDuallies()
    {
        if (Menu is not { } menu) return;
        if (!menu.ProcessPurchase(Currency.Gold, DualliesGoldPrice))
        {
            menu.ShowMessage(MenuManager.NotEnoughMoneyMessage, true, null, false);
            return;
        }
        if (car?.carController is { } controller)
        {
            if (currentSide == Side.Rear) controller.rearDuallyPurchased = true;
            else controller.frontDuallyPurchased = true;
        }
        car?.vehicleDataManager?.SaveDualliesData();
        ChangeTiresType(true);
        OnTiresDuallyStatusChanged?.Invoke();
    }
}
