/*
 * Covers the money-to-gold conversion and the menu's payment step. Utility.CashToGold is called
 * directly, while ProcessPurchase runs in a launched menu against stats saved through GameState,
 * then the stored balances and the labels are compared. The stats are static state that must be
 * saved after the launch, so that the menu's labels are out of date when the purchase starts.
 */
namespace Gravelhorn.Tests.UI;

public class PaymentTests
{
    /// <summary>
    /// The rows fit one gold per 200 money, rounded up: 500 / 200 = 2.5 gives 3 and 201 gives 2.
    /// Zero and negative sums are raised to 1.
    /// </summary>
    [Theory]
    [InlineData(10000, 50)]
    [InlineData(3000, 15)]
    [InlineData(500, 3)]
    [InlineData(100, 1)]
    [InlineData(201, 2)]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    public void CashToGold_RoundsUp_AndIsAtLeastOne(int money, int gold) => Assert.Equal(gold, Utility.CashToGold(money));

    [Theory]
    [InlineData(Currency.Money, 500, 500, true, 0)]      // exactly the balance pays and leaves nothing
    [InlineData(Currency.Money, 500, 501, false, 500)]
    [InlineData(Currency.Money, 0, 0, true, 0)]          // nothing to pay always pays
    [InlineData(Currency.Gold, 40, 40, true, 0)]
    [InlineData(Currency.Gold, 40, 50, false, 40)]
    [InlineData(Currency.Gold, 0, 0, true, 0)]
    [InlineData(Currency.Cash, 1000, 1, false, 1000)]    // never paid in the menu
    [InlineData(Currency.Money, 500, -100, false, 500)]  // a negative amount would add money
    [InlineData(Currency.Gold, 40, -1, false, 40)]
    public void ProcessPurchase_PaysFromTheStoredBalance_AndRefreshesTheLabels(Currency currency, int balance, int amount, bool paid, int left)
    {
        using var f = new MenuFixture();
        f.SeedFleet(0);
        var menu = f.LaunchAndSettle();
        var stats = GameState.LoadStatsData();
        // The currency not being spent holds 7, so a charge to the wrong balance shows.
        // Currency.Cash falls on the money side here, which lets its row prove that money stays at
        // 1000.
        stats.Money = currency == Currency.Gold ? 7 : balance;
        stats.Gold = currency == Currency.Gold ? balance : 7;
        stats.XP = 12;
        GameState.SaveStatsData(stats); // behind the labels' back
        Assert.Equal(paid, menu.ProcessPurchase(currency, amount));
        var after = GameState.LoadStatsData();
        Assert.Equal(left, currency == Currency.Gold ? after.Gold : after.Money);
        Assert.Equal(7, currency == Currency.Gold ? after.Money : after.Gold);
        // The labels must match the store even when the purchase was refused.
        Assert.Equal((after.Money.ToString(), after.Gold.ToString(), "12XP"), (menu.MoneyText!.Value, menu.GoldText!.Value, menu.XPText!.Value));
        Assert.Equal("No truck", menu.VehicleTypeText!.Value);
        Assert.Null(menu.ShownMessage);
    }
}
