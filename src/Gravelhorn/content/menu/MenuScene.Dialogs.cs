/*
 * Builds the menu's modal windows, message boxes, loading overlay and fade cover, and hands each
 * to the MenuManager by storing references in its fields. Window, SmallPanel and DialogBox make
 * the shared frames, and the Build methods fill them and wire their buttons. Frames start
 * inactive, so showing one later means activating the stored object. The fade cover differs: it
 * stays active and is hidden by its alpha.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>The small windows of the yard: car menu, achievements, event panels and the other modal boxes, all
    /// closed at start.</summary>
    static void BuildWindows(MenuManager menu, RectTransform area)
    {
        // The field receives the backdrop, not the box, so activating it shows the dimming, the
        // box and its content together. The out body is the box, where content is added.
        menu.carMenuWindow = Window(area, "CarMenuWindow", "Car menu", new Vector2(640, 460), out var carMenu);
        BuildCarMenu(menu, carMenu);
        BuildAchievementsWindow(menu, area);
        menu.codePadWindow = Window(area, "CodePad", "Code", new Vector2(420, 360), out _);
        menu.fieldFindWindow = Window(area, "FieldFindWindow", "Field find", new Vector2(520, 360), out var fieldFind);
        BuildFieldFindBox(menu, fieldFind);
        menu.framerateWarningWindow = Window(area, "FramerateWarning", "Low frame rate", new Vector2(560, 300), out var framerate);
        BuildFramerateWarning(menu, framerate);
        menu.carShowTimerPanel = SmallPanel(area, "CarShowTimerPanel");
        menu.carShowSubmissionWindow = Window(area, "CarShowSubmissionWindow", "Car show", new Vector2(520, 360), out _);
        menu.carShowAwardWindow = Window(area, "CarShowAwardWindow", "Car show award", new Vector2(520, 360), out _);
        menu.bountyTrailWindow = Window(area, "BountyTrailWindow", "Bounty trail", new Vector2(520, 360), out var bounty);
        BuildBountyPrizes(menu, bounty);
        // The field keeps the GameObject so that the whole line can be switched on and off. That
        // is why the Text has to be fetched back from it below to set its wording.
        menu.bountyTrailWindowFee = WindowText(bounty, "bountyTrailWindowFee", new Vector2(0, -150), new Vector2(480, 26), 16).GameObject;
        menu.bountyTrailWindowFee.SetActive(false);
        menu.bountyTrailWindowFee.GetComponent<Text>()!.Value = "Today's free attempts are used: another one costs gold";
        Button(bounty, "StartBountyTrailButton", "Start", new Vector2(0.5f, 0), new Vector2(0, 76), new Vector2(200, 52), menu.StartBountyTrail);
        menu.bountyTrailAwardWindow = Window(area, "BountyTrailAwardWindow", "Bounty trail award", new Vector2(520, 360), out var award);
        menu.bountyTrailAwardText = WindowText(award, "bountyTrailAwardText", new Vector2(0, -120), new Vector2(400, 60), 40);

        var version = UIFactory.Label(area, "", 16, TextAnchor.LowerRight, new Color(1f, 1f, 1f, 0.6f));
        version.GameObject.Name = "gameVersionText";
        version.RectTransform.Set(new(1, 0), new(1, 0), new(1, 0), new Vector2(-10, 4), new Vector2(200, 22));
        // The label lies over the corner of the area and would otherwise take taps meant for what
        // is beneath it.
        version.RaycastTarget = false;
        menu.gameVersionText = version;
    }

    /// <summary>A centred window over a dim backdrop that takes every tap; its body is returned for content.</summary>
    static GameObject Window(RectTransform parent, string name, string title, Vector2 size, out RectTransform body)
    {
        var backdrop = UIFactory.Panel(parent, name, Backdrop);
        backdrop.RectTransform.Stretch();
        var box = UIFactory.Panel(backdrop.RectTransform, "Window", UIFactory.PanelColor);
        box.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size);
        var caption = UIFactory.Label(box.RectTransform, title, 26);
        // The anchors span the box's top edge, so the width is relative: -40 gives a 600-wide
        // caption in the 640-wide car menu, with 20 free on each side.
        caption.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), new Vector2(0, -10), new Vector2(-40, 44));
        var close = UIFactory.Button(box.RectTransform, "Close");
        // With its pivot at the bottom, Close covers 16 to 60 units above the box's foot. Content
        // placed in that strip would collide with it.
        close.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, 16), new Vector2(160, 44));
        var go = backdrop.GameObject;
        // Hides the backdrop rather than the box, or the dimming would stay and go on taking taps.
        // Nothing is destroyed, so the content is still there at the next opening.
        close.OnClick.AddListener(() => go.SetActive(false));
        go.SetActive(false);
        body = box.RectTransform;
        return go;
    }

    /// <summary>
    /// Anchor and pivot are both top centre, so y is minus the distance from the box's top to the
    /// text's top: the fee line at -150, 26 high, covers 150 to 176 below the top.
    /// </summary>
    static Text WindowText(RectTransform body, string name, Vector2 position, Vector2 size, int fontSize)
    {
        var t = UIFactory.Label(body, "", fontSize);
        t.GameObject.Name = name;
        t.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), position, size);
        return t;
    }

    /// <summary>
    /// Has no backdrop and no Close button, so it leaves the rest of the screen open to taps, and
    /// the code that shows it must also hide it.
    /// </summary>
    static GameObject SmallPanel(RectTransform parent, string name)
    {
        var panel = UIFactory.Panel(parent, name, BarColor);
        panel.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(24, -150), new Vector2(260, 60));
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>A dialog over the whole screen: a dimming backdrop, the centred box, and its text above the buttons.</summary>
    static (Image backdrop, Image box, Text text) DialogBox(RectTransform root, string name, string textName, Vector2 size)
    {
        // Unlike Window, this leaves the dialog active and adds no Close button; both callers add
        // their own buttons and then deactivate the backdrop.
        var backdrop = UIFactory.Panel(root, name, Backdrop);
        backdrop.RectTransform.Stretch();
        var box = UIFactory.Panel(backdrop.RectTransform, "Box", UIFactory.PanelColor);
        box.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size);
        var text = UIFactory.Label(box.RectTransform, "", 24);
        text.GameObject.Name = textName;
        // The inset of 80 clears the buttons that callers put at the foot: they start 20 up and
        // are 50 high, so they end at 70.
        text.RectTransform.Stretch(30, 80, 30, 24);
        return (backdrop, box, text);
    }

    /// <summary>
    /// OK gets no listener here. It is handed over as messageOkButton, and what a tap does is up to
    /// the code that holds it.
    /// </summary>
    static void BuildMessageBox(MenuManager menu, RectTransform root)
    {
        var (backdrop, box, text) = DialogBox(root, "MessageBox", "MessageText", new Vector2(720, 300));
        var ok = UIFactory.Button(box.RectTransform, "OK", Accent, UIFactory.DarkText);
        ok.GameObject.Name = "messageOkButton";
        ok.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, 20), new Vector2(200, 50));
        backdrop.GameObject.SetActive(false);
        menu.MessageBox = backdrop.GameObject;
        menu.MessageText = text;
        menu.messageOkButton = ok;
    }

    /// <summary>
    /// No is wired to hide the dialog, while Yes is merely stored, because its action depends on
    /// the question being asked.
    /// </summary>
    static void BuildYesNoDialog(MenuManager menu, RectTransform root)
    {
        var (backdrop, box, text) = DialogBox(root, "yesNoDialog", "yesNoDialogText", new Vector2(640, 260));
        var yes = UIFactory.Button(box.RectTransform, "Yes", Accent, UIFactory.DarkText);
        yes.GameObject.Name = "yesButton";
        // The pivots face each other across the centre line: Yes covers -192 to -12 and No 12 to
        // 192, a gap of 24 between them.
        yes.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(1, 0), new Vector2(-12, 20), new Vector2(180, 50));
        var no = UIFactory.Button(box.RectTransform, "No");
        no.GameObject.Name = "noButton";
        no.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0, 0), new Vector2(12, 20), new Vector2(180, 50));
        no.OnClick.AddListener(menu.HideYesNoDialog);
        backdrop.GameObject.SetActive(false);
        menu.yesNoDialog = backdrop.GameObject;
        menu.yesNoDialogText = text;
        menu.yesButton = yes;
    }

    /// <summary>
    /// "Loading..." is a starting text; the menu holds the label as well as the overlay and can
    /// replace it.
    /// </summary>
    static void BuildLoadingOverlay(MenuManager menu, RectTransform root)
    {
        var overlay = UIFactory.Panel(root, "SceneLoading", new Color(0.03f, 0.03f, 0.04f, 0.92f));
        overlay.RectTransform.Stretch();
        var text = UIFactory.Label(overlay.RectTransform, "Loading...", 30);
        text.GameObject.Name = "SceneLoadingText";
        text.RectTransform.Stretch();
        overlay.GameObject.SetActive(false);
        menu.SceneLoading = overlay.GameObject;
        menu.SceneLoadingText = text;
    }

    /// <summary>The black cover of the fades, on top of everything; clear and letting taps through while idle.</summary>
    static void BuildFadeScreen(MenuManager menu, RectTransform root)
    {
        var cover = UIFactory.Panel(root, "FadeScreen", Color.Black);
        cover.RectTransform.Stretch();
        var group = cover.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        // Alpha 0 makes the cover invisible but does not stop it from catching taps, so blocking
        // has to be switched off too. A fade that should hold off input must turn it on and then
        // off again.
        group.BlocksRaycasts = false;
        menu.FadeScreen = group;
    }
}
