/*
 * Builds the flag and antenna screen: a home page with three slots, a flag install page, and an
 * antenna screen with four setup pages. BuildFlagsPanel creates the FlagScreen_UI view first, then
 * the page builders store their controls in its fields and wire buttons and sliders to its
 * methods. The two install pages start hidden and the home page starts shown; from there the view
 * switches pages. The move buttons take another route: they carry names from
 * FlagScreenController's tables and call nothing on the view.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>
    /// These limits become the ranges of the sliders below. Height is an extra length, so its
    /// slider runs from 0 (no extension) to 1.5, and tilt runs from -30 to 30, with 0 as upright.
    /// </summary>
    public const float FlagstockMaxExtraLength = 1.5f, FlagMaxTilt = 30f;
    public const float AntennaMinLength = 0.5f, AntennaMaxLength = 1.6f, TopperMinSize = 0.5f, TopperMaxSize = 2f;

    /// <summary>
    /// Loads from the same two paths as BuildFlagsPanel, so that the controller and the view work
    /// from the same flag and antenna data. Pointing just one of them elsewhere would let their
    /// choices drift apart.
    /// </summary>
    static void SetFlagValues(FlagScreenController c)
    {
        c.resources = Resources.Load<FlagsResources>(FlagTextures.ResourcesPath);
        c.antennaResources = Resources.Load<AntennaResources>(AntennaCatalogue.ResourcesPath);
    }

    /// <summary>The flag and antenna screen: the overview of its three slots, the flag install page and the antenna
    /// pages, all wired to its view.</summary>
    static GameObject BuildFlagsPanel(RectTransform parent, CustomizationController_UI customization)
    {
        var panel = EditingPanel(parent, "flagsScreen", "Flags", customization);
        // The view has to exist before the page builders run, since they bind its methods to the
        // controls and fill its fields.
        var view = panel.GameObject.AddComponent<FlagScreen_UI>();
        view.resources = Resources.Load<FlagsResources>(FlagTextures.ResourcesPath);
        view.antennaResources = Resources.Load<AntennaResources>(AntennaCatalogue.ResourcesPath);
        view.checkmarkTexture = FlagScreenSprites.Checkmark();
        view.selectedSetupButtonColor = Accent;
        view.deselectedSetupButtonColor = ButtonGrey;
        // the title's Home leaves from any page, the antenna's wobble stopped
        RewireHome(panel, () =>
        {
            // This is the same call that the Done buttons make. It comes first so that the view
            // has left its open page before the customization screen moves on.
            view.OpenHome();
            customization.OpenHome();
        });
        BuildFlagHome(panel, view);
        BuildFlagInstall(panel, view);
        BuildAntennaScreen(panel, view);
        return panel.GameObject;
    }

    static void BuildFlagHome(RectTransform panel, FlagScreen_UI view)
    {
        var home = UIFactory.Node(panel, "homeScreen");
        // The inset at the top keeps the page clear of the title bar; both install pages use the
        // same one.
        home.Stretch(0, 0, 0, UpperBarHeight);
        // The flag slots pass an index, 0 or 1, while the antenna has its own opener. Centres 230
        // apart with buttons 200 wide leave gaps of 30.
        view.flag0Slot = FlagSlot(home, "flag0Slot", "Flag 1", -230, () => view.OpenSlot(0));
        view.flag1Slot = FlagSlot(home, "flag1Slot", "Flag 2", 0, () => view.OpenSlot(1));
        view.antennaSlot = FlagSlot(home, "antennaSlot", "Antenna", 230, view.OpenAntennaMenu);
        view.homeScreen = home.GameObject;
    }

    /// <summary>A slot button at the foot of the view: its caption, the picture or, when empty, a plus.</summary>
    static FlagUiSlot FlagSlot(RectTransform home, string name, string caption, float x, Action open)
    {
        // The button's own label is left empty because the caption, plus and picture are added as
        // separate children.
        var b = Button(home, name, "", new(0.5f, 0), new Vector2(x, 30), new Vector2(200, 170), open);
        b.GameObject.GetComponent<Image>()!.Color = Backdrop;
        LabelAt(b.RectTransform, "Caption", caption, 24, new(0.5f, 1), new Vector2(0, -22), new Vector2(180, 32));
        // Despite its name this is a text, not an image. It shares its centre with the picture, so
        // the two should not be shown together.
        var empty = LabelAt(b.RectTransform, "noFlagImage", "+", 64, new(0.5f, 0.5f), new Vector2(0, -14), new Vector2(120, 90), new Color(1f, 1f, 1f, 0.5f));
        var picture = Picture(b.RectTransform, "flagImage", 0);
        picture.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(0, -14), new Vector2(132, 88));
        var slot = b.GameObject.AddComponent<FlagUiSlot>();
        slot.noFlagImage = empty.GameObject;
        slot.flagImage = picture;
        // A slot starts as empty: the plus stays shown and the picture is hidden until the slot
        // has something to display.
        picture.GameObject.SetActive(false);
        return slot;
    }

    static void BuildFlagInstall(RectTransform panel, FlagScreen_UI view)
    {
        var page = UIFactory.Node(panel, "installFlagScreen");
        page.Stretch(0, 0, 0, UpperBarHeight);

        var packs = UIFactory.Panel(page, "FlagPacks", Backdrop);
        packs.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, -16), new Vector2(220, 300));
        var list = UIFactory.Node(packs.RectTransform, "PackList");
        list.Stretch(8, 8, 8, 8);
        // Rows are 56 high with 8 between them, so the 284 units inside the 300-high panel hold
        // four (248). A fifth would need 312 and run past the foot.
        var column = list.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 8;
        column.ChildAlignment = TextAnchor.UpperLeft;
        var template = Entry(list, "FlagPackEntryTemplate", 204, 56);
        template.GameObject.AddComponent<Button>();
        var sprite = Picture(template.RectTransform, "Image", 0);
        sprite.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(8, 0), new Vector2(60, 40));
        var name = LabelAt(template.RectTransform, "Name", "", 22, new(0, 0.5f), new Vector2(78, 0), new Vector2(120, 40));
        name.Alignment = TextAnchor.MiddleLeft;
        // Moving the pivot to the left edge makes 78 the start of the name: the picture ends at
        // 68, and the name ends at 198, inside the 204-wide row.
        name.RectTransform.Pivot = new Vector2(0, 0.5f);
        var entry = template.GameObject.AddComponent<FlagPackEntry>();
        entry.image = sprite;
        entry.nameText = name;
        // The view receives this one row as the pattern for the pack list. The picture and name
        // must be set on the entry first, as they are how a row's content is reached.
        view.flagPackEntryTemplate = entry;

        var box = UIFactory.Panel(page, "FlagSetup", Backdrop);
        box.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, -16), new Vector2(300, 420));
        var rt = box.RectTransform;
        // The box is stacked by hand, measured from its top: sliders end at 132, size buttons
        // cover 136 to 180, move buttons 196 to 294, and Remove and Done 356 to 408 of 420.
        // Changing one height means checking those below it.
        view.heightSlider = LabelledSlider(rt, "heightSlider", "Height", 0, 0f, FlagstockMaxExtraLength, view.SetFlagstockHeight);
        view.tiltSlider = LabelledSlider(rt, "tiltSlider", "Tilt", 1, -FlagMaxTilt, FlagMaxTilt, view.SetFlagTilt);
        var size = LabelAt(rt, "SizeCaption", "Size", 20, new(0, 1), new Vector2(12, -143), new Vector2(80, 30));
        size.Alignment = TextAnchor.MiddleLeft;
        ButtonAt(rt, "DecreaseSizeButton", "-", new Vector2(100, -136), new Vector2(80, 44), view.DecreaseSize);
        ButtonAt(rt, "IncreaseSizeButton", "+", new Vector2(200, -136), new Vector2(80, 44), view.IncreaseSize);
        MoveButtons(rt, FlagScreenController.FlagMoveButtons, -196);
        ButtonAt(rt, "RemoveFlagButton", "Remove", new Vector2(12, -356), new Vector2(134, 52), view.RemoveFlag)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        // Done just returns to the home page. The controls call the view as they are used, so
        // there is no separate apply step here.
        ButtonAt(rt, "FlagDoneButton", "Done", new Vector2(154, -356), new Vector2(134, 52), view.OpenHome)
            .GameObject.GetComponent<Image>()!.Color = Accent;

        var bar = LowerBar(page);
        Button(bar, "PrevFlag", "<", new(0, 0.5f), new Vector2(20, 0), new Vector2(90, 64), view.PrevFlag);
        Button(bar, "NextFlag", ">", new(1, 0.5f), new Vector2(-20, 0), new Vector2(90, 64), view.NextFlag);
        view.selectedPackNameText = LabelAt(bar, "selectedPackNameText", "", 28, new(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 40));
        // The dots sit 16 above the lower bar. Dots hands back their controller, which the view
        // needs to mark the current flag.
        Dots(page, "FlagDots", LowerBarHeight + 16, out var dots);
        view.flagsProgressDotsController = dots;
        view.installFlagScreen = page.GameObject;
        page.GameObject.SetActive(false);
    }

    /// <summary>Two rows of three hold buttons raising the move buttons' names.</summary>
    static void MoveButtons(RectTransform box, (string Button, Vector3 Direction)[] buttons, float top)
    {
        // Labels are matched to the buttons by index, so both tables passed in must run forward,
        // back, left, right, up, down. A seventh entry would throw an index error.
        string[] labels = ["Fwd", "Back", "Left", "Right", "Up", "Down"];
        for (int i = 0; i < buttons.Length; i++)
        {
            // The remainder picks the column and the quotient the row: i = 4 with top -196 gives
            // column 1, row 1, at x 106 and y -248. The click action is empty because the press is
            // carried by the control added next.
            var b = ButtonAt(box, buttons[i].Button, labels[i], new Vector2(12 + i % 3 * 94, top - i / 3 * 52), new Vector2(88, 46), () => { });
            var control = b.GameObject.AddComponent<VirtualButtonControl>();
            // The name is the sole link between this button and its direction, which is not read
            // here. Renaming an entry therefore also changes what the listening code has to look
            // for.
            control.buttonName = buttons[i].Button;
            control.hold = true;
        }
    }

    static Slider LabelledSlider(RectTransform box, string name, string caption, int row, float min, float max, Action<float> changed)
    {
        // Each row takes 62 units: row 1 puts the caption at -78 and the slider at -106, ending at
        // -132. The 276 width assumes a box 300 wide with margins of 12.
        float y = -16 - 62 * row;
        var label = LabelAt(box, name + "Caption", caption, 20, new(0, 1), new Vector2(12, y), new Vector2(200, 26));
        label.Alignment = TextAnchor.MiddleLeft;
        label.RectTransform.Pivot = new Vector2(0, 1);
        var slider = UIFactory.Slider(box, min, max, 0f);
        slider.GameObject.Name = name;
        slider.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(12, y - 28), new Vector2(276, 26));
        // The listener is added after the slider is built with its starting value 0, so building
        // the screen does not send that value to the view.
        slider.OnValueChanged.AddListener(v => changed(v));
        return slider;
    }

    static void BuildAntennaScreen(RectTransform panel, FlagScreen_UI view)
    {
        var screen = UIFactory.Node(panel, "installAntennaScreen");
        screen.Stretch(0, 0, 0, UpperBarHeight);
        var tabs = UIFactory.Panel(screen, "AntennaPages", Backdrop);
        tabs.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, -16), new Vector2(220, 300));
        var tr = tabs.RectTransform;
        // PageButton gives back the button's Image, which lets the view tint the open page's
        // button with the selected colour and the others with the deselected one.
        view.materialSetupButton = PageButton(tr, "materialSetupButton", "Material", 0, view.OpenMaterialSetup);
        view.positionSetupButton = PageButton(tr, "positionSetupButton", "Position", 1, view.OpenPositionSetup);
        view.topperSetupButton = PageButton(tr, "topperSetupButton", "Topper", 2, view.OpenTopperSetup);
        view.lightsSetupButton = PageButton(tr, "lightsSetupButton", "LED lights", 3, view.OpenLightsSetup);
        ButtonAt(tr, "RemoveAntennaButton", "Remove", new Vector2(12, -236), new Vector2(94, 52), view.RemoveAntenna)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        ButtonAt(tr, "AntennaDoneButton", "Done", new Vector2(114, -236), new Vector2(94, 52), view.OpenHome)
            .GameObject.GetComponent<Image>()!.Color = Accent;

        // Material: a row of tabs on the lower bar.
        var material = LowerBar(screen);
        // LowerBar brings its own name, so the bar is renamed to tell it from the one on the flag
        // install page.
        material.GameObject.Name = "antennaMaterialScreen";
        var row = UIFactory.Node(material, "MaterialTabs");
        row.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(20, 0), new Vector2(800, 76));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 12;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var tab = Entry(row, "AntennaMaterialTabTemplate", 72, 72);
        var outline = UIFactory.Panel(tab.RectTransform, "Outline", Accent);
        // Anchored along the tab's bottom edge with a relative width of 0, this is a full-width
        // strip 6 high, not a frame around the tab.
        outline.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, 6));
        outline.RaycastTarget = false;
        var tabView = tab.GameObject.AddComponent<AntennaMaterialUiTab>();
        // The view builds its material tabs from this template. At 72 wide with gaps of 12, nine
        // tabs take 744 of the row's 800 units; a tenth would need 828.
        tabView.spriteImage = Picture(tab.RectTransform, "Sprite", 8);
        tabView.outline = outline.GameObject;
        tabView.button = tab.GameObject.AddComponent<Button>();
        view.antennaMaterialTabTemplate = tabView;
        view.antennaMaterialScreen = material.GameObject;

        // Position: the six move buttons and the length.
        var position = UIFactory.Panel(screen, "antennaPositionScreen", Backdrop);
        // The topper panel uses the same top right corner, so the view must show one of the two at
        // a time.
        position.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, -16), new Vector2(300, 200));
        view.antennaLengthSlider = LabelledSlider(position.RectTransform, "antennaLengthSlider", "Length", 0, AntennaMinLength, AntennaMaxLength, view.SetAntennaLength);
        // The length slider ends 70 below the top, so the buttons start at 86; their second row
        // ends at 184 in a panel 200 high.
        MoveButtons(position.RectTransform, FlagScreenController.AntennaMoveButtons, -86);
        view.antennaPositionScreen = position.GameObject;

        // Topper: previous and next with dots, and the size.
        var topper = UIFactory.Panel(screen, "antennaTopperScreen", Backdrop);
        topper.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-20, -16), new Vector2(300, 170));
        var tp = topper.RectTransform;
        ButtonAt(tp, "PrevTopper", "<", new Vector2(12, -12), new Vector2(70, 48), view.PrevTopper);
        ButtonAt(tp, "NextTopper", ">", new Vector2(218, -12), new Vector2(70, 48), view.NextTopper);
        Dots(tp, "TopperDots", 122, out var topperDots);
        // The controller sits on a child of the dot strip, so the width is set on its parent. The
        // arrows leave 136 units free between them (82 to 218), and 120 fits there.
        topperDots.Transform.Parent!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(120, 20);
        view.antennaTopperDotsController = topperDots;
        // Row 1 is used though there is no row 0 slider: the arrows take that space, ending at 60,
        // and the caption starts at 78.
        view.topperSizeSlider = LabelledSlider(tp, "topperSizeSlider", "Topper size", 1, TopperMinSize, TopperMaxSize, view.SetTopperSize);
        view.antennaTopperScreen = topper.GameObject;

        // LED lights: the switch; the shared picker gives the colour.
        var lights = UIFactory.Panel(screen, "ledLightsScreen", Backdrop);
        // Starts at 260 to stand beside the page buttons' panel, which ends at 240, so it covers
        // neither that panel nor the right-hand corner.
        lights.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(260, -16), new Vector2(240, 56));
        var toggle = UIFactory.Toggle(lights.RectTransform, "LED lights");
        toggle.GameObject.Name = "enableLightsToggle";
        toggle.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(12, 0), new Vector2(216, 32));
        toggle.OnValueChanged.AddListener(v => view.SetEnableLedLigths(v));
        view.enableLightsToggle = toggle;
        view.ledLightsScreen = lights.GameObject;

        view.installAntennaScreen = screen.GameObject;
        // Hiding the screen hides its four pages with it. They are not switched off one by one
        // here, so the view has to choose the page when it opens the screen.
        screen.GameObject.SetActive(false);
    }

    static Image PageButton(RectTransform box, string name, string label, int row, Action open)
    {
        // A step of 54 with buttons 46 high leaves gaps of 8. The fourth button ends at 220, just
        // above Remove and Done at 236.
        var b = ButtonAt(box, name, label, new Vector2(12, -12 - 54 * row), new Vector2(196, 46), open);
        return b.GameObject.GetComponent<Image>()!;
    }
}
