using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Gravelhorn;
using Gravelhorn.Engine;
using Nubrix.ClientModels;

namespace Nubrix.Managers;

/// <summary>The player's identity on the backend: how he logs in, the user id of this session (memory only), the
/// device's anonymous id and the stored e-mail, password hash and tokens. Tokens and the hash are never logged.</summary>
public static partial class UserManager
{
    const string AllZeroGuid = "00000000-0000-0000-0000-000000000000";

    static string userGuid = "";

    static UserManager() => GameLoop.ResetHooks += () => userGuid = "";

    public static UserAuthType AuthType
    {
        get => (UserAuthType)DataStore.GetInt("UserAuthType", 0);
        set => DataStore.SetInt("UserAuthType", (int)value);
    }

    /// <summary>The backend user id of this session; empty until a login reply sets it.</summary>
    public static string UserGuid
    {
        get => userGuid;
        set => userGuid = value ?? "";
    }

    /// <summary>The device-wide id, made (and stored) on first use or when the stored one is all zeros.</summary>
    public static string UserGuidAnonymous
    {
        get
        {
            string stored = DataStore.GetString("UserGuidAnonymous");
            if (stored.Length > 0 && stored != AllZeroGuid) return stored;
            string fresh = Guid.NewGuid().ToString("D");
            DataStore.SetString("UserGuidAnonymous", fresh);
            return fresh;
        }
        set => DataStore.SetString("UserGuidAnonymous", value);
    }

    public static string UserName => GameState.playerName ?? "";

    public static string UserAccessToken
    {
        get => DataStore.GetString("UserAccessToken");
        set => DataStore.SetString("UserAccessToken", value);
    }

    public static string EmailAddress
    {
        get => DataStore.GetString("EmailAddress");
        set => DataStore.SetString("EmailAddress", value);
    }

    public static string HashedPassword
    {
        get => DataStore.GetString("HashedPassword");
        set => DataStore.SetString("HashedPassword", value);
    }

    public static string PushMessagingToken
    {
        get => DataStore.GetString("PushMessagingToken");
        set => DataStore.SetString("PushMessagingToken", value);
    }

    /// <summary>SHA-1 of the UTF-8 bytes, upper-case hexadecimal (40 characters).</summary>
    public static string Hash(string password) => Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(password)));

    public static string RandomUserName() => "User" + Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends the player's chosen name; needs a session (refused with a log line before a login).</summary>
    public static void UserSave()
    {
        var request = new UserSaveRequest { UserGuid = UserGuid, UserName = DataStore.GetString("GeneratedName") };
        NubrixClientAPI.UserSave(request, _ => { }, _ => { });
    }

    /// <summary>Logs out of the social network, disarms the cloud saves and wipes the store.</summary>
    public static void Logout()
    {
        if (AuthType == UserAuthType.Social && OnlineServices.SocialLoggedIn) OnlineServices.SocialLogin!.LogOut();
        if (GameState.EnablePlayFab) DataStore.PlayFabEnableCloudSave = false;
        DataStore.AwsEnableCloudSave = false;
        DataStore.Clear();
        Log.Info("Logged out");
    }
}
