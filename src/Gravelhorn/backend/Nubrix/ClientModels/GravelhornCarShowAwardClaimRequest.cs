/*
 * Claims car-show awards for several entries in one call, listed by GUID.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowAwardClaimRequest : NubrixRequestCommon
{
    public List<string> EntryGuids = new();
}
