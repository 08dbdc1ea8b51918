using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Backend;

/// <summary>The hosted game-backend through its client and the service's stand-in: logins, device link, display
/// name and the cloud copy with the switch on, and nothing sent there with it off.</summary>
public class HostedServiceTests
{
    const string Title = "A1B2";

    /// <summary>A device with the social network's and the hosted service's clients, the remote switch as given, the
    /// hosted login component, and the menu started on it.</summary>
    static CloudFixture Device(bool hostedOn, out SocialNetworkClient social, out HostedBackendClient hosted)
    {
        social = new SocialNetworkClient { AccountPrompt = reply => reply("ann") };
        var device = new CloudFixture(withMenu: false, social: social, withHosted: false);
        OnlineServices.HostedBackend = hosted = new HostedBackendClient();
        device.Backend.WriteConfig(hostedOn ? """{ "Game": { "EnableGameBackend": true } }""" : """{ "Game": { "EnableGameBackend": false } }""");
        new GameObject("GameBackendLogin").AddComponent<GameBackendLogin>();
        var menu = new GameObject("Menu").AddComponent<MenuManager>();
        menu.enableCloudSave = false;
        device.Store.Runner.Step(21); // the start and the main menu's entry, each asking for the remote configuration
        device.Deliver();
        menu.HideMessage();
        return device;
    }

    static void WithTitleId(Action test)
    {
        Environment.SetEnvironmentVariable(HostedBackendSettings.TitleIdVariable, Title);
        try { test(); }
        finally { Environment.SetEnvironmentVariable(HostedBackendSettings.TitleIdVariable, null); }
    }

    [Fact]
    public void WithTheSwitchOn_TheDeviceLoginSocialLoginLinkAndCloudCopy_RunAgainstTheStandIn() => WithTitleId(() =>
    {
        using var device = Device(hostedOn: true, out var social, out var hosted);
        var db = device.Backend.Host.Database;
        string deviceId = SystemInfo.DeviceUniqueIdentifier;

        // the menu's start without a social session: the device's own login and its display name
        Assert.True(GameState.EnablePlayFab && hosted.IsClientLoggedIn);
        string? devicePlayer = db.HostedPlayerOfDevice(Title, deviceId);
        Assert.NotNull(devicePlayer);
        Assert.Equal(GameState.playerName, db.HostedDisplayName(devicePlayer));

        // the login button: the social login there, the device linked to that player, the (empty) cloud copy fetched
        MenuManager.Instance!.LoginWithSocial();
        device.Deliver();
        string? socialPlayer = db.HostedPlayerOfSocialAccount(Title, "ann");
        Assert.NotNull(socialPlayer);
        Assert.NotEqual(devicePlayer, socialPlayer);
        Assert.Equal(socialPlayer, db.HostedPlayerOfDevice(Title, deviceId));
        Assert.True(DataStore.PlayFabEnableCloudSave && DataStore.GetBool("LinkedFB", false));

        // the store's copy goes up to the social player and comes back down
        GameState.SaveStatsData(new StatsData { Money = 777, Gold = 3 });
        DataStore.CloudSavePlayFab();
        device.Deliver();
        string stored = db.GetHostedUserData(socialPlayer, ["PlayerData"])["PlayerData"];
        Assert.Contains("777", DataStore.DecompressDump(stored));
        var back = new Dictionary<string, string>();
        hosted.GetUserData(["PlayerData"], d => back = d, _ => { });
        device.Deliver();
        Assert.Equal(stored, back["PlayerData"]);
        Assert.DoesNotContain(device.Store.Lines, l => l.Text.Contains(social.AccessToken!));
    });

    [Fact]
    public void WithTheSwitchOff_NothingIsSentToTheHostedService() => WithTitleId(() =>
    {
        using var device = Device(hostedOn: false, out _, out var hosted);
        MenuManager.Instance!.LoginWithSocial();
        device.Deliver();
        GameState.SaveStatsData(new StatsData { Money = 777, Gold = 3 });
        device.Seconds(11);
        DataStore.CloudSave(true);
        device.Deliver();

        Assert.False(GameState.EnablePlayFab || hosted.IsClientLoggedIn);
        Assert.True(DataStore.AwsEnableCloudSave); // the backend's own copy is armed
        device.Backend.WaitForArrivals();
        Assert.DoesNotContain(device.Backend.Requests, r => r.Path.StartsWith("/api/Hosted/"));
        Assert.Contains(device.Backend.Requests, r => r.Path == "/api/UserData/Update");
    });

    [Fact]
    public void WithoutATitleId_TheClientSendsNothing()
    {
        using var device = Device(hostedOn: true, out _, out var hosted);
        string? refused = null;
        hosted.LoginWithDevice(SystemInfo.DeviceUniqueIdentifier, true, () => { }, report => refused = report);
        device.Deliver();
        Assert.StartsWith("TitleNotSet", refused);
        Assert.False(hosted.IsClientLoggedIn);
        Assert.DoesNotContain(device.Backend.Requests, r => r.Path.StartsWith("/api/Hosted/"));
    }
}
