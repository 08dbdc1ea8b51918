/*
 * Builds two pieces of the menu in code: the settings panel with the button that opens it, and the
 * answers of the framerate warning. Neither method keeps state of its own; clicks go to handlers
 * on the MenuManager passed in, and the texts that change later are stored in its fields. The
 * value buttons are created with empty labels, so the manager has to write them before they show
 * anything. The panel is hidden and handed over last, once its contents exist.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>The settings panel beside the side bar: one row per choice, its button showing the current value.</summary>
    static void BuildSettingsPanel(MenuManager menu, RectTransform mainMenu, RectTransform side)
    {
        var open = UIFactory.Button(side, "Settings", new Color(0.16f, 0.18f, 0.22f, 0.9f));
        open.GameObject.Name = "SettingsButton";
        open.OnClick.AddListener(menu.ToggleSettingsPanel);

        var panel = UIFactory.Panel(mainMenu, "SettingsPanel", BarColor);
        panel.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new Vector2(-240, 10), new Vector2(460, 520));
        var title = UIFactory.Label(panel.RectTransform, "Settings", 26);
        title.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), new Vector2(0, -6), new Vector2(0, 40));

        // Each entry ties a caption to its click handler and to a setter that stores the button's
        // text in the manager's field, so a handler and a setter from different settings would
        // show the wrong value.
        var rows = new (string caption, Action toggle, Action<Text> keep)[]
        {
            ("Graphics", menu.ToggleGraphicsLevel, t => menu.GraphicsLevel = t),
            ("Sound", menu.ToggleSound, t => menu.SoundStatus = t),
            ("Music", menu.ToggleMusic, t => menu.MusicStatus = t),
            ("Controls", menu.ToggleControlsType, t => menu.ControlsType = t),
            ("Accelerator", menu.ToggleAccelerator, t => menu.AcceleratorType = t),
            ("Air control", menu.ToggleAirControl, t => menu.airControlPowerText = t),
            ("Post effects", menu.TogglePostFX, t => menu.postFxStatusText = t),
            ("Car show winner", menu.ToggleCarShowWinner, t => menu.showCarShowWinnerText = t),
        };
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows are 40 high and 46 apart, measured down from the panel's top: row 0 starts at
            // -56, row 7 at -378 and ends at -418.
            float y = -56 - 46 * i;
            var caption = UIFactory.Label(panel.RectTransform, rows[i].caption, 20, TextAnchor.MiddleLeft);
            caption.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, y), new Vector2(220, 40));
            var button = UIFactory.Button(panel.RectTransform, "");
            button.GameObject.Name = rows[i].caption;
            button.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, y), new Vector2(190, 40));
            button.OnClick.AddListener(rows[i].toggle);
            // Relies on the button having a Text child; the ! only silences the compiler and
            // checks nothing at run time.
            rows[i].keep(button.GetComponentInChildren<Text>()!);
        }

        // The trail name: its button switches to the social name, the edit button types a new one.
        float nameY = -56 - 46 * rows.Length - 6;
        // With eight rows nameY is -56 - 368 - 6 = -430, and the login button under it ends at
        // -430 - 42 - 30 = -502, inside the panel's height of 520. A ninth row would take it to
        // -548, so the height must grow with the list.
        var name = UIFactory.Button(panel.RectTransform, "");
        name.GameObject.Name = "TrailName";
        name.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, nameY), new Vector2(300, 40));
        name.OnClick.AddListener(menu.ToggleTrailName);
        menu.TrailName = name.GetComponentInChildren<Text>()!;
        var edit = UIFactory.Button(panel.RectTransform, "Edit");
        edit.GameObject.Name = "EditTrailName";
        edit.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, nameY), new Vector2(100, 40));
        edit.OnClick.AddListener(menu.EditTrailName);
        var hint = UIFactory.Label(panel.RectTransform, "", 16, TextAnchor.MiddleLeft, new Color(0.8f, 0.85f, 0.9f));
        hint.GameObject.Name = "TrailNameHint";
        // The anchors span the panel, so the width of -100 means 100 less than its 460: the hint
        // runs from 20 to 380 and stops 10 short of the login button.
        hint.RectTransform.Set(new(0, 1), new(1, 1), new(0, 1), new Vector2(20, nameY - 42), new Vector2(-100, 26));
        hint.RaycastTarget = false;
        menu.TrailNameHint = hint;
        var login = UIFactory.Button(panel.RectTransform, "f");
        login.GameObject.Name = "SocialLoginButton";
        login.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, nameY - 42), new Vector2(50, 30));
        login.OnClick.AddListener(menu.LoginWithSocial);

        panel.GameObject.SetActive(false);
        menu.settingsPanel = panel.GameObject;
    }

    /// <summary>The framerate warning's answers: lower the quality, not now, or never ask again.</summary>
    static void BuildFramerateWarning(MenuManager menu, RectTransform body)
    {
        var text = UIFactory.Label(body, "The game runs slowly on this device. Lower the graphics quality?", 22);
        text.RectTransform.Stretch(30, 130, 30, 60);
        var answers = new (string label, Action act, float x)[]
        {
            ("Lower", menu.AcceptFramerateWarning, -160), ("Not now", () => menu.IgnoreFramerateWarning(false), 0),
            ("Never", () => menu.IgnoreFramerateWarning(true), 160),
        };
        foreach (var (label, act, x) in answers)
        {
            // The accent colours are chosen by comparing the label text, so rewording "Lower"
            // means changing both comparisons as well.
            var b = UIFactory.Button(body, label, label == "Lower" ? Accent : null, label == "Lower" ? UIFactory.DarkText : null);
            b.GameObject.Name = label;
            b.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(x, 76), new Vector2(150, 44));
            b.OnClick.AddListener(act);
        }
    }
}
