/*
 * Body of the POST to /UserData/UserDataGet; a null IfChangedFromDataVersion names no version to
 * compare with.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class GetUserDataRequest : NubrixRequestCommon
{
    public uint? IfChangedFromDataVersion;
    public List<string> Keys = new();
    public string? GameGuid;
    public string? UserGuid;
}
