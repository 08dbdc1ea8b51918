/*
 * Prepares the vehicle once at start and holds its wheels when the component is disabled. Start
 * first collects the components and shared managers, because the later steps read those fields:
 * the centre of mass step needs the tank controller, the HUD step the HUD and the network view,
 * and the snorkel search the body parts. The roles given to the wheels here decide which of them
 * ApplyToWheels steers and handbrakes.
 */
using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    /// <summary>The physics layer of the vehicle's own body colliders, which the wheel sweeps ignore.</summary>
    public const int BodyLayer = 26;
    public const string BodyMaterialPath = "Physics/TruckCollider";

    public override void Start()
    {
        // With a menu present the vehicle is only on show and must not take driving input.
        if (MenuManager.Instance != null) vehicleIsActive = false;
        TakeComponents();
        FindLowestColliderPoint();
        if (tankController == null) SetCalculatedCOM();
        // Maps the stored setting to 0..1: −2 gives 0, −1 gives 0.5 and 0 gives 1.
        airControlPower = Mathf.InverseLerp(-2f, 0f, DataStore.GetInt("AirControl"));
        SetupFrictionValues();
        SetupHudButtons();
        HasSnorkel = FindSnorkel();
        AssignWheelRoles();
        OnValidate();
        SetupBodyColliders();
    }

    void TakeComponents()
    {
        carUIControl = CarUIControl.Instance;
        m_Rigidbody = GetComponent<Rigidbody>();
        bodyPartsSwitcher = GetComponent<BodyPartsSwitcher>();
        surfaceManager = SurfaceManager.Instance;
        // Kept when already set, since other methods such as UpdateMotorPower may have fetched it
        // before Start.
        if (engine == null) engine = GetComponent<EngineController>();
        Driver = GetComponent<IKDriverController>();
        if (vehicleDataManager == null) vehicleDataManager = GetComponent<VehicleDataManager>();
        myTransformView = GetComponent<VehicleSyncView>();
        tankController = GetComponent<TankController>();
    }

    /// <summary>Lowest point of the body colliders with the vehicle upright, in body space.</summary>
    void FindLowestColliderPoint()
    {
        if (BodyColliders.Length == 0) return;
        var rotation = Transform.Rotation;
        // Turned upright for the measurement, so that the lowest world Y is also the vehicle's
        // underside; on a slope a corner would win instead.
        Transform.Rotation = Quaternion.Identity;
        Vector3? lowest = null;
        foreach (var c in BodyColliders)
        {
            if (c == null) continue;
            // Asking for the point closest to a spot 10 units below the collider gives a point on
            // its underside.
            var p = c.ClosestPoint(c.Transform.Position - Transform.Up * 10f);
            if (lowest == null || p.Y < lowest.Value.Y) lowest = p;
        }
        // Converted before the rotation is restored, because the point was measured in the upright
        // pose.
        if (lowest != null) lowestPointOfCollider = Transform.InverseTransformPoint(lowest.Value);
        Transform.Rotation = rotation;
    }

    void SetupHudButtons()
    {
        var hud = carUIControl;
        if (hud == null) return;
        // The HUD is shared, so in multiplayer only the player's own vehicle may set its buttons.
        if (GameState.GameMode == GameMode.Multiplayer && (myTransformView == null || !myTransformView.IsMine)) return;
        hud.SetupGearButton(LowGear ? 0 : 1);
        // The highest lock decides: 3 is interaxle, 2 front, 1 rear and 0 open.
        hud.SetupDiffLockButton(InteraxleDiffLock ? 3 : FrontDiffLock ? 2 : RearDiffLock ? 1 : 0);
        // 0 is rear drive, 1 front drive and 2 both.
        hud.SetupDriveButton(!FWD ? 0 : !RWD ? 1 : 2);
        var type = vehicleDataManager != null ? vehicleDataManager.vehicleType : VehicleType.Any;
        if (type == VehicleType.Bike || tankController != null || wheels.Count == 3) hud.HideAllDrivetrainOptions();
    }

    bool FindSnorkel()
    {
        if (bodyPartsSwitcher == null) return false;
        foreach (var g in bodyPartsSwitcher.partGroups)
            if (g.partType == PartType.Snorkel) return g.InstalledPart >= 1;
        return false;
    }

    /// <summary>Roles by wheel count; flags are only ever set here.</summary>
    void AssignWheelRoles()
    {
        int n = wheels.Count;
        if (n == 4 || n == 6)
        {
            wheels[0].steer = wheels[1].steer = true;
            // Wheels 0 and 1 are the front pair, so the list order matters. ApplyToWheels scales
            // the opposite steer by InverseSteerMultiplier, so a multiplier of 0 keeps these
            // wheels straight.
            for (int i = 2; i < n; i++) wheels[i].inverseSteer = wheels[i].handbrake = true;
        }
        else if (n == 3)
        {
            wheels[0].steer = true;
            wheels[1].inverseSteer = wheels[1].handbrake = true;
            wheels[2].inverseSteer = wheels[2].handbrake = true;
        }
        else if (n == 2)
        {
            // The rear wheel of a two-wheeler gets the handbrake but no opposite steer.
            wheels[0].steer = true;
            wheels[1].handbrake = true;
        }
    }

    void SetupBodyColliders()
    {
        var material = Resources.Load<PhysicMaterial>(BodyMaterialPath);
        foreach (var c in BodyColliders)
        {
            if (c == null) continue;
            c.SharedMaterial = material;
            c.GameObject.Layer = BodyLayer;
        }
    }

    /// <summary>Removes the drive and holds every wheel.</summary>
    public override void OnDisable() => HoldWheels();

    void HoldWheels()
    {
        foreach (var w in wheels)
        {
            if (w.wc == null) continue;
            w.wc.MotorTorque = 0f;
            // Full brake stays on until something writes the wheels again, as ApplyToWheels does.
            w.wc.BrakeTorque = BrakeTorque;
        }
    }
}
