namespace Gravelhorn;

/// <summary>The ids of the owned vehicles, newest first; kept as XML under "VehiclesList".</summary>
public class SavedVehiclesList
{
    public List<string> VehicleIDs = new();
}
