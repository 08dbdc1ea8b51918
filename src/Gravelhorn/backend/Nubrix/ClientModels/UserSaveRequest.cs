/*
 * Saves a user's name under his GUID.
 */
using Nubrix.SharedModels;

namespace Nubrix.ClientModels;

public class UserSaveRequest : NubrixRequestCommon
{
    public string? UserGuid;
    public string? UserName;
}
