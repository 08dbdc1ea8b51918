/*
 * Body of the POST to /UserData/Update; Data maps each key to its text value.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class UpdateUserDataRequest : NubrixRequestCommon
{
    public Dictionary<string, string> Data = new();
    public string? GameGuid;
    public string? UserGuid;
}
