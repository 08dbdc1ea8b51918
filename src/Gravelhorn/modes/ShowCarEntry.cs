namespace Gravelhorn;

/// <summary>One of the player's car-show submissions: the backend's entry id, when it was sent (UTC) and the vehicle.</summary>
public class ShowCarEntry
{
    public string entryGuid = "";
    public DateTime dateTime;
    public string vehicleId = "";

    public ShowCarEntry() { }

    public ShowCarEntry(string entryGuid, DateTime dateTime, string vehicleId)
    {
        this.entryGuid = entryGuid;
        this.dateTime = dateTime;
        this.vehicleId = vehicleId;
    }
}
