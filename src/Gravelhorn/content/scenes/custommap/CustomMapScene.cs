/*
 * Assembles the scene in which a community map is played. Build loads the editor resources once
 * and shares them between the ground, the surface manager and the level builder, so all three work
 * with the same textures and prefabs. The managers, camera and HUD follow, and the level builder
 * comes last, with the loading panel wired to it. Terrain made here is only the starting ground;
 * work that needs the finished map hangs on the builder's MapBuilt event.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>"CustomMap": a community map played. The map builder downloads <c>GameState.mapToDownload</c> and rebuilds it
/// on the scene's terrain behind the loading panel (status line and a cancel button back to the menu); then the vehicle
/// loader puts the player's vehicle on a spawn point, and the surface manager drives the map's mud.</summary>
public static class CustomMapScene
{
    public const string Name = "CustomMap";
    /// <summary>
    /// Heightmap samples a side: 257 samples make 256 cells, so a 500 m terrain has one about every
    /// 1.95 m, and the alphamap gets 256.
    /// </summary>
    public const int Resolution = 257;

    public static void Register() => SceneManager.Register(Name, () => Build());

    public static LevelBuilder Build()
    {
        var r = LevelEditorResources.Load()!;
        var (terrain, _) = CommunityMapGround.Build(Name, Resolution, r);

        AddSurfaceManager(new GameObject("SurfaceManager"), terrain, r);

        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.customMap = true;
        // The loader starts with loading switched off, since the map's ground is not rebuilt yet
        // at this point.
        loader.loadVehicle = false;
        var races = new GameObject("PlayerRouteRacingManager").AddComponent<PlayerRouteRacingManager>();
        races.routeDetectionRadius = 10f;
        races.checkpointDetectionRadius = 8f;
        new GameObject("CustomMapStashManager").AddComponent<CustomMapStashManager>();
        new GameObject("MultiplayerSceneHandler").AddComponent<MultiplayerSceneHandler>();
        new GameObject("WinchManager").AddComponent<WinchManager>();
        new GameObject("GraphicsManager").AddComponent<GraphicsManager>();
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FarClipPlane = 1500f;
        camera.AddComponent<CameraController>();
        camera.AddComponent<AudioListener>();
        camera.AddComponent<BloomEffect>();
        camera.AddComponent<ColorGradingEffect>();
        // Stands over the middle of the terrain's z = 0 edge and looks 250 m in and 150 m down,
        // about 31 degrees, at the centre of the 500 m square.
        camera.Transform.Position = new Vector3(250f, 400f, 0f);
        camera.Transform.LookAt(new Vector3(250f, 250f, 250f));
        DrivingHud.Build();
        InGameMapMenuContent.Build();

        var builderObject = new GameObject("LevelBuilder");
        var builder = builderObject.AddComponent<LevelBuilder>();
        builder.playingScene = true;
        builder.editorResources = r;
        BuildLoadingPanel(builder);
        // Runs on the event and not here, because the map's trees are not known until the builder
        // has finished; the lambda keeps hold of this terrain.
        builder.MapBuilt += () => TerrainDemoScene.ShowTrees(terrain);
        return builder;
    }

    /// <summary>The ground system of a map made in the editor, on <paramref name="go"/>.</summary>
    public static SurfaceManager AddSurfaceManager(GameObject go, Terrain terrain, LevelEditorResources r)
    {
        var surfaces = go.AddComponent<SurfaceManager>();
        surfaces.BaseTerrain = terrain;
        // Resources.Load may give null for the concrete material; CustomMapKinds.Build accepts
        // that and leaves rock without a physic material.
        surfaces.surfaceMaterials = CustomMapKinds.Build(r, Resources.Load<PhysicMaterial>(ProvingGroundScene.ConcretePath));
        surfaces.WaterMaterial = r.waterMaterial;
        surfaces.PushStampTexture = ProvingGroundMud.PushStamp();
        surfaces.maxSmallTerrainResolution = MaxSmallTerrainResolution.x257;
        surfaces.SkyTintColor = surfaces.TargetTintColor = RenderSettings.AmbientLight;
        surfaces.WaterTintColor = new Color(0.1f, 0.25f, 0.45f);
        return surfaces;
    }

    /// <summary>The loading panel over everything: the status line and the cancel button.</summary>
    static void BuildLoadingPanel(LevelBuilder builder)
    {
        // Order 50 puts the panel above the map menu's canvas, which uses 20, so the menu stays
        // covered during loading.
        var canvas = UIFactory.Canvas("LoadingCanvas", sortingOrder: 50);
        var panel = UIFactory.Panel(canvas.RectTransform, "SceneLoadingWindow", new Color(0.05f, 0.06f, 0.08f, 0.96f));
        panel.RectTransform.Stretch();
        var title = UIFactory.Label(panel.RectTransform, "Loading map", 40);
        Place(title.RectTransform, new Vector2(0f, 90f), new Vector2(900f, 60f));
        var status = UIFactory.Label(panel.RectTransform, "", 26);
        status.GameObject.Name = "MapBuildStatus";
        Place(status.RectTransform, new Vector2(0f, 10f), new Vector2(1000f, 50f));
        var cancel = UIFactory.Button(panel.RectTransform, "Cancel");
        cancel.GameObject.Name = "CancelButton";
        Place(cancel.RectTransform, new Vector2(0f, -90f), new Vector2(220f, 56f));
        cancel.OnClick.AddListener(builder.CancelBuildingMap);
        builder.sceneLoadingWindow = panel.GameObject;
        builder.mapBuildStatusText = status;
    }

    static void Place(RectTransform rt, Vector2 position, Vector2 size)
    {
        // Both anchors at the centre make SizeDelta the real size and the position an offset from
        // the middle. With centred pivots the title spans 60 to 120, the status -15 to 35 and the
        // button -118 to -62, so the rows do not overlap.
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
