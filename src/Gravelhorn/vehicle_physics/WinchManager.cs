using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The winch of the local player's car, one per driving scene: the anchor markers, choosing an anchor,
/// attaching and releasing, the rope force on the car's body and the drawn cable; in a room also the consent exchange
/// with other players, being another car's winch target and the other players' cables.</summary>
public partial class WinchManager : Behaviour
{
    public const string WinchTargetPath = "Other/WinchTarget";
    public const string WinchZoneProjectorPath = "Other/WinchZoneProjector";
    public const string LandAnchorPath = "Other/LandAnchor";
    public const string WinchRopePath = "Materials/WinchRope";
    public const string PlayerCableName = "Player cable line renderer";
    /// <summary>m: no rope force while the winch point is this close to its anchor.</summary>
    public const float MinTugDistance = 2f;

    public delegate void AttachedToOtherPlayer();

    static WinchManager() => GameLoop.ResetHooks += () => Instance = null;

    public static WinchManager? Instance { get; private set; }

    public Projector? WinchZoneProjector;
    public CableType myCableType;
    public GameObject? LandAnchor;
    /// <summary>While we are a target: our winch point (front or rear) that the other car's cable pulls.</summary>
    public Transform? MyCurrentWinchPoint;
    /// <summary>m.</summary>
    public float WinchRadius = 20f;
    public List<WinchTarget> WinchTargets = [];
    public List<WinchTarget> AvailableWinchTargets = [];
    public int SelectedTargetIndex;
    /// <summary>The point our cable is attached to.</summary>
    public Transform? CurrentWinchTarget;
    public NetworkView? CarAttachedToUs;
    public Transform? WinchOfCarAttachedToUs;
    public NetworkView? CarWeWantToAttachTo;
    public string CarThatSentWinchRequest = "";
    /// <summary>m, rest length of the cable, set when it is attached.</summary>
    public float MinCableLength;
    public LineRenderer? lineRenderer;
    public string MyCableID = "";
    public List<WinchCable> OtherPlayersCables = [];
    public bool WinchMode;
    public bool WinchAttached;
    public bool BeingWinchTarget;
    public bool WaitingForResponse;
    public bool LandAnchorMode;
    public bool TouchMoved;
    public bool WinchTowing;
    /// <summary>N per m/s of motion along the rope.</summary>
    public float ropeDamping = 5000f;
    /// <summary>N per metre of stretch, and the base of the pulling force (N).</summary>
    public float ropeForce = 3000f;

    /// <summary>Another player accepted our request and our cable is now on their car.</summary>
    public event AttachedToOtherPlayer? OnAttachedToOtherPlayer;

    public CarController? carController => Loader is { } l ? l.playerCarController : null;
    public BodyPartsSwitcher? partsSwitcher => Loader is { } l ? l.playerPartsSwitcher : null;
    public Rigidbody? playerRigidbody => Loader is { } l ? l.playerRigidbody : null;
    public VehicleSyncView? vehicleSyncView => Loader is { } l ? l.playerTView : null;

    static VehicleLoader? Loader => VehicleLoader.Instance is { } l && l ? l : null;
    static CarUIControl? Hud => CarUIControl.Instance is { } h && h ? h : null;
    static CameraController? Cam => CameraController.Instance is { } c && c ? c : null;

    static bool InMultiplayer => GameState.GameMode == GameMode.Multiplayer;

    public override void Awake() => Instance = this;

    public override void Start()
    {
        CreateWinchTargets();
        OtherPlayersCables = [];
        lineRenderer = CreateLineRenderer(PlayerCableName);
        lineRenderer.Enabled = false;
    }

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>A two-point world-space line with the rope material.</summary>
    public LineRenderer CreateLineRenderer(string name)
    {
        var line = new GameObject(name).AddComponent<LineRenderer>();
        line.SharedMaterial = Resources.Load<Material>(WinchRopePath);
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = line.EndWidth = 0.1f;
        return line;
    }

    /// <summary>t1 when it is nearer to the origin than t2, else t2 (t2 on a tie).</summary>
    public static Transform GetClosestTransform(Transform t1, Transform t2, System.Numerics.Vector3 origin)
        => System.Numerics.Vector3.Distance(t1.Position, origin) < System.Numerics.Vector3.Distance(t2.Position, origin) ? t1 : t2;

    /// <summary>The car rides on another player's trailer.</summary>
    bool OnOtherPlayersTrailer => carController is { } car && car.loadedOnOtherPlayerTrailer;
}
