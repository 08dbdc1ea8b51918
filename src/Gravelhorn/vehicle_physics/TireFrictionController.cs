using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Sets each wheel's forward and sideways grip every frame from the ground under it, the tyre, the grip
/// upgrade, the mud substance and the axle.</summary>
public partial class TireFrictionController : Behaviour
{
    [DontCopy] public SurfaceManager? surfaceManager;
    [DontCopy] public GroundManager? groundManager;
    [DontCopy] public CarController? carController;
    [DontCopy] public SuspensionController? suspensionController;
    [DontCopy] public VehicleDataManager? vDataManager;
    [DontCopy] public CarGroundEffects? carGroundEffects;
    /// <summary>Grip upgrade of stages 0 to 4 (a missing row counts as no upgrade).</summary>
    [DontCopy] public PowerPart?[] gripParts = new PowerPart?[5];
    /// <summary>When set, every wheel gets zero grip.</summary>
    public bool zeroFriction;
    /// <summary>The last coefficients per wheel.</summary>
    public float[] fwdFrictions = [], sideFrictions = [];

    public override void Start()
    {
        carController = GetComponent<CarController>();
        if (carController == null) return;
        suspensionController = GetComponent<SuspensionController>();
        vDataManager = GetComponent<VehicleDataManager>();
        carGroundEffects = GetComponent<CarGroundEffects>();
        surfaceManager = SurfaceManager.Instance;
        groundManager = GroundManager.Instance;
        var type = VehicleKind;
        for (int s = 0; s < gripParts.Length; s++) gripParts[s] = PowerParts.GetPart(type, PowerPartType.Grip, s);
        fwdFrictions = new float[carController.WheelsCount];
        sideFrictions = new float[carController.WheelsCount];
    }

    VehicleType VehicleKind => vDataManager != null ? vDataManager.vehicleType : VehicleType.Any;
}
