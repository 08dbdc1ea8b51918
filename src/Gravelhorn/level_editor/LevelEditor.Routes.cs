using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The route tool: player routes created, selected, renamed and removed, their checkpoints added, selected,
/// moved and removed. Every change of a route's checkpoints gives it a new id, so records kept for the old one no
/// longer apply.</summary>
public partial class LevelEditor
{
    public const string NewRouteName = "New route";

    public delegate void RouteCreationStepChanged();
    public delegate void RouteCreated();

    public RouteCreationStepChanged? OnRouteCreationStepChanged;
    public RouteCreated? OnRouteCreated;

    /// <summary>The selected checkpoint's move handle on the screen.</summary>
    public GameObject? movingCheckpointButton;
    public RouteCreationStep routeCreationStep = RouteCreationStep.None;
    /// <summary>Index of the selected route in <see cref="routes"/>; -1 none.</summary>
    public int selectedRouteID = -1;
    /// <summary>Index of the selected checkpoint in the selected route.</summary>
    public int selectedCheckpointID;
    /// <summary>A route checkpoint is being moved.</summary>
    public bool movingCheckpoint;

    /// <summary>The selected route; none.</summary>
    public PlayerRoute? SelectedRoute
        => selectedRouteID >= 0 && selectedRouteID < routes.Count && routes[selectedRouteID] ? routes[selectedRouteID] : null;

    /// <summary>The selected route's checkpoint at <see cref="selectedCheckpointID"/>; none.</summary>
    public Transform? SelectedCheckpoint
        => SelectedRoute is { } route && selectedCheckpointID >= 0 && selectedCheckpointID < route.checkpoints.Count
            && route.checkpoints[selectedCheckpointID] ? route.checkpoints[selectedCheckpointID] : null;

    /// <summary>A new route "New route" under "Routes" at the origin with a new id; it becomes the selected one.</summary>
    public void CreateNewRoute()
    {
        var go = new GameObject("Route");
        go.Transform.SetParent(LevelEditorTools.RoutesParent, false);
        go.Transform.Position = Vector3.Zero;
        var route = go.AddComponent<PlayerRoute>();
        route.routeName = NewRouteName;
        route.InitializeLineRenderer(Resources.routeMaterial);
        route.routeID = LevelEditorTools.RandomName();
        routes.Add(route);
        SelectRoute(routes.Count - 1);
        OnRouteCreated?.Invoke();
    }

    /// <summary>Selects a route (-1 none): it shows its editing look, every other route its play look.</summary>
    public void SelectRoute(int routeID)
    {
        selectedRouteID = routeID;
        for (int i = 0; i < routes.Count; i++)
        {
            var route = routes[i];
            if (!route) continue;
            route.UpdateCheckpointPrefabs();
            if (i == routeID) route.UnBakeRoute();
            else route.BakeRoute();
        }
        routeCreationStep = routeID != -1 ? RouteCreationStep.Selected : RouteCreationStep.None;
        OnRouteCreationStepChanged?.Invoke();
    }

    public void ApplyRoute() => SelectRoute(-1);

    public void RemoveCurrentRoute()
    {
        if (SelectedRoute is { } route)
        {
            routes.RemoveAt(selectedRouteID);
            DestroyImmediate(route.GameObject);
        }
        SelectRoute(-1);
    }

    public void ChangeCurrentRouteName(string name)
    {
        if (SelectedRoute is { } route) route.routeName = name ?? "";
    }

    public void ChangeRouteCreationStep(RouteCreationStep newStep)
    {
        routeCreationStep = newStep;
        OnRouteCreationStepChanged?.Invoke();
    }

    /// <summary>A checkpoint appended to the selected route at <paramref name="pos"/>.</summary>
    public void AddRouteWaypoint(Vector3 pos)
    {
        if (SelectedRoute is not { } route) return;
        route.AddCheckpoint(pos);
        route.UpdateCheckpointPrefabs();
        RenewRouteID(route);
    }

