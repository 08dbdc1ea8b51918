/*
 * Sends one rating for a car-show entry; decimal keeps fractional ratings exact.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCarShowVoteRequest : NubrixRequestCommon
{
    public string? EntryGuid;
    public decimal Rating;
}
