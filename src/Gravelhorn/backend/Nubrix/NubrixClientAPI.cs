using Gravelhorn.Engine;
using Nubrix.ClientModels;
using Nubrix.Internal;

namespace Nubrix;

/// <summary>The backend client: user data of the logged-in player. Requests go through <see cref="Service"/>;
/// while logged out nothing is sent and the refusal is logged.</summary>
public static class NubrixClientAPI
{
    /// <summary>The transport; none until the host (or a test) sets one.</summary>
    public static INubrixService? Service;

    /// <summary>The game's id on the backend, from the client settings.</summary>
    public static string GameGuid = "";

    static NubrixClientAPI() => GameLoop.ResetHooks += () => { Service = null; GameGuid = ""; };

    public static bool IsClientLoggedIn() => Service?.IsClientLoggedIn == true;

    public static void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onResult, Action<NubrixError> onError)
    {
        if (!Refuse("/UserData/Update"))
        {
            request.GameGuid ??= GameGuid;
            Service!.UpdateUserData(request, onResult, onError);
        }
    }

    public static void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onResult, Action<NubrixError> onError)
    {
        if (!Refuse("/UserData/UserDataGet"))
        {
            request.GameGuid ??= GameGuid;
            Service!.GetUserData(request, onResult, onError);
        }
    }

    static bool Refuse(string endpoint)
    {
        if (IsClientLoggedIn()) return false;
        Log.Warning($"NubrixClientAPI - {endpoint} refused: not logged in");
        return true;
    }
}
