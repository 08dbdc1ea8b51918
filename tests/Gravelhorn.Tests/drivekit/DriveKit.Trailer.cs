using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Driving;

public sealed partial class DriveKit
{
    /// <summary>The scene's vehicle loader with this kit's vehicle as the player's car (made on first use).</summary>
    public VehicleLoader Loader()
    {
        if (VehicleLoader.Instance is { } existing && existing) return existing;
        var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        loader.playerCarController = Car;
        loader.playerPartsSwitcher = Vehicle.GetComponent<BodyPartsSwitcher>();
        loader.playerRigidbody = Body;
        return loader;
    }

    /// <summary>Spawns the trailer template <paramref name="templatePath"/> behind the vehicle and, unless told not to,
    /// hitches it; the car keeps it as its own trailer.</summary>
    public TrailerController Trailer(string templatePath, bool hitch = true)
    {
        Loader();
        var template = Resources.Load<GameObject>(templatePath) ?? throw new ArgumentException($"no template at {templatePath}");
        var go = EngineObject.Instantiate(template);
        var trailer = go.GetComponent<TrailerController>()!;
        trailer.AlignByVehicle();
        if (Car != null) Car.myTrailer = trailer;
        if (hitch) trailer.ConnectToCar();
        Runner.Step(1, Frame);
        return trailer;
    }

    /// <summary>The trailer's heading relative to the vehicle's, degrees (positive when it swings to the vehicle's right).</summary>
    public static float Articulation(Transform car, Transform trailer)
    {
        var a = car.Forward with { Y = 0f };
        var b = trailer.Forward with { Y = 0f };
        float angle = MathF.Atan2(Vector3.Cross(a, b).Y, Vector3.Dot(a, b)) * Mathf.Rad2Deg;
        return -angle;
    }
}
