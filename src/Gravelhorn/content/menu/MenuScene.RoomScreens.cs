/*
 * Builds the screens shown over the suspension room, the dyno and the flex stand. BuildRoomScreens
 * is the entry: it builds each screen into the area of its menu state and then writes the titles.
 * The suspension and flex screens talk straight to their controllers and are built only if those
 * already exist, while the dyno screens act through MenuManager and store their changing texts and
 * windows in its fields. The chart is the exception, as it goes to the DynoRoomController. Each
 * builder also redirects its panel's Back button through SetBack.
 */
using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    public const string DynoTutorialText =
        "Press Run to measure the engine: the rollers spin the wheels up and the chart draws the horsepower and torque " +
        "curves. Each run uses one dyno run. With the tuning pack, pick Fuel ratio or Timing ratio and slide it: the " +
        "peak rises as each nears its ideal value. The perfect set-up puts both at their ideal.";
    /// <summary>
    /// Shared by the chart lines, the legend and the figures, so that a colour means the same
    /// quantity in all three.
    /// </summary>
    static readonly Color HpColor = new(0.95f, 0.35f, 0.2f), TqColor = new(0.3f, 0.7f, 1f);

    /// <summary>The rooms' screens: the test room's controls, the dyno and its run shop and result, the flex stand.</summary>
    static void BuildRoomScreens(MenuManager menu)
    {
        // The pattern rejects null and the second test uses the object's own conversion to bool,
        // so an instance that is set but converts to false is skipped as well. The rooms must
        // therefore exist before the menu is built, or their controls are left out.
        if (SuspensionTestRoomController.Instance is { } room && room) BuildTestRoomScreen(Area(menu, MenuState.TestSuspension), room, menu);
        BuildDynoScreen(menu, Area(menu, MenuState.Dyno));
        BuildBuyDynoRuns(menu, Area(menu, MenuState.BuyingDynoRuns));
        BuildDynoResult(menu, Area(menu, MenuState.DynoResult));
        if (FlexTester.Instance is { } flex && flex) BuildFlexScreen(Area(menu, MenuState.TestFlex), flex);
        // Titles are written even for a room whose controls were skipped. A panel without a
        // "Title" child or a text in it is passed over silently.
        foreach (var (state, title) in new[] { (MenuState.TestSuspension, "Suspension test"), (MenuState.Dyno, "Dyno"),
                     (MenuState.BuyingDynoRuns, "Dyno runs"), (MenuState.DynoResult, "Dyno result"), (MenuState.TestFlex, "Flex test") })
            if (Area(menu, state).Transform.Find("Title")?.GetComponentInChildren<Text>(true) is { } label) label.Value = title;
    }

    /// <summary>
    /// Looks for Back below the panel's title bar and gives it `leave` through SetListener. If any
    /// link in the chain is missing nothing happens, and Back keeps whatever it did before.
    /// </summary>
    static void SetBack(RectTransform panel, Action leave)
        => panel.Transform.Find("Title")?.FindDeep("Back")?.GetComponent<Button>()?.OnClick.SetListener(leave);

    /// <summary>Start and stop, the three patterns and the ground speed; Back ends the test.</summary>
    static void BuildTestRoomScreen(RectTransform panel, SuspensionTestRoomController room, MenuManager menu)
    {
        SetBack(panel, () =>
        {
            // The test is shut down before the tuning menu loads, so the room is no longer running
            // it when the player arrives there.
            room.DeinitializeSuspensionTest();
            menu.LoadMenu(MenuState.Tuning, true, false);
        });
        var box = SideBox(panel, "TestControls", 330);
        ButtonAt(box, "StartTest", "Start", new Vector2(12, -12), new Vector2(134, 48), room.StartTest)
            .GameObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.65f, 0.3f);
        ButtonAt(box, "StopTest", "Stop", new Vector2(154, -12), new Vector2(134, 48), room.StopTest)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        var names = new[] { "Small bumps", "Whoops", "Rocks" };
        for (int i = 0; i < names.Length; i++)
        {
            // A `for` variable is shared by all passes, so without this copy each pattern button
            // would call SetPattern with 3, the value after the loop.
            int id = i;
            ButtonAt(box, "Pattern" + i, names[i], new Vector2(12, -72 - 54 * i), new Vector2(276, 46), () => room.SetPattern(id));
        }
        var speed = LabelAt(box, "SpeedText", "", 20, new(0.5f, 1), new Vector2(0, -246), new Vector2(276, 28));
        var slider = UIFactory.Slider(box, 0f, 10f, room.MoveSpeed, wholeNumbers: false);
        slider.GameObject.Name = "SpeedSlider";
        slider.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(12, -282), new Vector2(276, 32));
        // The invariant culture keeps a decimal point in every locale: 2.5 shows as "Speed: 2.5
        // m/s".
        void ShowSpeed(float v) => speed.Value = "Speed: " + v.ToString("0.0", CultureInfo.InvariantCulture) + " m/s";
        // The slider starts at the room's speed before its listener is attached, so the text has
        // to be written once by hand.
        ShowSpeed(room.MoveSpeed);
        slider.OnValueChanged.AddListener(v =>
        {
            room.SetMoveSpeed(v);
            ShowSpeed(v);
        });
    }

    /// <summary>Run, the runs left and the shop link at the left; the tuning pack, the set-up and the two ratios at the
    /// right; the ratio slider above the lower bar and the help window.</summary>
    static void BuildDynoScreen(MenuManager menu, RectTransform panel)
    {
        SetBack(panel, menu.LeaveDynoScreens);
        var box = SideBox(panel, "DynoBox", 250);
        ButtonAt(box, "RunDyno", "Run", new Vector2(12, -12), new Vector2(276, 64), menu.RunDynoTest)
            .GameObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.65f, 0.3f);
        LabelAt(box, "DynoRunsCaption", "Runs left", 20, new(0, 1), new Vector2(70, -100), new Vector2(140, 30));
        menu.DynoRunsLeftText = LabelAt(box, "DynoRunsLeftText", "0", 26, new(0, 1), new Vector2(220, -100), new Vector2(120, 30), Accent);
        ButtonAt(box, "BuyDynoRuns", "Buy runs", new Vector2(12, -130), new Vector2(276, 48), menu.Drivetrain_BuyDynoRuns)
            .GameObject.GetComponent<Image>()!.Color = GoldColor;
        // The window is created further down, so the lambda reads the field at the time of the
        // click and does nothing if it is null.
        ButtonAt(box, "DynoHelp", "?", new Vector2(12, -186), new Vector2(56, 52), () => menu.DynoTutorialWindow?.SetActive(true));

        var column = UIFactory.Panel(panel, "EngineTuning", Backdrop);
        column.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, -UpperBarHeight - 16), new Vector2(300, 330));
        var right = column.RectTransform;
        // The price text comes back through the out parameter and is filled from the MenuManager
        // constant, so the label and that constant cannot drift apart.
        menu.BuyTuningPackButton = CaptionedPriceButton(right, "BuyTuningPackButton", "Engine tuning pack", new Vector2(12, -12), GoldColor,
            menu.BuyTuningPack, out var packPrice);
        packPrice!.Value = MenuManager.DynoTuningPackPrice + " gold";
        menu.BuyPerfectSetupButton = CaptionedPriceButton(right, "BuyPerfectSetupButton", "Perfect set-up", new Vector2(12, -92), GoldColor,
            menu.BuyPerfectSetup, out var setupPrice);
        setupPrice!.Value = MenuManager.PerfectSetupPrice + " gold";
        // The index tells the menu which ratio the shared slider edits: 0 for fuel, 1 for timing.
        ButtonAt(right, "FuelRatio", "Fuel ratio", new Vector2(12, -182), new Vector2(276, 56), () => menu.SelectEngineTuningItem(0));
        ButtonAt(right, "TimingRatio", "Timing ratio", new Vector2(12, -250), new Vector2(276, 56), () => menu.SelectEngineTuningItem(1));

        menu.EngineTuningSlider = TuningSlider(panel, "EngineTuningSlider", menu.EngineTuningChanged).GameObject;
        menu.DynoTutorialWindow = Window(panel, "DynoTutorialWindow", "Dyno", new Vector2(560, 320), out var body);
        var text = LabelAt(body, "TutorialText", DynoTutorialText, 20, new(0.5f, 0.5f), new Vector2(0, 10), new Vector2(500, 180));
        text.Alignment = TextAnchor.UpperLeft;
    }

    static void BuildBuyDynoRuns(MenuManager menu, RectTransform panel)
    {
        SetBack(panel, menu.LeaveDynoScreens);
        var row = UIFactory.Node(panel, "DynoRunPacks");
        // The width is three buttons of 260 plus two gaps of 20, 820 in all. Buttons start at 0,
        // 280 and 560, so the last one ends exactly at 820; a fourth pack needs a wider row.
        row.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(3 * 260 + 2 * 20, 140));
        int[] amounts = [10, 50, 100];
        for (int i = 0; i < amounts.Length; i++)
        {
            // Declared inside the loop, so each callback buys its own amount. The same number also
            // gives the object name, the caption and the price.
            int amount = amounts[i];
            var b = CaptionedPriceButton(row, "BuyDynoRuns" + amount + "Button", amount + " runs", new Vector2(280 * i, 0), GoldColor,
                () => menu.BuyDynoRuns(amount), out var price);
            // Replaces the size that CaptionedPriceButton chose, so that the button fills its
            // share of the row.
            b.RectTransform.SizeDelta = new Vector2(260, 140);
            price!.Value = MenuManager.DynoRunsPrice(amount) + " gold";
        }
    }

    /// <summary>The chart of the last run with its legend, the four figures, and a way to run again.</summary>
    static void BuildDynoResult(MenuManager menu, RectTransform panel)
    {
        SetBack(panel, menu.LeaveDynoScreens);
        var box = UIFactory.Panel(panel, "DynoChartBox", Backdrop);
        box.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(-170, -10), new Vector2(780, 460));
        var chart = UIFactory.Widget<LineChart>(box.RectTransform, "DynoChart");
        chart.RectTransform.Stretch(40, 40, 20, 50);
        chart.Line0.Color = HpColor;
        chart.Line1.Color = TqColor;
        chart.Line0.LineWidth = chart.Line1.LineWidth = 4f;
        chart.RaycastTarget = false;
        for (int i = 1; i <= 4; i++)
        {
            var grid = UIFactory.Panel(chart.RectTransform, "GridLine" + i, new Color(1f, 1f, 1f, 0.12f));
            grid.RaycastTarget = false;
            // Both anchors sit at i / 4 of the chart's height, so the lines stay at 25, 50, 75 and
            // 100 percent whatever its size. The width of 0 makes them span it.
            grid.RectTransform.Set(new(0, i / 4f), new(1, i / 4f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 2));
            // Moves the line to the front of the child order, so that children already in the
            // chart come after it.
            grid.Transform.SetSiblingIndex(0);
        }
        var axis = UIFactory.Panel(chart.RectTransform, "Axis", new Color(1f, 1f, 1f, 0.5f));
        axis.RaycastTarget = false;
        axis.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 2));
        LabelAt(box.RectTransform, "HPLegend", "Horsepower", 20, new(0, 1), new Vector2(120, -24), new Vector2(200, 30), HpColor);
        LabelAt(box.RectTransform, "TQLegend", "Torque", 20, new(0, 1), new Vector2(300, -24), new Vector2(160, 30), TqColor);
        LabelAt(box.RectTransform, "RpmCaption", "rpm", 18, new(0.5f, 0), new Vector2(0, 18), new Vector2(120, 26));
        // The chart belongs to the menu panel but is given to the room as its `graph`; without a
        // room it stays unlinked.
        if (DynoRoomController.Instance is { } room && room) room.graph = chart;

        var figures = UIFactory.Panel(panel, "DynoFigures", Backdrop);
        figures.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(430, -10), new Vector2(300, 460));
        var f = figures.RectTransform;
        menu.MaxHPText = Figure(f, "MaxHP", "Max horsepower", 0, HpColor);
        menu.AvgHPText = Figure(f, "AvgHP", "Mean horsepower", 1, HpColor);
        menu.MaxTQText = Figure(f, "MaxTQ", "Max torque", 2, TqColor);
        menu.AvgTQText = Figure(f, "AvgTQ", "Mean torque", 3, TqColor);
        ButtonAt(f, "RunAgain", "Dyno", new Vector2(12, -392), new Vector2(276, 56), menu.Drivetrain_DynoTest);
    }

    /// <summary>
    /// Creates a fixed caption with its figure below and returns only the figure. Rows are 92
    /// apart, so row 3 has its caption at -296 and its figure at -332, above the button at -392.
    /// </summary>
    static Text Figure(RectTransform box, string name, string caption, int row, Color colour)
    {
        LabelAt(box, name + "Caption", caption, 18, new(0.5f, 1), new Vector2(0, -20 - 92 * row), new Vector2(276, 26));
        return LabelAt(box, name + "Text", "0", 36, new(0.5f, 1), new Vector2(0, -56 - 92 * row), new Vector2(276, 44), colour);
    }

    /// <summary>The two flex sliders, the link toggle, drop and reset; Back leaves the stand.</summary>
    static void BuildFlexScreen(RectTransform panel, FlexTester flex)
    {
        SetBack(panel, flex.LeaveFlexTester);
        var box = SideBox(panel, "FlexControls", 200);
        var link = UIFactory.Toggle(box, "Link front and rear");
        link.GameObject.Name = "linkAnglesToggle";
        link.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(12, -16), new Vector2(276, 36));
        link.OnValueChanged.AddListener(flex.SetLinkAngles);
        flex.linkAnglesToggle = link;
        ButtonAt(box, "DropTest", "Drop test", new Vector2(12, -68), new Vector2(276, 52), flex.DropTest);
        ButtonAt(box, "ResetFlex", "Reset", new Vector2(12, -130), new Vector2(276, 52), flex.ResetFlex)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;

        // The handlers are empty because the callback carries no value; the real work is done by
        // the listeners attached below, which receive the angle.
        var front = TuningSlider(panel, "frontFlexSlider", () => { });
        var rear = TuningSlider(panel, "rearFlexSlider", () => { });
        var rt = rear.GetComponent<RectTransform>()!;
        // Both sliders are built at the same place, so the rear one is raised by 1.4 times its
        // template height plus 30. A height of 50, for example, would raise it by 100.
        rt.AnchoredPosition += new Vector2(0, AdjustmentSliderTemplate.Size.Y * 1.4f + 30);
        front.GameObject.SetActive(true);
        rear.GameObject.SetActive(true);
        // Changes are ignored until SliderInitialized is true, so values set while a slider is
        // being prepared do not reach the stand as target angles.
        front.slider!.OnValueChanged.AddListener(v => { if (front.SliderInitialized) flex.SetFrontTargetAngle(v); });
        rear.slider!.OnValueChanged.AddListener(v => { if (rear.SliderInitialized) flex.SetRearTargetAngle(v); });
        (flex.frontFlexSlider, flex.rearFlexSlider) = (front, rear);
    }
}
