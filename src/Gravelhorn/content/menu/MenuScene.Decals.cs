/*
 * Supplies the decal editor with its camera views, limits and step sizes, and builds its screen in
 * code. SetDecalValues copies the values onto the controller, while BuildDecalsPanel adds the view
 * component and passes through the builders in turn. They wire the controls to the view's methods
 * and the objects they make end up in the view's fields, so the view is the state they share.
 * Later siblings lie over earlier ones, so the order of the builder calls decides what covers
 * what. The decal list, the placement screen and its fine-tune row are left inactive when building
 * ends.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    // The decal editor's scene values. The work spot faces PlaceYaw, so its side views look along the car's right
    // (yaw PlaceYaw + 90) and left (PlaceYaw - 90); the stripe view looks down with the car's length across the screen.
    public static readonly PaintCameraPosition[] DecalViews =
    [
        new("Left", PlaceYaw + 90f, 5f, true),
        new("Right", PlaceYaw - 90f, 5f, true),
        new("Front", PlaceYaw + 180f, 5f),
        new("Back", PlaceYaw, 5f),
        new("Top", PlaceYaw + 90f, 90f),
    ];
    /// <summary>
    /// Shares its yaw with the "Left" view but tilts by 15 instead of 5, so the editor opens on the
    /// same side of the car, looking down a little more steeply.
    /// </summary>
    public static readonly PaintCameraPosition DecalStartView = new("Start", PlaceYaw + 90f, 15f);
    /// <summary>
    /// Matches the zero-based index of "Top" in DecalViews, the entry tilted by 90 that looks
    /// straight down. Inserting or reordering views means changing this number too.
    /// </summary>
    public const int StripeViewId = 4;
    public const float DecalSizingMult = 0.005f;
    public const float DecalMaxOffsetX = 1.2f, DecalMaxOffsetY = 2.5f, DecalMaxOffsetZ = 3f;
    public const float StripeDecalAngle = 0f, StripeDecalMinSize = 1.5f;
    public const float StripeFineTuneMove = 0.01f, StripeFineTuneSize = 0.01f;
    public const float DecalViewOrthoSize = 2f;

    /// <summary>
    /// The drag area sits in the middle of the circle, which leaves a band of (160 - 64) / 2 = 48
    /// units around it for sizing. Enlarging one without the other narrows or widens that band.
    /// </summary>
    public const float ControlCircleSize = 160f, ControlCircleDragSize = 64f;
    /// <summary>
    /// Background of an entry made by Entry. Where a picture is inset by 4, this colour shows as a
    /// rim around it.
    /// </summary>
    static readonly Color EntryColor = new(0.22f, 0.24f, 0.28f);

    /// <summary>The decal editor's values on its controller; its camera target is the garage camera's decal target.</summary>
    static void SetDecalValues(DecalsController c)
    {
        // Loaded from the same path that BuildDecalsPanel uses for the view, so controller and
        // view work from the same settings asset.
        c.settings = Resources.Load<DecalSystemSharedSettings>(DecalSettingsAsset.Path);
        // The camera is looked up once, here. With no MenuCamera instance, both cam and camTarget
        // become null instead of this method throwing, and nothing here fills them in later, so
        // the camera has to exist before this call.
        c.cam = MenuCamera.Instance;
        c.camTarget = MenuCamera.Instance?.decalsCameraTarget;
        c.camPositions = DecalViews;
        c.startCamPos = DecalStartView;
        c.stripeModeCameraModeID = StripeViewId;
        c.decalSizingMult = DecalSizingMult;
        c.maxOffsetX = DecalMaxOffsetX;
        c.maxOffsetY = DecalMaxOffsetY;
        c.maxOffsetZ = DecalMaxOffsetZ;
        c.stripeModeDecalAngle = StripeDecalAngle;
        c.stripeModeDecalMinSize = StripeDecalMinSize;
        c.stripeModeFineTuneMoveAmount = StripeFineTuneMove;
        c.stripeModeFineTuneSizeAmount = StripeFineTuneSize;
        c.camPositionsOrhoSize = DecalViewOrthoSize;
    }

    /// <summary>The decals screen: layer strip under the title bar, group and decal lists on the lower bar, placement
    /// controls and the control circle, the saved-sets window, its name dialog and the text-entry screen.</summary>
    static GameObject BuildDecalsPanel(RectTransform parent, CustomizationController_UI customization)
    {
        var panel = EditingPanel(parent, "decalsScreen", "Decals", customization);
        // The view comes before any control, because the builders below bind its methods as click
        // handlers and fill its fields.
        var view = panel.GameObject.AddComponent<DecalsController_UI>();
        view.settings = Resources.Load<DecalSystemSharedSettings>(DecalSettingsAsset.Path);
        view.colorPicker = customization.sharedColorPicker;
        RewireHome(panel, view.LeaveDecalController);
        var bar = TitleBar(panel);
        // The three buttons run leftwards from the bar's right edge in steps of 120, a width of
        // 110 plus a gap of 10: -20, -140, -260. Another button needs the same step, and the
        // counter beyond them has to move along.
        Button(bar, "SavedSetsButton", "Sets", new(1, 0.5f), new Vector2(-20, 0), new Vector2(110, 48), view.OpenSavedDecalSets);
        // The null-forgiving mark only quiets the compiler: the tint relies on Button putting an
        // Image on the same object, and without one this would throw while the panel is being
        // built.
        Button(bar, "ClearAllButton", "Clear", new(1, 0.5f), new Vector2(-140, 0), new Vector2(110, 48), view.ClearAllDecals)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        Button(bar, "NextViewButton", "View", new(1, 0.5f), new Vector2(-260, 0), new Vector2(110, 48), view.ButtonListener_NextCameraPosition);
        view.layersCountText = LabelAt(bar, "layersCountText", "0/20", 26, new(1, 0.5f), new Vector2(-390, 0), new Vector2(110, 40));

        // The placement controls stand behind the lists, so the circle never covers a list.
        BuildPlacementControls(panel, view);
        (view.layerEntry, view.moveLayerButtons) = BuildLayerStrip(panel, view.ButtonListener_MoveLayerDown, view.ButtonListener_MoveLayerUp);
        BuildGroupList(panel, view);
        BuildDecalList(panel, view);
        // These two come last so that their full-size covers lie over the lists and the placement
        // controls.
        BuildSavedSetsWindow(panel, view);
        BuildTextEntryScreen(panel, view);
        return panel.GameObject;
    }

    /// <summary>A horizontal strip that scrolls: a clipping viewport and a content row sized by its entries, with
    /// <paramref name="padding"/> above and below them.</summary>
    static (ScrollRect scroll, RectTransform content) Strip(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        int padding = 4)
    {
        var box = UIFactory.Panel(parent, name, Backdrop);
        box.RectTransform.Set(anchor, anchor, anchor, position, size);
        var viewport = UIFactory.Node(box.RectTransform, "Viewport");
        viewport.Stretch(6, 0, 6, 0);
        // Cuts off entries that run past the viewport's edges; without it a long row would be
        // drawn over its neighbours.
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = UIFactory.Node(viewport, "Content");
        // Pinned to the viewport's left edge and stretched over its full height. The zero width is
        // only a start, since the size fitter below sets it from the entries.
        content.Set(new(0, 0), new(0, 1), new(0, 0.5f), Vector2.Zero, Vector2.Zero);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 8;
        row.Padding = new RectOffset(4, 4, padding, padding);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // Gives the row the width its entries ask for, which is what makes it scrollable. Three
        // entries of 64 give 4 + 64 + 8 + 64 + 8 + 64 + 4 = 216; the row scrolls once this exceeds
        // the viewport, which is 12 narrower than the strip.
        content.GameObject.AddComponent<ContentSizeFitter>().HorizontalFit = FitMode.PreferredSize;
        var sr = box.GameObject.AddComponent<ScrollRect>();
        sr.Viewport = viewport;
        sr.Content = content;
        sr.Vertical = false;
        return (sr, content);
    }

    /// <summary>
    /// Makes the plain box that the layer, group and catalogue entries start from. The size is
    /// given twice, as the rectangle's own size and as the preferred size a layout group reads, so
    /// both have to change together.
    /// </summary>
    static Image Entry(RectTransform parent, string name, float width, float height)
    {
        var entry = UIFactory.Panel(parent, name, EntryColor);
        entry.RectTransform.SizeDelta = new Vector2(width, height);
        var element = entry.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        return entry;
    }

    /// <summary>
    /// Adds an image that fills its parent except for the inset on each side. The object is
    /// parented before it is stretched, because the stretch is relative to the parent. It ignores
    /// raycasts, so a press on the picture reaches the button behind it.
    /// </summary>
    static RawImage Picture(RectTransform parent, string name, float inset)
    {
        var go = new GameObject(name);
        var rt = go.AddComponent<RectTransform>();
        go.Transform.SetParent(parent.Transform, false);
        rt.Stretch(inset, inset, inset, inset);
        var image = go.AddComponent<RawImage>();
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The layer strip under the title bar, and the move buttons that follow the edited entry.</summary>
    static (GameObject entry, LayerMovePanel move) BuildLayerStrip(RectTransform panel, Action moveDown, Action moveUp)
    {
        // Hangs 10 units below the title bar. An entry of 64 plus padding of 4 above and below
        // takes 72 of the strip's height of 76. With the gaps, n entries need 72n units of the 828
        // wide viewport, so eleven fit (792) and the twelfth makes it scroll (864).
        var (_, content) = Strip(panel, "layersScrollRect", new(0, 1), new Vector2(20, -UpperBarHeight - 10), new Vector2(840, 76));
        var template = Entry(content, "LayerEntryTemplate", 64, 64);
        var image = Picture(template.RectTransform, "Image", 4);
        var mark = UIFactory.Panel(template.RectTransform, "ChangedMark", Accent);
        mark.RectTransform.Set(new(1, 1), new(1, 1), new(1, 1), new Vector2(-3, -3), new Vector2(12, 12));
        mark.Sprite = HudSprites.Circle();
        // The mark lies over the entry's corner, so it must let presses through to the entry's
        // button.
        mark.RaycastTarget = false;
        var entry = template.GameObject.AddComponent<DecalLayerEntry>();
        entry.image = image;
        entry.changedMark = mark.GameObject;
        entry.button = template.GameObject.AddComponent<Button>();

        var move = UIFactory.Node(panel, "moveLayerButtons", new Vector2(64, 64));
        // The pivot is the centre, so placing this node on an entry's centre puts both buttons
        // below that entry: they span 44 to 84 units under the centre, while the entry ends at 32.
        // The placement box starts lower still, so the buttons stay clear of it.
        move.Set(new(0, 1), new(0, 1), new(0.5f, 0.5f), Vector2.Zero, new Vector2(64, 64));
        Button(move, "MoveLayerDownButton", "<", new(0.5f, 0.5f), new Vector2(-24, -64), new Vector2(44, 40), moveDown);
        Button(move, "MoveLayerUpButton", ">", new(0.5f, 0.5f), new Vector2(24, -64), new Vector2(44, 40), moveUp);
        return (template.GameObject, move.GameObject.AddComponent<LayerMovePanel>());
    }

    /// <summary>
    /// Builds the list of decal groups on its own lower bar, which stays active and is therefore
    /// the list shown first. The row has no scroll view: five entries take 5 * 180 + 4 * 10 = 940
    /// of its 1000 units, and a sixth would run past its end.
    /// </summary>
    static void BuildGroupList(RectTransform panel, DecalsController_UI view)
    {
        var bar = LowerBar(panel);
        bar.GameObject.Name = "decalsGroupSelectorScreen";
        var row = UIFactory.Node(bar, "Groups");
        row.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(20, 0), new Vector2(1000, 76));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 10;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var template = Entry(row, "DecalGroupEntryTemplate", 180, 72);
        template.GameObject.AddComponent<Button>();
        var icon = Picture(template.RectTransform, "Icon", 0);
        icon.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(8, 0), new Vector2(56, 56));
        var label = LabelAt(template.RectTransform, "Label", "", 22, new(0, 0.5f), new Vector2(72, 0), new Vector2(104, 40));
        label.Alignment = TextAnchor.MiddleLeft;
        // With the pivot on the left edge, the label's x of 72 is where its text area starts: 8 of
        // margin, 56 of icon and 8 of gap. Its width of 104 ends it at 176, just inside the
        // entry's 180.
        label.RectTransform.Pivot = new Vector2(0, 0.5f);
        view.decalGroupEntry = template.GameObject;
        view.decalsGroupSelectorScreen = bar.GameObject;
    }

    /// <summary>
    /// Builds the decals of a group on a second lower bar, with a button leading back to the
    /// groups. The strip is 84 high because an entry of 72 with its padding needs 80.
    /// </summary>
    static void BuildDecalList(RectTransform panel, DecalsController_UI view)
    {
        var bar = LowerBar(panel);
        bar.GameObject.Name = "decalsSelectorScreen";
        Button(bar, "GroupsButton", "Groups", new(0, 0.5f), new Vector2(20, 0), new Vector2(120, 64), view.OpenDecalGroupSelector);
        var (scroll, content) = Strip(bar, "decalListScrollRect", new(0, 0.5f), new Vector2(160, 0), new Vector2(1100, 84));
        var entry = CatalogueEntry(content, "DecalEntryTemplate");
        // Created after the thumbnail, so text set on it is drawn over the picture. It starts
        // empty and lets presses through to the entry's button.
        var sample = UIFactory.Label(entry.GetComponent<RectTransform>()!, "", 24);
        sample.GameObject.Name = "FontText";
        sample.RectTransform.Stretch();
        sample.RaycastTarget = false;
        entry.fontText = sample;
        view.decalEntry = entry;
        view.decalListScrollRect = scroll;
        view.decalsSelectorScreen = bar.GameObject;
        // Both lists use a lower bar, so this one starts hidden and leaves the place to the group
        // list.
        bar.GameObject.SetActive(false);
    }

    /// <summary>A catalogue entry: a button with the item's thumbnail.</summary>
    static DecalEntry CatalogueEntry(RectTransform content, string name)
    {
        var template = Entry(content, name, 72, 72);
        var entry = template.GameObject.AddComponent<DecalEntry>();
        entry.button = template.GameObject.AddComponent<Button>();
        // fontText is not set here; a caller that wants text on its entries adds the label itself,
        // as BuildDecalList does.
        entry.image = Picture(template.RectTransform, "Image", 4);
        return entry;
    }

    /// <summary>
    /// Puts the control circle and the box of toggles and buttons under one stretched node, so that
    /// switching this node shows or hides them together.
    /// </summary>
    static void BuildPlacementControls(RectTransform panel, DecalsController_UI view)
    {
        var placement = UIFactory.Node(panel, "decalPlacementScreen");
        placement.Stretch();

        var circle = UIFactory.Panel(placement, "decalControlCircle", DecalsController_UI.CirclePlacedColor);
        circle.Sprite = DecalScreenSprites.ControlRing();
        circle.RectTransform.SizeDelta = new Vector2(ControlCircleSize, ControlCircleSize);
        Gesture(circle.GameObject, view.StartSizingDecal, view.FinishSizingDecal);
        // A child of the circle with its own gesture: a press in the middle moves the decal, while
        // a press on the ring around it sizes the decal.
        var drag = UIFactory.Panel(circle.RectTransform, "DragArea", new Color(1f, 1f, 1f, 0.35f));
        drag.Sprite = HudSprites.Circle();
        drag.RectTransform.SizeDelta = new Vector2(ControlCircleDragSize, ControlCircleDragSize);
        Gesture(drag.GameObject, view.StartDraggingDecal, view.FinishDraggingDecal);
        view.decalControlCircle = circle.RectTransform;
        // The controller needs the circle as well as the view, but gets it here only if it already
        // exists, so it has to be created before this panel is built.
        if (DecalsController.Instance is { } controller) controller.decalControlCircle = circle.RectTransform;

        // The box is filled from the top by fixed offsets: toggles down to 188, button rows at
        // 200, 256 and 312, and the fine-tune row from 368 to 420, out of a height of 430. A
        // further row needs a taller box. Across, two buttons of 110 with margins and a gap of 10
        // make up the width of 250.
        var box = UIFactory.Panel(placement, "PlacementBox", Backdrop);
        box.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, -UpperBarHeight - 150), new Vector2(250, 430));
        var rt = box.RectTransform;
        view.mirrorToggle = FlagToggle(rt, "mirrorToggle", "Mirror", 0, view.ButtonListener_SetMirror);
        view.reversedToggle = FlagToggle(rt, "reversedToggle", "Reverse", 1, view.ButtonListener_SetReversed);
        view.backfaceAffectToggle = FlagToggle(rt, "backfaceAffectToggle", "Back faces", 2, view.ButtonListener_SetAffectBackface);
        view.decalGlossinessToggle = FlagToggle(rt, "decalGlossinessToggle", "Glossy", 3, view.ButtonListener_SetDecalGlossiness);
        // No handler is passed, because this toggle reports through the ToggleController added
        // below; passing one as well would call the view twice for each change.
        var stripe = FlagToggle(rt, "stripeModeToggle", "Stripe", 4, null);
        var stripeController = stripe.GameObject.AddComponent<ToggleController>();
        stripeController.toggle = stripe;
        stripeController.OnChanged.AddListener(view.ButtonListener_SetStripeMode);
        view.stripeModeToggle = stripeController;

        ButtonAt(rt, "ApplyDecalButton", "Apply", new Vector2(10, -200), new Vector2(110, 48), view.ButtonListener_ApplyDecal)
            .GameObject.GetComponent<Image>()!.Color = Accent;
        ButtonAt(rt, "DuplicateDecalButton", "Duplicate", new Vector2(130, -200), new Vector2(110, 48), view.DuplicateDecal);
        ButtonAt(rt, "RemoveDecalButton", "Remove", new Vector2(10, -256), new Vector2(110, 48), view.RemoveDecal)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        view.editCustomTextButton = ButtonAt(rt, "editCustomTextButton", "Edit text", new Vector2(130, -256), new Vector2(110, 48), view.ButtonListener_EditDecalText);
        var swatchButton = ButtonAt(rt, "SelectCarBodyColorButton", "Body colour", new Vector2(10, -312), new Vector2(230, 48), view.SelectCarBodyColor);
        var swatch = UIFactory.Panel(swatchButton.RectTransform, "bodyColorSwatch", Color.White);
        swatch.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new Vector2(8, 0), new Vector2(34, 34));
        // The swatch lies on top of the button, so it must not take the press meant for it.
        swatch.RaycastTarget = false;
        view.bodyColorSwatch = swatch;

        var fine = UIFactory.Node(rt, "stripeModeFineTuneButtons");
        fine.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(10, -368), new Vector2(230, 52));
        // Names and labels are paired by index, so both arrays need the same length and order. The
        // names are the controller's own constants, which keeps the spelling of each virtual
        // button in one place.
        string[] names = [DecalsController.FineTuneUp, DecalsController.FineTuneDown, DecalsController.FineTunePlus, DecalsController.FineTuneMinus];
        string[] labels = ["Up", "Down", "+", "-"];
        for (int i = 0; i < names.Length; i++)
        {
            // The click itself does nothing; the press is handled by the VirtualButtonControl
            // added below. Steps of 59 with a width of 53 leave gaps of 6, and the fourth button
            // ends at 3 * 59 + 53 = 230, exactly the row's width.
            var b = ButtonAt(fine, names[i], labels[i], new Vector2(i * 59, 0), new Vector2(53, 48), () => { });
            var control = b.GameObject.AddComponent<VirtualButtonControl>();
            control.buttonName = names[i];
            control.hold = true;
        }
        view.stripeModeFineTuneButtons = fine.GameObject;
        // Hidden separately from the screen around it, so showing the placement screen does not
        // bring up these buttons; they have to be activated on their own.
        fine.GameObject.SetActive(false);
        view.decalPlacementScreen = placement.GameObject;
        placement.GameObject.SetActive(false);
    }

    /// <summary>A press on the object starts the gesture, letting go ends it (the mouse takes it like a finger).</summary>
    static void Gesture(GameObject target, Action start, Action finish)
    {
        var trigger = target.AddComponent<EventTrigger>();
        trigger.AddListener(EventTriggerType.PointerDown, _ => start());
        trigger.AddListener(EventTriggerType.PointerUp, _ => finish());
    }

    /// <summary>
    /// Places a toggle in the placement box by row, counted from 0: row 0 sits at -12 and row 4 at
    /// -12 - 36 * 4 = -156, each 32 high with a gap of 4. With a null handler nothing is attached,
    /// and the caller listens in its own way.
    /// </summary>
    static Toggle FlagToggle(RectTransform box, string name, string label, int row, Action<bool>? changed)
    {
        var t = UIFactory.Toggle(box, label);
        t.GameObject.Name = name;
        t.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(12, -12 - 36 * row), new Vector2(226, 32));
        if (changed is not null) t.OnValueChanged.AddListener(v => changed(v));
        return t;
    }

    /// <summary>
    /// Builds the saved-sets window and its name dialog under one full-size cover, so hiding the
    /// cover hides both.
    /// </summary>
    static void BuildSavedSetsWindow(RectTransform panel, DecalsController_UI view)
    {
        var cover = UIFactory.Panel(panel, "savedDecalSetsWindow", Backdrop);
        cover.RectTransform.Stretch();
        var box = UIFactory.Panel(cover.RectTransform, "Window", UIFactory.PanelColor);
        box.RectTransform.SizeDelta = new Vector2(560, 520);
        LabelAt(box.RectTransform, "Caption", "Saved decal sets", 28, new(0.5f, 1), new Vector2(0, -30), new Vector2(400, 40));
        Button(box.RectTransform, "CloseSavedSetsButton", "X", new(1, 1), new Vector2(-10, -10), new Vector2(44, 44), view.CloseSavedDecalSets)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        var list = UIFactory.ScrollView(box.RectTransform, new Vector2(520, 330));
        list.GetComponent<RectTransform>()!.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -60), new Vector2(520, 330));
        // The group allows one selected toggle at a time, which suits Load and Remove, since both
        // act on the selected set. It sits on the list's content, outside the template, so that
        // entries can share it.
        var group = list.Content!.GameObject.AddComponent<ToggleGroup>();
        var toggle = UIFactory.Toggle(list.Content, "");
        toggle.GameObject.Name = "DecalSetEntryTemplate";
        toggle.Group = group;
        toggle.GameObject.AddComponent<LayoutElement>().PreferredHeight = 36;
        var entry = toggle.GameObject.AddComponent<DecalSetUiEntry>();
        entry.toggle = toggle;
        // Finds the label that the toggle factory made; true includes inactive children, so the
        // search does not depend on the label being active.
        entry.text = toggle.GetComponentInChildren<Text>(true);
        view.savedDecalEntryPrefab = entry;

        Button(box.RectTransform, "SaveSetButton", "Save current", new(0, 0), new Vector2(20, 20), new Vector2(170, 60), view.OpenSavingDialog)
            .GameObject.GetComponent<Image>()!.Color = Accent;
        // Load and Remove share a node so the view can switch them together, while "Save current"
        // stays outside it. Two widths of 160 leave a gap of 10 in the node's 330.
        var buttons = UIFactory.Node(box.RectTransform, "decalSetListButtons");
        buttons.Set(new(1, 0), new(1, 0), new(1, 0), new Vector2(-20, 20), new Vector2(330, 60));
        Button(buttons, "LoadSetButton", "Load", new(0, 0.5f), Vector2.Zero, new Vector2(160, 60), view.LoadSelectedDecalSet);
        Button(buttons, "RemoveSetButton", "Remove", new(1, 0.5f), Vector2.Zero, new Vector2(160, 60), view.RemoveSelectedDecalSet)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        view.decalSetListButtons = buttons.GameObject;
        view.savedDecalSetsWindow = cover.GameObject;

        // A child of the cover, made after the window, so it lies over the list.
        var dialog = UIFactory.Panel(cover.RectTransform, "decalSetSaveDialog", UIFactory.PanelColor);
        dialog.RectTransform.SizeDelta = new Vector2(480, 220);
        LabelAt(dialog.RectTransform, "Caption", "Name of the decal set", 24, new(0.5f, 1), new Vector2(0, -30), new Vector2(400, 36));
        var input = UIFactory.InputField(dialog.RectTransform, "Set name");
        input.GameObject.Name = "saveDecalSetInputField";
        input.CharacterLimit = 32;
        input.GetComponent<RectTransform>()!.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -64), new Vector2(420, 44));
        Button(dialog.RectTransform, "ConfirmSaveSetButton", "Save", new(0, 0), new Vector2(30, 20), new Vector2(180, 56), view.SaveDecalSet)
            .GameObject.GetComponent<Image>()!.Color = Accent;
        Button(dialog.RectTransform, "CancelSaveSetButton", "Cancel", new(1, 0), new Vector2(-30, 20), new Vector2(180, 56), view.CloseSavingDialog)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        view.saveDecalSetInputField = input;
        view.decalSetSaveDialog = dialog.GameObject;
    }

    /// <summary>
    /// Builds the text dialog over a full-size cover. OK and Cancel go to different methods of the
    /// view, and the typed text stays in the input field, which the view holds.
    /// </summary>
    static void BuildTextEntryScreen(RectTransform panel, DecalsController_UI view)
    {
        var cover = UIFactory.Panel(panel, "typeCustomTextScreen", Backdrop);
        cover.RectTransform.Stretch();
        var box = UIFactory.Panel(cover.RectTransform, "Window", UIFactory.PanelColor);
        box.RectTransform.SizeDelta = new Vector2(520, 220);
        LabelAt(box.RectTransform, "Caption", "Type the decal's text", 24, new(0.5f, 1), new Vector2(0, -30), new Vector2(440, 36));
        var input = UIFactory.InputField(box.RectTransform, DecalsController.CustomTextDefault);
        input.GameObject.Name = "customTextInputField";
        // Uses the decal layer's own limit, so the field accepts no text longer than that limit.
        input.CharacterLimit = DecalLayerLimits.MaxCustomTextLength;
        input.GetComponent<RectTransform>()!.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -64), new Vector2(460, 44));
        Button(box.RectTransform, "FinishEditingTextButton", "OK", new(0, 0), new Vector2(30, 20), new Vector2(200, 56), view.FinishEditingDecalText)
            .GameObject.GetComponent<Image>()!.Color = Accent;
        Button(box.RectTransform, "CancelTextButton", "Cancel", new(1, 0), new Vector2(-30, 20), new Vector2(200, 56), view.CloseDecalTextScreen)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        view.customTextInputField = input;
        view.typeCustomTextScreen = cover.GameObject;
    }
}
