using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    /// <summary>Money for a repair to full health: 10 a missing health point, truncated.</summary>
    public static int RepairCost(float carHealth) => (int)((100f - carHealth) * 1000f / 100f);

    /// <summary>Money the repair window last asked; −1 while it asks nothing.</summary>
    int repairQuote = -1;

    /// <summary>Fills the repair window's question.</summary>
    public void CalculateRepairCost()
    {
        var car = carController;
        if (car == null) return;
        repairQuote = RepairCost(car.CarHealth);
        if (RepairCostText != null)
            RepairCostText.Value = "Repair vehicle for $" + repairQuote.ToString(System.Globalization.CultureInfo.InvariantCulture) + "?";
    }

    /// <summary>The repair window's confirmation: pays in money, else in gold, else says "Not enough money!". A balance
    /// equal to the price does not pay. The game runs on while the window is open: when the car took more damage since
    /// the question, nothing is charged and the window asks again with the new price.</summary>
    public void RepairVehicle()
    {
        var car = carController;
        if (car == null) return;
        int cost = RepairCost(car.CarHealth);
        if (repairQuote >= 0 && cost > repairQuote)
        {
            CalculateRepairCost();
            if (RepairWindow != null) RepairWindow.SetActive(true);
            return;
        }
        repairQuote = -1;
        var stats = GameState.LoadStatsData();
        if (cost < stats.Money)
        {
            car.CarHealth = 100f;
            GameState.SubtractCurrency(cost, Currency.Money);
        }
        else
        {
            int gold = Utility.CashToGold(cost);
            if (gold < stats.Gold)
            {
                car.CarHealth = 100f;
                GameState.SubtractCurrency(gold, Currency.Gold);
            }
            else
            {
                ShowNotification("Not enough money!", false);
                return;
            }
        }
        OnUsedRepairPack?.Invoke();
    }

    /// <summary>The flip button.</summary>
    public void FlipCar()
    {
        var car = carController;
        if (car != null) car.FlipCar();
    }

    /// <summary>The respawn button; refused during trail races and races on player-made routes.</summary>
    public void RespawnCar()
    {
        if (GameState.GameType == GameType.TrailRace) return;
        if (PlayerRouteRacingManager.Instance is { } p && p && p.inRace) return;
        var car = carController;
        if (car != null) car.RespawnCar();
    }
}
