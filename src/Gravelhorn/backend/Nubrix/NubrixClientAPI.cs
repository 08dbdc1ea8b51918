/*
 * Maps each backend operation to an endpoint path and passes it to NubrixHttp.MakeApiCall with its
 * auth type, callbacks and headers. Some methods first fill a missing game id through
 * FillGameGuid, and some add the session ticket through WithCaller. Three access rules result:
 * calls that never add the ticket here, calls that add it when there is one, and the three
 * LoginSession calls for user name and user data. The class keeps no state of its own; it reads
 * Settings.GameGuid and the ticket of NubrixHttp at the moment of the call. A new operation must
 * pick one of these rules.
 */
using Nubrix.ClientModels;
using Nubrix.Internal;

namespace Nubrix;

/// <summary>The backend: one operation per endpoint, each one request through <see cref="NubrixHttp"/>. Results
/// and errors arrive later on the main thread; a call that needs a session and has none is only logged.</summary>
public static class NubrixClientAPI
{
    /// <summary>
    /// Answers from NubrixHttp, which holds the session, so there is no second copy here to keep in
    /// step.
    /// </summary>
    public static bool IsClientLoggedIn() => NubrixHttp.IsClientLoggedIn();

    /// <summary>POST "/Games/GravelhornRemoteConfigGet" with the game id of the settings.</summary>
    public static void GravelhornRemoteConfigGet(Action<GravelhornRemoteConfigGetResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // The request is built here, so a caller cannot choose another game, unlike in the methods
        // that take a request and keep a game id already set.
        var request = new GameRemoteConfigGetRequest { GameGuid = Settings.GameGuid };
        // ApiAuthType.None lets this run before a login. The customData object comes back
        // untouched in CustomData of the result, so a caller can tell replies apart when several
        // calls share one callback.
        NubrixHttp.MakeApiCall("/Games/GravelhornRemoteConfigGet", request, ApiAuthType.None, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/Users/LoginWithAnonymous"; fills the game id.</summary>
    public static void LoginWithAnonymous(LoginWithAnonymousRequest request, Action<LoginResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        FillGameGuid(ref request.GameGuid);
        // No ticket is added even when a session exists. An earlier user is named only by the
        // UserGuid in the request, which UserManager fills and which is empty before the first
        // login reply.
        NubrixHttp.MakeApiCall("/Users/LoginWithAnonymous", request, ApiAuthType.None, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/Users/RegisterWithEmailAddress"; fills the game id; sends the caller.</summary>
    public static void RegisterWithEmailAddress(LoginWithEmailAddressRequest request, Action<LoginResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // Registration takes the same request type as the e-mail login, so a member added for one
        // is also serialized for the other.
        FillGameGuid(ref request.GameGuid);
        // A player who already holds a ticket sends it along, and UserManager.RegisterEmail also
        // puts the current UserGuid in the request. Without a ticket the registration still goes
        // out.
        NubrixHttp.MakeApiCall("/Users/RegisterWithEmailAddress", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Users/LoginWithEmailAddress"; fills the game id.</summary>
    public static void LoginWithEmailAddress(LoginWithEmailAddressRequest request, Action<LoginResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        FillGameGuid(ref request.GameGuid);
        // Unlike the registration, this login passes extraHeaders on as they are: the request's
        // e-mail and password identify the user, not a running session.
        NubrixHttp.MakeApiCall("/Users/LoginWithEmailAddress", request, ApiAuthType.None, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/Users/LoginWithFacebook"; fills the game id; sends the caller.</summary>
    public static void LoginWithFacebook(LoginWithFacebookRequest request, Action<LoginResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        FillGameGuid(ref request.GameGuid);
        // The ticket and the UserGuid in the request together show which user the social account
        // should join. The auth type stays None because a first social login has no session yet;
        // LoginSession would block it.
        NubrixHttp.MakeApiCall("/Users/LoginWithFacebook", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Users/UserSave"; needs a session.</summary>
    public static void UserSave(UserSaveRequest request, Action<UserSaveResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // The request goes out as the caller built it, with no game id filled in. The session rule
        // is given as the auth type, so WithCaller is not needed. When there is no session, do not
        // count on a callback to continue a flow; check IsClientLoggedIn first.
        NubrixHttp.MakeApiCall("/Users/UserSave", request, ApiAuthType.LoginSession, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/UserData/Update"; needs a session; fills the game id.</summary>
    public static void UpdateUserData(UpdateUserDataRequest request, Action<UpdateUserDataResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // Runs before the session check in MakeApiCall, so a request refused for lack of a session
        // has still had its game id filled.
        FillGameGuid(ref request.GameGuid);
        NubrixHttp.MakeApiCall("/UserData/Update", request, ApiAuthType.LoginSession, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/UserData/UserDataGet"; needs a session; fills the game id.</summary>
    public static void GetUserData(GetUserDataRequest request, Action<GetUserDataResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // Uses the same default as UpdateUserData. A caller that sets its own game id for one of
        // the two must set it for the other as well, or it reads the data of a different game than
        // it wrote.
        FillGameGuid(ref request.GameGuid);
        NubrixHttp.MakeApiCall("/UserData/UserDataGet", request, ApiAuthType.LoginSession, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/Gravelhorn/NormalMapLeaderboards/LeaderboardGet"; fills the game id.</summary>
    public static void GravelhornNormalMapLeaderboardGet(GravelhornNormalMapLeaderboardGetRequest request, Action<GravelhornNormalMapLeaderboardGetResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        FillGameGuid(ref request.GameGuid);
        // A read that sends no ticket, so the service gets the same request whether or not the
        // player is logged in.
        NubrixHttp.MakeApiCall("/Gravelhorn/NormalMapLeaderboards/LeaderboardGet", request, ApiAuthType.None, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/Gravelhorn/NormalMapLeaderboards/LeaderboardSave"; fills the game id; sends the caller.</summary>
    public static void GravelhornNormalMapLeaderboardSave(GravelhornNormalMapLeaderboardSaveRequest request, Action<GravelhornNormalMapLeaderboardSaveResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        FillGameGuid(ref request.GameGuid);
        // The counterpart of the read above, but with the ticket when there is one. A score can
        // still be sent without a login, so what the request itself says about the player must be
        // complete.
        NubrixHttp.MakeApiCall("/Gravelhorn/NormalMapLeaderboards/LeaderboardSave", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/CustomMaps/MapSave"; fills the game id; sends the caller.</summary>
    public static void GravelhornCustomMapSave(GravelhornCustomMapSaveRequest request, Action<GravelhornCustomMapSaveResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        FillGameGuid(ref request.GameGuid);
        // Because the auth type is None, a missing session does not stop the save here; the
        // decision is left to the service, and a refusal comes back through errorCallback.
        NubrixHttp.MakeApiCall("/Gravelhorn/CustomMaps/MapSave", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/CustomMaps/MapsGet"; fills the game id.</summary>
    public static void GravelhornCustomMapsGet(GravelhornCustomMapsGetRequest request, Action<GravelhornCustomMapsGetResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        FillGameGuid(ref request.GameGuid);
        // Only the request narrows down which maps are returned; the ticket is not sent, so the
        // reply cannot depend on it.
        NubrixHttp.MakeApiCall("/Gravelhorn/CustomMaps/MapsGet", request, ApiAuthType.None, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/Gravelhorn/CustomMaps/MapHistoryGet"; fills the game id.</summary>
    public static void GravelhornCustomMapHistoryGet(GravelhornCustomMapHistoryGetRequest request, Action<GravelhornCustomMapHistoryGetResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        FillGameGuid(ref request.GameGuid);
        // Like the map list, this needs no session. The map must be named in the request, since
        // nothing here adds anything but the game id.
        NubrixHttp.MakeApiCall("/Gravelhorn/CustomMaps/MapHistoryGet", request, ApiAuthType.None, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/Gravelhorn/CustomMaps/MapRatingSave"; fills the game id; sends the caller.</summary>
    public static void GravelhornCustomMapRatingSave(GravelhornCustomMapRatingSaveRequest request, Action<GravelhornCustomMapRatingSaveResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        FillGameGuid(ref request.GameGuid);
        // A rating is a write, so the ticket goes along, while the two map reads above leave it
        // out.
        NubrixHttp.MakeApiCall("/Gravelhorn/CustomMaps/MapRatingSave", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/CustomMaps/MapDelete"; fills the game id; sends the caller.</summary>
    public static void GravelhornCustomMapDelete(GravelhornCustomMapDeleteRequest request, Action<GravelhornCustomMapDeleteResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        FillGameGuid(ref request.GameGuid);
        // The ticket lets the service compare the caller with the owner of the map. Nothing is
        // checked on this side, so a caller should wait for resultCallback before it drops its own
        // copy.
        NubrixHttp.MakeApiCall("/Gravelhorn/CustomMaps/MapDelete", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/CarShow/CarShowGet".</summary>
    public static void GravelhornCarShowGet(GravelhornCarShowGetRequest request, Action<GravelhornCarShowGetResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // The car show methods fill in no game id, so the request must be complete when it arrives
        // here.
        NubrixHttp.MakeApiCall("/Gravelhorn/CarShow/CarShowGet", request, ApiAuthType.None, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/Gravelhorn/CarShow/CarShowWinnerGet".</summary>
    public static void GravelhornCarShowWinnerGet(GravelhornCarShowWinnerGetRequest request, Action<GravelhornCarShowWinnerGetResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // Also a plain read without the ticket; it asks for the winner, while claiming the prize
        // is the separate CarShowAwardClaim call.
        NubrixHttp.MakeApiCall("/Gravelhorn/CarShow/CarShowWinnerGet", request, ApiAuthType.None, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/Gravelhorn/CarShow/CarShowVote"; sends the caller.</summary>
    public static void GravelhornCarShowVote(GravelhornCarShowVoteRequest request, Action<GravelhornCarShowVoteResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // The ticket is read now, not when the reply comes. A vote sent while a login is still
        // waiting for its reply goes out without it.
        NubrixHttp.MakeApiCall("/Gravelhorn/CarShow/CarShowVote", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/CarShow/CarShowEnter"; sends the caller.</summary>
    public static void GravelhornCarShowEnter(GravelhornCarShowEnterRequest request, Action<GravelhornCarShowEnterResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // Two quick calls make two requests, since nothing here joins or blocks repeats; a caller
        // that wants one entry must guard its button or flow itself.
        NubrixHttp.MakeApiCall("/Gravelhorn/CarShow/CarShowEnter", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/CarShow/CarShowAwardClaim"; sends the caller.</summary>
    public static void GravelhornCarShowAwardClaim(GravelhornCarShowAwardClaimRequest request, Action<GravelhornCarShowAwardClaimResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // Success is known only when resultCallback runs, so an award should be handed to the
        // player there and not after this method returns.
        NubrixHttp.MakeApiCall("/Gravelhorn/CarShow/CarShowAwardClaim", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/CarShow/CarShowEntryRemove"; sends the caller.</summary>
    public static void GravelhornCarShowEntryRemove(GravelhornCarShowEntryRemoveRequest request, Action<GravelhornCarShowEntryRemoveResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // Undoes CarShowEnter for an entry named in the request; both send the ticket under the
        // same rule, so the service can match the two callers.
        NubrixHttp.MakeApiCall("/Gravelhorn/CarShow/CarShowEntryRemove", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/BountyTrail/EntrySave"; sends the caller.</summary>
    public static void GravelhornBountyTrailEntrySave(GravelhornBountyTrailEntrySaveRequest request, Action<GravelhornBountyTrailEntrySaveResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // The bounty trail calls need both steps: the game id goes into the body and the ticket
        // into the headers.
        FillGameGuid(ref request.GameGuid);
        NubrixHttp.MakeApiCall("/Gravelhorn/BountyTrail/EntrySave", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/BountyTrail/AwardClaim"; sends the caller.</summary>
    public static void GravelhornBountyTrailAwardClaim(GravelhornBountyTrailAwardClaimRequest request, Action<GravelhornBountyTrailAwardClaimResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        FillGameGuid(ref request.GameGuid);
        // Takes the same path as the entry save, so a claim and the entry it rests on carry the
        // same default game id and the same kind of caller header.
        NubrixHttp.MakeApiCall("/Gravelhorn/BountyTrail/AwardClaim", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/LimitedEditionVehicles/LimitedEditionVehiclesGet".</summary>
    public static void GravelhornLimitedEditionVehiclesGet(GravelhornLimitedEditionVehiclesGetRequest request, Action<GravelhornLimitedEditionVehiclesGetResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // A read open to players without a session; the request is sent exactly as given.
        NubrixHttp.MakeApiCall("/Gravelhorn/LimitedEditionVehicles/LimitedEditionVehiclesGet", request, ApiAuthType.None, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/Gravelhorn/CloudRigs/Claim"; sends the caller.</summary>
    public static void GravelhornCloudRigsClaim(GravelhornCloudRigsClaimRequest request, Action<GravelhornCloudRigsClaimResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // Goes out even without a ticket, so a refusal for an unknown caller arrives as an error
        // reply and not as a local log line.
        NubrixHttp.MakeApiCall("/Gravelhorn/CloudRigs/Claim", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/CloudRigs/Login".</summary>
    public static void GravelhornCloudRigsLogin(GravelhornCloudRigsLoginRequest request, Action<LoginResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // The path comes from a constant of NubrixHttp, so the two classes cannot drift apart;
        // change it there. The reply is a LoginResult, as with the user logins, and no ticket of a
        // running session is added.
        NubrixHttp.MakeApiCall(NubrixHttp.StaffLoginEndpoint, request, ApiAuthType.None, resultCallback, errorCallback, customData, extraHeaders);
    }

    /// <summary>POST "/Gravelhorn/CloudRigs/GenerateCode"; sends the caller.</summary>
    public static void GravelhornCloudRigsGenerateCode(GravelhornCloudRigsGenerateCodeRequest request, Action<GravelhornCloudRigsGenerateCodeResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // Uses the optional ticket and not LoginSession, so the call is not held back here when
        // nobody is logged in.
        NubrixHttp.MakeApiCall("/Gravelhorn/CloudRigs/GenerateCode", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>POST "/Gravelhorn/CloudRigs/LimitedEditionGet"; sends the caller.</summary>
    public static void GravelhornCloudRigsLimitedEditionGet(GravelhornCloudRigsLimitedEditionGetRequest request, Action<GravelhornCloudRigsLimitedEditionGetResult>? resultCallback, Action<NubrixError>? errorCallback,
        object? customData = null, Dictionary<string, string>? extraHeaders = null)
    {
        // Sends the ticket although it is a read, unlike LimitedEditionVehiclesGet, so the service
        // can answer for this caller.
        NubrixHttp.MakeApiCall("/Gravelhorn/CloudRigs/LimitedEditionGet", request, ApiAuthType.None, resultCallback, errorCallback, customData, WithCaller(extraHeaders));
    }

    /// <summary>
    /// Takes the field by reference, so the id is written into the caller's own request object and
    /// stays there after the call. GameGuid must remain a field in the request types, because C#
    /// cannot pass a property by ref. A null or empty id is replaced; any other value is kept,
    /// which lets a caller address another game.
    /// </summary>
    static void FillGameGuid(ref string? gameGuid)
    {
        if (string.IsNullOrEmpty(gameGuid)) gameGuid = Settings.GameGuid;
    }

    /// <summary>Calls whose service rule needs the caller (what he owns, what he may claim) carry the session
    /// ticket when there is one, though they work without.</summary>
    static Dictionary<string, string>? WithCaller(Dictionary<string, string>? extraHeaders)
    {
        // An empty ticket means no session, and the caller's dictionary, or null, is passed
        // through unchanged. The ticket itself must not be null, or Length throws.
        if (NubrixHttp._sessionTicket.Length == 0) return extraHeaders;
        // Works on a copy, so the ticket does not end up in the caller's dictionary. If it did,
        // reusing that dictionary after a new login would send the old ticket, since TryAdd would
        // find the key taken.
        var headers = extraHeaders is null ? new Dictionary<string, string>() : new Dictionary<string, string>(extraHeaders);
        // TryAdd keeps an X-Authorization header the caller has set himself. With a ticket "t",
        // null headers give one entry, and one unrelated extra header gives two. Keys are compared
        // with case, so "x-authorization" would count as a different key and both would be passed
        // on.
        headers.TryAdd("X-Authorization", NubrixHttp._sessionTicket);
        return headers;
    }
}
