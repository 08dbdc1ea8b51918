using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string EventTimeFormat = "<b>{0}</b>h <b>{1}</b>m";

    /// <summary>The gold-rush button and the time-left texts of the gold rush and the bounty trail.</summary>
    public GameObject? goldRushButton;
    public Text? goldRushTimerText, bountyTrailTimerText;

    // Stand-ins until the challenges and the car show are built.

    /// <summary>Fills the home screen's challenge list. Stand-in: there are no challenges yet.</summary>
    public void PopulateCurrentChallenges() { }

    /// <summary>Refreshes the car-show button and its time left. Stand-in: the timer panel stays hidden.</summary>
    public void UpdateCarShowTimer() => carShowTimerPanel?.SetActive(false);

    /// <summary>The gold-rush button shows while the gold rush runs, with its time left.</summary>
    public void UpdateGoldRushTimer()
    {
        goldRushButton?.SetActive(GameState.isGoldRush);
        if (GameState.isGoldRush) SetTimer(goldRushTimerText, GameState.goldRushTimeLeft, GameState.goldRushInfoUpdateLocalTime);
    }

    /// <summary>The bounty button shows for a current vehicle that is no trailer nor the car-show winner while the
    /// event runs, with its time left.</summary>
    public void UpdateBountyTrailTimer()
    {
        UpdateSideButtons();
        if (GameState.BountyTrailEnabled) SetTimer(bountyTrailTimerText, GameState.BountyTrailTimeLeft, GameState.BountyTrailInfoUpdateLocalTime);
    }

    /// <summary>The time left of an event: hours of the day and minutes; whole days are not shown.</summary>
    public string EventTimeLeft(TimeSpan span, float updateTime)
    {
        var elapsed = TimeSpan.FromSeconds(Math.Floor(Time.Elapsed * timeMult - updateTime));
        var left = span - elapsed;
        return string.Format(CultureInfo.InvariantCulture, EventTimeFormat, left.Hours, left.Minutes);
    }

    void SetTimer(Text? text, TimeSpan span, float updateTime)
    {
        if (text is not null && text) text.Value = EventTimeLeft(span, updateTime);
    }
}
