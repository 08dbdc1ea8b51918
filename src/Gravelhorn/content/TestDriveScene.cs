using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The truck on a test ground (flat unless registered with another), ready to drive, with the driving camera
/// following it and the driving HUD; registered with a trailer, the truck tows it.</summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";

    public static void Register() => Register(TestGroundKind.Flat);

    /// <summary>Registers the scene on that ground, replacing an earlier registration.</summary>
    public static void Register(TestGroundKind ground) => SceneManager.Register(Name, () => Build(ground));

    /// <summary>Registers the scene on that ground with the trailer <paramref name="trailer"/> hitched behind the truck.</summary>
    public static void Register(TestGroundKind ground, TrailerSpec? trailer)
        => SceneManager.Register(Name, () => { var car = Build(ground); if (trailer != null) HitchTrailer(car, trailer); });

    /// <summary>Spawns the trailer behind the truck and hitches it at the end of the first frame; the camera backs off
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

    public static CarController Build(TestGroundKind ground = TestGroundKind.Flat)
    {
        TestGround.Build(ground);
        var template = Resources.Load<GameObject>(TruckTemplate.Path)!;
        var truck = EngineObject.Instantiate(template);
        truck.Transform.Position = Vector3.Zero;
        truck.AddComponent<IKDriverController>(); // a driver aboard: jumps count as stunts only with one
        var car = truck.GetComponent<CarController>()!;
        car.vehicleIsActive = true;
        AddDrivingCamera(car);
        DrivingHud.Build(car);
        return car;
    }

    /// <summary>The driving camera behind the truck, which it finds through the scene's vehicle loader.</summary>
    internal static void AddDrivingCamera(CarController car)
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
        PlaceCamera(go.Transform, car);
    }

    static void PlaceCamera(Transform camera, CarController car)
    {
        float a = car.FollowYAngle * Rotations.Deg2Rad;
        camera.Position = car.Transform.Position + new Vector3(0f, car.FollowDistance * MathF.Sin(a), -car.FollowDistance * MathF.Cos(a));
        camera.LookAt(car.Transform.Position);
    }
}
