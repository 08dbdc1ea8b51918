/*
 * Builds the customization screen and the layout helpers it rests on. BuildCustomizationScreen
 * makes an inactive root with a CustomizationController_UI, then has one builder per editor create
 * a hidden panel, fill the view's fields and bind buttons to the view's methods. EditingPanel
 * gives those panels their title bar, and LowerBar, SideBox, ButtonAt, LabelAt and Swatches supply
 * the repeated pieces. The root is switched on once, after the fields are set, and then off again.
 * Choices, prices paid and panel changes are left to the view.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>
    /// Marks the buttons that cost gold, so that they stand apart from the money button in the
    /// accent colour.
    /// </summary>
    static readonly Color GoldColor = new(0.85f, 0.68f, 0.15f);
    static readonly Color ButtonGrey = new(0.3f, 0.32f, 0.36f);

    /// <summary>The body paints offered as swatches.</summary>
    public static readonly Color[] PaintSwatches =
    {
        new(0.8f, 0.1f, 0.1f), new(0.95f, 0.45f, 0.1f), new(0.95f, 0.8f, 0.15f), new(0.35f, 0.7f, 0.2f),
        new(0.1f, 0.45f, 0.25f), new(0.15f, 0.6f, 0.85f), new(0.12f, 0.25f, 0.7f), new(0.45f, 0.2f, 0.65f),
        new(0.95f, 0.95f, 0.95f), new(0.55f, 0.56f, 0.58f), new(0.12f, 0.12f, 0.13f), new(0.45f, 0.32f, 0.2f),
    };

    /// <summary>The rim and beadlock paints offered as swatches.</summary>
    public static readonly Color[] WheelSwatches =
    {
        new(0.12f, 0.12f, 0.13f), new(0.55f, 0.56f, 0.58f), new(0.95f, 0.95f, 0.95f), new(0.8f, 0.1f, 0.1f),
        new(0.95f, 0.8f, 0.15f), new(0.15f, 0.6f, 0.85f),
    };

    /// <summary>The customization screen: the home panel with the buy buttons and the leave confirmation, one panel per
    /// editing state and the shared colour picker, all wired to its view.</summary>
    static GameObject BuildCustomizationScreen(RectTransform area)
    {
        var panel = UIFactory.Node(area, MenuPanels.NameOf(MenuState.Customization)!);
        panel.Stretch();
        panel.GameObject.SetActive(false); // nothing wakes until the view's fields are set
        // Added to an inactive object, so the view doesn't wake while the builders below are still
        // filling its fields.
        var view = panel.GameObject.AddComponent<CustomizationController_UI>();
        view.homeScreen = BuildCustomizationHome(panel, view);
        view.bodyPartsScreen = BuildBodyPartsPanel(panel, view);
        view.paintScreen = BuildPaintPanel(panel, view);
        view.rimsScreen = BuildRimsPanel(panel, view);
        view.tiresScreen = BuildTiresPanel(panel, view);
        // Made before the wraps, flags and decals panels, so view.sharedColorPicker is already set
        // when their builders receive the view.
        view.sharedColorPicker = BuildColorPicker(panel);
        view.wrapsScreen = BuildWrapsPanel(panel, view);
        view.flagsScreen = BuildFlagsPanel(panel, view);
        view.decalsScreen = BuildDecalsPanel(panel, view);
        view.sharedColorPicker.Transform.SetAsLastSibling(); // over the editors' controls
        // Created after the picker has been moved to the end, so the confirmation becomes the last
        // child and covers the picker too.
        view.ModConfirmation = BuildModConfirmation(panel, view);
        // These three are switched on under the inactive root, which wakes nothing yet. Activating
        // the root then wakes the view and the three together. The root goes off before they do,
        // so they are left inactive themselves and won't appear when the screen is next opened.
        GameObject[] editors = [view.wrapsScreen, view.flagsScreen, view.decalsScreen];
        foreach (var e in editors) e.SetActive(true);
        panel.GameObject.SetActive(true); // the views subscribe to their controllers
        panel.GameObject.SetActive(false);
        foreach (var e in editors) e.SetActive(false);
        return panel.GameObject;
    }

    /// <summary>A hidden sub-panel with its title bar; its left button goes home (or leaves, for the home panel).</summary>
    static RectTransform EditingPanel(RectTransform parent, string name, string title, CustomizationController_UI view, bool home = false)
    {
        var panel = UIFactory.Node(parent, name);
        panel.Stretch();
        var bar = UIFactory.Panel(panel, "Title", BarColor);
        bar.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new Vector2(0, UpperBarHeight));
        var label = UIFactory.Label(bar.RectTransform, title, 30, TextAnchor.MiddleLeft);
        // The left inset of 150 leaves room for the button, which starts at 20 and is 110 wide.
        label.RectTransform.Stretch(150, 0, 20, 0);
        // The name differs as well as the action: RewireHome searches for "Home", so it works on
        // the editing panels but not on the home panel, whose button is "Back".
        if (home) Button(bar.RectTransform, "Back", "Back", new(0, 0.5f), new Vector2(20, 0), new Vector2(110, 48), view.LeaveCustomization);
        else Button(bar.RectTransform, "Home", "Home", new(0, 0.5f), new Vector2(20, 0), new Vector2(110, 48), view.OpenHome);
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>Points an editing panel's Home button at <paramref name="leave"/> instead of the customization home.</summary>
    static void RewireHome(RectTransform panel, Action leave)
    {
        // Inactive children are included because EditingPanel returns its panel hidden. First
        // throws if the panel has no "Home" button.
        var home = panel.GetComponentsInChildren<Button>(true).First(b => b.GameObject.Name == "Home");
        // The binding to view.OpenHome must go first, or one tap would both open the customization
        // home and run the new action.
        home.OnClick.RemoveAllListeners();
        home.OnClick.AddListener(leave);
    }

    /// <summary>
    /// Searches at any depth, hidden objects included, and throws if nothing is named "Title".
    /// EditingPanel makes its bar before any other child, so panels from there do have one.
    /// </summary>
    static RectTransform TitleBar(RectTransform panel)
        => panel.GetComponentsInChildren<Transform>(true).First(t => t.GameObject.Name == "Title").GameObject.GetComponent<RectTransform>()!;

    /// <summary>
    /// Anchored to both bottom corners, so it takes the panel's full width; the size's x of 0 means
    /// no extra width beyond the anchors.
    /// </summary>
    static RectTransform LowerBar(RectTransform panel)
    {
        var lower = UIFactory.Panel(panel, "LowerBar", BarColor);
        lower.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, LowerBarHeight));
        return lower.RectTransform;
    }

    /// <summary>A box on the left under the title bar.</summary>
    static RectTransform SideBox(RectTransform panel, string name, float height)
    {
        var box = UIFactory.Panel(panel, name, Backdrop);
        // The box's top left corner lies 20 in from the left edge and 16 below the title bar.
        // Height is the caller's to choose and has to hold what is placed inside.
        box.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, -UpperBarHeight - 16), new Vector2(300, height));
        return box.RectTransform;
    }

    /// <summary>
    /// The position is that of the button's top left corner, measured from the parent's, so y is
    /// negative going down. Button's own placement is overridden by the second Set, which is why it
    /// is given a zero position first.
    /// </summary>
    static Button ButtonAt(RectTransform parent, string name, string label, Vector2 topLeft, Vector2 size, Action onClick)
    {
        var b = Button(parent, name, label, new(0, 1), Vector2.Zero, size, onClick);
        b.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), topLeft, size);
        return b;
    }

    /// <summary>
    /// Like Label, but it takes its text at once and is centred; callers that want another
    /// alignment change it on the result. The anchor doubles as the pivot here too.
    /// </summary>
    static Text LabelAt(RectTransform parent, string name, string text, int size, Vector2 anchor, Vector2 position, Vector2 box, Color? color = null)
    {
        var t = UIFactory.Label(parent, text, size, TextAnchor.MiddleCenter, color);
        t.GameObject.Name = name;
        t.RectTransform.Set(anchor, anchor, anchor, position, box);
        t.RaycastTarget = false;
        return t;
    }

    /// <summary>A grid of colour swatches named by their kind ("PaintSwatch0", ...); a tap hands the swatch's image to the action.</summary>
    static void Swatches(RectTransform parent, string kind, Color[] colours, int columns, float size, Vector2 topLeft, Action<Image> choose)
    {
        var grid = UIFactory.Node(parent, kind + "Swatches");
        // The row count rounds up, so a last row that is partly filled still gets its height: 12
        // colours in 4 columns give (12 + 3) / 4 = 3 rows, and with size 60 a grid of 272 by 204.
        grid.Set(new(0, 1), new(0, 1), new(0, 1), topLeft, new Vector2(columns * (size + 8), (colours.Length + columns - 1) / columns * (size + 8)));
        for (int i = 0; i < colours.Length; i++)
        {
            var swatch = UIFactory.Panel(grid, kind + "Swatch" + i, colours[i]);
            // Integer division gives the row and the remainder the column. In 4 columns of size
            // 60, swatch 5 is in column 1, row 1, at (68, -68).
            swatch.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(i % columns * (size + 8), -(i / columns) * (size + 8)), new Vector2(size, size));
            // Declared inside the loop, so each handler holds its own image and a tap hands over
            // the swatch that was tapped.
            var image = swatch;
            swatch.GameObject.AddComponent<Button>().OnClick.AddListener(() => choose(image));
        }
    }

    static GameObject BuildCustomizationHome(RectTransform parent, CustomizationController_UI view)
    {
        var panel = EditingPanel(parent, "homeScreen", "Customize", view, home: true);
        // The order sets the buttons' places from top to bottom and also the indices used after
        // the loop. Inserting or moving a row means checking those indices.
        var screens = new (string name, string label, Action open)[]
        {
            ("customizeBodyButton", "Body parts", view.CustomizeBodyParts), ("customizePaintButton", "Paint", view.CustomizePaint),
            ("customizeRimsButton", "Rims", view.CustomizeRims), ("customizeTiresButton", "Tires", view.CustomizeTires),
            ("customizeWrapsButton", "Wraps", view.CustomizeWraps), ("customizeDecalsButton", "Decals", view.OpenDecals),
            ("customizeFlagsButton", "Flags", view.CustomizeFlags),
        };
        var buttons = new Button[screens.Length];
        for (int i = 0; i < screens.Length; i++)
            buttons[i] = ButtonAt(panel, screens[i].name, screens[i].label, new Vector2(20, -UpperBarHeight - 16 - 62 * i), new Vector2(220, 52), screens[i].open);
        // Four of the seven buttons are kept on the view, picked by their index in the table: 0
        // body parts, 2 rims, 3 tires, 6 flags.
        view.customizeBodyButton = buttons[0];
        view.customizeRimsButton = buttons[2];
        view.customizeTiresButton = buttons[3];
        view.customizeFlagsButton = buttons[6];

        var bar = LowerBar(panel);
        view.oemSetupButton = Button(bar, "oemSetupButton", "Stock", new(0, 0.5f), new Vector2(20, 0), new Vector2(160, 60), view.Stock);
        view.randomSetupButton = Button(bar, "randomSetupButton", "Random", new(0, 0.5f), new Vector2(200, 0), new Vector2(160, 60), view.Randomize);
        view.oemSetupButton.GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        view.randomSetupButton.GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        // The two buy buttons are 220 wide with right offsets of 260 and 20, which leaves a gap of
        // 20 between them.
        var money = PriceButton(bar, "PurchaseModsButton", "Buy", new Vector2(-260, 0), Accent, view.BuyAllModsForMoney, out var moneyText);
        var gold = PriceButton(bar, "PurchaseModsButtonGold", "Gold", new Vector2(-20, 0), GoldColor, view.BuyAllModsForGold, out var goldText);
        // PriceButton names both price labels "Price", so they are renamed here to be told apart
        // by name.
        moneyText.GameObject.Name = "TotalModsCostText";
        goldText.GameObject.Name = "TotalModsCostGoldText";
        view.PurchaseModsButton = money;
        view.PurchaseModsButtonGold = gold;
        view.TotalModsCostText = moneyText;
        view.TotalModsCostGoldText = goldText;
        return panel.GameObject;
    }

    /// <summary>A buy button: a caption on the left, the price on the right.</summary>
    static GameObject PriceButton(RectTransform bar, string name, string caption, Vector2 position, Color colour, Action onClick, out Text price)
    {
        // The built-in label stays empty, since the button carries two texts of its own.
        var b = Button(bar, name, "", new(1, 0.5f), position, new Vector2(220, 64), onClick);
        b.GameObject.GetComponent<Image>()!.Color = colour;
        var label = LabelAt(b.RectTransform, "Caption", caption, 20, new(0, 0.5f), new Vector2(14, 0), new Vector2(70, 40), UIFactory.DarkText);
        // LabelAt centres its text, so the alignment is changed to keep the caption at the left
        // edge and the price at the right, however long the price gets within its 130 units.
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.Pivot = new Vector2(0, 0.5f);
        // "FREE" is just the starting text; the caller gets the label through the out parameter so
        // that the view can write the real total.
        price = LabelAt(b.RectTransform, "Price", "FREE", 28, new(1, 0.5f), new Vector2(-14, 0), new Vector2(130, 40), UIFactory.DarkText);
        price.Alignment = TextAnchor.MiddleRight;
        price.RectTransform.Pivot = new Vector2(1, 0.5f);
        return b.GameObject;
    }

    /// <summary>Asked when leaving with changes: pay in money or gold, or leave and lose them.</summary>
    static GameObject BuildModConfirmation(RectTransform parent, CustomizationController_UI view)
    {
        // The backdrop is stretched over the whole screen, so the question lies on top of the
        // editing controls and not merely beside them.
        var cover = UIFactory.Panel(parent, "ModConfirmation", Backdrop);
        cover.RectTransform.Stretch();
        var box = UIFactory.Panel(cover.RectTransform, "Window", UIFactory.PanelColor);
        box.RectTransform.SizeDelta = new Vector2(640, 240);
        var text = UIFactory.Label(box.RectTransform, "Pay for your changes before you leave?", 26);
        // The anchors span the window's width, so the size's x of -40 is taken off it: 640 - 40 =
        // 600, or 20 free on either side.
        text.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), new Vector2(0, -20), new Vector2(-40, 80));
        Button(box.RectTransform, "BuyForMoney", "Buy with money", new(0, 0), new Vector2(20, 20), new Vector2(190, 60), view.BuyAllModsForMoney)
            .GameObject.GetComponent<Image>()!.Color = Accent;
        Button(box.RectTransform, "BuyForGold", "Buy with gold", new(0.5f, 0), new Vector2(0, 20), new Vector2(190, 60), view.BuyAllModsForGold)
            .GameObject.GetComponent<Image>()!.Color = GoldColor;
        Button(box.RectTransform, "ExitWithoutSave", "Exit without saving", new(1, 0), new Vector2(-20, 20), new Vector2(190, 60), view.ExitWithoutSave)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        Button(box.RectTransform, "KeepEditing", "X", new(1, 1), new Vector2(-10, -10), new Vector2(44, 44), view.HideModConfirmation)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        cover.GameObject.SetActive(false);
        return cover.GameObject;
    }

    static GameObject BuildPaintPanel(RectTransform parent, CustomizationController_UI view)
    {
        var panel = EditingPanel(parent, "paintScreen", "Paint", view);
        // The height of 440 holds the lowest item, the price note, which ends at 374 + 24 = 398.
        var box = SideBox(panel, "PaintBox", 440);

        var modes = UIFactory.Node(box, "bodyPaintModeToggleGroup");
        modes.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(12, -12), new Vector2(276, 36));
        // The group ties the two toggles together so that choosing one releases the other; primary
        // starts on.
        var group = modes.GameObject.AddComponent<ToggleGroup>();
        var primary = UIFactory.Toggle(modes, "Primary", true);
        primary.GameObject.Name = "primaryBodyColorToggle";
        primary.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), Vector2.Zero, new Vector2(130, 32));
        var secondary = UIFactory.Toggle(modes, "Secondary");
        secondary.GameObject.Name = "secondaryBodyColorToggle";
        secondary.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(140, 0), new Vector2(136, 32));
        primary.Group = group;
        secondary.Group = group;
        // The listeners are added after the group is set, so changes made while the toggles are
        // joined don't reach the view.
        primary.OnValueChanged.AddListener(view.SetPrimaryPaintMode);
        secondary.OnValueChanged.AddListener(view.SetSecondaryPaintMode);
        view.bodyPaintModeToggleGroup = modes.GameObject;
        view.primaryBodyColorToggle = primary;
        view.secondaryBodyColorToggle = secondary;

        // Twelve swatches in 4 columns make 3 rows; the last row ends at 60 + 2 * 68 + 60 = 256,
        // above the finish text at 282.
        Swatches(box, "Paint", PaintSwatches, 4, 60, new Vector2(12, -60), view.ChooseColor);

        var type = LabelAt(box, "CurrentPaintTypeText", "Matte", 24, new(0.5f, 1), new Vector2(0, -282), new Vector2(276, 32), Accent);
        view.CurrentPaintTypeText = type;
        ButtonAt(box, "SetMattePaintButton", "Matte", new Vector2(12, -318), new Vector2(84, 48), view.SetMattePaint);
        // The set and buy buttons for glossy share one rectangle, and the metallic pair another.
        // The view holds them as objects so that it can show the one that applies; with both
        // active they would overlap.
        view.SetGlossyPaintButton = ButtonAt(box, "SetGlossyPaintButton", "Glossy", new Vector2(104, -318), new Vector2(88, 48), view.SetGlossy).GameObject;
        var buyGlossy = ButtonAt(box, "BuyGlossyPaintButton", "Glossy 50", new Vector2(104, -318), new Vector2(88, 48), view.BuyGlossy);
        buyGlossy.GameObject.GetComponent<Image>()!.Color = GoldColor;
        view.BuyGlossyPaintButton = buyGlossy.GameObject;
        view.setMetallicPaintButton = ButtonAt(box, "setMetallicPaintButton", "Metallic", new Vector2(200, -318), new Vector2(88, 48), view.SetMetallic).GameObject;
        var buyMetallic = ButtonAt(box, "buyMetallicPaintButton", "Metal 50", new Vector2(200, -318), new Vector2(88, 48), view.BuyMetallic);
        buyMetallic.GameObject.GetComponent<Image>()!.Color = GoldColor;
        view.buyMetallicPaintButton = buyMetallic.GameObject;
        // The price is literal text here, as it is on the two buy buttons, so a change of price
        // has to be made in these labels by hand.
        LabelAt(box, "FinishPrices", "Glossy and metallic: 50 gold once", 16, new(0.5f, 1), new Vector2(0, -374), new Vector2(276, 24), new Color(0.8f, 0.8f, 0.8f));

        var tint = UIFactory.Panel(panel, "windowTintPanel", Backdrop);
        tint.RectTransform.Set(new(0, 0), new(0, 0), new(0, 0), new Vector2(20, 20), new Vector2(300, 80));
        LabelAt(tint.RectTransform, "Caption", "Window tint", 20, new(0.5f, 1), new Vector2(0, -6), new Vector2(280, 28));
        // The slider runs from 0 to 0.5 and starts at 0, so dragging can't ask for a tint above
        // one half. The listener is added after this, and the starting value is therefore not
        // reported to the view.
        var slider = UIFactory.Slider(tint.RectTransform, 0f, 0.5f, 0f);
        slider.GameObject.Name = "windowsTintSlider";
        slider.RectTransform.Set(new(0.5f, 0), new(0.5f, 0), new(0.5f, 0), new Vector2(0, 10), new Vector2(260, 30));
        slider.OnValueChanged.AddListener(view.OnWindowTintSliderDragged);
        view.windowTintPanel = tint.GameObject;
        view.windowsTintSlider = slider;
        return panel.GameObject;
    }

    static GameObject BuildBodyPartsPanel(RectTransform parent, CustomizationController_UI view)
    {
        var panel = EditingPanel(parent, "bodyPartsScreen", "Body parts", view);

        // Icons are children of the strip's content, not of the scroll rect, so that they move
        // with it.
        var (sr, content) = Strip(panel, "partGroupIconsScrollRect", new(0.5f, 1), new Vector2(0, -UpperBarHeight - 10), new Vector2(900, 84), padding: 6);
        var icons = content.GameObject.AddComponent<ToggleGroup>();

        // A pattern for the part group icons, given to the view together with the strip and the
        // pictures. The icons themselves are not made here.
        var template = UIFactory.Panel(content, "PartGroupIcon", new Color(0.25f, 0.27f, 0.3f));
        template.RectTransform.SizeDelta = new Vector2(72, 72);
        var element = template.GameObject.AddComponent<LayoutElement>();
        // The strip's layout reads the preferred size, so both sides are set to match the 72 of
        // the template.
        element.PreferredWidth = element.PreferredHeight = 72;
        var frame = UIFactory.Panel(template.RectTransform, "Selected", Accent);
        frame.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, 6));
        frame.RaycastTarget = false;
        // The toggle is assembled by hand from the template's image and the accent strip. As its
        // Graphic, the strip along the bottom is visible while the icon is on.
        var toggle = template.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = template;
        toggle.Graphic = frame;
        toggle.Group = icons;
        view.partGroupIconTemplate = toggle;
        view.partGroupIconsScrollRect = sr;
        view.partGroupImages = ColorPickerSprites.PartGroupImages();

        var colourMenu = ButtonAt(panel, "BodyPartColorMenu", "Colour", new Vector2(20, -UpperBarHeight - 110), new Vector2(140, 52), view.ToggleBodyColorBar);
        view.BodyPartColorMenu = colourMenu.GameObject;
        var colourBar = UIFactory.Panel(panel, "BodyPartColorBar", Backdrop);
        // The bar starts 10 below the Colour button (110 + 52 + 10 = 172). Its 276 width fits four
        // swatches of 58 with gaps of 8, plus a margin of 10 on both sides.
        colourBar.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, -UpperBarHeight - 172), new Vector2(276, 216));
        Swatches(colourBar.RectTransform, "Part", PaintSwatches, 4, 58, new Vector2(10, -10), view.ChooseBodyPartColor);
        view.BodyPartColorBar = colourBar.GameObject;

        var bar = LowerBar(panel);
        // Single arrows at the edges step through the parts of a group, double arrows nearer the
        // middle step through the groups.
        Button(bar, "PrevBodyPart", "<", new(0, 0.5f), new Vector2(20, 0), new Vector2(90, 64), view.PrevBodyPart);
        Button(bar, "NextBodyPart", ">", new(1, 0.5f), new Vector2(-20, 0), new Vector2(90, 64), view.NextBodyPart);
        Button(bar, "PrevBodyPartGroup", "<<", new(0.5f, 0.5f), new Vector2(-250, 0), new Vector2(70, 56), view.PrevBodyPartGroup);
        Button(bar, "NextBodyPartGroup", ">>", new(0.5f, 0.5f), new Vector2(250, 0), new Vector2(70, 56), view.NextBodyPartGroup);
        // The name is centred 16 above the bar's middle and the cost 20 below it, so the two lines
        // don't overlap.
        view.GroupNameText = LabelAt(bar, "GroupNameText", "", 26, new(0.5f, 0.5f), new Vector2(0, 16), new Vector2(400, 34));
        view.PartCostText = LabelAt(bar, "PartCostText", "", 24, new(0.5f, 0.5f), new Vector2(0, -20), new Vector2(400, 32), new Color(0.55f, 0.9f, 0.45f));
        Dots(panel, "BodyPartsDots", LowerBarHeight + 16, out var dots);
        view.bodyPartsDotController = dots;
        return panel.GameObject;
    }

    static GameObject BuildRimsPanel(RectTransform parent, CustomizationController_UI view)
    {
        var panel = EditingPanel(parent, "rimsScreen", "Rims", view);
        // The height of 270 has to hold the price note at the bottom, which ends at 240 + 24 =
        // 264.
        var box = SideBox(panel, "RimsPaintBox", 270);
        var spokes = ButtonAt(box, "RimSpokesToggle", "Spokes", new Vector2(12, -12), new Vector2(134, 48), view.ToggleRimsColorBar);
        var beads = ButtonAt(box, "RimBeadsToggle", "Beadlocks", new Vector2(154, -12), new Vector2(134, 48), view.ToggleBeadlockColorBar);
        // The view keeps the buttons' images, not the buttons, since their handlers are already
        // bound and just their look changes later.
        view.rimSpokePaintToggleImage = spokes.GameObject.GetComponent<Image>();
        view.rimBeadPaintToggleImage = beads.GameObject.GetComponent<Image>();
        // The position in this array is the id passed to SelectRimPaintType and the index of the
        // check mark: 0 matte, 1 glossy, 2 chrome. Changing the order changes what the ids mean.
        string[] types = { "Matte", "Glossy", "Chrome" };
        for (int i = 0; i < types.Length; i++)
        {
            // Copied for the handler; capturing i would make all three buttons send 3.
            int id = i;
            var b = ButtonAt(box, types[i] + "RimPaint", types[i], new Vector2(12 + 92 * i, -72), new Vector2(84, 48), () => view.SelectRimPaintType(id));
            b.GameObject.GetComponent<Image>()!.Color = ButtonGrey;
            var check = UIFactory.Panel(b.RectTransform, "Check", Accent);
            check.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, 6));
            check.RaycastTarget = false;
            // The array isn't created here: the view must bring it along with room for at least
            // three entries.
            view.rimPaintTypeChecks[i] = check.GameObject;
        }
        // Six columns of 38 + 8 take 276 units, so the six wheel colours fill a single row of the
        // 300-wide box.
        Swatches(box, "Wheel", WheelSwatches, 6, 38, new Vector2(12, -134), view.ChooseWheelColor);
        var beadlock = UIFactory.Toggle(box, "Beadlock ring");
        beadlock.GameObject.Name = "beadlockToggle";
        beadlock.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(12, -190), new Vector2(276, 32));
        beadlock.OnValueChanged.AddListener(view.ToggleBeadlock);
        view.beadlockToggle = beadlock;
        LabelAt(box, "RimPaintPrices", "Rim paint $2000, beadlock paint $500", 16, new(0.5f, 1), new Vector2(0, -240), new Vector2(276, 24), new Color(0.8f, 0.8f, 0.8f));

        var bar = LowerBar(panel);
        Button(bar, "PrevRim", "<", new(0, 0.5f), new Vector2(20, 0), new Vector2(90, 64), view.PrevRim);
        Button(bar, "NextRim", ">", new(1, 0.5f), new Vector2(-20, 0), new Vector2(90, 64), view.NextRim);
        view.RimCostText = LabelAt(bar, "RimCostText", "", 28, new(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 40), new Color(0.55f, 0.9f, 0.45f));
        // The out arguments write straight into the view, so these members have to stay fields; a
        // property can't be passed this way.
        SideButtons(bar, view.SetFrontRimsSide, view.SetRearRimsSide, out view.rimSideFrontImage, out view.rimSideRearImage);
        Dots(panel, "RimsDots", LowerBarHeight + 16, out var dots);
        view.rimsDotController = dots;
        return panel.GameObject;
    }

    /// <summary>The front and rear side buttons of a wheels bar; their images show which side is edited.</summary>
    static void SideButtons(RectTransform bar, Action front, Action rear, out Image? frontImage, out Image? rearImage)
    {
        // The offsets of 250 to either side keep the middle of the bar free for the cost and side
        // texts, which are at most 240 wide.
        frontImage = SideButton(bar, "FrontSide", "Front", -250, front);
        rearImage = SideButton(bar, "RearSide", "Rear", 250, rear);
    }

    /// <summary>A side button with a wheel picture at its left, bright for the side being edited.</summary>
    static Image SideButton(RectTransform bar, string name, string label, float x, Action onClick)
    {
        var b = Button(bar, name, label, new(0.5f, 0.5f), new Vector2(x, 0), new Vector2(130, 56), onClick);
        b.GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        // The label's left inset of 44 clears the wheel picture, which starts at 10 and is 30
        // wide.
        b.GetComponentInChildren<Text>(true)!.RectTransform.Stretch(44, 0, 8, 0);
        var wheel = UIFactory.Panel(b.RectTransform, "SideImage", Color.White);
        wheel.Sprite = HudSprites.Circle();
        wheel.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(10, 0), new Vector2(30, 30));
        // The picture lies on the button, so it must not catch the taps meant for it.
        wheel.RaycastTarget = false;
        return wheel;
    }

    static GameObject BuildTiresPanel(RectTransform parent, CustomizationController_UI view)
    {
        var panel = EditingPanel(parent, "tiresScreen", "Tires", view);

        var dual = UIFactory.Panel(panel, "dualTiresMenu", Backdrop);
        dual.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, -UpperBarHeight - 16), new Vector2(300, 130));
        view.currentTiresTypeText = LabelAt(dual.RectTransform, "currentTiresTypeText", "Non-dually", 24, new(0.5f, 1), new Vector2(0, -10), new Vector2(280, 34), Accent);
        // The switch and buy buttons lie on the same rectangle; the view keeps both objects so
        // that it can show the one that fits.
        view.dualTiresButton = ButtonAt(dual.RectTransform, "dualTiresButton", "Switch", new Vector2(40, -58), new Vector2(220, 56), view.SwitchTiresType).GameObject;
        var buy = ButtonAt(dual.RectTransform, "buyDualTiresButton", "Duallies 50 gold", new Vector2(40, -58), new Vector2(220, 56), view.BuyDuallies);
        buy.GameObject.GetComponent<Image>()!.Color = GoldColor;
        view.buyDualTiresButton = buy.GameObject;
        view.dualTiresMenu = dual.GameObject;

        var specs = UIFactory.Panel(panel, "tireSpecsPanel", Backdrop);
        specs.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new Vector2(-20, 40), new Vector2(300, 200));
        LabelAt(specs.RectTransform, "Caption", "Grip", 24, new(0.5f, 1), new Vector2(0, -8), new Vector2(280, 32));
        // The last argument is the row, counted from 0 under the "Grip" caption.
        view.rockGripBar = GripBar(specs.RectTransform, "Rock", 0);
        view.sandGripBar = GripBar(specs.RectTransform, "Sand", 1);
        view.mudGripBar = GripBar(specs.RectTransform, "Mud", 2);
        view.snowGripBar = GripBar(specs.RectTransform, "Snow", 3);
        view.tireSpecsPanel = specs.GameObject;

        var bar = LowerBar(panel);
        Button(bar, "PrevTire", "<", new(0, 0.5f), new Vector2(20, 0), new Vector2(90, 64), view.PrevTire);
        Button(bar, "NextTire", ">", new(1, 0.5f), new Vector2(-20, 0), new Vector2(90, 64), view.NextTire);
        // The side name sits above the cost, both in the middle of the bar between the two side
        // buttons.
        view.TireSideText = LabelAt(bar, "TireSideText", "Front", 22, new(0.5f, 0.5f), new Vector2(0, 18), new Vector2(240, 30));
        view.TireCostText = LabelAt(bar, "TireCostText", "", 28, new(0.5f, 0.5f), new Vector2(0, -16), new Vector2(240, 36), new Color(0.55f, 0.9f, 0.45f));
        SideButtons(bar, view.SetFrontTiresSide, view.SetRearTiresSide, out view.tireSideFrontImage, out view.tireSideRearImage);
        Dots(panel, "TiresDots", LowerBarHeight + 16, out var dots);
        view.tiresDotController = dots;
        return panel.GameObject;
    }

    /// <summary>A labelled grip bar, the <paramref name="row"/>-th from the top.</summary>
    static SmoothProgressBar GripBar(RectTransform specs, string caption, int row)
    {
        // Rows are 36 apart, so the bars' centres lie at -50, -86, -122 and -158. The last track,
        // 18 high, ends at -167, inside the 200-high panel.
        float y = -50 - 36 * row;
        var label = LabelAt(specs, caption + "Label", caption, 20, new(0, 1), new Vector2(14, y), new Vector2(70, 28));
        label.Alignment = TextAnchor.MiddleLeft;
        // LabelAt set the pivot to the top left corner; moving it to the middle of the left edge
        // makes y the label's centre, in line with the track, which has the same pivot.
        label.RectTransform.Pivot = new Vector2(0, 0.5f);
        var track = UIFactory.Panel(specs, caption + "GripBar", new Color(0.2f, 0.2f, 0.22f));
        track.RectTransform.Set(new(0, 1), new(0, 1), new(0, 0.5f), new Vector2(90, y), new Vector2(190, 18));
        var fill = UIFactory.Panel(track.RectTransform, "Fill", Color.White);
        fill.RectTransform.Stretch();
        // As a horizontally filled image the bar shows its value through FillAmount alone, and it
        // starts empty at 0.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        // The component sits on the track and is given the fill as the image it drives, so the
        // view handles the bar and not the image.
        var bar = track.GameObject.AddComponent<SmoothProgressBar>();
        bar.bar = fill;
        return bar;
    }
}
