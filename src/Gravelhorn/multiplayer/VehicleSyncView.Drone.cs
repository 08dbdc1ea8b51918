using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleSyncView
{
    public const string SpawnDroneRPC = "SpawnDroneRPC";
    public const string SendDroneModeChangedRPC = "SendDroneModeChangedRPC";

    /// <summary>The local copy of that player's drone; none until its spawn message came.</summary>
    [DontCopy] public DroneController? drone;
    /// <summary>The owner flies the drone (as last streamed).</summary>
    public bool remoteDroneMode;
    /// <summary>This vehicle's player flies the drone: set by the owner's drone-mode call; the stream then carries the
    /// drone's entries.</summary>
    public bool droneMode { get => remoteDroneMode; set => remoteDroneMode = value; }
    /// <summary>The name label over the remote drone.</summary>
    [DontCopy] public DroneInfoUI? myDroneInfoBox;

    /// <summary>The drone position last received.</summary>
    public Vector3 lastDronePos => dronePosition;
    /// <summary>The drone heading last received, as (0, yaw, 0) degrees.</summary>
    public Vector3 lastDroneRot => new(0f, droneHeading, 0f);

    [DontCopy] Rigidbody? droneBody;
    [DontCopy] Vector3 dronePosition;
    [DontCopy] float droneHeading;
    [DontCopy] bool dronePoseKnown, badDroneStateLogged;

    /// <summary>Tells the others to make a copy of drone <paramref name="number"/>; kept by the room for later joiners.</summary>
    public void SpawnDrone(int number) => networkView?.RPC(SpawnDroneRPC, RemoteTarget.OthersBuffered, number);

    /// <summary>Tells the others, kept by the room, whether this player now flies the drone.</summary>
    public void SendDroneModeChanged(bool flying)
    {
        droneMode = flying;
        networkView?.RPC(SendDroneModeChangedRPC, RemoteTarget.OthersBuffered, flying);
    }

    /// <summary>The owner took off or landed: the copy shows or hides, and the name label switches its badge.</summary>
    void OnDroneModeChanged(RemoteCallInfo info, object?[] args)
    {
        if (!SentByOwner(info, SendDroneModeChangedRPC) || args[0] is not bool flying) return;
        droneMode = flying;
        if (drone != null && drone && drone.GameObject.ActiveSelf != flying) drone.GameObject.SetActive(flying);
        if (myInfoBox != null && myInfoBox) myInfoBox.ToggleDroneBadge(flying);
        if (myDroneInfoBox != null && myDroneInfoBox) myDroneInfoBox.GameObject.SetActive(flying);
    }

    /// <summary>The drone's entries of the per-tick stream: whether the owner flies it, its position and
    /// (heading, side tilt, forward tilt). False when this client does not fly a drone.</summary>
    public bool WriteDroneState(out Vector3 position, out Vector3 headingAndTilts)
    {
        position = headingAndTilts = Vector3.Zero;
        if (VehicleLoader.Instance is not { } loader || !loader || !loader.droneMode) return false;
        if (loader.playerDrone is not { } own || !own) return false;
        position = own.Transform.Position;
        headingAndTilts = new Vector3(own.Transform.EulerAngles.Y, own.sideTilt, own.forwardTilt);
        return true;
    }

    /// <summary>Reads the drone's entries of the stream: the copy shows while its owner flies it and eases toward the
    /// received pose. A pose or tilt that is not finite is dropped: the copy keeps its last pose.</summary>
    public void ReadDroneState(bool droneMode, Vector3 position, Vector3 headingAndTilts)
    {
        remoteDroneMode = droneMode;
        if (drone != null && drone && drone.GameObject.ActiveSelf != droneMode) drone.GameObject.SetActive(droneMode);
        if (!droneMode) return;
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)
            || !float.IsFinite(headingAndTilts.X) || !float.IsFinite(headingAndTilts.Y) || !float.IsFinite(headingAndTilts.Z))
        {
            if (!badDroneStateLogged)
                Log.Warning("VehicleSyncView.ReadDroneState - dropped a drone pose that is not finite from player " + (networkView?.ownerId ?? 0));
            badDroneStateLogged = true;
            return;
        }
        bool first = !dronePoseKnown;
        dronePosition = position;
        droneHeading = headingAndTilts.X;
        dronePoseKnown = true;
        if (drone == null || !drone) return;
        drone.UpdateMpTilt(headingAndTilts.Y, headingAndTilts.Z);
        if (first) drone.Transform.SetPositionAndRotation(position, Rotations.Euler(0f, droneHeading, 0f));
    }

    /// <summary>Each frame the remote copy eases toward the streamed pose, its velocities damped toward zero.</summary>
    void UpdateDroneCopy()
    {
        if (drone == null || !drone || !dronePoseKnown || !drone.GameObject.ActiveSelf) return;
        float k = Mathf.Clamp01(10f * Time.DeltaTime);
        var t = drone.Transform;
        t.SetPositionAndRotation(Vector3.Lerp(t.Position, dronePosition, k), Rotations.Euler(0f, droneHeading, 0f));
        if (droneBody is { } body && body)
        {
            body.Velocity = Vector3.Lerp(body.Velocity, Vector3.Zero, k);
            body.AngularVelocity = Vector3.Lerp(body.AngularVelocity, Vector3.Zero, k);
        }
    }

    /// <summary>The owner's drone copy goes with its vehicle.</summary>
    void DestroyDroneCopy()
    {
        if (drone != null && drone) Destroy(drone.GameObject);
    }

    /// <summary>A copy of the sender's drone at this vehicle's pose, hidden until the owner flies it, with its label.
    /// Only the view's owner can spawn its drone, and only one of the drones on sale.</summary>
    void OnSpawnDrone(RemoteCallInfo info, object?[] args)
    {
        if (networkView is not { } view || info.Sender != view.ownerId)
        {
            Log.Warning("VehicleSyncView.SpawnDroneRPC - ignored: player " + info.Sender + " spawned a drone for view "
                + (networkView?.viewID ?? 0) + " of another player");
            return;
        }
        if (args[0] is not int number || number < 0 || number >= DroneTemplates.Count
            || Resources.Load<GameObject>(DroneTemplates.Path(number)) is not { } template)
        {
            Log.Warning("VehicleSyncView.SpawnDroneRPC - ignored: player " + info.Sender + " named no drone on sale (" + args[0] + ")");
            return;
        }
        if (drone != null && drone) DestroyImmediate(drone.GameObject);
        var copy = EngineObject.Instantiate(template);
        copy.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        drone = copy.GetComponent<DroneController>();
        if (drone == null) { DestroyImmediate(copy); return; }
        droneBody = copy.GetComponent<Rigidbody>();
        drone.MakeMultiplayer(this);
        copy.SetActive(remoteDroneMode);
        if (CarUIControl.Instance is { } hud && hud) myDroneInfoBox = hud.CreateDroneInfoBox(drone, view);
    }
}
