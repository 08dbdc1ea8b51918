namespace Gravelhorn;

public partial class MenuManager
{
    // Stand-ins until the events are built: their buttons and time-left texts stay hidden.

    /// <summary>Fills the home screen's challenge list. Stand-in: there are no challenges yet.</summary>
    public void PopulateCurrentChallenges() { }

    /// <summary>Refreshes the car-show button and its time left. Stand-in: the timer panel stays hidden.</summary>
    public void UpdateCarShowTimer() => carShowTimerPanel?.SetActive(false);

    /// <summary>Refreshes the gold-rush button and its time left. Stand-in: nothing is shown.</summary>
    public void UpdateGoldRushTimer() { }

    /// <summary>Refreshes the bounty-trail button and its time left. Stand-in: the side button follows the switch.</summary>
    public void UpdateBountyTrailTimer() { }
}
