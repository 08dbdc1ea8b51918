using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A trailer towed by the local player's car: hitched with a joint behind it, its lights fading with the car's,
/// straps to a carried vehicle, its wheels' spin shown and their brakes set, and the HUD's trailer buttons. On the
/// local copy of another player's trailer it only shows the lights and goes when its owner leaves. The car is always
/// reached through the vehicle loader; the trailer keeps no reference of its own to it.</summary>
public partial class TrailerController : Behaviour
{
    /// <summary>Brake torque of each wheel while the trailer stands unhitched, N·m.</summary>
    public const float ParkedBrakeTorque = 1000f;

    /// <summary>Light controller of the towing car, found on first use.</summary>
    [DontCopy] public LightsController? lightsController;
    [DontCopy] public CarUIControl? ui;
    /// <summary>The wheels; the first four stand the trailer on flat ground.</summary>
    public TrailerWheelCollider[] wc = [];
    /// <summary>Visible wheels, index-matched to <see cref="wc"/>.</summary>
    public Transform[] wheels = [];
    /// <summary>Straps drawn to a carried vehicle's wheels.</summary>
    public LineRenderer[] straps = [];
    /// <summary>Strap starts on the trailer, index-matched to <see cref="straps"/>.</summary>
    public Transform[] strapsMounts = [];
    /// <summary>The deck.</summary>
    public Collider? mainCollider;
    /// <summary>Props the trailer up while unhitched; its object is inactive while hitched.</summary>
    public Collider? supportCollider;
    /// <summary>Trailer space: the hitch point, the joint's anchor, m.</summary>
    public Vector3 connectPoint;
    /// <summary>Trailer space: the centre of mass and the deck point a carried vehicle's wheels are centred over, m.</summary>
    public Vector3 center;
    /// <summary>Hitches to the car's gooseneck mount instead of its rear winch point.</summary>
    public bool gooseneck;
    [DontCopy] Rigidbody? _rb;
    /// <summary>Hitched to the local player's car.</summary>
    public bool connected;
    /// <summary>The hitch joint while hitched.</summary>
    [DontCopy] public ConfigurableJoint? joint;
    /// <summary>This object is the local copy of another player's trailer.</summary>
    public bool multiplayerTrailer;
    /// <summary>On a copy: the network view of the player whose trailer this is.</summary>
    public NetworkView? playerView;
    /// <summary>On a copy: hitched to its car, as its owner announced.</summary>
    public bool mpConnected;
    /// <summary>Another player's car riding on this trailer.</summary>
    public GameObject? mpCarOnMe;
    /// <summary>Light sprites; the alpha of their colour shows the lights.</summary>
    public Renderer[] lights = [];
    /// <summary>A box trailer: a carried vehicle rides hidden inside.</summary>
    public bool enclosed;
    /// <summary>The vehicle carried on this trailer.</summary>
    [DontCopy] public VehicleDataManager? loadedVehicle;
    /// <summary>The carried vehicle's wheels, where the straps end.</summary>
    [DontCopy] public WheelComponent[] loadedVehicleWheelColliders = [];

    /// <summary>The trailer's body, cached on first use.</summary>
    public Rigidbody? rb => _rb ? _rb : _rb = GetComponent<Rigidbody>();

    /// <summary>The local player's car controller; none without a vehicle loader or a car.</summary>
    public CarController? carController
        => VehicleLoader.Instance is { } loader && loader && loader.playerCarController is { } car && car ? car : null;

    /// <summary>The player car's body component.</summary>
    public BodyPartsSwitcher? partsSwitcher
        => carController is { } car ? (car.bodyPartsSwitcher is { } b && b ? b : car.GetComponent<BodyPartsSwitcher>()) : null;

    public VehicleDataManager? dataManager => carController?.GetComponent<VehicleDataManager>();

    public VehicleSyncView? vehicleSyncView
        => carController is { } car ? (car.myTransformView is { } v && v ? v : car.GetComponent<VehicleSyncView>()) : null;

    /// <summary>World height of the ground under the wheels: the mean of the wheels' (0 without wheels).</summary>
    public float GetGroundLevel
    {
        get
        {
            if (wc.Length == 0) return 0f;
            float sum = 0f;
            foreach (var w in wc) sum += w.GetGroundLevel;
            return sum / wc.Length;
        }
    }

    public override void Start()
    {
        if (rb is { } body)
        {
            body.Drag = 0.4f;
            body.CenterOfMass = center;
        }
        foreach (var light in lights) SetLightAlpha(light, 0f);
    }

    /// <summary>Remembers the vehicle now carried on this trailer and its wheels.</summary>
    public void VehicleLoadedOnMe(GameObject vehicle)
    {
        loadedVehicle = vehicle.GetComponent<VehicleDataManager>();
        loadedVehicleWheelColliders = vehicle.GetComponentsInChildren<WheelComponent>(includeInactive: true);
    }

    /// <summary>Lets the body go after <paramref name="delay"/> s.</summary>
    public void UnfreezeTrailerDelayed(float delay) => Invoke(UnfreezeTrailer, delay);

    public void UnfreezeTrailer()
    {
        if (rb is { } body) body.IsKinematic = false;
    }
}
