using System.Globalization;
using System.Text.Json;
using Gravelhorn;
using Gravelhorn.Engine;
using Nubrix.ClientModels;

namespace Nubrix.Managers;

public static partial class UserManager
{
    /// <summary>Logs in with the social network's access token; the current session (if any) goes with it, so the
    /// service can attach the social account to this user.</summary>
    public static void AuthenticateSocial(bool downloadAwsCloudData)
    {
        var request = new LoginWithFacebookRequest
        {
            CreateAccount = true,
            AccessToken = OnlineServices.SocialLogin?.AccessToken ?? "",
            UserGuid = UserGuid,
            UserName = UserName,
            DeviceId = SystemInfo.DeviceUniqueIdentifier,
            DeviceModel = SystemInfo.DeviceModel,
            Version = Application.Version,
            OperatingSystem = SystemInfo.OperatingSystem,
        };
        NubrixClientAPI.LoginWithFacebook(request, result => OnSocialLogin(result, downloadAwsCloudData),
            error => LogFailure("Login Error AWS Facebook:", error));
    }

    // A fault in the overrides stops here with UserGuid set; the pipeline logs it.
    static void OnSocialLogin(LoginResult result, bool downloadAwsCloudData)
    {
        UserGuid = result.UserGuid ?? "";
        if (!string.IsNullOrEmpty(result.GameDataOverrides)) ApplyGameDataOverrides(result.GameDataOverrides);
        if (!downloadAwsCloudData)
        {
            Log.Info("AwsEnableCloudSave");
            DataStore.AwsEnableCloudSave = true;
        }
        else if (!GameState.EnablePlayFab)
        {
            DataStore.DownloadCloudDataAws();
            DataStore.SetBool("LinkedFB", true);
        }
        Log.Info("Logged into AWS Facebook.");
    }

    /// <summary>"Money", "Gold" and "XP" set from a JSON object of texts; other members are skipped. Throws when the
    /// text is no such object or a value is no integer.</summary>
    static void ApplyGameDataOverrides(string json)
    {
        var values = JsonSerializer.Deserialize<Dictionary<string, string>>(json)
            ?? throw new FormatException("GameDataOverrides is no JSON object");
        var stats = GameState.LoadStatsData();
        foreach (var (name, text) in values)
        {
            switch (name)
            {
                case "Money": stats.Money = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture); break;
                case "Gold": stats.Gold = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture); break;
                case "XP": stats.XP = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture); break;
            }
        }
        GameState.SaveStatsData(stats);
        MenuManager.Instance?.UpdateStats();
    }
}
