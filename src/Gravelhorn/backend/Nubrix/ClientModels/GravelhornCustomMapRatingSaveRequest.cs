/*
 * Sends a rating for a custom map; Amount is the decimal rating value.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCustomMapRatingSaveRequest : NubrixRequestCommon
{
    public string? FileName;
    public string? GameGuid;
    public decimal Amount;
}
