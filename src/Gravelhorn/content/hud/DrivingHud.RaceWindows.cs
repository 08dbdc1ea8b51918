using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    /// <summary>Tints of the award rows: plain finish, copper, silver, gold.</summary>
    static readonly Color[] AwardColours = [new(0.6f, 0.62f, 0.65f), new(0.78f, 0.48f, 0.25f), new(0.78f, 0.8f, 0.85f), new(1f, 0.8f, 0.2f)];

    static readonly Color CaptionColor = new(0.75f, 0.78f, 0.82f);

    /// <summary>The race managers' windows, under the message box so a message shows over them: the event lobby, the
    /// in-race panel and countdown, and the finish windows.</summary>
    static void BuildRaceWindows(CarUIControl h, RectTransform root)
    {
        BuildEventLobby(h, root);
        BuildInRacePanel(h, root);
        BuildFinishWindow(h, root);
        BuildBountyFinishWindow(h, root);
        BuildPlayerRouteFinishWindow(h, root);
        BuildTrailRaceWindows(h, root);
        BuildCaptureTheFlag(h, root);
    }

    /// <summary>The lobby in front of a route: the record and one row per award level (its time and what it pays),
    /// and the start button.</summary>
    static void BuildEventLobby(CarUIControl h, RectTransform root)
    {
        var lobby = Window(root, "EventLobby", new Vector2(440, 300));
        Label(lobby, "LobbyTitle", "ROUTE RACE", 26, Top, new Vector2(0, -12), new Vector2(400, 36));
        Label(lobby, "RecordCaption", "RECORD", 18, Top, new Vector2(-90, -56), new Vector2(160, 30), TextAnchor.MiddleRight, CaptionColor);
        h.RecordTime = Label(lobby, "RecordTime", "", 22, Top, new Vector2(104, -56), new Vector2(180, 30), TextAnchor.MiddleLeft);
        for (int level = 0; level < 4; level++)
        {
            float y = -96 - level * 34;
            var medal = Panel(lobby, "AwardMedal" + level, AwardColours[level], Top, new Vector2(-150, y - 6), new Vector2(18, 18));
            medal.Sprite = circle;
            h.AwardTimes[level] = Label(lobby, "AwardTime" + level, "", 20, Top, new Vector2(-30, y), new Vector2(170, 30));
            h.AwardAmounts[level] = Label(lobby, "AwardAmount" + level, "", 20, Top, new Vector2(120, y), new Vector2(140, 30), TextAnchor.MiddleRight, ActiveColor);
        }
        Primary(Button(lobby, "StartRaceButton", "START RACE", Bottom, new Vector2(0, 14), new Vector2(220, 48), h.StartRace, KeyCode.Return));
        h.EventLobby = lobby.GameObject;
        lobby.GameObject.SetActive(false);
    }

    /// <summary>Under the notification line: the clock, the lap and the winch count, the cancel button on its right,
    /// the random-trail buttons on its left; the countdown in the middle of the screen.</summary>
    static void BuildInRacePanel(CarUIControl h, RectTransform root)
    {
        var panel = Panel(root, "InRaceUI", GaugeColor, Top, new Vector2(0, -130), new Vector2(320, 52)).RectTransform;
        h.RaceTimeText = Label(panel, "RaceTimeText", "0:00:0", 30, Left, new Vector2(12, 0), new Vector2(140, 48), TextAnchor.MiddleLeft);
        h.LapText = Label(panel, "LapText", "", 18, Right, new Vector2(-12, 11), new Vector2(160, 24), TextAnchor.MiddleRight);
        h.WinchUsedText = Label(panel, "WinchUsedText", "", 15, Right, new Vector2(-12, -12), new Vector2(170, 22), TextAnchor.MiddleRight, CaptionColor);
        h.InRaceUI = panel.GameObject;
        panel.GameObject.SetActive(false);
        var cancel = Button(root, "RaceCancelButton", "CANCEL", Top, new Vector2(230, -132), new Vector2(120, 48), h.CancelRace);
        h.RaceCancelButton = cancel.GameObject;
        cancel.GameObject.SetActive(false);

        var trail = Group(root, "InRaceRandomTrailButtons");
        Button(trail, "RandomTrailRestartButton", "RESTART", Top, new Vector2(-220, -132), new Vector2(100, 48), h.RestartRandomTrail, fontSize: 14);
        Button(trail, "RandomTrailNewButton", "NEW TRAIL", Top, new Vector2(-328, -132), new Vector2(100, 48), h.NewRandomTrail, fontSize: 14);
        h.InRaceRandomTrailButtons = trail.GameObject;
        trail.GameObject.SetActive(false);

        var countdown = Label(root, "Countdown", "", 120, Centre, new Vector2(0, 60), new Vector2(300, 160), color: ActiveColor);
        h.CountdownText = countdown;
        h.Countdown = countdown.GameObject;
        countdown.GameObject.SetActive(false);
    }

    static readonly Color PrimaryColor = new(0.82f, 0.48f, 0.1f, 0.95f);

    /// <summary>The window's main action stands out in the accent colour.</summary>
    static Button Primary(Button b)
    {
        if (b.GetComponent<Image>() is { } image) image.Color = PrimaryColor;
        return b;
    }

    /// <summary>A caption and its value on one row of a window; a value typed by a player or the backend shows as typed.</summary>
    static Text Row(RectTransform window, string name, string caption, float y, bool typedByPlayer = false, float captionX = -20f)
    {
        Label(window, name + "Caption", caption, 18, Top, new Vector2(captionX - 90, y), new Vector2(180, 28), TextAnchor.MiddleRight, CaptionColor);
        var value = Label(window, name, "", 20, Top, new Vector2(captionX + 120, y), new Vector2(220, 28), TextAnchor.MiddleLeft);
        if (typedByPlayer) value.SupportRichText = false;
        return value;
    }
}
