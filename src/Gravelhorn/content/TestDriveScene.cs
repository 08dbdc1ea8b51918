using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The current vehicle on a test ground (flat unless registered with another), ready to drive, with the
/// driving camera following it and the driving HUD.</summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";

    public static void Register() => Register(TestGroundKind.Flat);

    /// <summary>Registers the scene on that ground, replacing an earlier registration.</summary>
    public static void Register(TestGroundKind ground) => SceneManager.Register(Name, () => Build(ground));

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
        return car;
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
        float a = car.FollowYAngle * Rotations.Deg2Rad;
        go.Transform.Position = car.Transform.Position + new Vector3(0f, car.FollowDistance * MathF.Sin(a), -car.FollowDistance * MathF.Cos(a));
        go.Transform.LookAt(car.Transform.Position);
    }
}
