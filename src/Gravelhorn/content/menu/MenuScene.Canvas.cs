/*
 * Builds the menu's canvas and holds the small layout helpers shared by the other parts of the
 * class. BuildCanvas first makes one panel per menu state, then calls the builders that fill those
 * panels or add windows, and finally puts dialogs and covers on top. Each builder stores what it
 * makes in MenuManager, which is the state they share and the way later builders find earlier
 * panels. The order of calls therefore decides both what exists already and what is drawn in
 * front. Buttons do no work themselves but call MenuManager.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    static readonly Color BarColor = new(0.08f, 0.09f, 0.11f, 0.82f);
    static readonly Color Accent = new(0.95f, 0.62f, 0.15f);
    static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);

    /// <summary>
    /// Offsets elsewhere are derived from these heights, such as the screens' top insets and the
    /// bars' hidden positions, so change them here and not at the places of use.
    /// </summary>
    public const float UpperBarHeight = 72f, LowerBarHeight = 96f;

    /// <summary>The menu canvas: the main menu, one panel per other screen, the dialogs and the covers, back to front.</summary>
    static void BuildCanvas(MenuManager menu)
    {
        var canvas = UIFactory.Canvas("MenuCanvas");
        var root = canvas.RectTransform;
        // Screens and windows go under the safe area; dialogs, notifications and covers go
        // directly under the canvas root, so they are not confined to it.
        var safe = UIFactory.Widget<UISafeArea>(root, "SafeArea");
        RectOf(safe).Stretch();
        var area = RectOf(safe);

        for (int i = 0; i < MenuPanels.Names.Length; i++)
        {
            // The index is the MenuState value, so the names must stay in the enum's order. A null
            // name marks a state without a panel, and its screenPanels slot is left as it was.
            if (MenuPanels.Names[i] is not { } name) continue;
            var state = (MenuState)i;
            // Four screens get their own builder or the plain titled panel; a new state with a
            // name works at once through the default case.
            menu.screenPanels[i] = state switch
            {
                MenuState.MainMenu => BuildMainMenu(menu, area),
                MenuState.Customization => BuildCustomizationScreen(area),
                MenuState.YardCustomization => BuildYardScreen(menu, area),
                _ => BuildScreenPanel(menu, area, name, state),
            };
        }
        // From here on the state panels exist, so these builders can look them up through the
        // menu. Moving one above the loop would leave it without its panel.
        BuildShopPanels(menu);
        BuildPowerScreen(menu);
        BuildTuningScreens(menu);
        BuildRoomScreens(menu);
        BuildPlayPanels(menu, area);
        BuildPhotoMode(menu);
        BuildWindows(menu, area);
        BuildCodePad(menu);
        BuildStorage(menu, area);
        BuildSocialLogin(menu, area);
        BuildCarShow(menu, area);
        // These are created after the safe area and so lie over all screens. The fade comes last
        // and covers even the loading overlay.
        BuildMessageBox(menu, root);
        BuildYesNoDialog(menu, root);
        AchievementNotificationPanel.Build(root);
        BuildLoadingOverlay(menu, root);
        BuildFadeScreen(menu, root);
    }

    /// <summary>
    /// Builds the yard's home screen and leaves it active, unlike the panels from BuildScreenPanel,
    /// which start hidden.
    /// </summary>
    static GameObject BuildMainMenu(MenuManager menu, RectTransform area)
    {
        var panel = UIFactory.Node(area, "MainMenu");
        panel.Stretch();

        var logo = UIFactory.Label(panel, "<b>GRAVELHORN</b>", 44, TextAnchor.MiddleLeft, Accent);
        logo.GameObject.Name = "Logo";
        logo.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(24, -UpperBarHeight - 8), new Vector2(420, 60));
        menu.Logo = logo.GameObject;

        // Upper bar: balances and the bar's own hide button.
        var upper = UIFactory.Widget<HidingPanel>(panel, "UpperButtons", h => { h.axis = 1; h.openCoord = 0; h.hiddenCoord = UpperBarHeight + 20; });
        var upperRt = RectOf(upper);
        // The bar hangs from the top edge, so coordinate 0 is flush with it. Hidden is 72 + 20 =
        // 92 upwards, which leaves the bar's lower edge 20 outside the screen.
        upperRt.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new Vector2(0, UpperBarHeight));
        upper.GameObject.AddComponent<Image>().Color = BarColor;
        menu.upperButtonsHidingPanel = upper;
        // The balances are 220 wide and start 230 apart. The last ends at 484 + 220 = 704, just
        // before the first link at 712, so a fourth balance would need the links moved.
        menu.MoneyText = Balance(upperRt, "MoneyText", "$", 24, new Color(0.55f, 0.9f, 0.45f));
        menu.GoldText = Balance(upperRt, "GoldText", "Gold", 254, new Color(1f, 0.82f, 0.25f));
        menu.XPText = Balance(upperRt, "XPText", "XP", 484, new Color(0.6f, 0.8f, 1f));
        var hideUpper = Button(upperRt, "HideUpper", "Hide", new(1, 0.5f), new Vector2(-20, 0), new Vector2(110, 48), menu.HideMainMenuUI);
        hideUpper.GameObject.GetComponent<Image>()!.Color = new Color(0.3f, 0.32f, 0.36f);
        // The yard's own screens and the side bar's switch, between the balances and the hide button.
        var upperLinks = new (string name, Action onClick)[]
        {
            ("Yard", menu.LoadYardCustomization), ("Drones", menu.LoadDronesMenu), ("Car show", menu.LoadCarShow), ("Menu", menu.SwitchSideBar),
        };
        // Links are 100 wide with a step of 108: x = 712, 820, 928 and 1036, the last ending at
        // 1136.
        for (int i = 0; i < upperLinks.Length; i++)
            Button(upperRt, upperLinks[i].name, upperLinks[i].name, new(0, 0.5f), new Vector2(712 + 108 * i, 0), new Vector2(100, 48), upperLinks[i].onClick);

        // Lower bar: the screens reached from the yard.
        var lower = UIFactory.Widget<HidingPanel>(panel, "LowerButtons", h => { h.axis = 1; h.openCoord = 0; h.hiddenCoord = -(LowerBarHeight + 20); });
        var lowerRt = RectOf(lower);
        // The mirror image of the upper bar: its pivot is the bottom edge, and the hidden position
        // of -116 puts its top 20 below the screen.
        lowerRt.Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, LowerBarHeight));
        lower.GameObject.AddComponent<Image>().Color = BarColor;
        menu.lowerButtonsHidingPanel = lower;
        var buttons = UIFactory.Node(lowerRt, "lowerButtonsPanel");
        // The right inset of 160 keeps the row clear of the Hide button, which takes up 20 + 110 =
        // 130 on that side.
        buttons.Stretch(20, 14, 160, 14);
        var row = buttons.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 16;
        // The layout group sizes the buttons and shares the width among them, so none is given a
        // size and another can be added without new positions.
        row.ChildControlWidth = row.ChildControlHeight = true;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        menu.lowerButtonsPanel = buttons.GameObject;
        UIFactory.Button(buttons, "Dealership", Accent, UIFactory.DarkText).OnClick.AddListener(() => menu.LoadVehicleTypeSelector(true));
        UIFactory.Button(buttons, "Customize").OnClick.AddListener(() => menu.OpenCustomization(true));
        UIFactory.Button(buttons, "Tuning").OnClick.AddListener(() => menu.LoadDrivetrain(true));
        UIFactory.Button(buttons, "Power").OnClick.AddListener(() => menu.LoadPower(true));
        UIFactory.Button(buttons, "Storage").OnClick.AddListener(menu.ShowStorage);
        UIFactory.Button(buttons, "Play", new Color(0.2f, 0.65f, 0.3f)).OnClick.AddListener(() => menu.LoadPlay(true));
        Button(lowerRt, "HideLower", "Hide", new(1, 0.5f), new Vector2(-20, 0), new Vector2(110, 48), menu.HideMainMenuUI)
            .GameObject.GetComponent<Image>()!.Color = new Color(0.3f, 0.32f, 0.36f);

        var type = UIFactory.Label(panel, "No truck", 26, TextAnchor.MiddleCenter);
        type.GameObject.Name = "VehicleTypeText";
        type.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, LowerBarHeight + 12), new Vector2(400, 40));
        menu.VehicleTypeText = type;

        // Side bar: the current vehicle's buttons.
        var side = UIFactory.Node(panel, "Sidebar");
        side.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new Vector2(-20, 10), new Vector2(200, 300));
        var column = side.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildControlWidth = column.ChildControlHeight = true;
        column.ChildForceExpandWidth = true;
        menu.Sidebar = side.GameObject;
        // The side buttons are created hidden; the stored objects let the menu show those that
        // suit the current vehicle.
        menu.carMenuButton = SideButton(side, "Car menu", menu.OpenCarMenu);
        menu.photoModeButton = SideButton(side, "Photo mode", menu.LoadPhotoMode);
        menu.toggleLightsButton = SideButton(side, "Lights", menu.ToggleLights);
        menu.unequipTrailerButton = SideButton(side, "Unequip trailer", menu.UnequipTrailers);
        menu.bountyTrailButton = SideButton(side, "Bounty trail", menu.ShowBountyTrailWindow);
        // The countdown is a child of its button, so it is shown and hidden together with it.
        menu.bountyTrailTimerText = UIFactory.Label(RectOf(menu.bountyTrailButton.GetComponent<Button>()!), "", 12);
        menu.bountyTrailTimerText.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, 2), new Vector2(160, 16));
        // The clock, challenges and settings are added after the bars, as children of panels that
        // must exist first.
        BuildSideBarInfo(menu, side);
        BuildHomeScreenChallenges(menu, panel);
        BuildSettingsPanel(menu, panel, side);
        return panel.GameObject;
    }

    /// <summary>A state's name as words: "CommunityMaps" reads "Community maps", "EnterPIN" "Enter PIN".</summary>
    internal static string ScreenTitle(MenuState state)
    {
        // The pattern matches the empty place between a small and a capital letter, so the split
        // loses no characters. A single word such as "Play" comes back unchanged.
        var words = System.Text.RegularExpressions.Regex.Split(state.ToString(), "(?<=[a-z])(?=[A-Z])");
        // The first word is skipped and keeps its capital. A word without any small letter is
        // taken for an abbreviation and left alone.
        for (int i = 1; i < words.Length; i++)
            if (words[i].Any(char.IsLower)) words[i] = words[i].ToLowerInvariant();
        return string.Join(' ', words);
    }

    /// <summary>An empty screen for the later screens to fill: its title and the way back (to the yard, or to the
    /// drivetrain menu from its screens).</summary>
    static GameObject BuildScreenPanel(MenuManager menu, RectTransform area, string name, MenuState state)
    {
        var panel = UIFactory.Node(area, name);
        panel.Stretch();
        var title = UIFactory.Panel(panel, "Title", BarColor);
        title.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new Vector2(0, UpperBarHeight));
        var label = UIFactory.Label(title.RectTransform, ScreenTitle(state), 30, TextAnchor.MiddleLeft);
        // The left inset clears the Back button, which ends at 20 + 110 = 130, by another 20.
        label.RectTransform.Stretch(150, 0, 20, 0);
        // The target is worked out from the state when the button is clicked, so each panel needs
        // no handler of its own.
        Button(title.RectTransform, "Back", "Back", new(0, 0.5f), new Vector2(20, 0), new Vector2(110, 48), () => menu.LoadMenu(BackTarget(state), true, false));
        // Both labels take the same rectangle, so they would overprint if shown together; they are
        // stored separately so the menu can switch between them.
        if (state == MenuState.Play)
        {
            var connecting = UIFactory.Label(panel, "Connecting...", 22, TextAnchor.MiddleRight, new Color(1f, 0.8f, 0.4f));
            connecting.GameObject.Name = "connectingLabel";
            connecting.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, -UpperBarHeight - 10), new Vector2(300, 32));
            var connected = UIFactory.Label(panel, "Connected", 22, TextAnchor.MiddleRight, new Color(0.5f, 1f, 0.5f));
            connected.GameObject.Name = "connectedLabel";
            connected.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, -UpperBarHeight - 10), new Vector2(300, 32));
            menu.connectingLabel = connecting.GameObject;
            menu.connectedLabel = connected.GameObject;
        }
        // Hidden once filled; a screen appears when the menu activates its panel.
        panel.GameObject.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>
    /// The caption is just the first text; the returned label is kept by the menu, which writes the
    /// amount into it.
    /// </summary>
    static Text Balance(RectTransform bar, string name, string caption, float x, Color color)
    {
        var label = UIFactory.Label(bar, caption, 28, TextAnchor.MiddleLeft, color);
        label.GameObject.Name = name;
        label.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(x, 0), new Vector2(220, 48));
        return label;
    }

    /// <summary>The side bar's clock and last cloud save, above its buttons and outside their column.</summary>
    static void BuildSideBarInfo(MenuManager menu, RectTransform side)
    {
        var info = UIFactory.Node(side, "SideBarInfo");
        // Without this the side bar's column would treat the node as another row and push the
        // buttons down.
        info.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        // The pivot is the bottom edge and the anchor the side bar's top, so the block stands 8
        // above it. Its 56 hold two lines of 26 with 4 between them.
        info.Set(new(0, 1), new(1, 1), new(0.5f, 0), new Vector2(0, 8), new Vector2(0, 56));
        var time = UIFactory.Label(info, "", 18, TextAnchor.UpperRight);
        time.GameObject.Name = "TimeStamp";
        time.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new Vector2(0, 26));
        time.RaycastTarget = false;
        var save = UIFactory.Label(info, "", 18, TextAnchor.UpperRight, new Color(0.75f, 0.85f, 1f));
        save.GameObject.Name = "LastCloudSave";
        save.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, 26));
        save.RaycastTarget = false;
        // Stays hidden, with empty text, until there is a save time to show.
        save.GameObject.SetActive(false);
        menu.TimeStamp = time;
        menu.LastCloudSave = save;
    }

    /// <summary>
    /// Without an onClick the button gets no listener. It is returned inactive, so a caller has to
    /// show it.
    /// </summary>
    static GameObject SideButton(RectTransform side, string label, Action? onClick = null)
    {
        var b = UIFactory.Button(side, label, new Color(0.16f, 0.18f, 0.22f, 0.9f));
        if (onClick is not null) b.OnClick.AddListener(onClick);
        b.GameObject.Name = label;
        b.GameObject.SetActive(false);
        return b.GameObject;
    }

    /// <summary>A labelled button anchored and sized in one call, with its click listener.</summary>
    internal static Button Button(RectTransform parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var b = UIFactory.Button(parent, label);
        b.GameObject.Name = name;
        // One vector serves as both anchors and the pivot, so the position is the distance between
        // matching edges. Anchor (1, 0.5) with x = -20 puts the button's right edge 20 inside the
        // parent's; an inset from the right or top must be negative.
        b.RectTransform.Set(anchor, anchor, anchor, position, size);
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// The null is suppressed, not handled: a component on an object without a RectTransform fails
    /// at the caller's first use.
    /// </summary>
    static RectTransform RectOf(Component c) => c.GetComponent<RectTransform>()!;
}
