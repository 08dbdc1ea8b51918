using System.Text;
using System.Text.Json;
using Gravelhorn.Engine;
using Nubrix.ClientModels;
using Nubrix.Json;
using Nubrix.Managers;
using Nubrix.SharedModels;

namespace Nubrix.Internal;

/// <summary>Owns the request routines and the session ticket of the last login reply.</summary>
public class NubrixHttp : Singleton<NubrixHttp>
{
    public const string NotLoggedInMessage = "Must be logged in Nubrix to call this method";
    public const string TitleNotSetMessage = "You must set NubrixSettings.TitleId before making API Calls.";

    /// <summary>The session ticket of the last login reply; empty until then. Never logged.</summary>
    internal static string _sessionTicket = "";

    /// <summary>Headers added to every request (nothing in the game adds to it).</summary>
    public static Dictionary<string, string> GlobalHeaderInjection = new();

    /// <summary>Requests sent and not yet ended.</summary>
    public static int RequestsInFlight { get; internal set; }

    /// <summary>Requests sent since the start (or the last engine reset).</summary>
    public static int RequestsSent { get; internal set; }

    static NubrixHttp() => GameLoop.ResetHooks += () =>
    {
        _sessionTicket = "";
        GlobalHeaderInjection = new Dictionary<string, string>();
        RequestsInFlight = RequestsSent = 0;
    };

    /// <summary>True when a session ticket is kept and the user id of the session is known.</summary>
    public static bool IsClientLoggedIn()
    {
        CreateInstance();
        return _instance is not null && _sessionTicket.Length > 0 && !string.IsNullOrEmpty(UserManager.UserGuid);
    }

    /// <summary>Sends one request; the outcome arrives later through one callback, or none when a session is needed
    /// and missing. Throws <see cref="NubrixException"/> (TitleNotSet) when the game id setting is empty.</summary>
    public static void MakeApiCall<TResult>(string apiEndpoint, NubrixRequestCommon request, ApiAuthType authType,
        Action<TResult>? resultCallback, Action<NubrixError>? errorCallback, object? customData = null,
        Dictionary<string, string>? extraHeaders = null) where TResult : NubrixResultCommon, new()
    {
        // A ticket of its own in the extra headers (the staff login's) stands for the session.
        bool ownTicket = extraHeaders is not null && extraHeaders.Keys.Any(k => string.Equals(k, "X-Authorization", StringComparison.OrdinalIgnoreCase));
        if (authType == ApiAuthType.LoginSession && !ownTicket && !IsClientLoggedIn())
        {
            Log.Error(NotLoggedInMessage);
            return;
        }
        InitializeHttp();
        request.ApplicationVersion = Application.Version;
        var container = new CallRequestContainer
        {
            ApiEndpoint = apiEndpoint,
            FullUrl = Settings.GetFullApiUrl(apiEndpoint),
            CustomData = customData,
            Payload = Encoding.UTF8.GetBytes(JsonWrapper.Instance.SerializeObject(request)),
            ApiRequest = request,
            ErrorCallback = errorCallback,
            RequestHeaders = extraHeaders is null
                ? new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase)
                : new Dictionary<string, string>(extraHeaders, StringComparer.OrdinalIgnoreCase),
        };
        var headers = container.RequestHeaders;
        foreach (var (key, value) in GlobalHeaderInjection) headers.TryAdd(key, value);
        headers["X-ReportErrorAsSuccess"] = "true";
        headers["x-api-key"] = Settings.ApiKey;
        if (authType == ApiAuthType.LoginSession && !ownTicket) headers["X-Authorization"] = _sessionTicket;
        else if (authType == ApiAuthType.EntityToken) headers["X-EntityToken"] = NubrixWww.Instance.EntityToken;

        container.DeserializeResultJson = () =>
            container.ApiResult = JsonWrapper.Instance.DeserializeObject<TResult>(container.JsonResponse) ?? new TResult();
        container.InvokeSuccessCallback = () =>
        {
            if (resultCallback is not null && container.ApiResult is TResult result) resultCallback(result);
        };
        NubrixWww.Instance.MakeApiCall(container);
    }

    /// <summary>The game-id check and the transport's creation.</summary>
    public static void InitializeHttp()
    {
        if (string.IsNullOrEmpty(Settings.GameGuid)) throw new NubrixException(NubrixExceptionCode.TitleNotSet, TitleNotSetMessage);
        CreateInstance();
        NubrixWww.CreateInstance();
    }

    /// <summary>The staff login: its ticket stays with the caller and never replaces the player's session.</summary>
    public const string StaffLoginEndpoint = "/Gravelhorn/CloudRigs/Login";

    /// <summary>Keeps the session ticket of a login result (also an empty one), but not the staff login's.</summary>
    public static void OnNubrixApiResult(NubrixResultCommon result, string apiEndpoint = "")
    {
        if (result is LoginResult login && apiEndpoint != StaffLoginEndpoint) _sessionTicket = login.SessionTicket ?? "";
    }

    /// <summary>An error from a reply text: "errorCode" and "errorDetails" when it is a JSON object, else the text.</summary>
    public static NubrixError GenerateNubrixError(string apiEndpoint, string text, object? customData)
    {
        var error = new NubrixError { ApiEndpoint = apiEndpoint };
        JsonDocument? doc = null;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException) { }
        using (doc)
        {
            if (doc is null || doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error.ErrorMessage = text;
                return error;
            }
            var root = doc.RootElement;
            if (root.TryGetProperty("errorDetails", out var details))
            {
                try { error.ErrorDetails = details.Deserialize<Dictionary<string, List<string>>>(); }
                catch (Exception e) when (e is JsonException or InvalidOperationException) { error.ErrorDetails = null; }
            }
            error.ErrorMessage = root.TryGetProperty("errorCode", out var code)
                ? code.ValueKind == JsonValueKind.String ? code.GetString() ?? "" : code.GetRawText()
                : "";
        }
        return error;
    }
}
