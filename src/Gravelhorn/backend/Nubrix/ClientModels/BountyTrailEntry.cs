namespace Nubrix.ClientModels;

/// <summary>One time on a bounty trail's leaderboard.</summary>
public class BountyTrailEntry
{
    public string? EntryGuid;
    public string? UserGuid;
    public string? UserGuidAnonymous;
    public string? OwnerName;
    public int FinishTime;
    public int Place;
}
