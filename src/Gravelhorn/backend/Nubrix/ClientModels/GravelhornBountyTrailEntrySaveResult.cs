/*
 * Returns the saved run's GUID together with leaderboard rows, which start as an empty list.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornBountyTrailEntrySaveResult : NubrixResultCommon
{
    public string? EntryGuid;
    public List<BountyTrailEntry> Leaderboard = new();
}
