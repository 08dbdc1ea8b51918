using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

/// <summary>The admin login; its reply is a LoginResult whose SessionTicket is empty when the password is refused.</summary>
public class GravelhornCloudRigsLoginRequest : NubrixRequestCommon
{
    public string? Password;
}
