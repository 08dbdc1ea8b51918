using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string EventTimeFormat = "<b>{0}</b>h <b>{1}</b>m";

    /// <summary>The gold-rush button and the time-left texts of the gold rush and the bounty trail.</summary>
    public GameObject? goldRushButton;
    public Text? goldRushTimerText, bountyTrailTimerText;

    public const string CarShowHoursFormat = "<b>{0}</b><size=28>h </size><b>{1}</b><size=28>m</size>";
    public const string CarShowDaysFormat = "<b>{0}</b><size=28>d </size><b>{1}</b><size=28>h </size>";

    /// <summary>The main menu's car-show button, its stage texts, its time-left panel and the timer text.</summary>
    public Button? carShowButton;
    public GameObject? carShowEntryTimeText, carShowVotingSoonText, carShowVotingText, carShowOpensSoonText, carShowTimeLeftPanel;
    public Text? carShowTimerText;

    /// <summary>Refreshes the car-show button, the stage texts and the time left of the running stage.</summary>
    public void UpdateCarShowTimer()
    {
        var stage = (CarShowStage)GameState.carShowStage;
        if (!GameState.carShowEnabled)
        {
            if (carShowButton is not null && carShowButton) carShowButton.Interactable = false;
            foreach (var hidden in new[] { carShowTimerPanel, carShowEntryTimeText, carShowVotingSoonText, carShowVotingText }) hidden?.SetActive(false);
            carShowOpensSoonText?.SetActive(true);
            return;
        }
        if (carShowButton is not null && carShowButton) carShowButton.Interactable = true;
        var entry = GameState.carShowEntryTimeLeft;
        carShowTimerPanel?.SetActive(stage != CarShowStage.None);
        carShowEntryTimeText?.SetActive(stage == CarShowStage.Submitting && entry > TimeSpan.Zero);
        carShowVotingSoonText?.SetActive(stage == CarShowStage.Submitting && entry < TimeSpan.Zero);
        carShowVotingText?.SetActive(stage == CarShowStage.Voting && GameState.carShowVotingTimeLeft > TimeSpan.Zero);
        carShowOpensSoonText?.SetActive(stage == CarShowStage.None);

        var left = CarShowTimeLeft();
        carShowTimeLeftPanel?.SetActive(left > TimeSpan.Zero);
        if (carShowTimerText is not null && carShowTimerText) carShowTimerText.Value = CarShowTimerText(left);
    }

    /// <summary>The running stage's time left on this device: as the backend sent it, less the menu time since.</summary>
    public TimeSpan CarShowTimeLeft()
    {
        var span = (CarShowStage)GameState.carShowStage == CarShowStage.Submitting ? GameState.carShowEntryTimeLeft : GameState.carShowVotingTimeLeft;
        return span - TimeSpan.FromSeconds(Math.Floor(Time.Elapsed * timeMult - GameState.carShowInfoUpdateLocalTime));
    }

    /// <summary>Hours and minutes under a day, else days and hours; zero once the stage ran out on this device.</summary>
    public static string CarShowTimerText(TimeSpan left)
    {
        if (GameState.changedCarShowStageLocally) return string.Format(CultureInfo.InvariantCulture, CarShowHoursFormat, 0, 0);
        return left.Days <= 0
            ? string.Format(CultureInfo.InvariantCulture, CarShowHoursFormat, left.Hours, left.Minutes)
            : string.Format(CultureInfo.InvariantCulture, CarShowDaysFormat, left.Days, left.Hours);
    }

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
