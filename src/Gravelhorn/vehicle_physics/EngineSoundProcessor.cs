using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The layered engine sound of a vehicle. Stand-in: it takes the values the engine writes each frame and
/// counts the gear-shift sounds asked for; it plays nothing yet.</summary>
public class EngineSoundProcessor : Behaviour
{
    public float RPM;
    /// <summary>Throttle load 0..1.</summary>
    public float load;
    public bool RevLimiterAllowed;
    public bool Turbo;
    public bool forcedEnableSounds;
    /// <summary>Gear-shift sounds asked for so far.</summary>
    public int GearShiftsPlayed;

    public void ForceEnableSounds()
    {
        forcedEnableSounds = true;
        Enabled = true;
    }

    public void GearShift() => GearShiftsPlayed++;
}
