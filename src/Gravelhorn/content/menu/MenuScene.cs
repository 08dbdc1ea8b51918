using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The menu scene "Menu": the yard with its six places and the dealership stand, the garage camera, and the
/// menu canvas, all wired to the menu controller.</summary>
public static partial class MenuScene
{
    public const string Name = "Menu";

    // Values set with the scene.
    public const int WashPrice = 300;
    public const int FullRepairPrice = 5000;
    public const int UnlockDesertXP = 1000, UnlockStuntParkXP = 2500, UnlockRockParkXP = 5000;

    /// <summary>The yard places: a row across the yard, each vehicle turned three-quarters toward the camera.</summary>
    public static readonly Vector3[] PlacePositions =
    {
        new(0f, 0f, 0f), new(6f, 0f, 0f), new(12f, 0f, 0f), new(18f, 0f, 0f), new(24f, 0f, 0f), new(30f, 0f, 0f),
    };
    public const float PlaceYaw = 160f;
    /// <summary>The showroom and work spot: beside the yard, clear of the shed wall, so the camera sees it from any side.</summary>
    public static readonly Vector3 StandPosition = new(-14f, 0f, 8f);
    /// <summary>The stand's flat disc under the showroom vehicle, m across.</summary>
    public const float StandDiameter = 6f;

    public static void Register() => SceneManager.Register(Name, () => Build());

    public static MenuManager Build()
    {
        UIFactory.EventSystem();
        var yard = BuildYard();
        new GameObject("MultiplayerManager").AddComponent<MultiplayerManager>();
        new GameObject("ErrorLogging").AddComponent<ErrorLogging>();
        var menuGo = new GameObject("MenuManager");
        var menu = menuGo.AddComponent<MenuManager>();
        menuGo.AddComponent<QuitOnEscapeOrBack>();
        menu.WashPrice = WashPrice;
        menu.FullRepairPrice = FullRepairPrice;
        menu.UnlockDesertXP = UnlockDesertXP;
        menu.UnlockStuntParkXP = UnlockStuntParkXP;
        menu.UnlockRockParkXP = UnlockRockParkXP;
        FillFromYard(menu, yard);
        BuildRooms(menu);
        BuildCustomization();
        BuildCanvas(menu);
        return menu;
    }

    /// <summary>The customization screen's model and the editors it hands over to.</summary>
    static void BuildCustomization()
    {
        var go = new GameObject("Customization");
        go.AddComponent<CustomizationController>().decalSettings = Resources.Load<DecalSystemSharedSettings>(DecalSettingsAsset.Path);
        SetWrapValues(go.AddComponent<WrapsController>());
        SetDecalValues(go.AddComponent<DecalsController>());
        SetFlagValues(go.AddComponent<FlagScreenController>());
    }

    /// <summary>The sale lists (the trucks on show first) and the yard's places, stand, field finds and podium into the menu.</summary>
    internal static void FillFromYard(MenuManager menu, (Transform[] places, Transform stand, GameObject fieldFinds, GameObject podium) yard)
    {
        menu.carArrays = SaleLists.Create();
        menu.dealershipCarsArray = menu.carArrays.trucks;
        menu.GarageVehiclePoints = yard.places;
        menu.TruckSelectorSpawnPoint = yard.stand;
        menu.StaticFieldFinds = yard.fieldFinds;
        menu.carShowPodium = yard.podium;
    }

    /// <summary>The yard: its floor, the six places, the dealership stand, the sun, and the yard editor with its props
    /// (the ground, the shed and the rest); the garage camera too unless the scene frames the yard its own way.</summary>
    internal static (Transform[] places, Transform stand, GameObject fieldFinds, GameObject podium) BuildYard(bool garageCamera = true)
    {
        RenderSettings.SkyColor = new Color(0.55f, 0.7f, 0.88f);
        RenderSettings.HorizonColor = new Color(0.82f, 0.85f, 0.86f);
        var ground = new GameObject("Yard");
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 2f, 200f);
        ground.Transform.Position = new Vector3(15f, -1f, 0f);
        var places = new Transform[PlacePositions.Length];
        var placesRoot = new GameObject("GarageVehiclePoints");
        for (int i = 0; i < places.Length; i++)
        {
            var point = new GameObject("GarageVehiclePoint" + i);
            point.Transform.SetParent(placesRoot.Transform, false);
            point.Transform.Position = PlacePositions[i];
            point.Transform.Rotation = Rotations.Euler(0f, PlaceYaw, 0f);
            var pad = Primitives.Create(PrimitiveType.Cube, "Pad", Lit(new Color(0.4f, 0.4f, 0.42f)));
            pad.Transform.SetParent(point.Transform, false);
            pad.Transform.LocalScale = new Vector3(3.4f, 0.04f, 6.4f);
            places[i] = point.Transform;
        }
        var stand = new GameObject("TruckSelectorSpawnPoint");
        stand.Transform.Position = StandPosition;
        stand.Transform.Rotation = Rotations.Euler(0f, PlaceYaw, 0f);
        var standDisc = Primitives.Create(PrimitiveType.Cylinder, "DealershipStand", Lit(new Color(0.3f, 0.31f, 0.34f)));
        standDisc.Transform.SetParent(stand.Transform, false);
        standDisc.Transform.LocalScale = new Vector3(StandDiameter, 0.01f, StandDiameter);

        var fieldFinds = new GameObject("StaticFieldFinds");
        BuildFieldFindWrecks(fieldFinds);
        var podium = Primitives.Create(PrimitiveType.Cylinder, "CarShowPodium", Lit(new Color(0.75f, 0.62f, 0.2f)));
        podium.Transform.Position = new Vector3(-8f, 0.1f, 6f);
        podium.Transform.LocalScale = new Vector3(5f, 0.1f, 5f);

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        sun.Transform.Rotation = Rotations.Euler(50f, -40f, 0f);

        var topView = garageCamera ? BuildGarageCamera(stand.Transform) : null;
        YardContent.Build(ground, light, places, topView);
        return (places, stand.Transform, fieldFinds, podium);
    }

    // The yard editor's look down on the yard, and the decal editor's point over the work spot.
    public static readonly Vector3 TopViewTarget = new(15f, 0f, 4f);
    public const float TopViewDistance = 34f, TopViewPitch = 60f, TopViewYaw = 0f, TopViewMoveSpeed = 0.05f;
    public const float DecalTargetHeight = 1.2f;

    /// <summary>The garage camera: the object carries the pose, its child camera the roll. Returns the top view's target.</summary>
    static Transform BuildGarageCamera(Transform stand)
    {
        var rig = new GameObject("MenuCamera");
        var menuCamera = rig.AddComponent<MenuCamera>();
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = MenuCamera.defFov;
        camera.Transform.SetParent(rig.Transform, false);

        var topView = new GameObject("TopViewCameraTarget");
        topView.Transform.Position = TopViewTarget;
        menuCamera.topViewCameraTarget = topView.Transform;
        menuCamera.topViewDistance = TopViewDistance;
        menuCamera.topViewX = TopViewYaw;
        menuCamera.topViewY = TopViewPitch;
        menuCamera.topViewMoveSpeed = TopViewMoveSpeed;
        var decals = new GameObject("DecalsCameraTarget");
        decals.Transform.SetParent(stand, false);
        decals.Transform.LocalPosition = new Vector3(0f, DecalTargetHeight, 0f);
        menuCamera.decalsCameraTarget = decals.Transform;
        return topView.Transform;
    }

    static Material Lit(Color color) => new(Shader.Lit) { Color = color };
}
