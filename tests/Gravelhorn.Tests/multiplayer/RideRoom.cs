using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>An online room seen from the local player (number 1), who drives the truck with a HUD, a network view and
/// a sync component. Other players are objects with their own views; what they send is delivered through the room
/// stand-in, stamped with their number, and what the local player sends is read from the room's record.</summary>
public sealed class RideRoom : IDisposable
{
    public const int Me = 1;

    public RideRoom()
    {
        Kit = new DriveKit(TruckTemplate.Path, prepare: v =>
        {
            NetworkRoom.InRoom = true;
            DriveHud.Add(v);
            if (v.GetComponent<NetworkView>() == null) v.AddComponent<NetworkView>();
            if (v.GetComponent<VehicleSyncView>() == null) v.AddComponent<VehicleSyncView>();
            new GameObject("VehicleLoader").AddComponent<VehicleLoader>();
        });
        Car = Kit.Car!;
        Loader.playerCarController = Car;
        MyView = Kit.Vehicle.GetComponent<NetworkView>()!;
        MultiplayerManager.CurrentPlayerViews = [MyView];
    }

    public DriveKit Kit { get; }
    public CarController Car { get; }
    public NetworkView MyView { get; }
    public VehicleLoader Loader => VehicleLoader.Instance!;
    public CarUIControl Hud => CarUIControl.Instance!;
    public IReadOnlyList<RemoteCall> Sent => NetworkRoom.Sent;

    /// <summary>Another player's car in the room list, with a copy of that player's trailer at <paramref name="trailerAt"/>
    /// (hitched, open, empty) unless <paramref name="withTrailer"/> is false.</summary>
    public OtherPlayer Join(int player, Vector3 trailerAt, bool withTrailer = true)
    {
        var car = new GameObject("Car of player " + player);
        car.Transform.Position = trailerAt + new Vector3(0f, 0f, 6f);
        var view = car.AddComponent<NetworkView>();
        view.ownerId = player;
        var sync = car.AddComponent<VehicleSyncView>();
        TrailerController? trailer = null;
        if (withTrailer)
        {
            trailer = NewTrailer("Trailer of player " + player, trailerAt);
            trailer.multiplayerTrailer = true;
            trailer.mpConnected = true;
            trailer.playerView = view;
            trailer.rb!.IsKinematic = true;
            sync.trailer = trailer;
        }
        MultiplayerManager.CurrentPlayerViews = [.. MultiplayerManager.CurrentPlayerViews, view];
        return new OtherPlayer(player, car, view, sync, trailer);
    }

    /// <summary>The local player's own trailer, unhitched, 200 kg.</summary>
    public TrailerController OwnTrailer(Vector3 at)
    {
        var trailer = NewTrailer("Own trailer", at);
        Car.myTrailer = trailer;
        return trailer;
    }

    static TrailerController NewTrailer(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.3f, 6f);
        go.AddComponent<Rigidbody>().Mass = VehicleSyncView.EmptyTrailerMass;
        var trailer = go.AddComponent<TrailerController>();
        trailer.center = new Vector3(0f, 0.6f, 0f);
        return trailer;
    }

    public void Frames(int n = 1) => Kit.Runner.Step(n, DriveKit.Frame);

    /// <summary>Clicks an on-screen button; the vehicle acts on it in the next frame.</summary>
    public void Tap(string button)
    {
        VirtualInput.PressButton(button);
        Frames(1);
    }

    public static bool Shown(GameObject? go) => go != null && go.ActiveSelf;

    public void Dispose() => Kit.Dispose();
}

public sealed record OtherPlayer(int Player, GameObject Car, NetworkView View, VehicleSyncView Sync, TrailerController? Trailer);
