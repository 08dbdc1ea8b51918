using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's hub: every component of the vehicle object, found on the object itself on first use and
/// cached. A destroyed component reads as absent; a missing one is looked up again on the next call.</summary>
public class CarComponents : Component
{
    /// <summary>The emotion bubble shown over this vehicle; the emotions view replaces it.</summary>
    [DontCopy] public EmotionBubble? myEmotionBubble;

    [DontCopy] Rigidbody? _rb;
    [DontCopy] CarController? _cc;
    [DontCopy] BodyPartsSwitcher? _bp;
    [DontCopy] SuspensionController? _sc;
    [DontCopy] CarEffects? _ce;
    [DontCopy] VehicleDataManager? _vd;
    [DontCopy] NetworkView? _pv;
    [DontCopy] VehicleSyncView? _ptv;
    [DontCopy] IKDriverController? _ik;
    [DontCopy] LightsController? _lc;
    [DontCopy] EngineController? _ec;
    [DontCopy] RammingChecker? _rc;
    [DontCopy] MotorcycleAssistant? _ma;
    [DontCopy] CarGroundEffects? _ge;
    [DontCopy] TireFrictionController? _tf;
    [DontCopy] ShadowController? _shc;
    [DontCopy] CarPhysicsDeactivator? _cf;
    [DontCopy] TrailerController? _tc;
    [DontCopy] TankController? _tnk;
    [DontCopy] CarCameraSettings? _ccs;
    [DontCopy] FlagsController? _fc;

    public Rigidbody? rb => Find(ref _rb);
    public CarController? carController => Find(ref _cc);
    public BodyPartsSwitcher? bodyPartsSwitcher => Find(ref _bp);
    public SuspensionController? suspensionController => Find(ref _sc);
    public CarEffects? carEffects => Find(ref _ce);
    public VehicleDataManager? vehicleDataManager => Find(ref _vd);
    public NetworkView? networkView => Find(ref _pv);
    public VehicleSyncView? vehicleSyncView => Find(ref _ptv);
    public IKDriverController? ikDriverController => Find(ref _ik);
    public LightsController? lightsController => Find(ref _lc);
    public EngineController? engineController => Find(ref _ec);
    public RammingChecker? rammingChecker => Find(ref _rc);
    public MotorcycleAssistant? motorcycleAssistant => Find(ref _ma);
    public CarGroundEffects? carGroundEffects => Find(ref _ge);
    public TireFrictionController? tireFrictionController => Find(ref _tf);
    public ShadowController? shadowController => Find(ref _shc);
    public CarPhysicsDeactivator? carPhysicsDeactivator => Find(ref _cf);
    public TrailerController? trailerController => Find(ref _tc);
    public TankController? tankController => Find(ref _tnk);
    public CarCameraSettings? carCameraSettings => Find(ref _ccs);
    public FlagsController? flagsController => Find(ref _fc);

    /// <summary>The cached component while it lives; otherwise the one on this object now (or none), cached.</summary>
    T? Find<T>(ref T? slot) where T : Component
    {
        if (slot) return slot;
        slot = GameObject.GetComponent<T>();
        return slot ? slot : null;
    }
}
