/*
 * Draws the route tool's state and passes its buttons on to the controller, which holds the
 * routes. A tap calls a controller method; when the controller's route step changes, its event
 * leads to RouteCreationStepChanged, which redraws the rows, the name field, the hint and the
 * checkpoint handles. Rows are copies of exampleRouteButton and are rebuilt whole, not patched, so
 * a reference to a row must not be kept across a rebuild.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The routes window: the route list (the newest first), the selected route's name, and the hints and
/// checkpoint handles of the route tool.</summary>
public partial class LevelEditorUI
{
    /// <summary>Child index of the first route row: after the parent's first two children.</summary>
    public const int FirstRouteRow = 2;

    public RectTransform? routeButtonsParent;
    public RouteButton? exampleRouteButton;
    public CanvasGroup? routeSettingsWindow;
    public InputField? routeNameInputField;
    public GameObject? tapToPlaceWaypointText;

    /// <summary>The list's rows now shown.</summary>
    public readonly List<RouteButton> routeButtons = [];

    partial void HookRoutes(LevelEditor e, bool on)
    {
        if (on) e.OnRouteCreationStepChanged += RouteCreationStepChanged;
        else e.OnRouteCreationStepChanged -= RouteCreationStepChanged;
    }

    partial void ResetRoutePanel() => Show(false, tapToPlaceWaypointText, moveCheckpointButton, removeCheckpointButton, applyCheckpointButton);

    public void CreateNewRoute() => levelEditor?.CreateNewRoute();

    public void SelectRoute(int index) => levelEditor?.SelectRoute(index);

    public void ApplyRoute() => levelEditor?.ApplyRoute();

    /// <summary>
    /// The row's text is copied when the row is made, so a new name shows in the list only after
    /// the rebuild.
    /// </summary>
    public void RouteNameChanged(string name)
    {
        levelEditor?.ChangeCurrentRouteName(name);
        RebuildRouteList();
    }

    public void RemoveCurrentRoute()
    {
        levelEditor?.RemoveCurrentRoute();
        RebuildRouteList();
    }

    void RouteCreationStepChanged()
    {
        if (levelEditor is not { } e) return;
        RebuildRouteList();
        bool selected = e.routeCreationStep == RouteCreationStep.Selected;
        Show(selected, tapToPlaceWaypointText);
        SetInteractable(routeSettingsWindow, selected);
        // Written without notifying, so filling the field doesn't come back as a rename.
        if (e.SelectedRoute is { } route && route && routeNameInputField) routeNameInputField!.SetTextWithoutNotify(route.routeName);
        bool checkpoint = e.routeCreationStep == RouteCreationStep.ModifyingCheckpoint;
        Show(checkpoint, moveCheckpointButton, removeCheckpointButton, applyCheckpointButton);
        ShowCircle(checkpoint);
    }

    /// <summary>One row per route, each put at child index 2, so the last route stands first.</summary>
    void RebuildRouteList()
    {
        // Destroyed at once, so the old rows no longer count in ChildCount or shift the sibling
        // indexes used below.
        foreach (var b in routeButtons)
            if (b) DestroyImmediate(b.GameObject);
        routeButtons.Clear();
        if (levelEditor is not { } e || !exampleRouteButton) return;
        var template = exampleRouteButton!;
        var parent = routeButtonsParent ? routeButtonsParent!.Transform : template.Transform.Parent;
        for (int i = 0; i < e.routes.Count; i++)
        {
            var route = e.routes[i];
            if (!route) continue;
            var copy = Instantiate(template.GameObject, parent);
            var row = copy.GetComponent<RouteButton>()!;
            if (row.routeNameText) row.routeNameText!.Value = route.routeName;
            if (copy.GetComponent<Graphic>() is { } background)
                background.Color = i == e.selectedRouteID ? selectedRouteButtonColor : deselectedRouteButtonColor;
            // A copy per turn: a lambda over i itself would see the loop's final value,
            // routes.Count, at the tap. It is the index in e.routes, not the row's place, since
            // dead routes are skipped.
            int index = i;
            copy.GetComponent<Button>()?.OnClick.AddListener(() => SelectRoute(index));
            copy.SetActive(true);
            // Routes A, B, C end as C, B, A from child 2 on. When the parent has fewer than three
            // children, the new row stays last.
            copy.Transform.SetSiblingIndex(Math.Min(FirstRouteRow, parent!.ChildCount - 1));
            routeButtons.Add(row);
        }
    }
}
