/*
 * Answers a car-show entry with its GUID and separate flags for a full show and the user's limit.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowEnterResult : NubrixResultCommon
{
    public string? EntryGuid;
    public bool CarShowIsFull;
    public bool UserEntryLimit;
    public bool IsNewEntry;
}
