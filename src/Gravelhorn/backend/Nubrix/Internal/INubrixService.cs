using Nubrix.ClientModels;

namespace Nubrix.Internal;

/// <summary>The transport the client sends its requests through (the real HTTPS pipeline, or a stand-in).
/// Callbacks run later on the main thread.</summary>
public interface INubrixService
{
    /// <summary>Initialised, holding a session ticket, with the user's GUID set.</summary>
    bool IsClientLoggedIn { get; }

    /// <summary>POST "/UserData/Update".</summary>
    void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult> onResult, Action<NubrixError> onError);

    /// <summary>POST "/UserData/UserDataGet".</summary>
    void GetUserData(GetUserDataRequest request, Action<GetUserDataResult> onResult, Action<NubrixError> onError);

    /// <summary>POST "/Gravelhorn/LimitedEditionVehiclesGet". A transport without it answers with an error.</summary>
    void GravelhornLimitedEditionVehiclesGet(GravelhornLimitedEditionVehiclesGetRequest request,
        Action<GravelhornLimitedEditionVehiclesGetResult> onResult, Action<NubrixError> onError)
        => onError(new NubrixError { Endpoint = "/Gravelhorn/LimitedEditionVehiclesGet", ErrorMessage = "not served by this transport" });
}
