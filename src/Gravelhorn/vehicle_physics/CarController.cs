using System.Numerics;
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

/// <summary>Turns the player's input into torque, brake and steering for every wheel, derives power and top speed
/// from the tuning, keeps the drivetrain settings and publishes the driving state.</summary>
public partial class CarController : Behaviour
{
    public bool vehicleIsActive;
    public Rigidbody? m_Rigidbody;
    public BodyPartsSwitcher? bodyPartsSwitcher;
    public SuspensionController? _sController;
    public CarUIControl? carUIControl;
    public EngineController? engine;
    public IKDriverController? Driver;
    public VehicleDataManager? vehicleDataManager;
    public VehicleSyncView? myTransformView;
    public TrailerController? myTrailer;
    public TankController? tankController;
    public List<_Wheel> wheels = [];
    public Collider[] BodyColliders = [];
    public Transform? monsterTruckCOM;
    public Transform? customCOM;
    public Transform? SteeringWheel;
    /// <summary>Degrees of steering-wheel turn at full lock.</summary>
    public float SteeringWheelMaxAngle;
    public Transform? FirstPersonPoint;
    /// <summary>m.</summary>
    public float FollowDistance = 4f;
    /// <summary>Degrees.</summary>
    public float FollowYAngle = 20f;
    /// <summary>0..100.</summary>
    public float CarHealth = 100f;
    public float MaximumHitDamageForce = 20000f;
    public float MaximumHitDamage = 10f;
    public Transform? DamageWaterline;
    public float WaterDamage = 5f;
    public float OverheatDamage = 5f;
    public float MaxTemperature = 60f;
    public float DamageTemperature = 50f;
    public float LowGearTemperatureStep = 1f;
    public float DiffLockTemperatureStep = 1f;
    public float FullWDTemperatureStep = 0.5f;
    public float CoolingStep = 1f;
    public float DrivetrainTemperature;
    public bool FrontDiffLock, RearDiffLock, InteraxleDiffLock;
    public float FrontDiffLockRatio = 1f, RearDiffLockRatio = 1f, InteraxleDiffLockRatio = 1f;
    public bool FWD, RWD;
    public bool LowGear;
    /// <summary>Wheel steering angle at full input, degrees.</summary>
    public float maxSteeringAngle = 30f;
    /// <summary>Full service-brake torque per wheel, N·m.</summary>
    public float BrakeTorque = 1000f;
    public float currentBrakeTorque;
    /// <summary>Engine torque before tuning, N·m.</summary>
    public float BaseTorque = 500f;
    /// <summary>Top speed before tuning, mph.</summary>
    public float BaseMaxSpeed = 70f;
    public float ModsMaxSpeedBoost = 1.3f;
    public float ModsAdditionalBoost = 1.1f;
    /// <summary>Torque share over rpm / maximum rpm.</summary>
    public KeyedCurve DynoCurve = FlatCurve(0f, 0.2f, 1f, 1f);
    /// <summary>Torque (N·m) and top speed (mph) after tuning and health.</summary>
    public float LeveledMaxTorque, LeveledMaxSpeed;
    public int EngineBlockStage, HeadStage, ValvetrainStage, GripStage, WeightStage, DurabilityStage, GearingStage, TurboStage, BlowerStage;
    /// <summary>4 = diesel engine installed.</summary>
    public int DieselStage = 3;
    public int PurchasedTurboStage, PurchasedBlowerStage;
    public bool cutOutHoodBlower;
    public bool ManualTransmissionPurchased, DieselPurchased, TankTracksPurchased, frontDuallyPurchased, rearDuallyPurchased;
    public TransmissionType transmissionType = TransmissionType.AT;
    public float[] GearRatios = GearsManager.DefaultGears.ToArray();
    public float LowGearRatio = GearsManager.DefaultLowGear;
    public int MaxGear = 5;
    public int Ebrake;
    public bool TuningEnginePurchased, PerfectSetupPurchased;
    public float FuelRatio, TimingRatio;
    public float PerfectFuelRatio, PerfectTimingRatio;
    public float LateralAntiroll = 5000f, LongitudinalAntiroll = 5000f;
    public float RollingResistance = 0.2f;
    public float SteerLimitOnSpeed = 0.5f;
    public bool PreventFromSideSliding = true;
    public float AlignSpeed = 5f;
    public float AirControlForce = 5f;
    public KeyedCurve AirForceCurve = new();
    public int WheelsOffTheGround;
    public bool Grounded;
    public Vector3 StartAngularVelocity;
    public float FlyingTime;
    public float airControlPower;
    public float LongTilt, LatTilt;
    public bool touchingGround;
    public float lastTouchGroundTime;
    /// <summary>s.</summary>
    public float SurfaceManagerDataUpdateInterval = 1f;
    public int FrontInstalledTiresID, RearInstalledTiresID;
    public SurfaceManager? surfaceManager;
    public FrictionSettings FrontFriction = new();
    public FrictionSettings RearFriction = new();
    public KeyedCurve frontSpringCurve = FlatCurve(0f, 0f, 1f, 1f);
    public KeyedCurve rearSpringCurve = FlatCurve(0f, 0f, 1f, 1f);
    public Vector3 lastVelocity;
    /// <summary>Body-space acceleration, m/s².</summary>
    public Vector3 acceleration;
    public float Handbraking;
    /// <summary>Service-brake amount 0..1.</summary>
    public float Braking;
    /// <summary>Floor for <see cref="Braking"/>.</summary>
    public float ExtremeBraking;
    /// <summary>Signed drive demand −1..1.</summary>
    public float Throttle;
    /// <summary>Signed forward speed, mph.</summary>
    public float Speed;
    /// <summary>Magnitude of the body's spin, rad/s.</summary>
    public float AngularSpeed;
    /// <summary>Drift angle, degrees, negative when sliding to the left.</summary>
    public float speedAngle;
    /// <summary>Current wheel steering angle, degrees.</summary>
    public float Steering;
    public float InverseSteerMultiplier;
    public float xInput, yInput;
    public float nextSurfaceManagerDataUpdateTime;
    public float FakeRPM;
    public bool HasSnorkel;
    /// <summary>Body-space lowest point of the body colliders.</summary>
    public Vector3 lowestPointOfCollider;
    public bool DontPreventFromSliding;
    /// <summary>World N: the anti-creep force's hold against a steady pull, built up while the vehicle is pinned.</summary>
    [DontCopy] public Vector3 antiCreepHold;
    public bool monsterFrontSuspension, monsterRearSuspension;
    public const float extraMonsterTorqueMult = 1.0f;
    /// <summary>Airborne roll damping only with a monster-truck axle fitted.</summary>
    public bool zDragOnlyOnMonsters;
    /// <summary>Airborne roll damping: the roll spin is divided by zDrag + 1 each step.</summary>
    public float zDrag = 1f;
    public float FinalTorquePercentage;
    [DontCopy] public PowerPart? engineBlock, head, valvetrain, weight, turbo, blower;
    /// <summary>Drive torque per driven wheel before throttle, N·m.</summary>
    public float CurrentTorque;

    static KeyedCurve FlatCurve(float t0, float v0, float t1, float v1)
    {
        var c = new KeyedCurve();
        c.AddKey(new CurveKey(t0, v0, 0f, 0f));
        c.AddKey(new CurveKey(t1, v1, 0f, 0f));
        return c;
    }
}
