/*
 * Builds the window for placing props and the separate dialog in which a prop is chosen. Props
 * fills the step window with rows under a vertical layout, then makes the dialog with its category
 * tabs and a scrolling grid. Most buttons call methods of ui, while the rotate buttons carry a
 * VirtualButtonControl with a button name instead. PropRow supplies the hidden entry that ui keeps
 * as the template for the grid.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorScreen
{
    /// <summary>
    /// The position in this array is the number passed to ChangePropCategory. Seven tabs at a pitch
    /// of 98 end at 690; an eighth would start at 696, where the Dev tab stands.
    /// </summary>
    public static readonly string[] PropCategoryNames = ["Road", "Bridge", "Crawl", "Stunt", "Building", "General", "Farm"];

    /// <summary>The chosen prop and its tools in one column (category tabs and the grid open in a window beside it):
    /// spawn points, apply, duplicate, size and removal, slope and snapping, the extras and the rotate panel.</summary>
    static void Props(LevelEditorUI ui, RectTransform screen, RectTransform windows)
    {
        var w = StepWindow(screen, "PlacingPropsWindow", "Props");
        ui.placingPropsWindow = w.GameObject;
        Label(w, "SelectedPropLabel", "Prop:", 10, 46, 70, 40, FontSize);
        ui.selectedPropNameText = Label(w, "SelectedPropNameText", "NONE", 80, 46, 330, 40, 22, TextAnchor.MiddleLeft, HintColour);
        Btn(w, "OpenPropSelectorButton", "Choose prop", 10, 92, 195, 46, ui.OpenPropSelector);
        Btn(w, "AddSpawnPointButton", "Add spawn point", 215, 92, 195, 46, ui.AddSpawnPoint, fontSize: SmallFont);

        var panels = Node(w, "PlacementWindows", 0, 146, WindowWidth, 490);
        // The layout stacks the rows, so hiding one closes the gap it leaves. With all five shown
        // they need 104 + 3 × 36 + 150 = 362 plus four gaps of 6, which makes 386. That clears the
        // messages, which start 452 below the top of this node.
        var layout = panels.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 6;
        layout.Padding = new RectOffset(10, 10, 0, 0);
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        ui.placementWindowsParent = panels;

        // Positions inside a row start at 0 and not 10, because the layout's padding already gives
        // the left margin.
        var menu = Row(panels, "PropInteractionMenu", 104);
        ui.propInteractionMenu = Group(menu);
        Btn(menu, "ApplyPropButton", "Apply", 0, 0, 195, 46, ui.ApplyProp, new Color(0.25f, 0.6f, 0.3f));
        Btn(menu, "DuplicatePropButton", "Duplicate", 205, 0, 195, 46, ui.DuplicateProp);
        Btn(menu, "ResetPropScaleButton", "Reset size", 0, 54, 195, 46, ui.ResetPropScale);
        Btn(menu, "RemovePropButton", "Remove", 205, 54, 195, 46, ui.RemoveProp, DangerColour);

        var options = Row(panels, "PropOptions", 36);
        ui.alignBySlopeToggle = ToggleAt(options, "AlignBySlopeToggle", "Align by slope", 0, 2, 200, ui.AlignBySlope);
        ui.snappingToggle = ToggleAt(options, "SnappingToggle", "Snapping", 205, 2, 195, ui.SetSnapping);
        // ToggleAt has already attached SetSnapping, so a plain change of the value could call it
        // while the window is still being built. This shows the toggle as on without that call;
        // whatever holds the snapping state has to start as on to agree with it.
        ui.snappingToggle.SetIsOnWithoutNotify(true);

        var extra0 = Row(panels, "Extra0Row", 36);
        // The label is empty because the name depends on the prop. The Text is fetched below so
        // that ui can fill it in.
        ui.extra0Toggle = ToggleAt(extra0, "Extra0Toggle", "", 0, 2, 400, ui.ToggleExtra0);
        ui.extra0NameText = ui.extra0Toggle.GetComponentInChildren<Text>(true);
        var extra1 = Row(panels, "Extra1Row", 36);
        ui.extra1Toggle = ToggleAt(extra1, "Extra1Toggle", "", 0, 2, 400, ui.ToggleExtra1);
        ui.extra1NameText = ui.extra1Toggle.GetComponentInChildren<Text>(true);

        var rotate = Row(panels, "RotatePanel", 150);
        ui.rotatePanel = rotate.GameObject;
        Label(rotate, "RotateLabel", "Rotate (hold)", 0, 0, 400, 26, SmallFont);
        string[] axes = ["X", "Y", "Z"];
        for (int i = 0; i < 3; i++)
        {
            float y = 28 + i * 40;
            Label(rotate, "Axis" + axes[i], axes[i], 0, y, 40, 36, FontSize, TextAnchor.MiddleCenter);
            // The name doubles as the virtual button's name, for example "RotatePropXMinus". Code
            // that reads the button has to use exactly the same string. No copy of i is needed
            // here, since the string is built at once and no lambda captures i.
            Held(rotate, "RotateProp" + axes[i] + "Minus", "\u25C0", 45, y, 110);
            Held(rotate, "RotateProp" + axes[i] + "Plus", "\u25B6", 165, y, 110);
            Tap(rotate, "RotateProp" + axes[i] + "Reset", "Reset", 285, y, 115);
        }
        rotate.GameObject.SetActive(false);

        // This message and the next fill the same rectangle and are both built active, so they
        // overlap unless one is hidden.
        ui.tapToPlacePropText = Label(w, "TapToPlacePropText", "Tap on the terrain to place the prop", 10, 598, 400, 36, SmallFont,
            TextAnchor.MiddleCenter, HintColour).GameObject;
        ui.selectPropText = Label(w, "SelectPropText", "Choose a prop, or tap one in the map", 10, 598, 400, 36, SmallFont,
            TextAnchor.MiddleCenter, HintColour).GameObject;

        var selector = Dialog(windows, "PropSelectorWindow", 800, 560);
        ui.propSelectorWindow = selector.GameObject;
        ui.propCategoryTabs = new Graphic?[PropCategoryNames.Length];
        for (int i = 0; i < PropCategoryNames.Length; i++)
        {
            int category = i;
            var tab = Btn(selector, "PropCategoryTab" + i, PropCategoryNames[i], 10 + i * 98, 10, 92, 44, () => ui.ChangePropCategory(category), fontSize: SmallFont);
            ui.propCategoryTabs[i] = tab.GetComponent<Image>();
        }
        var dev = Btn(selector, "DevPropsTab", "Dev", 696, 10, 92, 44, () => { }, fontSize: SmallFont);
        ui.devPropsTab = dev.GameObject;
        dev.GameObject.SetActive(false);
        var scroll = UIFactory.ScrollView(selector, new(780, 430));
        scroll.GameObject.Name = "PropsGrid";
        Place(scroll.GetComponent<RectTransform>()!, 10, 62, 780, 430);
        var content = scroll.Content!;
        // The scroll view's content comes with a vertical layout, and two layouts on one object
        // would both try to place its children. It is removed immediately so that it is gone
        // before the grid is added.
        EngineObject.DestroyImmediate(content.GetComponent<VerticalLayoutGroup>());
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // Four cells of 180, three gaps of 8 and a padding of 8 on each side take 760 of the
        // view's 780. A wider cell or a fifth column would not fit.
        grid.CellSize = new(180, 120);
        grid.Spacing = new(8, 8);
        grid.Padding = new RectOffset(8, 8, 8, 8);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 4;
        ui.propButtonTemplate = PropRow(content);
        // Closing only hides the dialog, so its tabs and grid entries remain for the next opening.
        Btn(selector, "ClosePropSelectorButton", "Close", 310, 502, 180, 46, () => selector.GameObject.SetActive(false), new Color(0.3f, 0.32f, 0.38f));
        selector.GameObject.SetActive(false);
    }

    /// <summary>A panel of the prop column at its height in the layout.</summary>
    static RectTransform Row(RectTransform parent, string name, float height)
    {
        var rt = UIFactory.Node(parent, name, new(400, height));
        // The layout group reads the row's height from this element, so a row that gets more
        // content needs a larger height argument.
        rt.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return rt;
    }

    /// <summary>A button held down as the named virtual button.</summary>
    static void Held(RectTransform parent, string name, string label, float x, float y, float w)
    {
        var b = UIFactory.Button(parent, label, new Color(0.3f, 0.32f, 0.38f));
        b.GameObject.Name = name;
        Place(b.RectTransform, x, y, w, 36);
        // The object is taken before the Button is destroyed, because the component should not be
        // used afterwards. The background and label stay, and the VirtualButtonControl takes over
        // the input.
        var go = b.GameObject;
        EngineObject.DestroyImmediate(b);
        var v = go.AddComponent<VirtualButtonControl>();
        v.buttonName = name;
        v.hold = true;
    }

    /// <summary>
    /// Built like Held, but hold is left at its default and the label gets the small font. The
    /// GameObject and the virtual button again share one name.
    /// </summary>
    static void Tap(RectTransform parent, string name, string label, float x, float y, float w)
    {
        var b = UIFactory.Button(parent, label, new Color(0.3f, 0.32f, 0.38f));
        b.GameObject.Name = name;
        Place(b.RectTransform, x, y, w, 36);
        if (b.GetComponentInChildren<Text>(true) is { } t) t.FontSize = SmallFont;
        var go = b.GameObject;
        EngineObject.DestroyImmediate(b);
        go.AddComponent<VirtualButtonControl>().buttonName = name;
    }

    static PropButton PropRow(RectTransform content)
    {
        var bg = UIFactory.Panel(content, "PropButtonTemplate", new Color(0.2f, 0.22f, 0.26f));
        bg.GameObject.AddComponent<Button>();
        var row = bg.GameObject.AddComponent<PropButton>();
        var picture = UIFactory.Node(bg.RectTransform, "PropImage").GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        picture.Color = new Color(1f, 1f, 1f, 0.9f);
        // The 34 keeps the picture above the name, whose strip runs from 4 to 32 over the bottom
        // edge. Raising the strip means raising this margin too.
        picture.RectTransform.Stretch(10, 34, 10, 8);
        row.propImage = picture;
        var name = UIFactory.Label(bg.RectTransform, "", SmallFont, TextAnchor.MiddleCenter);
        name.GameObject.Name = "PropNameText";
        name.SupportRichText = false;
        // The anchors span the parent's full width, so the width of 0 means exactly as wide as the
        // entry, not invisible.
        name.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), new(0, 4), new(0, 28));
        row.propNameText = name;
        // The template stays hidden in the grid. A copy made from it starts inactive as well and
        // has to be activated to be seen.
        bg.GameObject.SetActive(false);
        return row;
    }
}
