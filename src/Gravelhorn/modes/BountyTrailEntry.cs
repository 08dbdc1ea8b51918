namespace Gravelhorn;

/// <summary>One of the player's bounty-trail entries on the device: the backend's entry id and when it was saved (UTC).</summary>
public class BountyTrailEntry
{
    public string entryGuid = "";
    public DateTime dateTime;

    public BountyTrailEntry() { }

    public BountyTrailEntry(string entryGuid, DateTime dateTime)
    {
        this.entryGuid = entryGuid;
        this.dateTime = dateTime;
    }
}
