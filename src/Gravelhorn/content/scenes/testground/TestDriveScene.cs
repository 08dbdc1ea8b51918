using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The current vehicle on a test ground (flat unless registered with another), ready to drive, with the
/// driving camera following it and the driving HUD; registered with a trailer, the vehicle tows it.</summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";

    public static void Register() => Register(TestGroundKind.Flat);

    /// <summary>Registers the scene on that ground, replacing an earlier registration.</summary>
    public static void Register(TestGroundKind ground) => SceneManager.Register(Name, () => Build(ground));

    /// <summary>Registers the scene on that ground with the trailer <paramref name="trailer"/> hitched behind the vehicle.</summary>
    public static void Register(TestGroundKind ground, TrailerSpec? trailer)
        => SceneManager.Register(Name, () => { var car = Build(ground); if (trailer != null) HitchTrailer(car, trailer); });

    /// <summary>Spawns the trailer behind the vehicle and hitches it at the end of the first frame; the camera backs off
    /// to show both.</summary>
    public static TrailerController HitchTrailer(CarController car, TrailerSpec design)
    {
        var go = EngineObject.Instantiate(Resources.Load<GameObject>(Trailers.PathOf(design))!);
        var trailer = go.GetComponent<TrailerController>()!;
        car.myTrailer = trailer;
        trailer.AlignByVehicle();
        trailer.Invoke(trailer.ConnectToCar, 0f); // after the HUD has started, so it shows the detach button
        car.FollowDistance += design.Length;
        var camera = Camera.Main;
        if (camera != null) PlaceCamera(camera.Transform, car);
        return trailer;
    }

    /// <summary>The ground, the vehicle loader building the current vehicle from the store on a spawn point at the
    /// origin, a driver aboard, the driving camera and the HUD.</summary>
    public static CarController Build(TestGroundKind ground = TestGroundKind.Flat)
    {
        TestGround.Build(ground);
        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.spawnPoints.Add(new GameObject("SpawnPoint").Transform);
        loader.LoadVehicle(false, true);
        var car = loader.playerCarController ?? Fallback();
        if (car.GetComponent<IKDriverController>() is null) car.GameObject.AddComponent<IKDriverController>(); // jumps count as stunts only with a driver
        loader.playerVehicle = car.GameObject;
        loader.CachePlayerComponents();
        car.vehicleIsActive = true;
        AddCamera(car);
        DrivingHud.Build(car);
        new GameObject("WinchManager").AddComponent<WinchManager>();
        if (ground == TestGroundKind.Trees) FitWinch(car);
        loader.UpdateUiAccordingToCar();
        return car;
    }

    /// <summary>Puts the winch on a vehicle that can carry one, for the ground with trees to winch to.</summary>
    static void FitWinch(CarController car)
    {
        if (car.GetComponent<BodyPartsSwitcher>() is not { } body) return;
        foreach (var group in body.partGroups)
            if (group.partType == PartType.Winch && group.Parts.Length > 1) body.InstallBodyPart(group, 1, false);
    }

    /// <summary>The truck at the origin when the loader could build nothing (its log says why).</summary>
    static CarController Fallback()
    {
        var truck = EngineObject.Instantiate(Resources.Load<GameObject>(TruckTemplate.Path)!);
        truck.Name = TruckSpec.Name;
        return truck.GetComponent<CarController>()!;
    }

    /// <summary>The driving camera behind a vehicle the scene placed itself, found through the scene's vehicle loader.</summary>
    internal static void AddDrivingCamera(CarController car)
    {
        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.car = car.GameObject;
        loader.playerVehicle = car.GameObject;
        loader.CachePlayerComponents();
        AddCamera(car);
    }

    static void AddCamera(CarController car)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        go.AddComponent<CameraController>();
        go.AddComponent<AudioListener>(); // the engine and the effects are heard from the camera
        PlaceCamera(go.Transform, car);
    }

    static void PlaceCamera(Transform camera, CarController car)
    {
        float a = car.FollowYAngle * Rotations.Deg2Rad;
        camera.Position = car.Transform.Position + new Vector3(0f, car.FollowDistance * MathF.Sin(a), -car.FollowDistance * MathF.Cos(a));
        camera.LookAt(car.Transform.Position);
    }
}
