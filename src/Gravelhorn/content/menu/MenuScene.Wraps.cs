/*
 * Lays out the wraps editor and holds its tuning constants. SetWrapValues gives the scene's
 * controller its settings, views and fine-tune step, while BuildWrapsPanel makes the screen and
 * puts a WrapsController_UI on it. The builders then store their widgets in that view and bind
 * presses to its methods, so the view has to exist before any of them runs. The setup box starts
 * hidden, with its scale mode chosen and the scale pad showing.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    // The wraps editor's scene values: four views round the work spot and the pads' travel and ranges.
    public static readonly WrapMenuCameraAngle[] WrapViews = [new(30f, 15f, 6f), new(120f, 10f, 5.5f), new(210f, 15f, 6f), new(300f, 10f, 5.5f)];
    public const float WrapFineTuneAmount = 1.5f;
    /// <summary>
    /// Travel is how far the handle's centre may move from the middle: (220 - 36) / 2 = 92. At that
    /// point the handle's edge, 18 further out, just meets the pad's edge at 110.
    /// </summary>
    public const float WrapPadSize = 220f, WrapPadHandleSize = 36f, WrapPadTravel = (WrapPadSize - WrapPadHandleSize) / 2f;
    /// <summary>
    /// Offsets run from -WrapMaxOffset to WrapMaxOffset, so zero lies in the middle; scale has
    /// separate ends because it must stay above zero.
    /// </summary>
    public const float WrapMinScale = 0.25f, WrapMaxScale = 4f, WrapMaxOffset = 1f;

    /// <summary>
    /// Loads the settings from the same path as BuildWrapsPanel, so that the controller and its
    /// screen work from the same asset.
    /// </summary>
    static void SetWrapValues(WrapsController c)
    {
        c.settings = Resources.Load<DecalSystemSharedSettings>(DecalSettingsAsset.Path);
        c.wrapCameras = WrapViews;
        c.wrapFineTuneAmount = WrapFineTuneAmount;
    }

    /// <summary>The wraps screen: layer strip under the title bar, the catalogue on the lower bar, and the setup box with
    /// the mode toggles, the scale and offset pads, the fine-tune arrows, apply and remove.</summary>
    static GameObject BuildWrapsPanel(RectTransform parent, CustomizationController_UI customization)
    {
        var panel = EditingPanel(parent, "wrapsScreen", "Wraps", customization);
        var view = panel.GameObject.AddComponent<WrapsController_UI>();
        view.settings = Resources.Load<DecalSystemSharedSettings>(DecalSettingsAsset.Path);
        // The picker belongs to the customization screen and is shared, so the view borrows it and
        // does not build one.
        view.colorPicker = customization.sharedColorPicker;
        // Home has to go through the view's leave handler, so that leaving the wraps screen is
        // handled by the wraps editor.
        RewireHome(panel, view.ButtonListener_LeaveWrapScreen);
        var bar = TitleBar(panel);
        // The bar fills from the right edge inwards: Clear covers 20 to 130, View 140 to 250, the
        // gloss toggle 270 to 400, and the count starts at 420. Widening one means moving those
        // after it.
        Button(bar, "ClearAllButton", "Clear", new(1, 0.5f), new Vector2(-20, 0), new Vector2(110, 48), view.ButtonListener_ClearWraps)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        Button(bar, "NextViewButton", "View", new(1, 0.5f), new Vector2(-140, 0), new Vector2(110, 48), view.ButtonListener_NextWrapCamera);
        var gloss = UIFactory.Toggle(bar, "Glossy");
        gloss.GameObject.Name = "wrapGlossinessToggle";
        gloss.RectTransform.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new Vector2(-270, 0), new Vector2(130, 32));
        gloss.OnValueChanged.AddListener(v => view.ButtonListener_SetWrapGlossiness(v));
        view.wrapGlossinessToggle = gloss;
        view.layersCountText = LabelAt(bar, "layersCountText", "0/10", 26, new(1, 0.5f), new Vector2(-420, 0), new Vector2(110, 40));

        BuildWrapSetup(panel, view);
        (view.layerEntry, view.moveLayerButtons) = BuildLayerStrip(panel, view.ButtonListener_MoveLayerDown, view.ButtonListener_MoveLayerUp);
        BuildWrapList(panel, view);
        return panel.GameObject;
    }

    /// <summary>
    /// Puts the catalogue strip on the lower bar and leaves an entry template in its content for
    /// the view to copy. The strip's scroll part is not kept, as only the content is needed here.
    /// </summary>
    static void BuildWrapList(RectTransform panel, WrapsController_UI view)
    {
        var bar = LowerBar(panel);
        bar.GameObject.Name = "wrapsListBar";
        var (_, content) = Strip(bar, "wrapsListScrollRect", new(0, 0.5f), new Vector2(20, 0), new Vector2(1100, 84));
        view.wrapEntry = CatalogueEntry(content, "WrapEntryTemplate");
    }

    /// <summary>
    /// Fills the box from the top down: mode toggles, one pad area, fine-tune arrows, then Apply
    /// and Remove. The two pads share one place, so only the pad of the current mode may be active.
    /// </summary>
    static void BuildWrapSetup(RectTransform panel, WrapsController_UI view)
    {
        var box = UIFactory.Panel(panel, "wrapSetupScreen", Backdrop);
        box.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(20, -UpperBarHeight - 100), new Vector2(250, 420));
        var rt = box.RectTransform;
        var modes = box.GameObject.AddComponent<ToggleGroup>();
        // The number passed to the view is the placement mode, 0 for scale and 1 for move; it
        // matches the toggle's column, and column 0 starts switched on.
        view.scaleWrapToggle = ModeToggle(rt, modes, "scaleWrapToggle", "Scale", 0, () => view.ButtonListener_ChangeWrapPlacementMode(0));
        view.moveWrapToggle = ModeToggle(rt, modes, "moveWrapToggle", "Move", 1, () => view.ButtonListener_ChangeWrapPlacementMode(1));

        view.wrapScaleHandle = Pad(rt, "wrapScaleField", WrapMinScale, WrapMaxScale, out var scaleField);
        view.wrapOffsetHandle = Pad(rt, "wrapOffsetField", -WrapMaxOffset, WrapMaxOffset, out var offsetField);
        view.wrapScaleField = scaleField;
        view.wrapOffsetField = offsetField;
        // Scale is the starting mode, so the offset pad is hidden to match; otherwise it would
        // cover the scale pad.
        offsetField.SetActive(false);

        // The two arrays are read by the same index, so their order must agree: index 2 is
        // FineTuneLeft with the label "<".
        string[] names = [WrapsController_UI.FineTuneUp, WrapsController_UI.FineTuneDown, WrapsController_UI.FineTuneLeft, WrapsController_UI.FineTuneRight];
        string[] labels = ["Up", "Down", "<", ">"];
        for (int i = 0; i < names.Length; i++)
        {
            // The click does nothing because the press is reported by the VirtualButtonControl
            // added below, under the arrow's name and for as long as it is held. The last arrow
            // starts at 12 + 3 * 58 = 186 and ends at 238, leaving 12 of the box's 250.
            var b = ButtonAt(rt, names[i], labels[i], new Vector2(12 + i * 58, -296), new Vector2(52, 44), () => { });
            var control = b.GameObject.AddComponent<VirtualButtonControl>();
            control.buttonName = names[i];
            control.hold = true;
        }
        ButtonAt(rt, "ApplyWrapButton", "Apply", new Vector2(12, -356), new Vector2(110, 52), view.ButtonListener_ApplyWrap)
            .GameObject.GetComponent<Image>()!.Color = Accent;
        ButtonAt(rt, "RemoveWrapButton", "Remove", new Vector2(128, -356), new Vector2(110, 52), view.ButtonListener_RemoveWrap)
            .GameObject.GetComponent<Image>()!.Color = ButtonGrey;
        view.wrapSetupScreen = box.GameObject;
        // Hidden only after everything is built. The view sits on the panel and not on this box,
        // and keeps the box's object to show it again.
        box.GameObject.SetActive(false);
    }

    /// <summary>A mode toggle that answers only the player's turning it on.</summary>
    static ToggleController ModeToggle(RectTransform box, ToggleGroup group, string name, string label, int column, Action chosen)
    {
        var t = UIFactory.Toggle(box, label, column == 0);
        t.GameObject.Name = name;
        t.Group = group;
        t.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(12 + 118 * column, -12), new Vector2(108, 32));
        var controller = t.GameObject.AddComponent<ToggleController>();
        controller.toggle = t;
        // Choosing one toggle makes the group switch the other off. With this flag the
        // switched-off toggle stays silent, so one press gives one mode change.
        controller.callbackOnlyIfEnabled = true;
        controller.OnChanged.AddListener(_ => chosen());
        return controller;
    }

    /// <summary>A square drag pad with its handle in the middle; both axes run from <paramref name="low"/> to <paramref name="high"/>.</summary>
    static DragFieldHandle Pad(RectTransform box, string name, float low, float high, out GameObject field)
    {
        var pad = UIFactory.Panel(box, name, new Color(0.16f, 0.17f, 0.2f, 0.95f));
        pad.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(15, -56), new Vector2(WrapPadSize, WrapPadSize));
        var cross = UIFactory.Panel(pad.RectTransform, "CrossX", new Color(1f, 1f, 1f, 0.15f));
        cross.RectTransform.Set(new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 2));
        // The cross lines are decoration and must not catch presses meant for the pad or its
        // handle.
        cross.RaycastTarget = false;
        var crossY = UIFactory.Panel(pad.RectTransform, "CrossY", new Color(1f, 1f, 1f, 0.15f));
        crossY.RectTransform.Set(new(0.5f, 0), new(0.5f, 1), new(0.5f, 0.5f), Vector2.Zero, new Vector2(2, 0));
        crossY.RaycastTarget = false;
        // Added after the cross lines so that it is drawn over them.
        var handle = UIFactory.Panel(pad.RectTransform, "Handle", Accent);
        handle.Sprite = HudSprites.Circle();
        handle.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(WrapPadHandleSize, WrapPadHandleSize));
        var drag = handle.GameObject.AddComponent<DragFieldHandle>();
        drag.maxHandleOffset = WrapPadTravel;
        drag.xLowValue = drag.yLowValue = low;
        drag.xHighValue = drag.yHighValue = high;
        // The caller gets the whole pad, as hiding it also hides the handle inside it.
        field = pad.GameObject;
        return drag;
    }
}
