/*
 * Returns a data version, the same unsigned type as GetUserDataRequest.IfChangedFromDataVersion.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class UpdateUserDataResult : NubrixResultCommon
{
    public uint DataVersion;
}
