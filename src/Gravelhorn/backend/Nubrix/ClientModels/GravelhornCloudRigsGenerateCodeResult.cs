/*
 * Returns the code under which the uploaded rig can be claimed.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GravelhornCloudRigsGenerateCodeResult : NubrixResultCommon
{
    public string? Code;
}
