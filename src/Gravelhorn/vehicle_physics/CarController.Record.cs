/*
 * Moves the vehicle's tuning between the controller and a CarControllerData record, and between
 * that record and XML text. Export copies the fields out and serializes them; import parses the
 * text and hands the record to SetCarControllerData. That method treats the record as unchecked
 * input: it bounds stages, ratios and health, fills in missing best settings, and then refreshes
 * what depends on them, namely the engine model, the monster suspension flags and the engine's
 * diesel and turbo state.
 */
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    /// <summary>Number of forward gears a saved gear list must have to be taken.</summary>
    public const int SavedGears = 5;
    /// <summary>Range of the hidden best fuel and timing settings.</summary>
    public const float PerfectRatioRange = 10f;

    /// <summary>A new record of the controller's tuning; the gear list is the controller's own array.</summary>
    public CarControllerData GetCarControllerData() => new()
    {
        EngineBlockStage = EngineBlockStage,
        HeadStage = HeadStage,
        ValvetrainStage = ValvetrainStage,
        GripStage = GripStage,
        WeightStage = WeightStage,
        DurabilityStage = DurabilityStage,
        TurboStage = TurboStage,
        BlowerStage = BlowerStage,
        DieselStage = DieselStage,
        TransmissionType = (int)transmissionType,
        ManualTransmissionPurchased = ManualTransmissionPurchased,
        DieselPurchased = DieselPurchased,
        PurchasedTurboStage = PurchasedTurboStage,
        PurchasedBlowerStage = PurchasedBlowerStage,
        frontDuallyPurchased = frontDuallyPurchased,
        rearDuallyPurchased = rearDuallyPurchased,
        TankTracksPurchased = TankTracksPurchased,
        TuningEnginePurchased = TuningEnginePurchased,
        PerfectSetupPurchased = PerfectSetupPurchased,
        GearingStage = GearingStage,
        Ebrake = Ebrake,
        GearRatios = GearRatios,
        LowGearRatio = LowGearRatio,
        FuelRatio = FuelRatio,
        TimingRatio = TimingRatio,
        PerfectFuelRatio = PerfectFuelRatio,
        PerfectTimingRatio = PerfectTimingRatio,
        CarHealth = CarHealth,
        visualBlower = cutOutHoodBlower,
    };

    /// <summary>
    /// The record shares the controller's gear array, but it is written out at once, so later gear
    /// changes cannot alter the text.
    /// </summary>
    public string ExportData() => XmlSerialization.SerializeData(GetCarControllerData());

    /// <summary>Reads and applies a saved record; a text that does not parse leaves the controller as it was.</summary>
    public void ImportData(string XMLString)
    {
        var data = XmlSerialization.DeserializeData<CarControllerData>(XMLString);
        // Checked here although SetCarControllerData accepts null, so that a failed parse is
        // logged and not passed over silently.
        if (data is null)
        {
            Log.Warning($"CarController.ImportData - {Name}: the tuning record does not parse; the tuning is kept");
            return;
        }
        SetCarControllerData(data);
    }

    /// <summary>Applies a record. Stages are held to 0..4; numbers that are not finite keep the controller's value.</summary>
    public void SetCarControllerData(CarControllerData? cData)
    {
        if (cData is null) return;
        // The finite test comes first because Math.Clamp lets NaN through, and a NaN health would
        // spread into torque and top speed.
        if (float.IsFinite(cData.CarHealth)) CarHealth = Math.Clamp(cData.CarHealth, 0f, 100f);
        EngineBlockStage = UpgradeStages.Clamp(cData.EngineBlockStage);
        GripStage = UpgradeStages.Clamp(cData.GripStage);
        HeadStage = UpgradeStages.Clamp(cData.HeadStage);
        ValvetrainStage = UpgradeStages.Clamp(cData.ValvetrainStage);
        WeightStage = UpgradeStages.Clamp(cData.WeightStage);
        DurabilityStage = UpgradeStages.Clamp(cData.DurabilityStage);
        TurboStage = UpgradeStages.Clamp(cData.TurboStage);
        BlowerStage = UpgradeStages.Clamp(cData.BlowerStage);
        GearingStage = UpgradeStages.Clamp(cData.GearingStage);
        DieselStage = UpgradeStages.Clamp(cData.DieselStage);
        // A number other than Manual's becomes automatic, so an unknown value cannot end up in the
        // enum.
        transmissionType = cData.TransmissionType == (int)TransmissionType.Manual ? TransmissionType.Manual : TransmissionType.AT;
        ManualTransmissionPurchased = cData.ManualTransmissionPurchased;
        PurchasedTurboStage = UpgradeStages.Clamp(cData.PurchasedTurboStage);
        PurchasedBlowerStage = UpgradeStages.Clamp(cData.PurchasedBlowerStage);
        DieselPurchased = cData.DieselPurchased;
        TankTracksPurchased = cData.TankTracksPurchased;
        TuningEnginePurchased = cData.TuningEnginePurchased;
        PerfectSetupPurchased = cData.PerfectSetupPurchased;
        if (float.IsFinite(cData.FuelRatio)) FuelRatio = TuningRange(cData.FuelRatio);
        if (float.IsFinite(cData.TimingRatio)) TimingRatio = TuningRange(cData.TimingRatio);
        // Unlike the chosen ratios above, a best setting that is not finite becomes 0 and does not
        // keep the current value. Zero means none is set, and the draw below replaces it.
        PerfectFuelRatio = float.IsFinite(cData.PerfectFuelRatio) ? TuningRange(cData.PerfectFuelRatio) : 0f;
        PerfectTimingRatio = float.IsFinite(cData.PerfectTimingRatio) ? TuningRange(cData.PerfectTimingRatio) : 0f;
        frontDuallyPurchased = cData.frontDuallyPurchased;
        rearDuallyPurchased = cData.rearDuallyPurchased;
        cutOutHoodBlower = cData.visualBlower;

        // A list without exactly five ratios leaves both gears and low range alone. Otherwise a
        // new array is filled, so the controller does not share the record's list.
        TakeGearing(cData);

        // Runs after the values are taken, so a record without a best setting gets a random one
        // within ±10.
        if (PerfectFuelRatio == 0f) PerfectFuelRatio = EngineRandom.Range(-PerfectRatioRange, PerfectRatioRange);
        if (PerfectTimingRatio == 0f) PerfectTimingRatio = EngineRandom.Range(-PerfectRatioRange, PerfectRatioRange);
        // Puts saved and drawn values on the same half steps: 3.3 doubles to 6.6, rounds to 7 and
        // gives 3.5. The limits of ±10 are half steps themselves, so rounding cannot leave the
        // range.
        PerfectFuelRatio = ToHalfSteps(PerfectFuelRatio);
        PerfectTimingRatio = ToHalfSteps(PerfectTimingRatio);

        Ebrake = UpgradeStages.Clamp(cData.Ebrake);
        // Must follow the assignments above: UpdateEngineModel picks the model from the turbo,
        // blower and diesel stages and passes on the hood setting just taken.
        OnValidate();
        UpdateEngineModel();

        // Looked up on first need and kept in _sController. Without a suspension controller both
        // monster flags become false.
        var sc = _sController ? _sController : _sController = GetComponent<SuspensionController>();
        // The flags come from the suspension fitted at this moment, not from the record, so a
        // suspension changed later is not seen by this call. MonsterFactor relies on them for the
        // extra wheel torque.
        monsterFrontSuspension = IsMonster(sc ? sc!.CurrentFrontSuspension : null);
        monsterRearSuspension = IsMonster(sc ? sc!.CurrentRearSuspension : null);

        if (engine == null) engine = GetComponent<EngineController>();
        if (engine != null)
        {
            engine.SetDiesel(DieselStage == 4);
            // Follows the fitted stage, not PurchasedTurboStage: a turbo that is bought but not
            // fitted gives false.
            engine.PurchasedTurbo = TurboStage > 0;
        }
    }

    /// <summary>The nearest multiple of 0.5, exact halves of a step going to the even multiple (0.25 → 0, 0.75 → 1).</summary>
    public static float ToHalfSteps(float value) => MathF.Round(value * 2f, MidpointRounding.ToEven) / 2f;

    /// <summary>
    /// The test is case-sensitive, and a missing suspension counts as not monster.
    /// </summary>
    static bool IsMonster(Suspension? rig) => rig && rig!.SuspensionName.Contains("Monster", StringComparison.Ordinal);
}
