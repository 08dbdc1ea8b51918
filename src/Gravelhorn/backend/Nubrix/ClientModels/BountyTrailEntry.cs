namespace Nubrix.ClientModels;

/// <summary>One row of a bounty trail's leaderboard: who drove it, in what time (hundredths of a second), and the
/// place (1 for the best).</summary>
public class BountyTrailEntry
{
    public string EntryGuid = "";
    public string UserGuid = "";
    public string UserGuidAnonymous = "";
    public string OwnerName = "";
    public int FinishTime;
    public int Place;
}
