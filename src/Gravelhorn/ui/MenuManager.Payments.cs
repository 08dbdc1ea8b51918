namespace Gravelhorn;

public partial class MenuManager
{
    public const string NotEnoughMoneyMessage =
        "You don't have enough. To continue, you can purchase gold, or do more races to earn more money!";
    public const string NotEnoughMessage =
        "You don't have enough. To continue, you can purchase gold, or do more races to earn more!";
    public const string NotEnoughGoldMessage =
        "You don't have enough gold. To continue, you can purchase gold, or do more races to earn more XP!";

    /// <summary>The one way the menu and the garage pay: takes the amount from the stored balance of the currency when
    /// it covers it, refreshes the screen either way and says whether it paid. Shows no message.</summary>
    public bool ProcessPurchase(Currency currency, int amount)
    {
        var stats = GameState.LoadStatsData();
        bool paid = false;
        if (currency == Currency.Money && stats.Money >= amount)
        {
            GameState.SubtractCurrency(amount, Currency.Money);
            paid = true;
        }
        else if (currency == Currency.Gold && stats.Gold >= amount)
        {
            GameState.SubtractCurrency(amount, Currency.Gold);
            paid = true;
        }
        UpdateScreen();
        return paid;
    }
}
