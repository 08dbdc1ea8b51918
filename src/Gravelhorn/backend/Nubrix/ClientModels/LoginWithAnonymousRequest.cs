/*
 * Logs in without credentials, identified by device and user GUID within a game.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class LoginWithAnonymousRequest : NubrixRequestCommon
{
    public string? GameGuid;
    public string? UserGuid;
    public string? DeviceId;
    public string? UserName;
}
