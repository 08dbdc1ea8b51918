using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    /// <summary>The winner line of a finished capture-the-flag game (its message object is with the HUD's own fields).</summary>
    public Text? CaptureTheFlagGameOverText;
    /// <summary>The capture-the-flag group: a flag indicator per flag point (added by the map), the player's team
    /// colour and the message shown while players are missing.</summary>
    public GameObject? CTFIndicators, playersWaitingMessage;
    public Image?[] FlagIndicators = [];
    public Image? PlayerTeamIndicator;
    /// <summary>The start signal of a capture-the-flag game.</summary>
    public AudioSource? Ding;

    static string TeamName(RoomTeam team) => team == RoomTeam.Blue ? "BLUE" : "RED";

    /// <summary>Announces the player's team and how many players the room holds.</summary>
    public void ShowTeam(RoomTeam myTeam) => ShowNotification("You are on team " + TeamName(myTeam) + "(" + NetworkRoom.PlayerCount + ")", false);

    /// <summary>Stops the game and names the winner; the pause panel's exit leaves and hides the message.</summary>
    public void CaptureTheFlagGameOver(RoomTeam winningTeam, RoomTeam myTeam)
    {
        if (Camera.Main is { } cam && cam && cam.GetComponent<AudioListener>() is { } listener) listener.Enabled = false;
        Time.TimeScale = 0f;
        SetText(CaptureTheFlagGameOverText, TeamName(winningTeam) + " WON!");
        Show(CaptureTheFlagGameOverMessage, true);
    }

    /// <summary>Every player is loaded and the game starts.</summary>
    public void GameOn() { if (Ding != null) Ding.Play(); }
}
