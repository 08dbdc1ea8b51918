using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>The stored "SelectedDrone" held to the drones there are (0 to <paramref name="drones"/> − 1); a stored
    /// index outside is logged and clamped.</summary>
    public static int SelectedDroneIndex(int drones)
    {
        int stored = DataStore.GetInt("SelectedDrone", 0);
        int index = Math.Clamp(stored, 0, Math.Max(0, drones - 1));
        if (index != stored) Log.Warning($"Utility.SelectedDroneIndex - the stored drone {stored} is not among the {drones} drones; drone {index} is used");
        return index;
    }
}
