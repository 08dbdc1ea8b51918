using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The truck on the flat test ground, ready to drive, with the driving camera following it.</summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";

    public static void Register() => SceneManager.Register(Name, () => Build());

    public static CarController Build()
    {
        TestGround.Build();
        var template = Resources.Load<GameObject>(TruckTemplate.Path)!;
        var truck = EngineObject.Instantiate(template);
        truck.Transform.Position = Vector3.Zero;
        var car = truck.GetComponent<CarController>()!;
        car.vehicleIsActive = true;
        AddDrivingCamera(car);
        return car;
    }

    /// <summary>The driving camera behind the truck, which it finds through the scene's vehicle loader.</summary>
    internal static void AddDrivingCamera(CarController car)
    {
        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.playerCarController = car;
        loader.playerDriver = car.Driver;
        loader.playerSuspensionController = car.GetComponent<SuspensionController>();
        loader.playerPartsSwitcher = car.GetComponent<BodyPartsSwitcher>();
        loader.playerRigidbody = car.GetComponent<Rigidbody>();
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        go.AddComponent<CameraController>();
        float a = car.FollowYAngle * Rotations.Deg2Rad;
        go.Transform.Position = car.Transform.Position + new Vector3(0f, car.FollowDistance * MathF.Sin(a), -car.FollowDistance * MathF.Cos(a));
        go.Transform.LookAt(car.Transform.Position);
    }
}
