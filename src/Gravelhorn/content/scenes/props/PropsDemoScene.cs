/*
 * Builds the whole demo scene by driving the level editor from code and returns that editor. Build
 * makes the terrain first, then the editor, then the props, each put down by a cycle that selects
 * a prop id, places it, adjusts the pending PlacedProp and applies it. BuildRoad runs that cycle
 * by hand because its pieces depend on each other's snap points, while Place covers the
 * free-standing props. Baking comes after the last prop, and the route is added after the bake.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"PropsDemo": props placed on a test terrain through the editor's prop tool, as a player would: a road of
/// snapped straight pieces and a curve, a bridge beyond it, obstacles, a shed, farm and general objects and a spawn point,
/// frozen for a drive (debris dropped); beside the road a player route with its markers and line.</summary>
public static class PropsDemoScene
{
    public const string Name = "PropsDemo";
    public static readonly Vector3 RoadStart = new(0f, 0f, -30f);
    public static readonly Vector3[] RouteCheckpoints = [new(-14f, 0f, -30f), new(-14f, 0f, -5f), new(-4f, 0f, 18f), new(12f, 0f, 30f)];

    public static void Register() => SceneManager.Register(Name, () => Build());

    public static LevelEditor Build()
    {
        PropsDemoTerrain.Build();
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);

        var editor = new GameObject("LevelEditor").AddComponent<LevelEditor>();
        // Set before any placing, so the editor already knows which id is the spawn point when
        // that prop goes down below.
        editor.spawnPointPropID = PropTemplates.SpawnPoint;
        BuildRoad(editor);
        Place(editor, PropTemplates.Rock, new Vector3(12f, 0f, -20f), 30f);
        Place(editor, PropTemplates.Log, new Vector3(10f, 0f, -10f), 70f);
        Place(editor, PropTemplates.Ramp, new Vector3(-6f, 0f, -42f), 180f);
        Place(editor, PropTemplates.Shed, new Vector3(22f, 0f, 2f), -20f, extras: true);
        Place(editor, PropTemplates.Barrel, new Vector3(6f, 0f, -36f), 0f);
        Place(editor, PropTemplates.Crate, new Vector3(7.5f, 0f, -37.5f), 20f);
        Place(editor, PropTemplates.HayBale, new Vector3(16f, 0f, -5f), 10f);
        Place(editor, PropTemplates.SpawnPoint, new Vector3(0f, 0f, -44f), 0f);
        editor.PreBakeProps();
        BuildRoute(editor);

        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(-26f, 20f, -56f);
        camera.Transform.LookAt(new Vector3(3f, 2f, -14f));
        return editor;
    }

    /// <summary>Three straight pieces continued by duplicating, a curve joined to the free end, and a bridge ahead of it.</summary>
    static void BuildRoad(LevelEditor editor)
    {
        editor.SelectProp(PropTemplates.RoadStraight);
        editor.PlaceProp(RoadStart);
        editor.PlacedProp!.Initialize();
        editor.DuplicateProp();
        editor.DuplicateProp();
        var end = editor.PlacedProp!;
        // The probe point lies 20 m ahead of the last straight piece, so of its free snap points
        // the one at the forward end is chosen, not one behind.
        var free = end.ClosestFreeSnapPoint(end.Transform.Position + end.Transform.Forward * 20f)!;
        editor.ApplyProp();

        editor.SelectProp(PropTemplates.RoadCurve);
        editor.PlaceProp(free.transform.Position + free.transform.Forward * 6f);
        var curve = editor.PlacedProp!;
        curve.Initialize();
        curve.Transform.Rotation = end.Transform.Rotation;
        // Shifts the curve by the gap between its first snap point and the free road end, so the
        // two coincide. The rotation has to be set first, since turning the curve moves its snap
        // points.
        curve.Transform.Position -= curve.snapPoints[0].transform.Position - free.transform.Position;
        for (int i = 0; i < 6; i++) editor.PlaceProp(curve.Transform.Position);
        // Read only after the placing calls above, so the bridge follows from where the curve
        // finally lies.
        var curveEnd = curve.snapPoints[1].transform;
        editor.ApplyProp();

        editor.SelectProp(PropTemplates.Bridge);
        // Dropping the y part keeps the bridge level even if the curve's end tilts; normalizing
        // makes the offset below a true distance in metres.
        var heading = Vector3.Normalize(new Vector3(curveEnd.Forward.X, 0f, curveEnd.Forward.Z));
        // Half the bridge's length plus 1 m puts its position far enough out to leave a 1 m gap
        // after the curve, given a pivot at mid-length.
        editor.PlaceProp(curveEnd.Position + heading * (PropTemplates.BridgeLength / 2f + 1f));
        editor.PlacedProp!.Transform.Rotation = Rotations.LookRotation(heading, Vector3.UnitY);
        editor.PlacedProp.ToggleExtra0(true);
        editor.PlaceProp(editor.PlacedProp.Transform.Position);
        editor.ApplyProp();
    }

    /// <summary>
    /// Yaw is in degrees about the vertical axis, and extras switches both optional parts together.
    /// Rotation and extras are set between PlaceProp and ApplyProp, while the prop is still the
    /// editor's PlacedProp.
    /// </summary>
    static void Place(LevelEditor editor, int id, Vector3 at, float yaw, bool extras = false)
    {
        editor.SelectProp(id);
        editor.PlaceProp(at);
        var prop = editor.PlacedProp!;
        prop.Initialize();
        prop.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        prop.ToggleExtra0(extras);
        prop.ToggleExtra1(extras);
        editor.ApplyProp();
    }

    /// <summary>
    /// Checkpoints are added in array order, which is the order of the run. The line renderer is
    /// initialized before the first one, with a null material if the editor has no resources.
    /// </summary>
    static void BuildRoute(LevelEditor editor)
    {
        var go = new GameObject("Route");
        go.Transform.SetParent(LevelEditorTools.RoutesParent, false);
        var route = go.AddComponent<PlayerRoute>();
        route.routeName = "Demo run";
        route.InitializeLineRenderer(editor.editorResources?.routeMaterial);
        foreach (var p in RouteCheckpoints) route.AddCheckpoint(p);
        route.UpdateCheckpointPrefabs();
        route.UnBakeRoute();
    }
}
