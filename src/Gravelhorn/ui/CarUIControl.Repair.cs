using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    /// <summary>Money for a repair to full health: 10 a missing health point, truncated.</summary>
    public static int RepairCost(float carHealth) => (int)((100f - carHealth) * 1000f / 100f);

    /// <summary>Fills the repair window's question.</summary>
    public void CalculateRepairCost()
    {
        var car = carController;
        if (car == null) return;
        if (RepairCostText != null)
            RepairCostText.Value = "Repair vehicle for $" + RepairCost(car.CarHealth).ToString(System.Globalization.CultureInfo.InvariantCulture) + "?";
    }

    /// <summary>The repair window's confirmation: pays in money, else in gold, else says "Not enough money!". A balance
    /// equal to the price does not pay.</summary>
    public void RepairVehicle()
    {
        var car = carController;
        if (car == null) return;
        int cost = RepairCost(car.CarHealth);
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
