namespace Gravelhorn.Tests.UI;

/// <summary>Small helpers of the menu tests.</summary>
public static class MenuTestKit
{
    public static void SetBalances(int money, int gold, int xp = 0)
    {
        var stats = GameState.LoadStatsData();
        (stats.Money, stats.Gold, stats.XP) = (money, gold, xp);
        GameState.SaveStatsData(stats);
    }

    /// <summary>Every message queued or shown, the shown one first.</summary>
    public static List<string> Messages(MenuManager menu)
    {
        var all = new List<string>();
        if (menu.ShownMessage is { } shown) all.Add(shown);
        all.AddRange(menu.messagesQueue.Select(m => m.message));
        return all;
    }
}
