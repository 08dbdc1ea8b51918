using Gravelhorn.Engine;
using Gravelhorn.Server;
using Nubrix;

namespace Gravelhorn.Desktop;

/// <summary>Without a backend address (GRAVELHORN_BACKEND_URL) the game runs the project's own service in-process on a
/// free loopback port, with its database in the data folder, so a new player's first run is online at once. Without a web
/// service address (GRAVELHORN_WEB_URL) the community maps come from the same service, which starts with the sample maps.</summary>
public static class LocalBackend
{
    /// <summary>The game's id when GRAVELHORN_GAME_GUID names none (an id, not a secret).</summary>
    public const string DefaultGameGuid = "7D3F5B2E-9A41-4C8E-B6D0-2F1A8C5E4B93";

    /// <summary>Fills the settings the client needs; returns the service it started, or null.</summary>
    public static BackendHost? StartIfUnset()
    {
        string gameGuid = Settings.GameGuid.Length > 0 ? Settings.GameGuid : DefaultGameGuid;
        if (Settings.BaseApiUrl.Length > 0)
        {
            Settings.Apply(Settings.BaseApiUrl, Settings.S3PublicUrl, Settings.ApiKey, gameGuid);
            return null;
        }
        try
        {
            var fromEnvironment = BackendOptions.FromEnvironment(keepGeneratedKey: false);
            string database = Environment.GetEnvironmentVariable(BackendOptions.DatabaseVariable) is { Length: > 0 } set
                ? set : Path.Combine(Preferences.DataFolder, "backend.db");
            var options = new BackendOptions { ApiKey = fromEnvironment.ApiKey, DatabasePath = database, KeySource = fromEnvironment.KeySource };
            var host = BackendHost.StartOnLoopback(options);
            string publicUrl = Settings.S3PublicUrl.Length > 0 ? Settings.S3PublicUrl : host.PublicUrl;
            Settings.Apply(host.ApiUrl, publicUrl, options.ApiKey, gameGuid);
            if (!WebServiceSettings.SetInEnvironment) WebServiceSettings.Apply(host.WebUrl);
            SampleMapSeeder.Seed(host.Database);
            Log.Info($"LocalBackend - the backend runs in-process on {host.Address}");
            return host;
        }
        catch (Exception e)
        {
            Log.Error($"LocalBackend - the in-process backend could not start ({e.Message}); playing offline");
            Settings.Apply("", Settings.S3PublicUrl, Settings.ApiKey, gameGuid);
            return null;
        }
    }
}
