namespace Nubrix.ClientModels;

/// <summary>A vehicle entered in the car show.</summary>
public class CarShowEntry
{
    public string? UserGuid;
    public string? UserGuidAnonymous;
    public string? EntryGuid;
    public string? OwnerName;
    public string? RigName;
    public string? VehicleId;
    public string? XmlData;
    public decimal Rating;
    public int VoteCount;
}
