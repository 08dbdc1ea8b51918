using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornBountyTrailAwardClaimRequest : NubrixRequestCommon
{
    public List<string> EntryGuids = new();
}
