using System.Globalization;
using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

/// <summary>The child's commands for what players do to each other in a room's driving scene, each answering with one line:
///   nick NAME | winchask | tap OBJECT | hold BUTTON 0|1 | type TEXT | look
/// "nick" is the chat name the social login would give; "winchask" goes into winch mode, picks the other player's car
/// and asks its owner; "tap" presses a shown HUD object by name as a finger would; "hold" holds or lets go a virtual
/// button; "type" taps the chat's text field and types the text with the return key; "look" answers
/// "look key=value|..." with the winch, the request window, the other players' cables, the chat log and the bubbles.</summary>
static class CallCommands
{
    static bool returnHeld;

    /// <summary>After each frame: the return key typed with a line is let go.</summary>
    public static void Frame()
    {
        if (!returnHeld) return;
        returnHeld = false;
        InputFeed.SetKey(KeyCode.Return, false);
    }

    public static bool Run(string[] words, Action<string> output)
    {
        switch (words[0])
        {
            case "nick":
                NetworkRoom.NickName = words.Length > 1 ? words[1] : "";
                return true;
            case "winchask":
                output("winchask " + AskToWinch());
                return true;
            case "tap":
                output("tap " + (Tap(words[1]) ? "done" : "missing"));
                return true;
            case "hold":
                if (words[2] == "1") VirtualInput.SetButtonDown(words[1]);
                else VirtualInput.SetButtonUp(words[1]);
                return true;
            case "type":
                if (!Tap("ChatInput")) { output("type missing"); return true; }
                InputFeed.AddText(string.Join(' ', words.Skip(1)));
                InputFeed.SetKey(KeyCode.Return, true);
                returnHeld = true;
                return true;
            case "look":
                output("look " + Look());
                return true;
        }
        return false;
    }

    /// <summary>Winch mode, the marker on another player's car selected, and the request sent.</summary>
    static string AskToWinch()
    {
        if (WinchManager.Instance is not { } winch || !winch) return "none";
        if (!winch.WinchMode) winch.ToggleWinch();
        var offered = winch.AvailableWinchTargets;
        for (int i = 0; i < offered.Count && !offered[winch.SelectedTargetIndex].DynamicTarget; i++) winch.SwitchToRightTarget();
        if (offered.Count == 0 || !offered[winch.SelectedTargetIndex].DynamicTarget) return "no car in reach";
        VirtualInput.PressButton("SendWinchRequest");
        return "asked";
    }

    /// <summary>A press and release at the centre of the shown object of that name, with the layout brought up to date.</summary>
    static bool Tap(string name)
    {
        Canvas.ForceUpdateCanvases();
        if (GameObject.Find(name)?.GetComponent<RectTransform>() is not { } rect || EventSystem.Current is not { } events) return false;
        events.Tap(rect.WorldRect.Center);
        return true;
    }

    static string Look()
    {
        var winch = WinchManager.Instance;
        var hud = CarUIControl.Instance;
        string request = hud != null && hud.WinchRequestWindow is { ActiveInHierarchy: true } ? hud.WinchRequestText!.Value : "";
        var cables = winch?.OtherPlayersCables.Where(c => c.lineRenderer is { } l && l && l.Enabled)
            .Select(c => c.Owner + ":" + V(c.lineRenderer!.GetPosition(0)) + ">" + V(c.lineRenderer.GetPosition(1))) ?? [];
        var own = winch?.lineRenderer is { } mine && mine && mine.Enabled ? V(mine.GetPosition(0)) + ">" + V(mine.GetPosition(1)) : "";
        string chat = ChatBox.Instance is { } box && box && box.ChatText is { } log ? log.Value.Replace('\n', '/') : "";
        var bubbles = new List<string>();
        foreach (var view in NetworkRoom.Views)
            if (view && view.GetComponent<VehicleSyncView>() is { } sync && sync.components.myEmotionBubble is { } b && b && b.isSetup)
                bubbles.Add(string.Create(CultureInfo.InvariantCulture, $"{view.ownerId}:{Key(b)}@{b.alpha:F2}"));
        return string.Join("|",
            "mode=" + winch?.WinchMode, "attached=" + winch?.WinchAttached, "type=" + winch?.myCableType, "target=" + winch?.BeingWinchTarget,
            "request=" + request, "cable=" + own, "cables=" + string.Join(";", cables), "chat=" + chat, "bubbles=" + string.Join(";", bubbles));
    }

    /// <summary>The emotion a bubble shows: an emoji's key, or a text bubble's text.</summary>
    static string Key(EmotionBubble bubble) => bubble switch
    {
        EmojiBubble e => EmotionsController.Instance?.data.emojiEmotions.FirstOrDefault(x => x.sprite == e.image?.Sprite)?.emotionKey ?? "?",
        TextBubble t => t.text?.Value ?? "",
        _ => "?",
    };

    static string V(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:F2},{v.Y:F2},{v.Z:F2}");
}
