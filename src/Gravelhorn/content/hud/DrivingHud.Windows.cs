using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class DrivingHud
{
    /// <summary>The notification line in the top middle; it starts invisible and fades.</summary>
    static void BuildNotification(CarUIControl h, RectTransform root)
    {
        h.NotificationText = Label(root, "NotificationText", "", 28, Top, new Vector2(0, -80), new Vector2(440, 44),
            color: new Color(1f, 0.85f, 0.2f, 0f));
        var password = Label(root, "MapPassword", "", 18, Top, new Vector2(0, -184), new Vector2(360, 28));
        password.SupportRichText = false; // the room's password is typed by a player
        h.MapPassword = password;
        h.PasswordPanel = password.GameObject;
        h.RaceBetText = Label(root, "RaceBet", "", 18, Top, new Vector2(0, -216), new Vector2(360, 28));
    }

    /// <summary>The direction-arrow template (the pooled copies, the trailer and lockbox arrows come from it), the
    /// checkpoint arrow in the top middle and the markers beside it for a checkpoint off the left or right of the view.</summary>
    static void BuildArrows(CarUIControl h, RectTransform root)
    {
        h.CheckpointArrow = Arrow(root, "CheckpointArrow", new Vector2(0, -Margin), new Color(0.3f, 1f, 0.4f, 0.9f));
        h.CheckpointArrow.GameObject.SetActive(false);
        h.DirectionalArrow = Arrow(root, "DirectionalArrow", new Vector2(0, -136), new Color(1, 1, 1, 0.8f));
        h.DirectionalArrow.GameObject.SetActive(false);
        // beside the checkpoint arrow: the checkpoint lies off the view that way
        h.LeftSideArrow = Label(root, "LeftSideArrow", "<", 40, Top, new Vector2(-56, -Margin), new Vector2(40, 48), color: ActiveColor).GameObject;
        h.RightSideArrow = Label(root, "RightSideArrow", ">", 40, Top, new Vector2(56, -Margin), new Vector2(40, 48), color: ActiveColor).GameObject;
        h.LeftSideArrow.SetActive(false);
        h.RightSideArrow.SetActive(false);
    }

    static Image Arrow(RectTransform root, string name, Vector2 position, Color color)
    {
        var shaft = UIFactory.Panel(root, name, color);
        shaft.RectTransform.Set(Top, Top, Centre, position - new Vector2(0, 20), new Vector2(10, 40));
        shaft.RaycastTarget = false;
        var head = UIFactory.Panel(shaft.RectTransform, "Head", Color.White);
        Place(head.RectTransform, Top, Vector2.Zero, new Vector2(28, 10));
        head.RaycastTarget = false;
        return shaft;
    }

    /// <summary>The flip button, the message box, the repair window and the small windows other parts show.</summary>
    static void BuildWindows(CarUIControl h, RectTransform root)
    {
        h.FlipButton = Button(root, "FlipButton", "FLIP", Bottom, new Vector2(0, FlipY), new Vector2(200, 52), h.FlipCar, KeyCode.T,
            GamepadButtons.North).GameObject;

        var box = Window(root, "MessageBox", new Vector2(520, 170));
        h.MessageText = Label(box, "MessageText", "", 20, Top, new Vector2(0, -16), new Vector2(480, 90));
        Button(box, "MessageClose", "OK", Bottom, new Vector2(0, 14), new Vector2(120, 44), h.HideMessage, KeyCode.Return);
        h.MessageBox = box.GameObject;
        h.MessageBox.SetActive(false);

        var repair = Window(root, "RepairWindow", new Vector2(460, 170));
        h.RepairCostText = Label(repair, "RepairCostText", "", 22, Top, new Vector2(0, -20), new Vector2(420, 60));
        Button(repair, "RepairYes", "YES", Bottom, new Vector2(-70, 16), new Vector2(120, 44), () =>
        {
            repair.GameObject.SetActive(false); // a new price opens it again
            h.RepairVehicle();
        }, KeyCode.Y);
        Button(repair, "RepairNo", "NO", Bottom, new Vector2(70, 16), new Vector2(120, 44), () => repair.GameObject.SetActive(false), KeyCode.N);
        h.RepairWindow = repair.GameObject;

        h.ReadyToRaceWindow = Window(root, "ReadyToRaceWindow", new Vector2(420, 160)).GameObject;
        BuildWinchRequestWindow(h, root);
        h.traileringRequestWindow = Window(root, "TraileringRequestWindow", new Vector2(420, 160)).GameObject;
        var waiting = Window(root, "WaitingForTrailerResponse", new Vector2(420, 120));
        Label(waiting, "WaitingText", "Waiting for response...", 20, Centre, Vector2.Zero, new Vector2(380, 40));
        h.waitingForLoadOnTrailerResponseWindow = waiting.GameObject;
        var ctf = Window(root, "CaptureTheFlagGameOver", new Vector2(420, 160));
        h.CaptureTheFlagGameOverMessage = ctf.GameObject;
        ctf.GameObject.SetActive(false);
    }

    /// <summary>Another player asks to winch us: the question, and yes and no, each closing the window.</summary>
    static void BuildWinchRequestWindow(CarUIControl h, RectTransform root)
    {
        var window = Window(root, "WinchRequestWindow", new Vector2(420, 160));
        var text = Label(window, "WinchRequestText", "", 20, Top, new Vector2(0, -14), new Vector2(390, 80));
        h.WinchRequestText = text; // the requester's name comes escaped
        foreach (var (name, label, button, x) in new[] { ("WinchAccept", "YES", "AcceptWinchRequest", -70f), ("WinchDecline", "NO", "DeclineWinchRequest", 70f) })
            VirtualButton(window, name, label, button, Bottom, new Vector2(x, 14), new Vector2(120, 44)).OnClick.AddListener(h.HideWinchRequestWindow);
        h.WinchRequestWindow = window.GameObject;
    }

    static RectTransform Window(RectTransform root, string name, Vector2 size)
        => Panel(root, name, PanelColor, Centre, new Vector2(0, 40), size).RectTransform;

    /// <summary>The pause panel over everything but the loading screen: resume, the drone, and the way home.</summary>
    static void BuildPause(CarUIControl h, RectTransform root)
    {
        var pause = UIFactory.Panel(root, "PausePanel", new Color(0f, 0f, 0f, 0.6f));
        pause.RectTransform.Stretch();
        var p = pause.RectTransform;
        Label(p, "PausedTitle", "PAUSED", 44, Centre, new Vector2(0, 130), new Vector2(400, 60));
        Button(p, "ResumeButton", "RESUME", Centre, new Vector2(0, 50), new Vector2(260, 56), () => h.Unpause(false), KeyCode.Escape, GamepadButtons.Start);
        h.enterDroneModeButton = Button(p, "DroneButton", "DRONE", Centre, new Vector2(0, -16), new Vector2(260, 56), h.LaunchDrone);
        Button(p, "ExitButton", "EXIT TO MENU", Centre, new Vector2(0, -82), new Vector2(260, 56), () => h.Unpause(true));
        h.PausePanel = pause.GameObject;
        pause.GameObject.SetActive(false);
    }

    static void BuildLoadingScreen(CarUIControl h, RectTransform root)
    {
        var cover = UIFactory.Panel(root, "LoadingScreen", Color.Black);
        cover.RectTransform.Stretch();
        h.LoadingScreenLabel = Label(cover.RectTransform, "LoadingScreenLabel", "", 28, Centre, Vector2.Zero, new Vector2(900, 60));
        h.LoadingScreen = cover.GameObject;
        cover.GameObject.SetActive(false);
    }
}
