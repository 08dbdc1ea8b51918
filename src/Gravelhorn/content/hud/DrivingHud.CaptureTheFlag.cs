using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    public const string PlayersWaitingText = "Waiting for players...";

    /// <summary>The strip's distance from the top, below the top row of buttons, px.</summary>
    const float StripTop = 76f;

    /// <summary>The capture-the-flag strip at the top middle (the flag indicators come with the map's flag points),
    /// the team marker beside it and the waiting message; hidden until a capture-the-flag game shows it.</summary>
    static void BuildCaptureTheFlag(CarUIControl h, RectTransform root)
    {
        var group = Group(root, "CTFIndicators", active: false);
        Panel(group, "FlagStrip", PanelColor, Top, new Vector2(0, -StripTop), new Vector2(440, 64));
        var team = Panel(group, "PlayerTeamIndicator", Color.White, Top, new Vector2(-180, -StripTop - 8), new Vector2(48, 48));
        Label(team.RectTransform, "TeamText", "TEAM", 14, Centre, Vector2.Zero, new Vector2(48, 48));
        h.PlayerTeamIndicator = team;
        var waiting = Panel(root, "PlayersWaitingMessage", PanelColor, Top, new Vector2(0, -StripTop - 76), new Vector2(420, 44));
        Label(waiting.RectTransform, "PlayersWaitingText", PlayersWaitingText, 22, Centre, Vector2.Zero, new Vector2(400, 40));
        waiting.GameObject.SetActive(false);
        h.playersWaitingMessage = waiting.GameObject;
        h.CTFIndicators = group.GameObject;
    }

    /// <summary>One flag indicator per flag point in the strip, lettered A, B, C... in the points' order.</summary>
    public static void AddFlagIndicators(CarUIControl h, int count)
    {
        if (h.CTFIndicators?.GetComponent<RectTransform>() is not { } group) return;
        var list = new Image?[count];
        float first = 40f - (count - 1) * 30f;
        for (int i = 0; i < count; i++)
        {
            var flag = Panel(group, "FlagIndicator" + i, CaptureTheFlagManager.Neutral, Top, new Vector2(first + i * 60f, -StripTop - 12), new Vector2(40, 40));
            Label(flag.RectTransform, "Letter", ((char)('A' + i)).ToString(), 22, Centre, Vector2.Zero, new Vector2(40, 40));
            list[i] = flag;
        }
        h.FlagIndicators = list;
    }
}
