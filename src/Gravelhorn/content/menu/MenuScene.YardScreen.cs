/*
 * Builds the yard editor's panel and wires it to a YardCustomization_UI placed on the
 * YardCustomizationController's object. BuildYardScreen makes the markers and handles first, then
 * the title bar, then the home, list and accessory screens, because later siblings are drawn over
 * earlier ones and take the press. Each builder stores its root and templates in the view, which
 * shows, hides and copies them afterwards. The controller must exist before this runs; without it
 * the panel stays empty.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    // On-screen size of the markers and the handles at 1 m from the camera (the top view looks from 34 m).
    public const float YardMarkerSizeMult = 34f, YardHandleSizeMult = 26f;
    /// <summary>
    /// The list height also sets the strip (210 - 20 = 190) and its entries (210 - 34 = 176), so
    /// changing it resizes all three together.
    /// </summary>
    public const float YardListHeight = 210f, YardHandleSize = 84f, YardMarkerSize = 44f;

    /// <summary>The yard editor's panel, filled into the "YardCustomization" screen: the home buttons, the group
    /// buttons, the horizontal list, the accessory buttons, the placement controls and the markers. Its view sits on
    /// the editor's own object.</summary>
    static GameObject BuildYardScreen(MenuManager menu, RectTransform area)
    {
        // The name comes from the panel table, indexed by the menu state's number, so the table's
        // order must follow the MenuState enum.
        var panel = UIFactory.Node(area, MenuPanels.Names[(int)MenuState.YardCustomization]!);
        panel.Stretch();
        panel.GameObject.SetActive(false);
        // With no controller there is nothing to carry the view, so the caller gets the bare,
        // inactive panel instead of an error.
        if (YardCustomizationController.Instance is not { } controller) return panel.GameObject;
        var view = controller.GameObject.AddComponent<YardCustomization_UI>();
        view.accessoryIndicatorsSizeMult = YardMarkerSizeMult;
        view.moveButtonSizeMult = YardHandleSizeMult;

        // Markers and handles lie under the bars, so the bars' buttons always take the press.
        BuildYardMarkers(panel, view);
        // Comes after the markers, so that a handle lies over a marker at the same spot.
        BuildYardPlacementControls(panel, view);

        var title = UIFactory.Panel(panel, "Title", BarColor);
        title.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), Vector2.Zero, new Vector2(0, UpperBarHeight));
        var label = UIFactory.Label(title.RectTransform, "Yard", 30, TextAnchor.MiddleLeft);
        // The left inset of 150 keeps the title clear of the Leave button, which covers 20 to 130.
        label.RectTransform.Stretch(150, 0, 20, 0);
        Button(title.RectTransform, "Leave", "Leave", new(0, 0.5f), new Vector2(20, 0), new Vector2(110, 48), view.LeaveButton);
        view.accessoriesCountText = LabelAt(title.RectTransform, "accessoriesCountText", "Accessories: 0 / 20", 24, new(1, 0.5f),
            new Vector2(-150, 0), new Vector2(280, 40));

        // Home is the one screen its builder leaves active, so it is what appears first when the
        // panel is shown. The list and the accessory selector fill the same area and start hidden.
        BuildYardHome(panel, view);
        BuildYardList(panel, view);
        BuildYardAccessorySelector(panel, view);
        return panel.GameObject;
    }

    /// <summary>
    /// Unlike the LowerBar that takes only a parent, this one lets the caller choose the name and
    /// height. The bar is anchored to both bottom corners, so a width of 0 means the parent's full
    /// width.
    /// </summary>
    static RectTransform LowerBar(RectTransform parent, string name, float height)
    {
        var bar = UIFactory.Panel(parent, name, BarColor);
        bar.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new Vector2(0, height));
        return bar.RectTransform;
    }

    /// <summary>
    /// The layout group sets the children's sizes, so callers add buttons without placing them, and
    /// the order of adding is the order from left to right. Four buttons leave three gaps, 3 * 14 =
    /// 42, and share the remaining width.
    /// </summary>
    static RectTransform ButtonRow(RectTransform parent, string name, float left, float right)
    {
        var row = UIFactory.Node(parent, name);
        row.Stretch(left, 14, right, 14);
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildControlWidth = layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = true;
        return row;
    }

    /// <summary>
    /// Makes the main row of four buttons and, above it, the row of prop groups. Both sit under
    /// homeScreen, so hiding that hides the group row too, whatever its own state.
    /// </summary>
    static void BuildYardHome(RectTransform panel, YardCustomization_UI view)
    {
        var home = UIFactory.Node(panel, "homeScreen");
        home.Stretch();
        view.homeScreen = home.GameObject;
        var bar = LowerBar(home, "HomeButtons", LowerBarHeight);
        var row = ButtonRow(bar, "Row", 20, 20);
        UIFactory.Button(row, "Presets", Accent, UIFactory.DarkText).OnClick.AddListener(view.PresetsButton);
        UIFactory.Button(row, "Customize").OnClick.AddListener(view.CustomizeButton);
        UIFactory.Button(row, "Weather").OnClick.AddListener(view.WeatherButton);
        UIFactory.Button(row, "Accessories").OnClick.AddListener(view.AccessoriesButton);

        var groups = UIFactory.Panel(home, "customizePresetButtons", BarColor);
        // Rests 8 above the home bar. Its height of 80 less the row's 14 at top and bottom leaves
        // buttons 52 tall.
        groups.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), new Vector2(0, LowerBarHeight + 8), new Vector2(0, 80));
        view.customizePresetButtons = groups.GameObject;
        var groupRow = ButtonRow(groups.RectTransform, "Row", 20, 20);
        UIFactory.Button(groupRow, "Ground").OnClick.AddListener(view.GroundButton);
        UIFactory.Button(groupRow, "Fence").OnClick.AddListener(view.FenceButton);
        UIFactory.Button(groupRow, "Storage").OnClick.AddListener(view.StorageButton);
        UIFactory.Button(groupRow, "Left wall").OnClick.AddListener(view.LeftWallButton);
        UIFactory.Button(groupRow, "Right wall").OnClick.AddListener(view.RightWallButton);
        UIFactory.Button(groupRow, "Trees").OnClick.AddListener(view.TreesButton);
        var back = UIFactory.Button(groupRow, "Home", ButtonGrey);
        back.OnClick.AddListener(view.HomeButton);
        // The group row starts closed; the view holds its object so that it can be opened
        // separately from the home bar.
        groups.GameObject.SetActive(false);
    }

    /// <summary>The horizontal list of presets, props, weathers or accessory groups, with its entry template.</summary>
    static void BuildYardList(RectTransform panel, YardCustomization_UI view)
    {
        var screen = UIFactory.Node(panel, "yardPropScreen");
        screen.Stretch();
        view.yardPropScreen = screen.GameObject;
        var bar = LowerBar(screen, "ListBar", YardListHeight);
        // Home hangs 44 below the bar's top and Back stands 44 above its bottom. Each is 48 tall,
        // so 210 - 2 * 92 = 26 is left between them. Both end at 130, before the strip starts at
        // 150.
        Button(bar, "Home", "Home", new(0, 1), new Vector2(20, -44), new Vector2(110, 48), view.HomeButton).GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        Button(bar, "Back", "Back", new(0, 0), new Vector2(20, 44), new Vector2(110, 48), view.BackButton).GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        var (scroll, content) = Strip(bar, "yardPropScrollRect", new(0, 0.5f), new Vector2(150, 0), new Vector2(1110, YardListHeight - 20));
        view.yardPropScrollRect = scroll;
        view.entryTemplate = YardEntryTemplate(content);
        screen.GameObject.SetActive(false);
    }

    /// <summary>
    /// Builds one entry with all the states it can have. The buy button, the apply button and the
    /// "In use" label share the same spot and size, so whatever fills an entry has to show just one
    /// of them. From the top the picture takes 8 to 80, the name 96 to 122 and the shared spot 128
    /// to 168 of the 176.
    /// </summary>
    static YardPropEntry YardEntryTemplate(RectTransform content)
    {
        var box = Entry(content, "YardPropEntry", 170, YardListHeight - 34);
        var rt = box.RectTransform;
        var entry = box.GameObject.AddComponent<YardPropEntry>();
        var image = UIFactory.Panel(rt, "Image", Color.White);
        image.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -8), new Vector2(72, 72));
        // Lets presses on the picture reach the entry behind it.
        image.RaycastTarget = false;
        entry.image = image;
        entry.nameText = LabelAt(rt, "Name", "", 18, new(0.5f, 1), new Vector2(0, -96), new Vector2(160, 26));
        // The empty click is filled in later through entry.buyButton, because a template does not
        // yet know which prop it sells; the apply button works the same way.
        var buy = Button(rt, "BuyButton", "0", new(0.5f, 0), new Vector2(0, 8), new Vector2(140, 40), () => { });
        buy.GameObject.GetComponent<Image>()!.Color = new Color(0.85f, 0.65f, 0.15f);
        entry.buyButton = buy;
        // Takes the caption the button already made for itself, so that the price can be written
        // without rebuilding the button.
        entry.buyButtonText = buy.GameObject.GetComponentInChildren<Text>(true);
        var apply = Button(rt, "ApplyButton", YardCustomization_UI.ApplyCaption, new(0.5f, 0), new Vector2(0, 8), new Vector2(140, 40), () => { });
        apply.GameObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.6f, 0.3f);
        entry.applyButton = apply;
        entry.applyButtonText = apply.GameObject.GetComponentInChildren<Text>(true);
        // Keeps the object and not the Text, since this label is only shown or hidden and its
        // wording stays the same.
        entry.appliedText = LabelAt(rt, "AppliedText", "In use", 20, new(0.5f, 0), new Vector2(0, 8), new Vector2(140, 40), Accent).GameObject;
        return entry;
    }

    /// <summary>
    /// Builds the bar for picking an accessory within a group: the group's caption on top, a strip
    /// of buttons below. Back calls BackToCategoriesButton here, not the list screen's BackButton,
    /// so it leads to the groups.
    /// </summary>
    static void BuildYardAccessorySelector(RectTransform panel, YardCustomization_UI view)
    {
        var screen = UIFactory.Node(panel, "accessorySelectorScreen");
        screen.Stretch();
        view.accessorySelectorScreen = screen.GameObject;
        var bar = LowerBar(screen, "AccessoryBar", 150);
        view.accessoryGroupCaptionText = LabelAt(bar, "accessoryGroupCaptionText", "", 24, new(0, 1), new Vector2(150, -4), new Vector2(380, 32));
        view.accessoryGroupCaptionText.Alignment = TextAnchor.MiddleLeft;
        Button(bar, "Home", "Home", new(0, 1), new Vector2(20, -14), new Vector2(110, 48), view.HomeButton).GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        Button(bar, "Back", "Back", new(0, 0), new Vector2(20, 14), new Vector2(110, 48), view.BackToCategoriesButton).GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        // The strip covers 8 to 112 from the bottom and the caption 114 to 146 of the bar's 150,
        // so a taller strip would run into the caption.
        var (_, content) = Strip(bar, "AccessoryButtons", new(0, 0), new Vector2(150, 8), new Vector2(1110, 104));
        var template = UIFactory.Button(content, "", EntryColor);
        template.GameObject.Name = "AccessoryButton";
        template.RectTransform.SizeDelta = new Vector2(150, 88);
        // A layout group goes by preferred sizes, so the 150 by 88 set on the rectangle is
        // repeated here; change both together.
        var element = template.GameObject.AddComponent<LayoutElement>();
        element.PreferredWidth = 150;
        element.PreferredHeight = 88;
        var caption = template.GameObject.GetComponentInChildren<Text>(true);
        if (caption is not null)
        {
            caption.FontSize = 18;
            // Moves the caption from the button's middle to a band 4 to 28 above the bottom,
            // making room for the picture, which covers 30 to 82.
            caption.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), new Vector2(0, 4), new Vector2(0, 24));
        }
        var picture = UIFactory.Panel(template.RectTransform, "Picture", Color.White);
        picture.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -6), new Vector2(52, 52));
        picture.RaycastTarget = false;
        view.accessoryButtonTemplate = template;
        screen.GameObject.SetActive(false);
    }

    /// <summary>The move and turn handles (held, they raise "MoveAccessory" and "RotateAccessory") and the apply and
    /// remove buttons.</summary>
    static void BuildYardPlacementControls(RectTransform panel, YardCustomization_UI view)
    {
        var controls = UIFactory.Node(panel, "accessoryPlacementControls");
        controls.Stretch();
        view.accessoryPlacementControls = controls.GameObject;
        // The button names come from the controller's constants, so the name a handle raises is
        // the one the controller listens for.
        view.moveButtonAnchor = Handle(controls, "moveButtonAnchor", "Move", YardCustomizationController.MoveButton, new Color(0.3f, 0.65f, 1f));
        view.rotateButtonAnchor = Handle(controls, "rotateButtonAnchor", "Turn", YardCustomizationController.RotateButton, new Color(1f, 0.75f, 0.2f));
        var box = UIFactory.Panel(controls, "PlacementButtons", BarColor);
        // Of the 130 height, the two 48-tall buttons and their margins of 14 use 124, leaving a
        // gap of 6 between Apply and Remove.
        box.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new Vector2(-20, 40), new Vector2(180, 130));
        var apply = Button(box.RectTransform, "applyAccessoryButton", "Apply", new(0.5f, 1), new Vector2(0, -14), new Vector2(150, 48), view.ApplyAccessoryButton);
        apply.GameObject.GetComponent<Image>()!.Color = new Color(0.2f, 0.6f, 0.3f);
        // Apply is kept so that the view can change it while an accessory is being placed; Remove
        // needs no such reference.
        view.applyAccessoryButton = apply;
        Button(box.RectTransform, "RemoveAccessoryButton", "Remove", new(0.5f, 0), new Vector2(0, 14), new Vector2(150, 48), view.RemoveAccessoryButton)
            .GameObject.GetComponent<Image>()!.Color = new Color(0.7f, 0.2f, 0.18f);
        // Hiding this root hides both handles and the button box at once.
        controls.GameObject.SetActive(false);
    }

    /// <summary>
    /// Makes a round handle that acts as a held virtual button instead of a click. It is anchored
    /// to the parent's bottom left corner with its pivot at the centre, so its position is simply
    /// where its middle lies, which suits a handle that follows a point in the scene.
    /// </summary>
    static RectTransform Handle(RectTransform parent, string name, string caption, string virtualButton, Color color)
    {
        var handle = UIFactory.Panel(parent, name, color);
        handle.Sprite = YardSprites.Dot();
        handle.RectTransform.Set(new(0, 0), new(0, 0), new(0.5f, 0.5f), Vector2.Zero, new Vector2(YardHandleSize, YardHandleSize));
        var press = handle.GameObject.AddComponent<VirtualButtonControl>();
        press.buttonName = virtualButton;
        press.hold = true;
        var label = UIFactory.Label(handle.RectTransform, caption, 20, TextAnchor.MiddleCenter, UIFactory.DarkText);
        label.RectTransform.Stretch();
        return handle.RectTransform;
    }

    /// <summary>
    /// Makes the one marker that serves as the template for accessory markers. It has the same
    /// corner anchor and centred pivot as the handles, so both are positioned in the same way.
    /// </summary>
    static void BuildYardMarkers(RectTransform panel, YardCustomization_UI view)
    {
        var layer = UIFactory.Node(panel, "AccessoryMarkers");
        layer.Stretch();
        var marker = UIFactory.Panel(layer, "AccessoryMarker", new Color(1f, 1f, 1f, 0.9f));
        marker.Sprite = YardSprites.MarkerRing();
        // A marker only points something out, so it must let presses through to whatever lies
        // behind it.
        marker.RaycastTarget = false;
        marker.RectTransform.Set(new(0, 0), new(0, 0), new(0.5f, 0.5f), Vector2.Zero, new Vector2(YardMarkerSize, YardMarkerSize));
        view.accessoryMarkerTemplate = marker.RectTransform;
    }
}
