using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's state on every network tick: the owner writes its pose, status, trailer, ride and drone
/// entries; a remote copy reads them from the owner only and is eased toward them each physics step and frame.</summary>
public partial class VehicleSyncView : INetworkStreamObserver
{
    public const string UpdateVehicleDataRPC = "UpdateVehicleData";
    /// <summary>Received poses farther than this from the copy are taken at once, m.</summary>
    public const float SnapDistance = 15f;
    /// <summary>Easing rates per second toward the received position and rotation.</summary>
    public const float PositionRate = 4f, RotationRate = 3f;
    /// <summary>How far outside the terrain (or from the origin without one) a received position may lie, m.</summary>
    public const float BoundsMargin = 1000f, OpenWorldExtent = 50000f;

    [DontCopy] public VehicleSyncPositionControl? m_PositionControl;
    [DontCopy] public VehicleSyncRotationControl? m_RotationControl;
    /// <summary>Smoothed steering of a remote copy, degrees.</summary>
    public float steeringAngle;
    [DontCopy] CarComponents? _comp;
    [DontCopy] public RigidbodySyncView? rigidbodyView;
    [DontCopy] public CaptureTheFlagManager? captureTheFlagManager;
    /// <summary>The owner has sent its vehicle record into this room.</summary>
    public bool haveSentVehicleData;
    /// <summary>Wheel rotation in the last status, and a copy's smoothed one.</summary>
    public float lastWheelsRPM, smoothWheelsRPM;
    /// <summary>No tick has been read yet.</summary>
    [DontCopy] public bool m_firstTake = true;
    public Vector3 trailerPos, carOntrailerPos;
    public Quaternion trailerRot = Quaternion.Identity, carOntrailerRot = Quaternion.Identity;
    /// <summary>This copy's place in the frame of the other player's trailer it rides.</summary>
    public Vector3 wantedPosOnTrailer;
    /// <summary>The name label over this remote vehicle.</summary>
    [DontCopy] public PlayerInfoUI? myInfoBox;
    [DontCopy] public VehicleStatus m_status = new();

    [DontCopy] Vector3 boundsMin = new(-OpenWorldExtent), boundsMax = new(OpenWorldExtent);
    [DontCopy] bool remoteCopy, badTickLogged;

    /// <summary>The vehicle's component hub, found on first use.</summary>
    public CarComponents components => _comp ? _comp! : _comp = GetComponent<CarComponents>() ?? GameObject.AddComponent<CarComponents>();

    /// <summary>Live only in a room's driving scenes; menu and single-player vehicles carry it switched off.</summary>
    public static bool LiveInThisScene => NetworkRoom.InRoom && SceneManager.ActiveScene.Name.ToLowerInvariant() != "menu";

    public override void Awake()
    {
        m_status = new VehicleStatus();
        m_firstTake = true;
        if (!LiveInThisScene) Enabled = false;
    }

    public override void Start()
    {
        m_firstTake = true;
        m_PositionControl = new VehicleSyncPositionControl(Transform.LocalPosition);
        m_RotationControl = new VehicleSyncRotationControl(Transform.LocalRotation);
        rigidbodyView = GetComponent<RigidbodySyncView>();
        FindSceneBounds();
        remoteCopy = !IsMine;
        if (remoteCopy && NetworkRoom.InRoom) MakeRemoteCopy();
        captureTheFlagManager = CaptureTheFlagManager.Instance;
    }

    /// <summary>Another player's vehicle: no wheel physics, a name label, a winch target on trucks, crawlers and
    /// side-by-sides.</summary>
    void MakeRemoteCopy()
    {
        if (components.suspensionController is { } suspension) suspension.TurnToMultiplayerCar();
        MultiplayerManager.RefreshCurrentPlayers();
        if (CarUIControl.Instance is { } hud && hud && networkView is { } view)
        {
            myInfoBox = hud.CreatePlayerInfoBox(view);
            if (myInfoBox != null) myInfoBox.ToggleDroneBadge(droneMode);
        }
        if (WinchManager.Instance is { } winch && winch && GameState.GameMode == GameMode.Multiplayer
            && components.vehicleDataManager?.vehicleType is VehicleType.Truck or VehicleType.Crawler or VehicleType.SideBySide)
            winch.AddWinchTarget(Transform.Position, GameObject, true);
    }

