using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The truck on a test ground (flat unless registered with another), ready to drive, with a camera riding behind it.</summary>
public static class TestDriveScene
{
    public const string Name = "TestDrive";

    public static void Register() => Register(TestGroundKind.Flat);

    /// <summary>Registers the scene on that ground, replacing an earlier registration.</summary>
    public static void Register(TestGroundKind ground) => SceneManager.Register(Name, () => Build(ground));

    public static CarController Build(TestGroundKind ground = TestGroundKind.Flat)
    {
        TestGround.Build(ground);
        var template = Resources.Load<GameObject>(TruckTemplate.Path)!;
        var truck = EngineObject.Instantiate(template);
        truck.Transform.Position = Vector3.Zero;
        var car = truck.GetComponent<CarController>()!;
        car.vehicleIsActive = true;
        AddChaseCamera(car);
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
