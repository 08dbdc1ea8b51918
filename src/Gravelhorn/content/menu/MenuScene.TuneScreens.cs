/*
 * Builds the contents of the suspension, wheels and gearing screens inside panels that
 * BuildTuningScreens hands over. Each builder puts an upgrade box at the left, the choice of value
 * at the right, a slider at the bottom and a lower bar with Save. The layout keeps no state of its
 * own: widgets that change later are stored in MenuManager's fields, and presses and slider moves
 * call its methods. Those fields are set while the builder runs, so code that uses them must come
 * after it.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>The tune-suspension screen: the rig's upgrade bar at the left, its value buttons at the right, the slider
    /// above the lower bar with the side buttons and Save.</summary>
    static void BuildTuneSuspension(MenuManager menu, RectTransform panel)
    {
        // The lowest button starts 172 down and is 70 tall, so it ends at 242, inside the 260
        // given to the box. A further row needs a larger box.
        var box = SideBox(panel, "SuspensionUpgradeBar", 260);
        // This label and the stage label below start empty; menu keeps both so that the text can
        // be set once a rig is known.
        menu.SuspensionNameInUpgradeBarText = LabelAt(box, "SuspensionNameInUpgradeBarText", "", 22, new(0.5f, 1), new Vector2(0, -24), new Vector2(280, 32), Accent);
        menu.SuspensionStageInUpgradeBarText = LabelAt(box, "SuspensionStageInUpgradeBarText", "", 20, new(0.5f, 1), new Vector2(0, -58), new Vector2(280, 28));
        menu.SuspensionUpgradeButton = CaptionedPriceButton(box, "SuspensionUpgradeButton", "Upgrade", new Vector2(12, -90), Accent,
            menu.UpgradeSuspension, out menu.SuspensionUpgradeCostText);
        // CaptionedPriceButton drops "Button" from the name and adds "Price", so this price label
        // is called "SuspensionUpgradeGoldPrice" and the one above "SuspensionUpgradePrice".
        menu.SuspensionUpgradeButtonGold = CaptionedPriceButton(box, "SuspensionUpgradeButtonGold", "Upgrade with gold", new Vector2(12, -172), GoldColor,
            menu.UpgradeSuspensionGold, out menu.SuspensionUpgradeCostGoldText);

        // ListTemplate returns an inactive button, so the list looks empty until copies of it are
        // made and switched on.
        menu.FirstAdjustmentButton = ListTemplate(panel, "SuspensionAdjustments", "FirstAdjustmentButton", 400);
        // TuningSlider drops the slider's new value when it calls the handler, so
        // OnSuspensionAdjustmentChanged has to read it from the slider. The widget is returned
        // hidden.
        menu.SuspensionAdjustmentSlider = TuningSlider(panel, "SuspensionAdjustmentSlider", menu.OnSuspensionAdjustmentChanged);

        var bar = LowerBar(panel);
        SideButtons(bar, menu.SetFrontSuspensionAdjustmentSide, menu.SetRearSuspensionAdjustmentSide,
            out menu.suspensionAdjustmentSideFrontImage, out menu.suspensionAdjustmentSideRearImage);
        SaveButton(menu, bar);
    }

    /// <summary>The wheels screen: the axle and its upgrade bar at the left, the three size buttons at the right, the slider
    /// above the lower bar with the side buttons and Save.</summary>
    static void BuildTuneWheels(MenuManager menu, RectTransform panel)
    {
        var box = SideBox(panel, "WheelsUpgradeBar", 260);
        menu.WheelsSideText = LabelAt(box, "WheelsSideText", "Front wheels", 22, new(0.5f, 1), new Vector2(0, -24), new Vector2(280, 32), Accent);
        menu.WheelsStageText = LabelAt(box, "WheelsStageText", "", 20, new(0.5f, 1), new Vector2(0, -58), new Vector2(280, 28));
        menu.WheelsUpgradeButton = CaptionedPriceButton(box, "WheelsUpgradeButton", "Upgrade", new Vector2(12, -90), Accent,
            menu.UpgradeWheels, out menu.WheelsUpgradeCostText);
        menu.WheelsUpgradeButtonGold = CaptionedPriceButton(box, "WheelsUpgradeButtonGold", "Upgrade with gold", new Vector2(12, -172), GoldColor,
            menu.UpgradeWheelsGold, out menu.WheelsUpgradeCostGoldText);

        // The wheels have a fixed set of three values, so real buttons stand here instead of a
        // list template. They step by 52 and are 44 tall, so the last ends at 104 + 44 = 148 of
        // the 160.
        var column = UIFactory.Node(panel, "WheelsTuneButtons");
        column.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, -UpperBarHeight - 16), new Vector2(240, 160));
        menu.rimTuneButton = ButtonAt(column, "rimTuneButton", "Rim size", new Vector2(0, 0), new Vector2(240, 44), menu.Wheels_SelectRimSizeAdjustment);
        menu.tireWidthTuneButton = ButtonAt(column, "tireWidthTuneButton", "Tyre width", new Vector2(0, -52), new Vector2(240, 44), menu.Wheels_SelelectWheelsWidthAdjustment);
        menu.tireRadiusTuneButton = ButtonAt(column, "tireRadiusTuneButton", "Tyre radius", new Vector2(0, -104), new Vector2(240, 44), menu.Wheels_SelectWheelsRadiusAdjustment);
        // One slider serves all three sizes, so its handler depends on which of the buttons above
        // was pressed last.
        menu.WheelsAdjustmentSlider = TuningSlider(panel, "WheelsAdjustmentSlider", menu.OnWheelsAdjustmentChanged);

        var bar = LowerBar(panel);
        SideButtons(bar, menu.SetFrontWheelsSide, menu.SetRearWheelsSide, out menu.wheelsSideFrontImage, out menu.wheelsSideRearImage);
        SaveButton(menu, bar);
    }

    /// <summary>
    /// The text makes promises about rules kept elsewhere, such as stages widening the range, so it
    /// has to change along with them.
    /// </summary>
    public const string GearingTutorialText =
        "Pick a gear and slide its ratio. A higher ratio pulls harder and tops out sooner; a lower one reaches a higher " +
        "speed with less pull. The low gear is the low range. Each gearing stage widens the range you may set.";

    /// <summary>The gearing screen: the stage bar with its gold button, defaults and help at the left, the gear buttons at
    /// the right, the slider above the lower bar with Save, and the help window.</summary>
    static void BuildTuneGearing(MenuManager menu, RectTransform panel)
    {
        var box = SideBox(panel, "GearingUpgradeBar", 250);
        LabelAt(box, "GearingCaption", "Gearing", 22, new(0.5f, 1), new Vector2(0, -24), new Vector2(280, 32), Accent);
        menu.GearingStageInUpgradeBarText = LabelAt(box, "GearingStageInUpgradeBarText", "", 20, new(0.5f, 1), new Vector2(0, -58), new Vector2(280, 28));
        // Gearing is sold for gold only, so the single upgrade button has the gold colour and
        // there is no money button beside it.
        menu.GearingUpgradeButton = CaptionedPriceButton(box, "GearingUpgradeButton", "Upgrade with gold", new Vector2(12, -90), GoldColor,
            menu.UpgradeGearing, out menu.GearingUpgradeCostText);
        ButtonAt(box, "SetDefaulGears", "Defaults", new Vector2(12, -176), new Vector2(200, 56), menu.SetDefaulGears)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        // Starts at 232 and is 56 wide, so it ends at 288, level with the 276-wide upgrade button
        // that starts at 12.
        ButtonAt(box, "GearingHelp", "?", new Vector2(232, -176), new Vector2(56, 56), menu.ShowGearingTutorial);

        menu.FirstGearButton = ListTemplate(panel, "GearButtons", "FirstGearButton", 320);
        menu.GearingAdjustmentSlider = TuningSlider(panel, "GearingAdjustmentSlider", menu.OnGearValueChanged);

        // No side buttons here, since a gear ratio has no front or rear.
        var bar = LowerBar(panel);
        SaveButton(menu, bar);

        // Built after the other widgets so that it lies over them when open.
        menu.GearingTutorialWindow = Window(panel, "GearingTutorialWindow", "Gearing", new Vector2(560, 300), out var body);
        var text = LabelAt(body, "TutorialText", GearingTutorialText, 20, new(0.5f, 0.5f), new Vector2(0, 10), new Vector2(500, 160));
        text.Alignment = TextAnchor.UpperLeft;
    }
}
