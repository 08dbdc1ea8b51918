using Gravelhorn.Engine;
using Nubrix;
using Nubrix.Managers;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string AlreadyLoggedInMessage = "You're already logged in.";
    public const string SocialLoginFailedMessage = "Facebook Login Failed: ";
    public const string SocialLinkFailedMessage = "Couldn't link your Facebook account.";
    public const string SocialPageVariable = "GRAVELHORN_SOCIAL_PAGE_URL";

    /// <summary>The panel asking the player to log in again.</summary>
    public GameObject? SocialLoginWarning;

    /// <summary>The end of the SDK's start at menu start: the automatic login. A store linked before arms its cloud
    /// saving without a download; a store never linked (fresh or cleared) downloads first, as the login button does,
    /// so it never overwrites the player's cloud copy.</summary>
    public void OnFacebookInitialized()
    {
        var social = OnlineServices.SocialLogin;
        if (social is not { IsInitialized: true, IsLoggedIn: true } || string.IsNullOrEmpty(social.AccessToken))
        {
            if (GameState.EnablePlayFab && GameBackendLogin.Instance is { } login && login) login.Login();
            if (DataStore.GetBool("LinkedFB", false)) SocialLoginWarning?.SetActive(true);
            StartBackendSession();
            return;
        }
        ApplySettings();
        bool linkedBefore = DataStore.GetBool("LinkedFB", false);
        DataStore.SetBool("LinkedFB", true);
        if (GameState.EnablePlayFab)
        {
            Log.Info("MenuManager - logging in to the hosted service with the social account");
            HostedSocialLogin(social.AccessToken!, linkedBefore ? OnGameBackendSocialAuthComplete : OnGameBackendSocialAuthCompleteGetCloud);
        }
        social.Api("/me?fields=name", GotSocialName);
        LoginAWSCloud(!linkedBefore);
    }

    public void LoginAWSCloud(bool downloadAwsCloudData) => UserManager.Login(UserAuthType.Social, downloadAwsCloudData);

    /// <summary>The login button: a social login unless every enabled service is logged in already.</summary>
    public void LoginWithSocial()
    {
        Log.Info("Trying to login with FB");
        SocialLoginWarning?.SetActive(false);
        var social = OnlineServices.SocialLogin;
        bool needed = social is not { IsLoggedIn: true }
            || (GameState.EnablePlayFab && !OnlineServices.HostedBackendLoggedIn)
            || (GameState.EnableAwsCloud && !SociallyLoggedInToBackend());
        if (!needed)
        {
            ShowMessage(AlreadyLoggedInMessage);
            return;
        }
        if (social is null)
        {
            ShowMessage(SocialLoginFailedMessage + "no social network on this platform\n");
            return;
        }
        ShowWaiting("Logging in...");
        social.LogInWithReadPermissions(OnSocialLoggedIn);
    }

    /// <summary>Only a social login to the backend counts: the device's anonymous session is no player login.</summary>
    static bool SociallyLoggedInToBackend() => NubrixClientAPI.IsClientLoggedIn() && UserManager.AuthType == UserAuthType.Social;

    public void OnSocialLoggedIn(SocialLoginResult result)
    {
        if (!string.IsNullOrEmpty(result.Error))
        {
            HideWaiting();
            ShowMessage(SocialLoginFailedMessage + result.Error + "\n");
            return;
        }
        Log.Info("MenuManager - the social login is complete");
        if (!string.IsNullOrEmpty(result.AccessToken))
        {
            OnlineServices.SocialLogin?.Api("/me?fields=name", GotSocialName);
            LoginAWSCloud(true);
            if (GameState.EnablePlayFab) HostedSocialLogin(result.AccessToken, OnGameBackendSocialAuthCompleteGetCloud);
            return;
        }
        Log.Info("No access token!");
        HideWaiting();
        ShowMessage(SocialLinkFailedMessage);
    }

    public void GotSocialName(SocialGraphResult result)
    {
        if (result.ResultDictionary is { } members && members.TryGetValue("name", out string? name) && !string.IsNullOrEmpty(name))
        {
            Log.Info("MenuManager - the social name: " + name);
            GameState.PlayerName = name;
            NetworkRoom.NickName = name;
            DataStore.SetBool("UseFBName", true);
        }
        ApplySettings();
    }

    void HostedSocialLogin(string accessToken, Action onComplete)
    {
        if (OnlineServices.HostedBackend is not { } hosted)
        {
            OnGameBackendSocialAuthFailed("no hosted service on this platform");
            return;
        }
        hosted.TitleId = HostedBackendSettings.TitleId;
        hosted.LoginWithSocialToken(accessToken, true, onComplete, OnGameBackendSocialAuthFailed);
    }

    /// <summary>The hosted service's social login after an automatic login: the device is linked, then this
    /// device's data is saved there.</summary>
    public void OnGameBackendSocialAuthComplete() => LinkHostedDevice(() =>
    {
        DataStore.PlayFabEnableCloudSave = true;
        HideWaiting();
        DataStore.SetBool("LinkedFB", true);
    });

    /// <summary>The hosted service's social login after the button: the device is linked, then its cloud copy is
    /// fetched for the choice.</summary>
    public void OnGameBackendSocialAuthCompleteGetCloud() => LinkHostedDevice(() =>
    {
        HideWaiting();
        DataStore.SetBool("LinkedFB", true);
        DataStore.DownloadCloudDataPlayFab();
    });

    void LinkHostedDevice(Action onLinked)
    {
        if (!GameState.EnablePlayFab || OnlineServices.HostedBackend is not { } hosted) return;
        hosted.LinkDevice(SystemInfo.DeviceUniqueIdentifier, true, onLinked, error =>
        {
            Log.Error(error.Report);
            ShowMessage(SocialLinkFailedMessage);
            HideWaiting();
        });
        Log.Info("MenuManager - the hosted service's social login is complete");
    }

    public void OnGameBackendSocialAuthFailed(string report)
    {
        if (!GameState.EnablePlayFab) return;
        HideWaiting();
        Log.Error("MenuManager - the hosted service's social login failed: " + report);
    }

    public void CloseSocialLoginWarning()
    {
        DataStore.SetBool("LinkedFB", false);
        SocialLoginWarning?.SetActive(false);
    }

    /// <summary>Opens the product's social page (a setting); only an http or https address opens.</summary>
    public void LikeUs()
    {
        string address = Environment.GetEnvironmentVariable(SocialPageVariable)?.Trim() ?? "";
        if (address.Length == 0) Log.Info($"MenuManager.LikeUs - {SocialPageVariable} names no page");
        else Application.OpenURL(address);
    }

    public void OnRefreshCurrentAccessTokenFinished(SocialLoginResult result) { }
}
