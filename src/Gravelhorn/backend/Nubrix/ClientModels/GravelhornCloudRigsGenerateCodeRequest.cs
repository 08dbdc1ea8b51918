/*
 * Uploads a rig's XML together with a code field, for later claiming by code.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCloudRigsGenerateCodeRequest : NubrixRequestCommon
{
    public string? Code;
    public string? XmlData;
}
