/*
 * Feeds the engine's state to its sound processor each frame and finds or creates that processor.
 * DoEngineSounds runs in Update after the rpm simulation and gear shifting, so it passes on that
 * frame's values. The menu methods do the loading that Start skips there, and switch the sound on
 * and off.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class EngineController
{
    void DoEngineSounds()
    {
        var p = engineSoundProcessor;
        if (p == null) return;
        float loadTarget = smoothThrottle;
        bool limiter = Skidding || NeutralGear || !CarGrounded || FakeRPMTarget > 0f;
        if (TimeSinceGearSwitching < 0.3f && !Skidding && FakeRPMTarget == 0f) loadTarget = 0f; // the throttle lifts during a shift
        p.RevLimiterAllowed = limiter;
        p.RPM = RPM;
        // At 50 per second a full swing of load takes 0.02 s, which softens the step when a shift
        // cuts the throttle.
        p.load = Mathf.MoveTowards(p.load, loadTarget, 50f * Time.DeltaTime);
        p.Turbo = Turbo;
    }

    /// <summary>Uses the sound processor the vehicle carries, else makes the one of its engine kind.</summary>
    void LoadEngineSounds()
    {
        var data = GetComponent<VehicleDataManager>();
        if (data == null) return;
        var carried = GetComponentInChildren<EngineSoundProcessor>(true);
        if (carried != null)
        {
            // Returning here leaves Turbo as already set; only a template overwrites it.
            engineSoundProcessor = carried;
            return;
        }
        var (path, turbo) = SoundTemplate(data.vehicleType);
        if (!Resources.Exists(path)) return;
        var template = Resources.Load<GameObject>(path);
        if (template == null) return;
        var sound = Instantiate(template, Transform.Position, System.Numerics.Quaternion.Identity, Transform);
        engineSoundProcessor = sound.GetComponentInChildren<EngineSoundProcessor>(true);
        if (engineSoundProcessor == null) return;
        Turbo = turbo;
        engineSoundProcessor.Turbo = turbo;
    }

    (string path, bool turbo) SoundTemplate(VehicleType kind)
    {
        // Diesel is tested first, so it overrides the vehicle kind and always has turbo;
        // PurchasedTurbo counts only for a non-diesel truck.
        if (Diesel) return ("Sounds/DieselTruck", true);
        if (kind == VehicleType.Crawler) return ("Sounds/Crawler", false);
        if (kind == VehicleType.SideBySide) return ("Sounds/SideBySide", false);
        if (kind == VehicleType.Truck)
            return (carController != null && carController.EngineBlockStage >= 2 ? "Sounds/GasTruckBigBlock" : "Sounds/GasTruck", PurchasedTurbo);
        return ("Sounds/ATV", false);
    }

    /// <summary>The dyno in the menu turns the engine sound on; it enables this component first.</summary>
    public void ForceSoundsInMenu()
    {
        if (engineSoundProcessor == null) LoadEngineSounds();
        if (engineSoundProcessor != null)
        {
            engineSoundProcessor.Enabled = true;
            engineSoundProcessor.ForceEnableSounds();
        }
        // Start returns early in the menu, so components are looked up here, once, because a
        // repeat would record a moved throttle valve's angle as its rest angle.
        if (!foundComponents) FindComponents();
    }

    /// <summary>
    /// Disabling stops the layers but keeps the processor, so ForceSoundsInMenu can resume without
    /// loading another.
    /// </summary>
    public void StopSoundsInMenu()
    {
        if (engineSoundProcessor != null) engineSoundProcessor.Enabled = false;
    }
}
