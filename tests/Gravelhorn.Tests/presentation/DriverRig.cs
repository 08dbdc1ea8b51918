using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Presentation;

/// <summary>A vehicle template with its driver figure on the flat test ground, as the player's vehicle of the scene
/// (vehicle loader and driving camera; or no driving scene at all), headless. <c>remoteOf</c> makes it instead another player's copy: its
/// controllers stripped, a network view owned by that player.</summary>
public sealed class DriverRig : IDisposable
{
    public DriverRig(string templatePath, int remoteOf = 0, bool inRoom = false, Action<GameObject>? prepare = null, bool drivingScene = true)
    {
        Kit = new DriveKit(templatePath, prepare: v =>
        {
            NetworkRoom.InRoom = inRoom || remoteOf != 0;
            if (remoteOf != 0)
            {
                v.GetComponent<VehicleDataManager>()!.TurnIntoDummyCar();
                v.GetComponentInChildren<FullBodyIK>(includeInactive: true)!.GameObject.SetActive(true); // the copy keeps its rider
                v.AddComponent<IKDriverController>();
            }
            if (remoteOf != 0 || inRoom)
            {
                v.AddComponent<NetworkView>().ownerId = remoteOf != 0 ? remoteOf : NetworkRoom.LocalPlayer;
                v.AddComponent<VehicleSyncView>();
            }
            prepare?.Invoke(v);
            if (!drivingScene) return;
            var loader = new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
            if (remoteOf == 0)
            {
                loader.playerVehicle = v;
                loader.CachePlayerComponents();
            }
            var cam = new GameObject("Main Camera") { Tag = Engine.Camera.MainCameraTag };
            cam.AddComponent<Engine.Camera>();
            cam.AddComponent<CameraController>();
        });
        Driver = Kit.Vehicle.GetComponent<IKDriverController>()!;
    }

    public DriveKit Kit { get; }
    public IKDriverController Driver { get; }
    public CarController? Car => Kit.Vehicle.GetComponent<CarController>();
    public CameraController Camera => CameraController.Instance!;
    public Transform Figure => Driver.Driver!.Transform;

    public void Seconds(float s) => Kit.Seconds(s);

    /// <summary>Lets the 5 s guard after the vehicle's creation pass.</summary>
    public DriverRig PastCooldown()
    {
        Driver.KnockdownTimeout = IKDriverController.KnockdownCooldown + 0.1f;
        return this;
    }

    public void Dispose() => Kit.Dispose();
}
