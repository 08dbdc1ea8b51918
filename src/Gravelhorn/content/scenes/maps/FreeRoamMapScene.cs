using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using static Gravelhorn.ProvingGroundLayout;

namespace Gravelhorn;

/// <summary>Builds a free-roam map scene: its painted terrain, its surface manager, spawn points, the route race
/// and route managers, the stash crates, and the player's current vehicle at the first spawn point with the driving camera and the HUD.</summary>
public static class FreeRoamMapScene
{
    public const int Resolution = 257;
    public const float Size = 256f, Height = 40f;
    /// <summary>The camera drone's ceiling, world height, m.</summary>
    public const float MaxDroneHeight = 120f;

    /// <summary>Base colour of each painted layer, as the terrain and the map picture show it.</summary>
    internal static readonly Color[] LayerColours =
    [
        new(0.33f, 0.5f, 0.22f), new(0.5f, 0.5f, 0.52f), new(0.45f, 0.33f, 0.2f),
        new(0.86f, 0.77f, 0.52f), new(0.93f, 0.95f, 1f), new(0.3f, 0.22f, 0.13f),
    ];

    public static void Register(FreeRoamMap map) => SceneManager.Register(map.Name, () => Build(map));

    public static CarController? Build(FreeRoamMap map)
    {
        RenderSettings.SkyColor = map.Sky;
        var terrain = BuildTerrain(map);
        var spawns = new GameObject("SpawnPoints");
        var points = new List<Transform>();
        for (int i = 0; i < map.SpawnPoints.Length; i++)
        {
            var p = new GameObject("SpawnPoint" + i);
            p.Transform.SetParent(spawns.Transform, false);
            p.Transform.Position = SpawnPosition(map, i);
            points.Add(p.Transform);
        }
        var sun = new GameObject("Sun");
        var sunLight = sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        new GameObject("RacingManager").AddComponent<RacingManager>();
        var routeManager = new GameObject("RouteManager").AddComponent<RouteManager>();
        routeManager.mapName = map.Name;
        var routes = RouteLayout.Build(map, routeManager.Transform, RouteSeed(map));
        var stash = StashLayout.Build(map, routes, RouteSeed(map) + 1);
        TrailCourses.Build(map);
        new GameObject("TrailRaceManager").AddComponent<TrailRaceManager>();
        new GameObject("MultiplayerSceneHandler").AddComponent<MultiplayerSceneHandler>();

        var manager = new GameObject("SurfaceManager").AddComponent<SurfaceManager>();
        manager.BaseTerrain = terrain;
        manager.maxDroneHeight = MaxDroneHeight;
        manager.surfaceMaterials = ProvingGroundKinds.Build(terrain.TerrainData!.TerrainLayers, Resources.Load<PhysicMaterial>(ProvingGroundScene.ConcretePath)!);
        manager.SkyTintColor = manager.TargetTintColor = RenderSettings.AmbientLight;

        var car = SpawnPlayerVehicle(SpawnPosition(map, RoomSpawnIndex(map)));
        if (car is null) return null;
        AddDrivingCamera(car).spawnPoints = points;
        var hud = DrivingHud.Build(car);
        StashHud.Build(stash, hud);
        FlagPointsLayout.Build(map, hud);
        new GameObject("WinchManager").AddComponent<WinchManager>();
        new GameObject("GraphicsManager").AddComponent<GraphicsManager>();
        MapWeather.Build(map, sunLight);
        return car;
    }

    /// <summary>A seed fixed per map, so its routes are laid out alike on every device.</summary>
    static int RouteSeed(FreeRoamMap map)
    {
        int seed = 17;
        foreach (char c in map.Name) seed = unchecked(seed * 31 + c);
        return seed;
    }

    /// <summary>In a room, players take the spawn points in the order of their player numbers, so two who enter at once
    /// do not stand on one point; alone, the first.</summary>
    static int RoomSpawnIndex(FreeRoamMap map)
    {
        if (!NetworkRoom.InRoom || map.SpawnPoints.Length == 0) return 0;
        int before = 0;
        foreach (int id in NetworkRoom.Client.Players.Keys) if (id < NetworkRoom.LocalPlayer) before++;
        return before % map.SpawnPoints.Length;
    }

    static Vector3 SpawnPosition(FreeRoamMap map, int i)
    {
        var p = map.SpawnPoints[i];
        return new Vector3(p.X, map.HeightAt(p.X, p.Z) + 0.3f, p.Z);
    }

