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
            Send("/UserData/Update", onError, () => Service!.UpdateUserData(request, onResult, onError));
        }
    }

    public static void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onResult, Action<NubrixError> onError)
    {
        if (!Refuse("/UserData/UserDataGet"))
        {
            request.GameGuid ??= GameGuid;
            Send("/UserData/UserDataGet", onError, () => Service!.GetUserData(request, onResult, onError));
        }
    }

    /// <summary>The limited-edition vehicles on offer. Game content, so it is asked for logged in or not; without a
    /// transport the error callback gets the failure.</summary>
    public static void GravelhornLimitedEditionVehiclesGet(GravelhornLimitedEditionVehiclesGetRequest request,
        Action<GravelhornLimitedEditionVehiclesGetResult> onResult, Action<NubrixError> onError)
    {
        const string endpoint = "/Gravelhorn/LimitedEditionVehiclesGet";
        if (Service is not { } service) { onError(new NubrixError { Endpoint = endpoint, ErrorMessage = "no backend connection" }); return; }
        Send(endpoint, onError, () => service.GravelhornLimitedEditionVehiclesGet(request, onResult, onError));
    }

    /// <summary>A transport that throws instead of answering reaches the error callback like any failed request.</summary>
    static void Send(string endpoint, Action<NubrixError> onError, Action send)
    {
        try { send(); }
        catch (Exception e)
        {
            onError(new NubrixError { Endpoint = endpoint, ErrorMessage = e.Message });
        }
    }

    static bool Refuse(string endpoint)
    {
        if (IsClientLoggedIn()) return false;
        Log.Warning($"NubrixClientAPI - {endpoint} refused: not logged in");
        return true;
    }
}
