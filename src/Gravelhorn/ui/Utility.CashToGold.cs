namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>Money for one gold.</summary>
    public static int CashToGoldRatio = 200;

    /// <summary>The gold price of an amount of money: rounded up, at least 1.</summary>
    public static int CashToGold(int amount) => Math.Max(1, (int)MathF.Ceiling(amount / (float)CashToGoldRatio));
}
