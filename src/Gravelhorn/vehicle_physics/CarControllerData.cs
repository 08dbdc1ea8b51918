namespace CustomVP;

/// <summary>The saved power tuning, purchases, gearing, fuel and timing settings and health of a vehicle, as XML inside
/// the vehicle record. A new record has every number 0, every flag false and no gear list.</summary>
public class CarControllerData
{
    public int EngineBlockStage;
    public int HeadStage;
    public int ValvetrainStage;
    public int GripStage;
    public int WeightStage;
    public int DurabilityStage;
    public int TurboStage;
    public int BlowerStage;
    /// <summary>4 = diesel engine.</summary>
    public int DieselStage;
    /// <summary>0 automatic, 1 manual, written as the number.</summary>
    public int TransmissionType;
    public bool ManualTransmissionPurchased;
    public bool DieselPurchased;
    public int PurchasedTurboStage;
    public int PurchasedBlowerStage;
    public bool frontDuallyPurchased;
    public bool rearDuallyPurchased;
    public bool TankTracksPurchased;
    public bool TuningEnginePurchased;
    public bool PerfectSetupPurchased;
    public int GearingStage;
    /// <summary>Hand-brake upgrade stage.</summary>
    public int Ebrake;
    /// <summary>The five forward ratios.</summary>
    public float[]? GearRatios;
    public float LowGearRatio;
    public float FuelRatio;
    public float TimingRatio;
    /// <summary>The hidden best settings, multiples of 0.5 in −10..10; 0 = not drawn yet.</summary>
    public float PerfectFuelRatio;
    public float PerfectTimingRatio;
    /// <summary>0..100.</summary>
    public float CarHealth;
    /// <summary>The blower shows through a cut-out hood.</summary>
    public bool visualBlower;
}
