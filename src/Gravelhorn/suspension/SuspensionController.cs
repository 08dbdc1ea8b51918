using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Knows the vehicle's front and rear rigs, installs one of each (binding its wheels into the car controller),
/// resets them to stock, poses them without wheel physics and strips the physics of other players' copies.</summary>
public partial class SuspensionController : Behaviour
{
    /// <summary>The vehicle's hub, cached on first use.</summary>
    [DontCopy] public CarComponents? _comp;
    /// <summary>Pose the rigs each frame when the vehicle has no car controller.</summary>
    public bool UpdateSuspensionInUpdate;
    public Suspension? CurrentFrontSuspension;
    public Suspension? CurrentRearSuspension;
    public WheelsControls FrontWheelsControls = new();
    public WheelsControls RearWheelsControls = new();
    public List<GameObject?> SpareWheelHolders = [];
    /// <summary>Template order; index 0 is the stock rig.</summary>
    public List<Suspension?> FrontSuspensions = [];
    public List<Suspension?> RearSuspensions = [];
    /// <summary>Index of the installed rig in its list.</summary>
    public int frontSuspension, rearSuspension;
    /// <summary>Grip of the installed front and rear tyres; none until tyres are installed.</summary>
    public Tire? frontTire, rearTire;
    /// <summary>Another player's vehicle carried on a trailer: posed each frame.</summary>
    public bool multiplayerTraileredCar;
    /// <summary>The conversion to a physics-free copy has run.</summary>
    public bool multiplayerCar;

    /// <summary>The hub on the same object, looked up on first use.</summary>
    public CarComponents? components => _comp ? _comp : _comp = GetComponent<CarComponents>();

    public override void Update()
    {
        if (UpdateSuspensionInUpdate && carController == null) UpdateSuspensions(0f, 0f);
        if (multiplayerTraileredCar) UpdateSuspensions(0f, 0f);
    }

    public Suspension?[] GetAllSuspensions()
    {
        var all = new Suspension?[FrontSuspensions.Count + RearSuspensions.Count];
        FrontSuspensions.CopyTo(all, 0);
        RearSuspensions.CopyTo(all, FrontSuspensions.Count);
        return all;
    }

    public Suspension?[] GetInstalledSuspensions() => [CurrentFrontSuspension, CurrentRearSuspension];

    /// <summary>Mean of both installed rigs' ground levels, world m; 0 unless both are installed. Used by the camera.</summary>
    public float GetGroundLevel()
        => CurrentFrontSuspension && CurrentRearSuspension
            ? (CurrentFrontSuspension!.groundLevel + CurrentRearSuspension!.groundLevel) * 0.5f
            : 0f;

    /// <summary>Poses the installed rigs without wheel physics: <paramref name="SteerAngle"/> in degrees (a bike's
    /// steering input), <paramref name="rpm"/> the wheel turn in degrees.</summary>
    public void UpdateSuspensions(float SteerAngle, float rpm)
    {
        if (CurrentFrontSuspension)
            CurrentFrontSuspension!.UpdateSuspension(SteerAngle, FrontWheelsControls.WheelsRadius.FloatValue * FrontWheelsControls.DefaultWheelColliderRadius, rpm);
        if (CurrentRearSuspension)
            CurrentRearSuspension!.UpdateSuspension(SteerAngle, RearWheelsControls.WheelsRadius.FloatValue * RearWheelsControls.DefaultWheelColliderRadius, rpm);
    }
}
