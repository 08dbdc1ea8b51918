using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The test drive of the editor scene: the group shown only while driving (the vehicle loader, the ground
/// system, the route races, the driving camera and HUD), the play and edit buttons, the warning line and the switch.
/// The group starts hidden, so nothing of the drive wakes before the first one.</summary>
public static class LevelEditorDriving
{
    public const string PlayLabel = "Test drive", EditLabel = "Edit map";
    public static readonly Color ButtonColour = new(0.1f, 0.11f, 0.13f, 0.8f), WarningColour = new(0.55f, 0.1f, 0.08f, 0.9f);

    public static void Build(LevelEditorManager manager, GameObject editingGroup, Terrain terrain, LevelEditorResources r, LevelBuilder builder)
    {
        var driving = new GameObject("GameplayComponents");
        driving.SetActive(false);
        CustomMapScene.AddSurfaceManager(Child(driving, "SurfaceManager"), terrain, r);
        var loader = Child(driving, "VehicleLoader").AddComponent<VehicleLoader>();
        loader.levelEditor = true;
        loader.loadVehicle = false;
        var races = Child(driving, "PlayerRouteRacingManager").AddComponent<PlayerRouteRacingManager>();
        races.routeDetectionRadius = 10f;
        races.checkpointDetectionRadius = 8f;
        var camera = Child(driving, "Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FarClipPlane = 1500f;
        camera.AddComponent<CameraController>();
        camera.AddComponent<AudioListener>();
        var hud = DrivingHud.Build();
        if (hud.GetComponentInParent<Canvas>() is { } hudCanvas) hudCanvas.Transform.SetParent(driving.Transform, false);

        manager.levelEditorComponents = editingGroup;
        manager.gameplayComponents = driving;
        var canvas = UIFactory.Canvas("EditorModeCanvas", sortingOrder: 30);
        // Editing: in the top right corner, clear of the screen's step bar; driving: beside the HUD's right-hand column.
        var play = ModeButton(canvas.RectTransform, "PlayMapButton", PlayLabel, -DrivingHud.Margin, () => manager.SwitchMode(false));
        var edit = ModeButton(canvas.RectTransform, "EditMapButton", EditLabel,
            -DrivingHud.Margin - DrivingHud.ColumnWidth - DrivingHud.Gap - 16f, () => manager.SwitchMode(true));
        manager.playMapButton = play.GameObject;
        manager.editMapButton = edit.GameObject;
        builder.PlayMapButton = play;
        var panel = UIFactory.Panel(canvas.RectTransform, "WarningPanel", WarningColour);
        var rt = panel.RectTransform;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 1f);
        rt.AnchoredPosition = new Vector2(0f, -90f);
        rt.SizeDelta = new Vector2(560f, 56f);
        panel.RaycastTarget = false;
        var text = UIFactory.Label(rt, "", 24);
        text.GameObject.Name = "WarningText";
        text.RectTransform.Stretch();
        text.RaycastTarget = false;
        manager.warningPanel = panel.GameObject.AddComponent<CanvasGroup>();
        manager.warningText = text;
    }

    static GameObject Child(GameObject group, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(group.Transform, false);
        return go;
    }

    /// <summary>At the top, <paramref name="right"/> from the right edge.</summary>
    static Button ModeButton(RectTransform canvas, string name, string label, float right, Action click)
    {
        var b = UIFactory.Button(canvas, label, ButtonColour);
        b.GameObject.Name = name;
        var rt = b.GetComponent<RectTransform>()!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(1f, 1f);
        rt.AnchoredPosition = new Vector2(right, -DrivingHud.Margin);
        rt.SizeDelta = new Vector2(160f, 48f);
        b.OnClick.AddListener(click);
        return b;
    }
}
