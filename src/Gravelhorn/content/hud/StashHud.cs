/*
 * Adds the stash windows beside an already built driving HUD and hands their objects to the
 * StashManager, which keeps the references. Build finds the canvas root through the HUD's parent,
 * runs the three window builders, then moves their results below the loading screen. Each builder
 * fills its own manager fields and leaves its window inactive, so a window shows only once
 * something activates it.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The stash windows on the driving HUD's canvas: the found-crate window (money and gold, or a field-find
/// part), the lockbox notice and the lockbox countdown, all closed at start and kept under the loading screen.</summary>
public static class StashHud
{
    static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f), Box = new(0.06f, 0.07f, 0.09f, 1f),
        Gold = new(1f, 0.82f, 0.2f), Money = new(0.45f, 0.9f, 0.4f), Red = new(0.95f, 0.2f, 0.15f), Part = new(0.45f, 0.7f, 1f);

    /// <summary>
    /// Needs a HUD that already sits under a RectTransform; without that parent it returns early
    /// and sets none of the manager's fields.
    /// </summary>
    public static void Build(StashManager manager, CarUIControl hud)
    {
        if (hud.Transform.Parent?.GameObject.GetComponent<RectTransform>() is not { } root) return;
        // Read before the windows are built, since they are appended last and would draw over the
        // loading screen. -1 means there is no loading screen, and they then stay on top.
        int under = hud.LoadingScreen != null ? hud.LoadingScreen.Transform.GetSiblingIndex() : -1;
        BuildCountdown(manager, root);
        BuildFoundWindow(manager, root);
        BuildLockboxNotice(manager, root);
        if (under < 0) return;
        // Each insert pushes the loading screen up by one: from index 20, the windows take 20, 21
        // and 22 and it ends at 23. The countdown goes first, so both message windows cover it.
        foreach (var go in new[] { manager.LockboxTimer, manager.StashMessage, manager.LockboxEnabledMessage })
            go!.Transform.SetSiblingIndex(under++);
    }

    /// <summary>
    /// The two titles share one spot, and the money and part areas both fill the box. All four are
    /// left active here, so showing the window properly means choosing one title and one area.
    /// </summary>
    static void BuildFoundWindow(StashManager m, RectTransform root)
    {
        var box = Window(root, "StashMessage", new Vector2(520, 330), out var window);
        m.StashCrateLabel = Label(box, "StashCrateLabel", "STASH CRATE", 30, new Vector2(0, -24), new Vector2(480, 40), Gold).GameObject;
        m.LockboxLabel = Label(box, "LockboxLabel", "LOCKBOX!", 30, new Vector2(0, -24), new Vector2(480, 40), Red).GameObject;

        var money = Area(box, "FoundStashMoneyAndGold");
        Label(money, "MoneyCaption", "Money", 20, new Vector2(-120, -84), new Vector2(200, 28), Color.White);
        m.MoneyAmount = Label(money, "MoneyAmount", "$0", 40, new Vector2(-120, -126), new Vector2(220, 52), Money);
        Label(money, "GoldCaption", "Gold", 20, new Vector2(120, -84), new Vector2(200, 28), Color.White);
        m.GoldAmount = Label(money, "GoldAmount", "0", 40, new Vector2(120, -126), new Vector2(220, 52), Gold);
        Label(money, "XPText", "+10 XP", 22, new Vector2(0, -190), new Vector2(300, 30), Color.White);
        m.FoundStashMoneyAndGold = money.GameObject;

        var part = Area(box, "FoundStashMissingPart");
        Label(part, "MissingPartCaption", "You found a missing part of your field find:", 20, new Vector2(0, -84), new Vector2(480, 28), Color.White);
        // The text ends 240 below the box's top and the close button starts at 330 - 68 = 262, so
        // a taller text has only 22 units to spare.
        m.MissingPartFoundText = Label(part, "MissingPartFoundText", "", 30, new Vector2(0, -120), new Vector2(480, 120), Part);
        m.FoundStashMissingPart = part.GameObject;

        CloseButton(box, "StashMessageClose", "CLOSE", m);
        m.StashMessage = window;
    }

    static void BuildLockboxNotice(StashManager m, RectTransform root)
    {
        var box = Window(root, "LockboxEnabledMessage", new Vector2(540, 260), out var window);
        Label(box, "LockboxTitle", "LOCKBOX!", 34, new Vector2(0, -24), new Vector2(480, 44), Red);
        Label(box, "LockboxText", "A crate near you is locked and set to blow.\nFollow the red arrow and open it in time!", 22,
            new Vector2(0, -80), new Vector2(500, 80), Color.White);
        CloseButton(box, "LockboxEnabledClose", "GO!", m);
        m.LockboxEnabledMessage = window;
    }

    /// <summary>
    /// Unlike the two message windows it has no backdrop and ignores taps, so the HUD stays usable
    /// while the time runs.
    /// </summary>
    static void BuildCountdown(StashManager m, RectTransform root)
    {
        var panel = UIFactory.Panel(root, "LockboxTimer", new Color(0.35f, 0.04f, 0.03f, 0.85f));
        panel.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(DrivingHud.Margin, -80), new Vector2(260, 64));
        panel.RaycastTarget = false;
        Label(panel.RectTransform, "LockboxTimerCaption", "LOCKBOX", 16, new Vector2(0, -4), new Vector2(240, 22), Color.White);
        m.LockboxTimeLeft = Label(panel.RectTransform, "LockboxTimeLeft", "", 26, new Vector2(0, -26), new Vector2(240, 34), Gold);
        m.LockboxTimer = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>A box over a dim backdrop that takes every tap, so nothing behind it is opened meanwhile.</summary>
    static RectTransform Window(RectTransform root, string name, Vector2 size, out GameObject window)
    {
        // The caller gets the backdrop to show or hide and the box to fill. The box is the
        // backdrop's child, so switching the backdrop switches both.
        var backdrop = UIFactory.Panel(root, name, Backdrop);
        backdrop.RectTransform.Stretch();
        var box = UIFactory.Panel(backdrop.RectTransform, "Box", Box);
        box.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size);
        window = backdrop.GameObject;
        window.SetActive(false);
        return box.RectTransform;
    }

    /// <summary>
    /// Stretched over the whole box, so labels inside keep the box's coordinates while the group is
    /// switched as one object.
    /// </summary>
    static RectTransform Area(RectTransform box, string name)
    {
        var area = UIFactory.Node(box, name);
        area.Stretch();
        return area;
    }

    /// <summary>
    /// Anchor and pivot are both the parent's top middle, so a y of -84 puts the label's top edge
    /// 84 units below the parent's top.
    /// </summary>
    static Text Label(RectTransform parent, string name, string text, int size, Vector2 position, Vector2 box, Color colour)
    {
        var t = UIFactory.Label(parent, text, size, TextAnchor.MiddleCenter, colour);
        t.GameObject.Name = name;
        t.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), position, box);
        t.RaycastTarget = false;
        return t;
    }

    static void CloseButton(RectTransform box, string name, string label, StashManager m)
    {
        var b = UIFactory.Button(box, label, new Color(0.95f, 0.62f, 0.15f), new Color(0.08f, 0.08f, 0.1f));
        b.GameObject.Name = name;
        b.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, 18), new Vector2(180, 50));
        // Both message windows close through this same manager method, by tap or by Return.
        b.OnClick.AddListener(m.CloseStashMessage);
        var k = b.GameObject.AddComponent<KeyboardShortcut>();
        k.key = KeyCode.Return;
    }
}