    /// <summary>Where a received position may lie: the terrain with a margin, else a wide square round the origin.</summary>
    void FindSceneBounds()
    {
        if (Terrain.ActiveTerrain is { } terrain && terrain && terrain.TerrainData is { } data)
        {
            var corner = terrain.Transform.Position;
            boundsMin = corner - new Vector3(BoundsMargin);
            boundsMax = corner + data.Size + new Vector3(BoundsMargin);
        }
        else
        {
            boundsMin = new Vector3(-OpenWorldExtent);
            boundsMax = new Vector3(OpenWorldExtent);
        }
    }

    public void OnSerializeNetworkView(NetworkStateStream stream, int sender)
    {
        if (!Enabled) return;
        if (stream.IsWriting) WriteTick(stream);
        else ReadTick(stream, sender);
    }

    void WriteTick(NetworkStateStream stream)
    {
        var t = Transform;
        var position = t.LocalPosition;
        var rotation = t.LocalRotation;
        if (m_PositionControl != null) m_PositionControl.m_NetworkPosition = position;
        if (m_RotationControl != null) m_RotationControl.m_NetworkRotation = rotation;
        stream.SendNext(position);
        stream.SendNext(rotation);
        var cc = components.carController;
        if (cc == null || VehicleLoader.Instance is not { } loader || !loader) return;
        FillVehicleStatus();
        stream.SendNext(m_status.Serialize());
        if (cc.myTrailer is { } ownTrailer && ownTrailer)
        {
            stream.SendNext(ownTrailer.Transform.Position);
            stream.SendNext(ownTrailer.Transform.Rotation);
            if (loader.carOnTrailer is { } carried && carried)
            {
                stream.SendNext(carried.Transform.Position);
                stream.SendNext(carried.Transform.Rotation);
            }
        }
        if (cc.loadedOnOtherPlayerTrailer && cc.ownerOfTrailer is { } owner && owner && owner.trailer is { } ridden && ridden)
            stream.SendNext(ridden.Transform.InverseTransformPoint(t.Position).Y);
        if (WriteDroneState(out var dronePos, out var headingAndTilts))
        {
            stream.SendNext(dronePos);
            stream.SendNext(headingAndTilts);
        }
    }

    /// <summary>Reads a tick from the owner. An entry of the wrong kind, not finite or outside the scene ends the tick
    /// there: what was read before stays, the rest is passed over.</summary>
    void ReadTick(NetworkStateStream stream, int sender)
    {
        if (networkView is not { } view || sender != view.ownerId)
        {
            BadTick("a tick for player " + (networkView?.ownerId ?? 0) + "'s vehicle came from player " + sender);
            Skip(stream, 0);
            return;
        }
        if (!ReadTickEntries(stream))
        {
            Skip(stream, 0);
            return;
        }
        // entries this copy has no picture for yet (a trailer not spawned here) are passed over; the body's two stay
        Skip(stream, rigidbodyView ? 2 : 0);
    }