    /// <summary>The template of the current vehicle's record with the record applied, as the player's vehicle; the first truck when the
    /// record is missing or names no vehicle on sale (a stored text never picks another template path).</summary>
    static CarController? SpawnPlayerVehicle(Vector3 position)
    {
        string id = GameState.CurrentVehicleID ?? "";
        string? name = id.Length > 0 ? Utility.ReadVehicleName(DataStore.GetString(id)) : null;
        var sale = SaleLists.Create();
        string path = "Vehicles/" + name;
        bool onSale = name is not null && new[] { sale.trucks, sale.atvs, sale.utvs, sale.bikes, sale.crawlers, sale.fieldFinds }
            .Any(list => list.Any(p => p.path == path));
        if (!onSale)
        {
            Log.Warning($"FreeRoamMapScene - no vehicle on sale in the record of '{id}'; the first truck drives instead");
            path = TruckTemplate.Path;
        }
        var template = Resources.Load<GameObject>(path);
        if (template is null) { Log.Error($"FreeRoamMapScene - no vehicle template \"{path}\""); return null; }
        // in a room the vehicle is created through the networking service, for every player
        var go = NetworkRoom.InRoom ? NetworkRoom.Instantiate(path, position, Quaternion.Identity)! : EngineObject.Instantiate(template);
        go.Name = template.Name;
        go.Transform.Position = position;
        if (go.GetComponent<VehicleDataManager>() is { } data)
        {
            data.VehicleID = onSale ? id : "";
            if (onSale) data.LoadVehicleData(true); // the stored look: parts, paint, wraps and decals
        }
        var car = go.GetComponent<CarController>();
        if (car is not null) car.vehicleIsActive = true;
        return car;
    }

    static VehicleLoader AddDrivingCamera(CarController car)
    {
        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.playerCarController = car;
        loader.playerDriver = car.GetComponent<IKDriverController>();
        loader.playerEngine = car.engine != null ? car.engine : car.GetComponent<EngineController>();
        loader.playerSuspensionController = car.GetComponent<SuspensionController>();
        loader.playerPartsSwitcher = car.GetComponent<BodyPartsSwitcher>();
        loader.playerRigidbody = car.GetComponent<Rigidbody>();
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        go.AddComponent<CameraController>();
        go.AddComponent<AudioListener>(); // the engine and the effects are heard from the camera
        go.AddComponent<BloomEffect>();
        go.AddComponent<ColorGradingEffect>();
        float a = car.FollowYAngle * Rotations.Deg2Rad;
        go.Transform.Position = car.Transform.Position + new Vector3(0f, car.FollowDistance * MathF.Sin(a), -car.FollowDistance * MathF.Cos(a));
        go.Transform.LookAt(car.Transform.Position);
        return loader;
    }

    static Terrain BuildTerrain(FreeRoamMap map)
    {
        var data = new TerrainData
        {
            HeightmapResolution = Resolution,
            AlphamapResolution = Resolution - 1,
            Size = new Vector3(Size, Height, Size),
        };
        var layers = new TerrainLayer[LayerNames.Length];
        for (int i = 0; i < layers.Length; i++)
            layers[i] = new TerrainLayer { Name = LayerNames[i], DiffuseTexture = SpeckledTexture.Create(map.Name + LayerNames[i], LayerColours[i], i, FilterMode.Point), TileSize = new Vector2(8f, 8f) };
        data.TerrainLayers = layers;
        int n = Resolution;
        var heights = new float[n, n];
        for (int r = 0; r < n; r++)
            for (int c = 0; c < n; c++)
                heights[r, c] = Mathf.Clamp01(map.HeightAt(World(c, n - 1), World(r, n - 1)) / Height);
        data.SetHeights(0, 0, heights);
        var weights = new float[n - 1, n - 1, layers.Length];
        for (int r = 0; r < n - 1; r++)
            for (int c = 0; c < n - 1; c++)
                weights[r, c, Math.Clamp(map.LayerAt(World(c + 0.5f, n - 1), World(r + 0.5f, n - 1)), 0, layers.Length - 1)] = 1f;
        data.SetAlphamaps(0, 0, weights);
        var go = Terrain.CreateTerrainGameObject(data);
        go.Name = "BaseTerrain";
        go.Transform.Position = new Vector3(-Size / 2f, 0f, -Size / 2f);
        var terrain = go.GetComponent<Terrain>()!;
        terrain.MaterialTemplate = new Material(Shader.TerrainSplat) { Name = map.Name };
        return terrain;
    }

    static float World(float i, int count) => -Size / 2f + i * Size / count;
}
