/*
 * Redeems a rig code; GravelhornCloudRigsClaimResult brings back the XML.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCloudRigsClaimRequest : NubrixRequestCommon
{
    public string? Code;
}