    bool ReadTickEntries(NetworkStateStream stream)
    {
        if (!NextPosition(stream, out var position) || !NextRotation(stream, out var rotation)) return false;
        m_PositionControl ??= new VehicleSyncPositionControl(position);
        m_RotationControl ??= new VehicleSyncRotationControl(rotation);
        m_PositionControl.m_NetworkPosition = position;
        m_RotationControl.m_NetworkRotation = rotation;
        bool first = m_firstTake;
        if (first && !onOtherPlayerTrailer)
        {
            Transform.LocalPosition = position;
            Transform.LocalRotation = rotation;
        }
        m_firstTake = false;
        if (stream.Remaining == 0) return true; // a vehicle without a driving controller sends its pose only
        if (stream.ReceiveNext() is not string status) return false;
        if (m_status.DeSerialize(status)) ApplyVehicleStatus();
        if (trailer != null && trailer)
        {
            if (!NextPosition(stream, out trailerPos) || !NextRotation(stream, out trailerRot)) return false;
            if (first) trailer.Transform.SetPositionAndRotation(trailerPos, trailerRot);
            if (carOnTrailer != null && carOnTrailer)
            {
                if (!NextPosition(stream, out carOntrailerPos) || !NextRotation(stream, out carOntrailerRot)) return false;
                if (first) carOnTrailer.Transform.SetPositionAndRotation(carOntrailerPos, carOntrailerRot);
            }
        }
        if (onOtherPlayerTrailer)
        {
            if (stream.ReceiveNext() is not float h || !float.IsFinite(h)) return false;
            var local = new Vector3(wantedPosOnTrailer.X, h, wantedPosOnTrailer.Z);
            var parent = Transform.Parent;
            if (!InBounds(parent != null ? parent.TransformPoint(local) : local)) return false;
            Transform.LocalPosition = local;
            Transform.LocalRotation = Quaternion.Identity;
        }
        if (droneMode)
        {
            if (!NextPosition(stream, out var dronePos) || stream.ReceiveNext() is not Vector3 headingAndTilts
                || !Finite(headingAndTilts)) return false;
            ReadDroneState(true, dronePos, headingAndTilts);
        }
        return true;
    }

    bool NextPosition(NetworkStateStream stream, out Vector3 position)
    {
        position = default;
        if (stream.ReceiveNext() is not Vector3 p || !Finite(p) || !InBounds(p)) return false;
        position = p;
        return true;
    }

    static bool NextRotation(NetworkStateStream stream, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        if (stream.ReceiveNext() is not Quaternion q || !float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z)
            || !float.IsFinite(q.W) || q.LengthSquared() < 1e-6f) return false;
        rotation = Quaternion.Normalize(q);
        return true;
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    bool InBounds(Vector3 p) => p.X >= boundsMin.X && p.X <= boundsMax.X && p.Y >= boundsMin.Y && p.Y <= boundsMax.Y
        && p.Z >= boundsMin.Z && p.Z <= boundsMax.Z;

    /// <summary>Passes over the tick's entries until <paramref name="keep"/> are left.</summary>
    static void Skip(NetworkStateStream stream, int keep)
    {
        while (stream.Remaining > keep) stream.ReceiveNext();
    }

    void BadTick(string what)
    {
        if (badTickLogged) return;
        badTickLogged = true;
        Log.Warning("VehicleSyncView - dropped a state tick: " + what);
    }

    /// <summary>The owner's status: steering (a bike's raw steering input), dirt, wheel rotation, roll-coal, engine rpm.</summary>
    public void FillVehicleStatus()
    {
        var c = components;
        var cc = c.carController;
        float steering = cc == null ? 0f : c.motorcycleAssistant != null ? cc.xInput : cc.Steering;
        float dirt = c.bodyPartsSwitcher is { } body ? body.data.Dirtiness : 0f;
        bool smoke = c.carEffects is { } effects && effects.rollCoal;
        var engine = cc != null && cc.engine != null ? cc.engine : c.engineController;
        float rpm = engine != null && float.IsFinite(engine.RPM) ? engine.RPM : 0f;
        m_status.Fill(steering, dirt, cc != null ? cc.AverageRPM : 0f, smoke, (int)Math.Clamp(rpm, 0f, 1e6f));
    }

    /// <summary>A copy takes the received status: dirt and mud look (refreshed when the dirt changed), roll-coal, engine
    /// rpm, steering and wheel rotation.</summary>
    public void ApplyVehicleStatus()
    {
        var c = components;
        float dirt = Math.Clamp(m_status.dirtiness, 0f, 1f);
        if (c.bodyPartsSwitcher is { } body && body.data.Dirtiness != dirt)
        {
            body.data.Dirtiness = dirt;
            body.UpdateMud();
        }
        if (c.carEffects is { } effects) effects.rollCoal = m_status.rollCoal;
        if (c.engineController is { } engine) engine.receivedNetworkedRpm = m_status.engineRpm;
        lastSteeringAngle = m_status.steeringAngle;
        lastWheelsRPM = m_status.wheelsRPM;
    }

