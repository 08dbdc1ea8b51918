using Gravelhorn.Engine;

namespace Nubrix;

/// <summary>The backend client's settings, read from the environment at start (and on an engine reset):
/// GRAVELHORN_BACKEND_URL (the API address, ending in "/api"), GRAVELHORN_BACKEND_PUBLIC_URL (public storage, ending
/// in "/public/"), GRAVELHORN_BACKEND_API_KEY and GRAVELHORN_GAME_GUID. Unset, each is empty.</summary>
public static class Settings
{
    public const string BaseApiUrlVariable = "GRAVELHORN_BACKEND_URL";
    public const string PublicUrlVariable = "GRAVELHORN_BACKEND_PUBLIC_URL";
    public const string ApiKeyVariable = "GRAVELHORN_BACKEND_API_KEY";
    public const string GameGuidVariable = "GRAVELHORN_GAME_GUID";

    static Settings()
    {
        Load();
        GameLoop.ResetHooks += Load;
    }

    public static string BaseApiUrl = "";
    public static string S3PublicUrl = "";
    /// <summary>Sent in every request; never logged.</summary>
    public static string ApiKey = "";
    public static string GameGuid = "";
    public static string S3MapDataUrl = "";
    public static string S3MapImageUrl = "";

    public static string GetFullApiUrl(string path) => BaseApiUrl + path;

    /// <summary>Reads the settings from the environment.</summary>
    public static void Load() => Apply(Read(BaseApiUrlVariable), Read(PublicUrlVariable), Read(ApiKeyVariable), Read(GameGuidVariable).ToUpperInvariant());

    /// <summary>Sets the four settings and derives the storage folders from them.</summary>
    public static void Apply(string baseApiUrl, string publicUrl, string apiKey, string gameGuid)
    {
        BaseApiUrl = baseApiUrl;
        S3PublicUrl = publicUrl;
        ApiKey = apiKey;
        GameGuid = gameGuid;
        S3MapDataUrl = S3PublicUrl + "GameData/Game_" + GameGuid + "/Maps/Data/";
        S3MapImageUrl = S3PublicUrl + "GameData/Game_" + GameGuid + "/Maps/Images/";
    }

    static string Read(string name) => Environment.GetEnvironmentVariable(name)?.Trim() ?? "";
}
