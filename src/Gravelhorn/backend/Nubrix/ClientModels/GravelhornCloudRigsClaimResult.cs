/*
 * Returns the XML record of a claimed rig, or null when the reply has none.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCloudRigsClaimResult : NubrixResultCommon
{
    public string? XmlData;
}
