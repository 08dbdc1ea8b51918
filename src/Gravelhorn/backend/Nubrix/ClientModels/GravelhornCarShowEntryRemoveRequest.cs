/*
 * Withdraws one car-show entry, identified by its GUID alone.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowEntryRemoveRequest : NubrixRequestCommon
{
    public string? EntryGuid;
}
