/*
 * Follows a player's cloud data between devices that share one loopback service. Each CloudFixture
 * stands for a device; requests are queued by static client calls and completed by Deliver, so
 * results are checked only after it. UserManager holds the current device's user, which is why
 * guids are copied before the next device or login takes over.
 */
using Gravelhorn.Tests.Storage;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Managers;

namespace Gravelhorn.Tests.Backend;

/// <summary>The store's cloud copy through the loopback service, device by device.</summary>
public class CloudSaveOnlineTests
{
    /// <summary>The device's social login to the account, waited for.</summary>
    static void SocialLogin(CloudFixture device, string account, bool download)
    {
        // The service issues the token itself, so the login needs no account prompt. With download
        // false the device keeps its own store; with true it also fetches the account's cloud
        // copy.
        device.Social.AccessToken = device.Backend.Host.Social.IssueToken(account);
        GameState.EnablePlayFab = false;
        UserManager.Login(UserAuthType.Social, download);
        device.Deliver();
    }

    [Fact]
    public void AStoreUploadedByOneDevice_IsRestoredOnASecondOfTheSameSocialAccount()
    {
        using var backend = new LoopbackBackend();
        string owner;
        using (var first = new CloudFixture(backend: backend))
        {
            SocialLogin(first, "ann", download: false);
            // Read after the login, since logging in to a known account can change the device's
            // user.
            owner = UserManager.UserGuid;
            GameState.SaveStatsData(new StatsData { Money = 4321, Gold = 12 });
            // A plain key beside the stats, to show that the whole store travels and not only the
            // progress values.
            DataStore.SetInt("Marker", 7);
            first.Seconds(11);
            DataStore.CloudSave(false);
            first.Deliver();
            // Checked on the first device, so a failed upload is reported here and not as a
            // missing restore later.
            Assert.DoesNotContain(first.Store.Errors, e => e.Contains("CloudSaveAws"));
        }

        using var second = new CloudFixture(backend: backend);
        Assert.NotEqual(owner, UserManager.UserGuid); // a device of its own until the social login
        SocialLogin(second, "ann", download: true);
        Assert.Equal(owner, UserManager.UserGuid);
        Assert.Equal(7, DataStore.GetInt("Marker"));
        Assert.Equal((4321, 12), (GameState.LoadStatsData().Money, GameState.LoadStatsData().Gold));
    }

    [Fact]
    public void AnotherUsersTicket_GetsAnErrorEnvelope_ForHisData()
    {
        using var backend = new LoopbackBackend();
        string victim;
        using (var first = new CloudFixture(withMenu: false, backend: backend))
        {
            victim = UserManager.UserGuid;
            backend.SetUserData("PlayerData", "secret dump");
        }
        using var second = new CloudFixture(withMenu: false, backend: backend);
        var errors = new List<NubrixError>();
        int results = 0;
        // Both calls name the first device's user but travel with the second device's session.
        NubrixClientAPI.GetUserData(new GetUserDataRequest { UserGuid = victim, Keys = { "PlayerData" } }, _ => results++, errors.Add);
        NubrixClientAPI.UpdateUserData(new UpdateUserDataRequest { UserGuid = victim, Data = { ["PlayerData"] = "overwritten" } }, _ => results++, errors.Add);
        second.Deliver();

        // Counts successes of either call; the read and the write must both end in the error
        // callback.
        Assert.Equal(0, results);
        Assert.Equal(["NotAuthorized", "NotAuthorized"], errors.Select(e => e.ErrorMessage));
        // Read from the database directly, since the service would refuse this device, to prove
        // the write changed nothing.
        var kept = backend.Host.Database.GetUserData(victim, LoopbackBackend.GameGuid, ["PlayerData"]).Data;
        Assert.Equal("secret dump", kept["PlayerData"].Value);
    }

    [Fact]
    public void WhatWasSavedAnonymously_StaysThePlayers_AfterHisSocialLogin()
    {
        using var device = new CloudFixture(withMenu: false);
        string anonymous = UserManager.UserGuid;
        NubrixClientAPI.UpdateUserData(new UpdateUserDataRequest { UserGuid = anonymous, Data = { ["PlayerData"] = "made offline" } }, null, null);
        device.Deliver();

        SocialLogin(device, "bo", download: false);
        // Nobody has used "bo" before in this test, so the login links the account to the
        // anonymous user and keeps his guid. On the second device above, "ann" already had an
        // owner and the guid changed to his.
        Assert.Equal(anonymous, UserManager.UserGuid);
        GetUserDataResult? read = null;
        NubrixClientAPI.GetUserData(new GetUserDataRequest { UserGuid = UserManager.UserGuid, Keys = { "PlayerData" } }, r => read = r, null);
        device.Deliver();
        Assert.Equal("made offline", read!.Data["PlayerData"].Value);
    }
}
