/*
 * Claims bounty-trail awards for several entries in one call, listed by GUID.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornBountyTrailAwardClaimRequest : NubrixRequestCommon
{
    public string? GameGuid;
    public List<string> EntryGuids = new();
}
