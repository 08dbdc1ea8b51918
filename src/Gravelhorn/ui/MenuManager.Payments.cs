using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string NotEnoughMoneyMessage =
        "You don't have enough. To continue, you can purchase gold, or do more races to earn more money!";
    public const string NotEnoughMessage =
        "You don't have enough. To continue, you can purchase gold, or do more races to earn more!";
    public const string NotEnoughGoldMessage =
        "You don't have enough gold. To continue, you can purchase gold, or do more races to earn more XP!";
    public const string PurchaseNotSavedMessage =
        "The purchase could not be saved, so nothing was charged. Please try again.";

    /// <summary>The last refused purchase was covered by the balance but could not be stored: the caller says so
    /// rather than asking for more money.</summary>
    public bool PurchaseNotStored { get; private set; }

    /// <summary>The one way the menu and the garage pay: takes the amount from the stored balance of the currency when
    /// it covers it, refreshes the screen either way and says whether it paid. Shows no message.</summary>
    public bool ProcessPurchase(Currency currency, int amount) => ProcessPurchase(currency, amount, null);

    /// <summary>Pays as <see cref="ProcessPurchase(Currency, int)"/> and stores what is bought in the same batch of
    /// writes: <paramref name="grant"/> makes the purchase's own writes and answers whether it stored it. When the
    /// grant answers false or any write fails, nothing of the batch is kept and the answer is false. A negative
    /// amount is refused.</summary>
    public bool ProcessPurchase(Currency currency, int amount, Func<bool>? grant)
    {
        PurchaseNotStored = false;
        if (amount < 0)
        {
            Log.Error($"MenuManager.ProcessPurchase - refused: the amount {amount} is below 0");
            UpdateScreen();
            return false;
        }
        var stats = GameState.LoadStatsData();
        bool covered = currency switch
        {
            Currency.Money => stats.Money >= amount,
            Currency.Gold => stats.Gold >= amount,
            _ => false,
        };
        bool paid = covered && Store(() => GameState.SubtractCurrency(amount, currency) && (grant?.Invoke() ?? true));
        if (covered && !paid)
        {
            PurchaseNotStored = true;
            Log.Error($"MenuManager.ProcessPurchase - the purchase of {amount} {currency} could not be stored; nothing was charged");
        }
        UpdateScreen();
        return paid;
    }

    /// <summary>Runs the writes as one batch; false (and nothing kept) when they answer false or the store fails.</summary>
    static bool Store(Func<bool> writes)
    {
        try
        {
            return Preferences.Batch(() =>
            {
                if (!writes()) throw new PurchaseNotKept();
            });
        }
        catch (PurchaseNotKept)
        {
            return false;
        }
    }

    sealed class PurchaseNotKept : Exception;

    /// <summary>The message for a refused purchase: the store's failure, or the shortage.</summary>
    string RefusalMessage(string shortage) => PurchaseNotStored ? PurchaseNotSavedMessage : shortage;
}
