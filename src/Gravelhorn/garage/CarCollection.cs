using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A named group of saved vehicles: their ids in the order they were added.</summary>
public class CarCollection
{
    public string displayedName = "";
    public List<string> vehicleIds = new();

    /// <summary>Appends the id unless the collection holds it.</summary>
    public void AddCar(string vehicleId)
    {
        if (!vehicleIds.Contains(vehicleId)) vehicleIds.Add(vehicleId);
    }

    public void RemoveCar(string vehicleId) => vehicleIds.Remove(vehicleId);

    /// <summary>Drops the ids whose records are gone from the store (vehicles sold since).</summary>
    public void Validate() => vehicleIds.RemoveAll(id => string.IsNullOrEmpty(id) || !DataStore.HasKey(id));
}
