namespace Gravelhorn;

/// <summary>The player's custom car collections, stored as XML under "CarCollectionsData".</summary>
public class CarCollectionsData
{
    public List<CarCollection> customCollections = new();

    /// <summary>The first collection holding the id, or none.</summary>
    public CarCollection? GetCarCollection(string vehicleId)
    {
        foreach (var collection in customCollections)
            if (collection is not null && collection.vehicleIds.Contains(vehicleId)) return collection;
        return null;
    }
}
