using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Winch;

/// <summary>A multiplayer free roam seen from the local player (number 1) in the winch drive: other players' trucks
/// are copies with a network view, a sync component and winch points; what they send is delivered through the room
/// stand-in stamped with their number, and what the local player sends is read from the room's record.</summary>
public sealed class WinchRoom : IDisposable
{
    public const int Me = 1;

    public WinchRoom(TestGroundKind ground = TestGroundKind.Flat)
    {
        Drive = new WinchDrive(ground, v =>
        {
            NetworkRoom.InRoom = true;
            GameState.GameMode = GameMode.Multiplayer;
            GameState.GameType = GameType.FreeRoam;
            if (v.GetComponent<NetworkView>() == null) v.AddComponent<NetworkView>();
            if (v.GetComponent<VehicleSyncView>() == null) v.AddComponent<VehicleSyncView>();
        });
        MyView = Drive.Kit.Vehicle.GetComponent<NetworkView>()!;
        MultiplayerManager.CurrentPlayerViews = [MyView];
    }

    public WinchDrive Drive { get; }
    public WinchManager Winch => Drive.Winch;
    public NetworkView MyView { get; }

    /// <summary>Another player's truck, standing at <paramref name="at"/> facing +z, named <paramref name="name"/>.</summary>
    public NetworkView Join(int player, Vector3 at, string name = "")
    {
        var car = new GameObject("Truck of player " + player);
        car.Transform.Position = at;
        var view = car.AddComponent<NetworkView>();
        view.ownerId = player;
        view.OwnerName = name;
        car.AddComponent<VehicleDataManager>().vehicleType = VehicleType.Truck;
        var body = car.AddComponent<BodyPartsSwitcher>();
        body.FrontWinchPoint = Point(car, "FrontWinchPoint", new Vector3(0f, 0.8f, 2.75f));
        body.RearWinchPoint = Point(car, "RearWinchPoint", new Vector3(0f, 0.75f, -2.85f));
        body.Winch = Point(car, "Winch", new Vector3(0f, 0.82f, 2.68f)).GameObject;
        car.AddComponent<VehicleSyncView>();
        MultiplayerManager.CurrentPlayerViews = [.. MultiplayerManager.CurrentPlayerViews, view];
        return view;
    }

    static Transform Point(GameObject car, string name, Vector3 local)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(car.Transform, false);
        go.Transform.LocalPosition = local;
        return go.Transform;
    }

    /// <summary>Delivers a message <paramref name="player"/> sent on its car's view, then lets a frame run.</summary>
    public void From(NetworkView car, string method, params object?[] args) => From(car, car.ownerId, method, args);

    /// <summary>A message that <paramref name="player"/> really sent, arriving on the view of <paramref name="car"/>.</summary>
    public void From(NetworkView car, int player, string method, params object?[] args)
    {
        NetworkRoom.Deliver(car.viewID, method, player, args);
        Drive.Frames();
    }

    /// <summary>The calls of that name this client sent.</summary>
    public List<RemoteCall> Sent(string method) => NetworkRoom.Sent.Where(c => c.Method == method).ToList();

    public void Dispose() => Drive.Dispose();
}
