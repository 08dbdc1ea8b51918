using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    public const string Disqualified = "Disqualified", NoOpponentTime = "-----", OpponentLeft = "Your opponent left!";

    /// <summary>The two-player trail race's windows and buttons (the ready window and the bet line are declared with
    /// the HUD's own fields).</summary>
    public GameObject? TrailRaceFinishWindow, OtherPlayerDisconnectedWindow, OfferRestartButton, RestartOfferingWindow, WaitForOtherPlayerButton,
        SpectateButton, TrailMissingWindow;
    public Text? TrailRaceResultText, TrailRaceMyTimeText, TrailRaceOpponentTimeText, PlayerName, OpponentName, DateText, OpponentLeftRewardText, TrailMissingText;

    public static string TrailMissing(string trailName) => "This map has no course for the trail \"" + trailName + "\"!";

    /// <summary>The room's trail has no course on this map: says so, with the way back to the garage.</summary>
    public void ShowTrailMissing(string trailName)
    {
        SetText(TrailMissingText, TrailMissing(trailName));
        CarUIControl.Show(TrailMissingWindow, true);
    }

    public void ToggleReadyToRaceWindow(bool Show) => CarUIControl.Show(ReadyToRaceWindow, Show);

    public void HideShoTrailRaceFinishWindow(bool Show) => CarUIControl.Show(TrailRaceFinishWindow, Show);

    /// <summary>The trail race's result: the names, today's date with the trail's name, and both times in seconds
    /// (−1 is a disqualification; an opponent's 0 is no time).</summary>
    public void HideShoTrailRaceFinishWindow(bool Show, string? ResultText, float raceTime, float opponentTime, string? playerName,
        string? opponentName)
    {
        CarUIControl.Show(TrailRaceFinishWindow, Show);
        SetText(TrailRaceResultText, ResultText ?? "");
        SetText(PlayerName, playerName ?? "");
        SetText(OpponentName, opponentName ?? "");
        string trail = Trails.GetByID(GameState.TrailID)?.TrailName ?? "";
        SetText(DateText, Clock.Now.ToString("MM/dd/yyyy h:mm tt", CultureInfo.InvariantCulture) + " " + trail);
        SetText(TrailRaceMyTimeText, raceTime == -1f ? Disqualified : HudFormats.ResultTime(raceTime));
        SetText(TrailRaceOpponentTimeText, opponentTime == -1f ? Disqualified : opponentTime == 0f ? NoOpponentTime : HudFormats.ResultTime(opponentTime));
    }

    public void HideShowOtherPlayerDisconnectedWindow(bool Show)
    {
        CarUIControl.Show(OtherPlayerDisconnectedWindow, Show);
        SetText(OpponentLeftRewardText, OpponentLeft);
    }

    public void HideShowOfferRestartButton(bool Show) => CarUIControl.Show(OfferRestartButton, Show);

    public void HideShowRestartOffering(bool Show) => CarUIControl.Show(RestartOfferingWindow, Show);

    public void HideShowWaitForOtherPlayerButton(bool Show) => CarUIControl.Show(WaitForOtherPlayerButton, Show);

    public void HideShowSpectateButton(bool Show) => CarUIControl.Show(SpectateButton, Show);
}
