/*
 * Works out how strong and fast the vehicle is from its upgrade stages, fuel and timing setup and
 * health. CachePowerParts looks up the part for each stage, and UpdateMotorPower adds up those
 * cached parts, so after a stage change the cache has to be refreshed first. GetMaxTorque does its
 * own lookup and does not depend on the cache.
 */
using Gravelhorn;
using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    VehicleType VehicleKind => vehicleDataManager != null ? vehicleDataManager.vehicleType : VehicleType.Any;

    public void CachePowerParts()
    {
        // Fetched before VehicleKind is read, which would otherwise answer Any.
        if (vehicleDataManager == null) vehicleDataManager = GetComponent<VehicleDataManager>();
        var type = VehicleKind;
        engineBlock = PowerParts.GetPart(type, PowerPartType.EngineBlock, EngineBlockStage);
        head = PowerParts.GetPart(type, PowerPartType.Head, HeadStage);
        valvetrain = PowerParts.GetPart(type, PowerPartType.Valvetrain, ValvetrainStage);
        weight = PowerParts.GetPart(type, PowerPartType.Weight, WeightStage);
        turbo = PowerParts.GetPart(type, PowerPartType.Turbo, TurboStage);
        blower = PowerParts.GetPart(type, PowerPartType.Blower, BlowerStage);
    }

    /// <summary>Recomputes the tuning percentage, the leveled torque and top speed and the engine's final drive.</summary>
    public void UpdateMotorPower()
    {
        if (engine == null) engine = GetComponent<EngineController>();
        float p = Increment(engineBlock) + Increment(head) + Increment(valvetrain) + Increment(weight) + Increment(turbo) + Increment(blower);
        // Fuel and timing together add between +10 and −30; a setting 5 away from its best adds
        // −5.
        p += SetupTerms();
        FinalTorquePercentage = p;
        // Health costs at most half: 0 gives a factor of 0.5, 50 gives 0.75.
        float health = Mathf.Lerp(0.5f, 1f, CarHealth / 100f);
        // The boost enlarges gains only, and a net loss counts as it is. With p = 30 and a boost
        // of 1.5, b is 45 and torque is 145 % of base at full health; p = −10 gives 90 %.
        float b = p * (p < 0f ? 1f : ModsAdditionalBoost);
        LeveledMaxTorque = health * BaseTorque / 100f * (b + 100f);
        LeveledMaxSpeed = health * BaseMaxSpeed / 100f * ((p < 0f ? 1f : ModsMaxSpeedBoost) * b + 100f);
        // Without an engine the leveled values above still hold. The final drive below uses p
        // without boost or health: at p = 0 a base torque of 80 gives 9, 360 gives 5, and 640 or
        // more gives 1.
        if (engine == null) return;
        // A stronger engine gets a shorter final drive; floored at 1 so strong engines never drive backwards.
        engine.TopGear = tankController != null ? 9f : MathF.Max(1f, 9f + 4f * (80f - (p + 100f) * BaseTorque / 100f) / 280f);
    }

    /// <summary>The engine's own peak torque for the dyno: no weight part, no health.</summary>
    public float GetMaxTorque()
    {
        if (vehicleDataManager == null) return 0f;
        var type = VehicleKind;
        // Looked up from the current stages, so the result is right even when CachePowerParts has
        // not run since a change.
        float q = Increment(PowerParts.GetPart(type, PowerPartType.EngineBlock, EngineBlockStage))
                + Increment(PowerParts.GetPart(type, PowerPartType.Head, HeadStage))
                + Increment(PowerParts.GetPart(type, PowerPartType.Valvetrain, ValvetrainStage))
                + Increment(PowerParts.GetPart(type, PowerPartType.Turbo, TurboStage))
                + Increment(PowerParts.GetPart(type, PowerPartType.Blower, BlowerStage))
                + SetupTerms();
        return BaseTorque / 100f * (q * (q < 0f ? 1f : ModsAdditionalBoost) + 100f);
    }

    /// <summary>Fuel and timing: +5 % when perfect, down to −15 % at 10 or more away.</summary>
    float SetupTerms()
        => Mathf.Lerp(5f, -15f, MathF.Abs(PerfectFuelRatio - FuelRatio) / 10f)
         + Mathf.Lerp(5f, -15f, MathF.Abs(PerfectTimingRatio - TimingRatio) / 10f);

    static float Increment(PowerPart? part) => part?.IncrementPercantage ?? 0f;

    public void UpdateEngineModel()
    {
        // Turbo wins over blower when both are fitted, and diesel stage 4 shows the turbo engine
        // even without a turbo stage.
        var type = TurboStage > 0 || DieselStage == 4 ? EngineType.Turbo : BlowerStage > 0 ? EngineType.Blower : EngineType.Stock;
        if (bodyPartsSwitcher == null) bodyPartsSwitcher = GetComponent<BodyPartsSwitcher>();
        bodyPartsSwitcher?.UpdateEngineModel(type, cutOutHoodBlower);
    }
}
