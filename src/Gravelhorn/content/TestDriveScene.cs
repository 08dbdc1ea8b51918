using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The truck on the flat test ground, ready to drive, with a camera riding behind it and the gauges.</summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";

    public static void Register() => SceneManager.Register(Name, () => Build());

    public static CarController Build()
    {
        TestGround.Build();
        var hudObject = new GameObject("Hud");
        var hud = hudObject.AddComponent<CarUIControl>();
        var template = Resources.Load<GameObject>(TruckTemplate.Path)!;
        var truck = EngineObject.Instantiate(template);
        truck.Transform.Position = Vector3.Zero;
        truck.AddComponent<IKDriverController>(); // a driver aboard: jumps count as stunts only with one
        var car = truck.GetComponent<CarController>()!;
        car.vehicleIsActive = true;
        AddChaseCamera(car);
        var gauges = hudObject.AddComponent<TestDriveHud>();
        gauges.car = car;
        gauges.hud = hud;
        return car;
    }

    /// <summary>A camera fixed behind and above the truck at its follow distance and angle.</summary>
    static void AddChaseCamera(CarController car)
    {
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        go.AddComponent<Camera>();
        go.Transform.SetParent(car.Transform, false);
        float a = car.FollowYAngle * MathF.PI / 180f;
        float d = car.FollowDistance + 3f;
        go.Transform.LocalPosition = new Vector3(0f, 1f + d * MathF.Sin(a), -d * MathF.Cos(a));
        go.Transform.LookAt(car.Transform.TransformPoint(new Vector3(0f, 1f, 0f)));
    }
}
