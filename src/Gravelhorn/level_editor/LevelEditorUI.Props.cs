/*
 * Fills the grid with the prop templates of the chosen category and fits the window to the state
 * of the prop being placed. A click on a row sends the template's index to the LevelEditor;
 * SelectedPropChanged then shows the names, and PropStateChanged the hints, handles, circle and
 * extras. Prop IDs are positions in the whole propsDictionary, not in the filtered grid. The
 * extras' toggles act on the placed prop itself, while the other prop buttons go through the
 * controller. PlacedObjectScaleChanged makes the size text opaque and FadeSizeText fades it.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The props window: category tabs and the grid of templates, the chosen prop's name, its extras, the
/// interaction buttons and the rotate panel, and the size text of a placed prop.</summary>
public partial class LevelEditorUI
{
    /// <summary>Tab images by <see cref="PropType"/>.</summary>
    public Graphic?[] propCategoryTabs = [];
    /// <summary>Shown only with developer rights.</summary>
    public GameObject? devPropsTab;
    public PropButton? propButtonTemplate;
    public GameObject? propSelectorWindow;
    public Text? selectedPropNameText, extra0NameText, extra1NameText;
    public Toggle? extra0Toggle, extra1Toggle, alignBySlopeToggle, snappingToggle;
    public GameObject? tapToPlacePropText, selectPropText, rotatePanel;
    public CanvasGroup? propInteractionMenu;
    /// <summary>The layout holding the prop panels, rebuilt when they show or hide.</summary>
    public RectTransform? placementWindowsParent;

    /// <summary>The grid's rows now shown.</summary>
    public readonly List<PropButton> propButtons = [];

    /// <summary>s: how long the size text takes to fade out.</summary>
    public const float SizeTextFadeSeconds = 1f;

    public void ChangePropCategory(int category)
    {
        // Must be set before BuildPropsGrid, which filters by it.
        selectedPropCategory = category;
        BuildPropsGrid();
        Recolour(propCategoryTabs, category, selectedPropCategoryTabColor, deselectedPropCategoryTabColor);
    }

    void BuildPropsGrid()
    {
        if (!propButtonTemplate) return;
        var template = propButtonTemplate!;
        // The template serves only as the source of copies and stays hidden; each finished copy is
        // switched on by itself below.
        template.GameObject.SetActive(false);
        // The old rows go at once, before new ones join the same parent. The template is not in
        // propButtons, so it survives.
        foreach (var b in propButtons)
            if (b) DestroyImmediate(b.GameObject);
        propButtons.Clear();
        var props = editorResources?.propsDictionary ?? [];
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            // Skipped entries still count in i. If the types are 0, 1, 0 and category 0 is chosen,
            // the two rows carry the IDs 0 and 2.
            if (!p || (int)p.propType != selectedPropCategory) continue;
            var copy = Instantiate(template.GameObject, template.Transform.Parent);
            var row = copy.GetComponent<PropButton>()!;
            if (row.propNameText) row.propNameText!.Value = p.propName;
            if (row.propImage)
            {
                row.propImage!.Texture = p.propImage;
                // A template without a picture hides the image rather than showing an empty one.
                row.propImage.GameObject.SetActive(p.propImage);
            }
            row.propID = i;
            // The listener needs its own copy: a for loop's variable is shared by all its lambdas,
            // so by the time of a click every row would pass props.Count.
            int id = i;
            copy.GetComponent<Button>()?.OnClick.AddListener(() => SelectProp(id));
            copy.SetActive(true);
            propButtons.Add(row);
        }
    }

    public void OpenPropSelector()
    {
        // Rebuilt at each opening, so the grid matches the current category and resources.
        BuildPropsGrid();
        Show(true, propSelectorWindow);
    }

    public void SelectProp(int propID)
    {
        levelEditor?.SelectProp(propID);
        Show(false, propSelectorWindow);
    }

    public void ApplyProp() => levelEditor?.ApplyProp();

    public void DuplicateProp() => levelEditor?.DuplicateProp();

    public void ResetPropScale() => levelEditor?.ResetPropScale();

    public void RemoveProp() => levelEditor?.RemoveProp();

    public void AlignBySlope(bool align)
    {
        levelEditor?.SetAlignBySlope(align);
        // The panel depends on the controller's alignBySlope, so it is refreshed after the setter
        // has run.
        UpdateRotatePanel();
    }

    public void ToggleExtra0(bool on)
    {
        // Does nothing unless a prop is placed; the change goes to that prop, not to its template.
        if (levelEditor?.PlacedProp is { } p && p) p.ToggleExtra0(on);
    }

    public void ToggleExtra1(bool on)
    {
        if (levelEditor?.PlacedProp is { } p && p) p.ToggleExtra1(on);
    }

    /// <summary>The snapping toggle; snapping itself is the controller's.</summary>
    public void SetSnapping(bool on) { }

    public void AddSpawnPoint()
    {
        if (levelEditor is not { } e) return;
        // The step changes first, so the spawn point is selected when the placing step has already
        // been requested.
        e.ChangeLevelCreationStep(LevelCreationStep.PlacingObjects);
        SelectProp(e.spawnPointPropID);
    }

    void SelectedPropChanged()
    {
        if (levelEditor is not { } e) return;
        var props = editorResources?.propsDictionary ?? [];
        int id = e.selectedPropID;
        // No selection, an index out of range and a missing template all end as "NONE"; the names
        // of the extras are then left as they were.
        if (id < 0 || id >= props.Count || !props[id])
        {
            if (selectedPropNameText) selectedPropNameText!.Value = "NONE";
            return;
        }
        var p = props[id];
        if (selectedPropNameText) selectedPropNameText!.Value = p.propName;
        if (extra0NameText) extra0NameText!.Value = p.extra0Name;
        if (extra1NameText) extra1NameText!.Value = p.extra1Name;
    }

    void PropStateChanged()
    {
        if (levelEditor is not { } e) return;
        var state = e.propState;
        bool placed = state == PropPlacementState.Placed;
        Show(state == PropPlacementState.Selected, tapToPlacePropText);
        Show(state == PropPlacementState.NotSelected, selectPropText);
        Show(placed, movePropButton, sizePropButton, removePropButton, liftPropButton, scaleValueText?.GameObject);
        ShowCircle(placed);
        SetInteractable(propInteractionMenu, placed);
        UpdateRotatePanel();
        // Null in every state but Placed, which sends both extras below to the branch that hides
        // their toggles.
        var prop = placed ? e.PlacedProp : null;
        if (prop && extra0Toggle)
        {
            // Shows the prop's present setting without notifying, so that reading it does not
            // switch the extra. The toggle itself is visible only when the prop has that extra.
            extra0Toggle!.SetIsOnWithoutNotify(prop!.extra0Enabled);
            extra0Toggle.GameObject.SetActive(prop.extra0);
        }
        else Show(false, extra0Toggle?.GameObject);
        if (prop && extra1Toggle)
        {
            extra1Toggle!.SetIsOnWithoutNotify(prop!.extra1Enabled);
            extra1Toggle.GameObject.SetActive(prop.extra1);
        }
        else Show(false, extra1Toggle?.GameObject);
        // Comes last, because the layout has to be worked out from the panels as they now show or
        // hide.
        if (placementWindowsParent) LayoutRebuilder.ForceRebuildLayoutImmediate(placementWindowsParent!);
    }

    /// <summary>Turning about every axis is offered only for a placed prop that allows it, not aligned to the slope.</summary>
    void UpdateRotatePanel()
    {
        var e = levelEditor;
        bool show = e is not null && e.propState == PropPlacementState.Placed && e.PlacedProp && e.PlacedProp!.enableXYZRotation && !e.alignBySlope;
        Show(show, rotatePanel);
    }

    void PlacedObjectScaleChanged(float scale)
    {
        if (!scaleValueText) return;
        scaleValueText!.Value = "Size: " + OneDecimal(scale);
        // White is fully opaque, so each change of size starts the fade again from the beginning.
        scaleValueText.Color = Color.White;
    }

    /// <summary>The size text's opacity moves toward 0 by 1 a second.</summary>
    void FadeSizeText(float dt)
    {
        if (!scaleValueText) return;
        var c = scaleValueText!.Color;
        // Once the text is transparent nothing more is written until the next change of size.
        if (c.a <= 0f) return;
        // With a fade of 1 s, a step of 0.25 s takes the opacity from 1 to 0.75; a longer last
        // step stops at 0 instead of going below it.
        scaleValueText.Color = c with { a = Math.Max(0f, c.a - dt / SizeTextFadeSeconds) };
    }
}
