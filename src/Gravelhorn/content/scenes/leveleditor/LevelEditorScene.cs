using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"LevelEditor": the map editor. The editor object carries the screen, the controller and the map builder
/// (which starts a new map, or rebuilds <c>GameState.mapToDownload</c>); the terrain, "WaterPlane", the camera's orbit
/// point, the stamp's projector (its shape in "_ShadowTex") and handles, and the path line's values. The editing group
/// (camera, touch pad, handles, brush circle) and the driving group (<see cref="LevelEditorDriving"/>) take turns.</summary>
public static class LevelEditorScene
{
    public const string Name = "LevelEditor";
    public const int Resolution = 129;
    public const float PathWidth = 8f, PathWaypointsDistance = 4f;
    public const int MaxPathWaypoints = 200;
    /// <summary>m: limits of a mud stamp's size on the size handle.</summary>
    public const float MinMudStampSize = 6f, MaxMudStampSize = 45f;
    public static readonly Color SelectedMudColour = new(0.95f, 0.55f, 0.1f, 0.65f), DeselectedMudColour = new(0.4f, 0.27f, 0.13f, 0.55f);
    public static readonly Color StampColour = new(1f, 0.55f, 0.1f, 0.85f), PathColour = new(0.95f, 0.85f, 0.3f);

    public static void Register() => SceneManager.Register(Name, () => Build());

    public static LevelEditor Build()
    {
        var r = LevelEditorResources.Load()!;
        // First, so that its switch to editing before the first frame comes before the map builder opens the map's step.
        var manager = new GameObject("LevelEditorManager").AddComponent<LevelEditorManager>();
        var (terrain, water) = CommunityMapGround.Build(Name, Resolution, r);
        var editing = new GameObject("LevelEditorComponents");
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.SetParent(editing.Transform, false);
        camera.AddComponent<Camera>().FarClipPlane = 3000f;
        camera.AddComponent<AudioListener>();
        var target = new GameObject("CameraTarget");

        var projector = new GameObject("StampProjector").AddComponent<Projector>();
        projector.Orthographic = true;
        projector.OrthographicSize = LevelEditor.DefaultStampSize;
        projector.NearClipPlane = 0.1f;
        projector.FarClipPlane = 1000f;
        projector.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        projector.Material = new Material(Shader.Transparent) { Name = "StampProjector", Color = StampColour };
        projector.GameObject.SetActive(false);

        UIFactory.EventSystem();
        var pad = LevelEditorHandles.TouchPad(editing.Transform);
        var canvas = UIFactory.Canvas("EditorHandles", sortingOrder: 10);
        canvas.Transform.SetParent(editing.Transform, false);
        var move = UIFactory.Panel(canvas.RectTransform, "MoveStampButton", new Color(0.2f, 0.6f, 1f, 0.8f));
        move.RectTransform.SizeDelta = new Vector2(48f, 48f);
        var size = UIFactory.Panel(canvas.RectTransform, "SizeStampButton", new Color(1f, 0.6f, 0.2f, 0.8f));
        size.RectTransform.SizeDelta = new Vector2(48f, 48f);
        move.GameObject.SetActive(false);
        size.GameObject.SetActive(false);

        var go = new GameObject("LevelEditor");
        var ui = go.AddComponent<LevelEditorUI>();
        ui.moveStampButton = move.GameObject;
        ui.sizeStampButton = size.GameObject;
        var editor = go.AddComponent<LevelEditor>();
        editor.editorResources = r;
        editor.waterPlane = water;
        editor.waterHeight = 0.48f;
        editor.cameraTarget = target;
        editor.stampProjector = projector;
        editor.movingButton = move.GameObject;
        editor.sizingButton = size.GameObject;
        LevelEditorHandles.Build(canvas.RectTransform, ui, editor);
        LevelEditorHandles.Circle(editing.Transform, ui);
        editor.selectedMudStampColor = SelectedMudColour;
        editor.deselectedMudStampColor = DeselectedMudColour;
        editor.minMudStampSize = MinMudStampSize;
        editor.maxMudStampSize = MaxMudStampSize;
        editor.spawnPointPropID = PropTemplates.SpawnPoint;
        editor.pathMaterial = new Material(Shader.Unlit) { Name = "EditorPath", Color = PathColour };
        editor.pathWidth = PathWidth;
        editor.pathWaypointsDistance = PathWaypointsDistance;
        editor.maxPathWaypoints = MaxPathWaypoints;
        var builder = go.AddComponent<LevelBuilder>();
        builder.editScene = true;
        builder.editorResources = r;
        builder.MapBuilt += () => TerrainDemoScene.ShowTrees(terrain);
        editor.OnTerrainGenerated += () => TerrainDemoScene.ShowTrees(terrain);
        pad.levelEditor = editor;
        LevelEditorDriving.Build(manager, editing, terrain, r, builder);
        LevelEditorScreen.Build(ui, r, editing.Transform);
        return editor;
    }
}
