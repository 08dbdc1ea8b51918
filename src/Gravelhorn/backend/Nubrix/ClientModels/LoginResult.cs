using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

/// <summary>A login reply; the game reads SessionTicket, UserGuid and GameDataOverrides (a JSON object of stat texts).</summary>
public class LoginResult : NubrixResultCommon
{
    public EntityTokenResponse? EntityToken;
    public DateTime? LastLoginTime;
    public bool NewlyCreated;
    public string? NubrixId;
    public string? SessionTicket;
    public string? UserGuid;
    public string? UserName;
    public string? GameDataOverrides;
}
