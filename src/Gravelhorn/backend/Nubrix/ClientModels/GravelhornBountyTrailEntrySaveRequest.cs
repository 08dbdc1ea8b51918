/*
 * Submits one bounty-trail run under two user GUIDs and an owner name; BountyTrailEntry holds
 * FinishTime in hundredths of a second.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornBountyTrailEntrySaveRequest : NubrixRequestCommon
{
    public string? GameGuid;
    public string? UserGuid;
    public string? UserGuidAnonymous;
    public string? OwnerName;
    public int FinishTime;
}