    /// <summary>Each physics step a remote copy eases toward the received pose; its body takes the received velocities.</summary>
    public override void FixedUpdate()
    {
        if (IsMine || m_firstTake || !NetworkRoom.InRoom || onOtherPlayerTrailer || m_PositionControl == null || m_RotationControl == null) return;
        float dt = Time.DeltaTime;
        var t = Transform;
        var target = m_PositionControl.m_NetworkPosition;
        var p = Vector3.Lerp(t.LocalPosition, target, Mathf.Clamp01(dt * PositionRate));
        if (Vector3.Distance(p, target) > SnapDistance) p = target;
        t.LocalPosition = p;
        if (trailer != null && trailer) EaseTowards(trailer.Transform, trailerPos, trailerRot, dt * PositionRate, dt * RotationRate);
        if (carOnTrailer != null && carOnTrailer) EaseTowards(carOnTrailer.Transform, carOntrailerPos, carOntrailerRot, dt * PositionRate, dt * PositionRate);
        t.LocalRotation = Quaternion.Slerp(t.LocalRotation, m_RotationControl.m_NetworkRotation, Mathf.Clamp01(dt * RotationRate));
        if (components.rb is not { } rb) return;
        rb.Velocity = Vector3.Zero;
        rb.AngularVelocity = Vector3.Zero;
        if (rigidbodyView is { } rv && rv)
        {
            rb.Velocity = rv.Velocity;
            rb.AngularVelocity = rv.AngularVelocity;
        }
    }

    static void EaseTowards(Transform t, Vector3 position, Quaternion rotation, float move, float turn)
    {
        var p = Vector3.Lerp(t.Position, position, Mathf.Clamp01(move));
        if (Vector3.Distance(p, position) > SnapDistance) p = position;
        t.SetPositionAndRotation(p, Quaternion.Slerp(t.Rotation, rotation, Mathf.Clamp01(turn)));
    }

    /// <summary>Each frame: a copy's steering and wheels follow the status, the owner sends its record once per room,
    /// and a capture-the-flag game starts once the room holds its players.</summary>
    public override void Update()
    {
        if (NetworkRoom.InRoom)
        {
            if (!IsMine) UpdateRemoteCopy();
            else if (!haveSentVehicleData && IsPlayersVehicle) SendVehicleData();
        }
        UpdateDroneCopy();
        CheckCaptureTheFlagStart();
    }

    void UpdateRemoteCopy()
    {
        float dt = Time.DeltaTime;
        steeringAngle = Mathf.Lerp(steeringAngle, lastSteeringAngle, dt * 5f);
        smoothWheelsRPM = Mathf.Lerp(smoothWheelsRPM, lastWheelsRPM, dt * 4f);
        if (Time.TimeScale == 0f || components.suspensionController is not { } suspension) return;
        suspension.UpdateSuspensions(steeringAngle, smoothWheelsRPM);
        if (components.motorcycleAssistant is { } bike) bike.UpdateMpValues(steeringAngle);
    }

    /// <summary>The loader's driven vehicle (not a car carried on the trailer).</summary>
    bool IsPlayersVehicle => VehicleLoader.Instance is { } loader && loader && loader.playerCarController is { } car && car && car.GameObject == GameObject;

    /// <summary>The vehicle's record (installed rigs only, compressed) to the others, kept by the room for later joiners.</summary>
    void SendVehicleData()
    {
        haveSentVehicleData = true;
        if (components.vehicleDataManager is not { } data || networkView is not { } view) return;
        string xml = XmlSerialization.SerializeData(data.GetVehicleData(true));
        view.RPC(UpdateVehicleDataRPC, RemoteTarget.OthersBuffered, StringCompression.Compress(xml));
    }

    void CheckCaptureTheFlagStart()
    {
        if (captureTheFlagManager is not { } ctf || !ctf || GameState.GameType != GameType.CaptureTheFlag) return;
        ctf.CheckStart();
    }

    /// <summary>The copies this component keeps of its owner's drone, trailer and carried car go with it.</summary>
    public override void OnDestroy()
    {
        DestroyDroneCopy();
        if (!remoteCopy) return;
        if (carOnTrailer != null && carOnTrailer) Destroy(carOnTrailer);
        if (trailer != null && trailer) Destroy(trailer.GameObject);
    }
}
