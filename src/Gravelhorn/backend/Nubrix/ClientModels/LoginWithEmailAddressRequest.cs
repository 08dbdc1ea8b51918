/*
 * Logs in with an email address and password; the password is a plain field of the serialized
 * body, so keep this request out of logs.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class LoginWithEmailAddressRequest : NubrixRequestCommon
{
    public string? Email;
    public string? Password;
    public string? GameGuid;
    public string? UserGuid;
    public string? DeviceId;
    public string? UserName;
}
