using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    const float DrivetrainButtonStep = 52f;

    /// <summary>The drivetrain menu and its screens: switching rigs, tuning the rigs' values, the wheels and the gears.</summary>
    static void BuildTuningScreens(MenuManager menu)
    {
        BuildDrivetrainMenu(menu, Area(menu, MenuState.Tuning));
        BuildSwitchSuspension(menu, Area(menu, MenuState.SwitchSuspension));
        BuildTuneSuspension(menu, Area(menu, MenuState.TuneSuspension));
        BuildTuneWheels(menu, Area(menu, MenuState.TuneWheels));
        BuildTuneGearing(menu, Area(menu, MenuState.TuneGearing));
        foreach (var (state, title) in new[] { (MenuState.Tuning, "Drivetrain"), (MenuState.SwitchSuspension, "Switch suspension"),
                     (MenuState.TuneSuspension, "Tune suspension"), (MenuState.TuneWheels, "Tune wheels"), (MenuState.TuneGearing, "Gearing") })
            if (Area(menu, state).Transform.Find("Title")?.GetComponentInChildren<Text>(true) is { } label) label.Value = title;
    }

    /// <summary>Where a screen's Back button leads: the drivetrain menu's screens go back to it, the rest to the yard.</summary>
    static MenuState BackTarget(MenuState state)
        => state is >= MenuState.SwitchSuspension and <= MenuState.DynoResult or MenuState.TestFlex ? MenuState.Tuning : MenuState.MainMenu;

    /// <summary>A column of buttons down the left, one per tuning screen or room.</summary>
    static void BuildDrivetrainMenu(MenuManager menu, RectTransform panel)
    {
        var entries = new (string name, string label, Action open)[]
        {
            ("Drivetrain_SwitchSuspension", "Switch suspension", menu.Drivetrain_SwitchSuspension),
            ("Drivetrain_TuneSuspension", "Tune suspension", menu.Drivetrain_TuneSuspension),
            ("Drivetrain_TuneWheels", "Tune wheels", menu.Drivetrain_TuneWheels),
            ("Drivetrain_TuneGearing", "Tune gearing", menu.Drivetrain_TuneGearing),
            ("Drivetrain_TestSuspension", "Test suspension", menu.Drivetrain_TestSuspension),
            ("Drivetrain_TestFlex", "Test flex", menu.Drivetrain_TestFlex),
            ("Drivetrain_DynoTest", "Dyno test", menu.Drivetrain_DynoTest),
            ("Drivetrain_BuyDynoRuns", "Buy dyno runs", menu.Drivetrain_BuyDynoRuns),
            ("Drivetrain_DynoResult", "Dyno result", menu.Drivetrain_DynoResult),
        };
        var column = UIFactory.Node(panel, "DrivetrainButtons");
        column.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, -UpperBarHeight - 12), new Vector2(240, DrivetrainButtonStep * entries.Length));
        for (int i = 0; i < entries.Length; i++)
        {
            var b = ButtonAt(column, entries[i].name, entries[i].label, new Vector2(0, -DrivetrainButtonStep * i), new Vector2(240, 44), entries[i].open);
            b.GameObject.GetComponent<Image>()!.Color = i < 4 ? UIFactory.ButtonColor : ButtonGrey;
        }
    }

    /// <summary>The switch screen: the rig box at the left (side, browse, name, heavy duty, both install buttons) and the
    /// side buttons in the lower bar.</summary>
    static void BuildSwitchSuspension(MenuManager menu, RectTransform panel)
    {
        var box = SideBox(panel, "SuspensionBox", 330);
        menu.SuspensionSideText = LabelAt(box, "SuspensionSideText", "Front", 24, new(0.5f, 1), new Vector2(0, -24), new Vector2(280, 32), Accent);
        ButtonAt(box, "PrevSuspension", "<", new Vector2(12, -52), new Vector2(56, 56), menu.PrevSuspension);
        ButtonAt(box, "NextSuspension", ">", new Vector2(232, -52), new Vector2(56, 56), menu.NextSuspension);
        menu.SuspensionNameText = LabelAt(box, "SuspensionNameText", "", 20, new(0.5f, 1), new Vector2(0, -80), new Vector2(156, 56));
        var heavyDuty = UIFactory.Toggle(box, "Heavy duty");
        heavyDuty.GameObject.Name = "heavyDutyCheckbox";
        heavyDuty.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(12, -130), new Vector2(276, 32));
        heavyDuty.OnValueChanged.AddListener(_ => menu.UpdateHeavyDuty());
        heavyDuty.GameObject.SetActive(false);
        menu.heavyDutyCheckbox = heavyDuty;
        menu.installSuspensionMoneyButton = CaptionedPriceButton(box, "installSuspensionMoneyButton", "Install", new Vector2(12, -170), Accent,
            menu.InstallSuspension, out menu.SuspensionCostText);
        CaptionedPriceButton(box, "installSuspensionGoldButton", "Install with gold", new Vector2(12, -250), GoldColor,
            menu.InstallSuspensionGold, out menu.SuspensionCostGoldText);

        var bar = LowerBar(panel);
        SideButtons(bar, menu.SetFrontSuspensionSide, menu.SetRearSuspensionSide, out menu.suspensionSideFrontImage, out menu.suspensionSideRearImage);
    }

    /// <summary>A 276-wide buy button with its caption over its price.</summary>
    static Button CaptionedPriceButton(RectTransform parent, string name, string caption, Vector2 topLeft, Color colour, Action onClick, out Text? price)
    {
        var b = ButtonAt(parent, name, "", topLeft, new Vector2(276, 70), onClick);
        b.GameObject.GetComponent<Image>()!.Color = colour;
        LabelAt(b.RectTransform, "Caption", caption, 16, new(0.5f, 1), new Vector2(0, -4), new Vector2(260, 22), UIFactory.DarkText);
        price = LabelAt(b.RectTransform, name.Replace("Button", "") + "Price", "", 26, new(0.5f, 0), new Vector2(0, 6), new Vector2(260, 34), UIFactory.DarkText);
        return b;
    }

    /// <summary>A copy of the tuning slider placed above the lower bar, its changes handed to <paramref name="changed"/>;
    /// hidden until a value is chosen.</summary>
    static AdjustmentSlider TuningSlider(RectTransform panel, string name, Action changed)
    {
        var copy = EngineObject.Instantiate(Resources.Load<GameObject>(AdjustmentSlider.TemplatePath)!, panel.Transform);
        copy.Name = name;
        copy.GetComponent<RectTransform>()!.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, LowerBarHeight + 20),
            AdjustmentSliderTemplate.Size * 1.4f);
        var widget = copy.GetComponent<AdjustmentSlider>()!;
        widget.slider!.OnValueChanged.AddListener(_ => changed());
        var backing = UIFactory.Panel(panel, name + "Backing", Backdrop);
        backing.RaycastTarget = false;
        backing.Transform.SetParent(copy.Transform, false);
        backing.Transform.SetSiblingIndex(0);
        backing.RectTransform.Stretch(-12, -8, -12, -8);
        copy.SetActive(false);
        return widget;
    }

    /// <summary>A scrolling column at the right for a list's buttons; the template button is its first row.</summary>
    static Button ListTemplate(RectTransform panel, string listName, string templateName, float height)
    {
        var list = UIFactory.ScrollView(panel, new Vector2(260, height));
        list.GameObject.Name = listName;
        list.GetComponent<RectTransform>()!.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, -UpperBarHeight - 16), new Vector2(260, height));
        var template = UIFactory.Button(list.Content!, "", ButtonGrey);
        template.GameObject.Name = templateName;
        template.RectTransform.SizeDelta = new Vector2(0, 42);
        template.GameObject.SetActive(false);
        return template;
    }

    /// <summary>A Save button at the right of the lower bar: tuned values reach the stored record with it.</summary>
    static void SaveButton(MenuManager menu, RectTransform bar)
    {
        var save = Button(bar, "SaveVehicle", "Save", new(1, 0.5f), new Vector2(-20, 0), new Vector2(130, 56), menu.SaveVehicle);
        save.GameObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.65f, 0.3f);
    }
}
