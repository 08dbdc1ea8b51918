/*
 * Logs in with a Facebook access token, adding device, version and system details; CreateAccount
 * is nullable so that "not stated" differs from false. AccessToken is a credential and must not be
 * logged.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class LoginWithFacebookRequest : NubrixRequestCommon
{
    public string? AccessToken;
    public bool? CreateAccount;
    public string? EncryptedRequest;
    public string? PlayerSecret;
    public string? GameGuid;
    public string? UserGuid;
    public string? DeviceId;
    public string? UserName;
    public string? DeviceModel;
    public string? Version;
    public string? OperatingSystem;
}