    public void SelectCheckpoint(int id)
    {
        selectedCheckpointID = id;
        ChangeRouteCreationStep(RouteCreationStep.ModifyingCheckpoint);
    }

    public void ApplyCheckpoint() => ChangeRouteCreationStep(RouteCreationStep.Selected);

    /// <summary>The selected checkpoint destroyed and taken out of its route.</summary>
    public void RemoveCheckpoint()
    {
        if (SelectedRoute is not { } route) return;
        if (SelectedCheckpoint is { } checkpoint)
        {
            route.checkpoints.RemoveAt(selectedCheckpointID);
            DestroyImmediate(checkpoint.GameObject);
        }
        route.UpdateCheckpointPrefabs();
        route.UpdateLineRenderer();
        ChangeRouteCreationStep(RouteCreationStep.Selected);
        RenewRouteID(route);
    }

    /// <summary>Drops every route with at most one checkpoint, destroying its object.</summary>
    public void CheckRoutesLenghts()
    {
        for (int i = routes.Count - 1; i >= 0; i--)
        {
            var route = routes[i];
            if (route && route.checkpoints.Count > 1) continue;
            if (route) DestroyImmediate(route.GameObject);
            routes.RemoveAt(i);
        }
        if (selectedRouteID >= routes.Count) selectedRouteID = -1;
    }

    /// <summary>The checkpoint drag, each frame with exactly one touch: the handle follows the finger, the checkpoint
    /// moves with the nearest point under it that is not part of a route, in all three axes. The route gets a new id
    /// even when nothing is hit.</summary>
    void UpdateCheckpointDrag()
    {
        if (!movingCheckpoint || Input.TouchCount != 1) return;
        var finger = Input.GetTouch(0).Position;
        var screenMove = finger - new Vector2(lastTouchPos.X, lastTouchPos.Y);
        if (movingCheckpointButton && movingCheckpointButton!.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition += screenMove;
        lastTouchPos = new Vector3(finger, 0f);
        if (SelectedRoute is not { } route) return;
        if (SelectedCheckpoint is { } checkpoint && NearestNonRouteHit(finger, out var point))
        {
            checkpoint.Position += point - lastRaycastPos;
            route.UpdateLineRenderer();
            route.AlignCheckpoints();
            lastRaycastPos = point;
        }
        RenewRouteID(route);
    }

    [DontCopy] string lastSeededRouteID = "";
    [DontCopy] int routeIDsSinceReseed;

    /// <summary>A new random id. The name generator reseeds from the millisecond tick, so changes within one
    /// millisecond draw on past the letters already given out then, and never keep the old id.</summary>
    void RenewRouteID(PlayerRoute route)
    {
        string id = LevelEditorTools.RandomName();
        if (id == lastSeededRouteID)
        {
            for (int n = 0; n <= routeIDsSinceReseed; n++) id = DrawRouteID();
            routeIDsSinceReseed++;
        }
        else
        {
            lastSeededRouteID = id;
            routeIDsSinceReseed = 0;
        }
        while (id == route.routeID) id = DrawRouteID();
        route.routeID = id;
    }

    static string DrawRouteID()
    {
        Span<char> letters = stackalloc char[LevelEditorTools.NameLength];
        for (int i = 0; i < letters.Length; i++) letters[i] = LevelEditorTools.NameLetters[EngineRandom.Range(0, LevelEditorTools.NameLetters.Length)];
        return new string(letters);
    }

    /// <summary>The nearest scene hit under a screen point that belongs to no route.</summary>
    bool NearestNonRouteHit(Vector2 screen, out Vector3 point)
    {
        point = default;
        float best = float.PositiveInfinity;
        foreach (var hit in SceneRay(screen))
        {
            if (hit.Distance >= best || hit.Collider.GetComponentInParent<PlayerRoute>() != null) continue;
            best = hit.Distance;
            point = hit.Point;
        }
        return best < float.PositiveInfinity;
    }
}
