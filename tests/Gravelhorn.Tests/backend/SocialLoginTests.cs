/*
 * Covers the social login from the menu down to the player's identity: the warning at the start,
 * the login button, the account dialog, the name reply and the link to the hosted service. Most
 * tests use CloudFixture, whose fake social and hosted services give prepared results, while
 * others plug the real SocialNetworkClient into OnlineServices.SocialLogin and let it talk to the
 * loopback service. Callbacks run when the fixture delivers or the runner settles, so messages and
 * names are read after that.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;
using Gravelhorn.Tests.UI;
using Nubrix;
using Nubrix.Internal;
using Nubrix.Managers;

namespace Gravelhorn.Tests.Backend;

/// <summary>The menu's social login: the start's automatic login and its warning, the login button, the name.</summary>
public class SocialLoginTests
{
    /// <summary>The fixture's menu with its welcome message closed.</summary>
    static MenuManager Quiet(CloudFixture cloud)
    {
        // The welcome message would otherwise still be showing, and the tests compare the shown
        // message with what the login produced.
        cloud.Menu!.HideMessage();
        return cloud.Menu;
    }

    [Fact]
    public void AtMenuStartWithoutASession_ALinkedStoreShowsTheWarning_AndClosingItKeepsItAwayNextStart()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        // The store says that the account was linked, while the new client below holds no token.
        // That mismatch is what brings up the warning.
        DataStore.SetBool("LinkedFB", true);
        using var backend = new LoopbackBackend();
        OnlineServices.SocialLogin = new SocialNetworkClient();
        var menu = f.LaunchAndSettle();
        LoopbackBackend.Settle(f.Runner);

        Assert.True(menu.SocialLoginWarning!.ActiveSelf);
        Assert.True(NubrixClientAPI.IsClientLoggedIn()); // the device still has its anonymous session
        menu.CloseSocialLoginWarning();
        Assert.False(menu.SocialLoginWarning.ActiveSelf);
        // The fallback is true, so reading false proves that closing the warning stored the value.
        Assert.False(DataStore.GetBool("LinkedFB", true));

        OnlineServices.SocialLogin = new SocialNetworkClient(); // the next run's SDK, started again
        // Starts the menu again on the same store, so only the saved flag can keep the warning
        // away.
        menu = f.Revisit();
        f.Runner.Step(14);
        LoopbackBackend.Settle(f.Runner);
        Assert.True(SocialSdk.IsInitialized);
        Assert.False(menu.SocialLoginWarning!.ActiveSelf);
    }

    /// <summary>
    /// The login states the button can meet. In BackendAnonymousOnly the hosted service is logged
    /// in but the backend has no social login; in the two HostedMissing states it is the other way
    /// round, with the hosted service enabled or switched off.
    /// </summary>
    public enum Logged { Everywhere, BackendAnonymousOnly, HostedMissing, HostedMissingButSwitchedOff }

    [Theory]
    [InlineData(Logged.Everywhere, true)]
    [InlineData(Logged.BackendAnonymousOnly, false)]
    [InlineData(Logged.HostedMissing, false)]
    [InlineData(Logged.HostedMissingButSwitchedOff, true)]
    public void TheLoginButton_WhileEveryEnabledServiceIsLoggedIn_SaysSo_AndStartsNothing(Logged state, bool already)
    {
        using var cloud = new CloudFixture();
        GameState.EnableAwsCloud = true;
        // A service that is switched off does not count, so a missing hosted login matters only
        // while this is true.
        GameState.EnablePlayFab = state != Logged.HostedMissingButSwitchedOff;
        cloud.Hosted.IsClientLoggedIn = state is Logged.Everywhere or Logged.BackendAnonymousOnly;
        // Every state but the anonymous one makes a real social login at the backend with a token
        // issued for "ann"; the anonymous one just clears the login type.
        if (state != Logged.BackendAnonymousOnly)
        {
            cloud.Social.AccessToken = cloud.Backend.Host.Social.IssueToken("ann");
            UserManager.Login(UserAuthType.Social, false);
            cloud.Deliver();
        }
        else UserManager.AuthType = UserAuthType.None;
        // Any login the button starts fails at once with a text the test can recognize, so the
        // count of logins and the message together show which way the button went.
        cloud.Social.LoginResult = new SocialLoginResult("stopped here", null);
        var menu = Quiet(cloud);
        menu.LoginWithSocial();

        Assert.Equal(already ? 0 : 1, cloud.Social.Logins);
        Assert.Equal(already ? MenuManager.AlreadyLoggedInMessage : MenuManager.SocialLoginFailedMessage + "stopped here\n", menu.ShownMessage);
        Assert.Contains(cloud.Store.Lines, l => l.Text == "Trying to login with FB");
    }

    [Theory]
    [InlineData("The player closed the window", null, "Facebook Login Failed: The player closed the window\n", false)]
    [InlineData(null, null, "Couldn't link your Facebook account.", true)]
    public void AFailedLoginOrOneWithoutToken_SaysSo_AndClosesTheWaitingBox(string? error, string? token, string message, bool noTokenLogged)
    {
        using var cloud = new CloudFixture();
        cloud.Social.IsLoggedIn = false;
        // In the second row both the error and the token are null: the login reports no failure
        // but brings no token, which has its own message and log line.
        cloud.Social.LoginResult = new SocialLoginResult(error, token);
        // Read beforehand because the fixture may already have sent requests, so the check below
        // compares with this count and not with zero.
        int sent = NubrixHttp.RequestsSent;
        Quiet(cloud).LoginWithSocial();
        Assert.Equal(message, cloud.Menu.ShownMessage);
        Assert.Null(cloud.Menu.WaitingText);
        Assert.Equal(noTokenLogged, cloud.Store.Lines.Any(l => l.Text == "No access token!"));
        Assert.Equal(sent, NubrixHttp.RequestsSent); // no backend login was tried
    }

    [Fact]
    public void TheNameReply_SetsThePlayersAndTheNetworkName_AndAReplyWithoutNameKeepsIt()
    {
        using var cloud = new CloudFixture();
        // Replaces the fixture's fake with the real client, so that the name comes from an actual
        // reply of the service.
        var social = new SocialNetworkClient();
        OnlineServices.SocialLogin = social;
        social.Init(() => { });
        cloud.Deliver();
        SocialLoginResult? login = null;
        social.LogInAs("Ann Rider", r => login = r);
        cloud.Deliver();
        Assert.False(string.IsNullOrEmpty(login!.AccessToken));
        social.Api("/me?fields=name", cloud.Menu!.GotSocialName);
        cloud.Deliver();

        Assert.Equal(("Ann Rider", "Ann Rider", "Ann Rider", true),
            (GameState.PlayerName, GameState.playerName, NetworkRoom.NickName, DataStore.GetBool("UseFBName", false)));
        // Neither reply carries a name: the first has only an id, the second is an error without a
        // dictionary. Both must leave the name and the flag as they were.
        cloud.Menu.GotSocialName(new SocialGraphResult(null, new Dictionary<string, string?> { ["id"] = "1" }));
        cloud.Menu.GotSocialName(new SocialGraphResult("OAuthException", null));
        Assert.Equal(("Ann Rider", true), (GameState.PlayerName, DataStore.GetBool("UseFBName", false)));
        // The access token must not appear in any captured log line.
        Assert.DoesNotContain(cloud.Store.Lines, l => l.Text.Contains(login.AccessToken!));
    }

    [Fact]
    public void AFailedDeviceLink_ShowsTheLinkMessage_AndArmsNothing()
    {
        using var cloud = new CloudFixture();
        GameState.EnablePlayFab = true;
        DataStore.PlayFabEnableCloudSave = false;
        // The waiting box is opened first, so that finding no waiting text later shows that the
        // failure closed it.
        Quiet(cloud).ShowWaiting("Logging in...");
        // Makes the hosted call fail when it is delivered. The same text is expected unchanged in
        // the error log.
        cloud.Hosted.FailWith = "LinkedAccountAlreadyClaimed: the device is linked to another player";
        cloud.Menu.OnGameBackendSocialAuthComplete();
        cloud.Hosted.Deliver();
        Assert.Equal(MenuManager.SocialLinkFailedMessage, cloud.Menu.ShownMessage);
        Assert.Null(cloud.Menu.WaitingText);
        Assert.False(DataStore.PlayFabEnableCloudSave);
        Assert.Contains(cloud.Hosted.FailWith, cloud.Store.Errors);
    }

    [Fact]
    public void TheStartUpComponents_StartTheSdkOnce_AndTheFirstLoginComponentStaysTheInstance()
    {
        using var cloud = new CloudFixture(withMenu: false);
        // Clearing the flag makes the first component start the SDK; the second finds it started,
        // so the activation count must stay at one.
        cloud.Social.IsInitialized = false;
        new GameObject("Setup").AddComponent<SocialLoginSetup>();
        new GameObject("Again").AddComponent<SocialLoginSetup>(); // already started: no second start
        Assert.True(SocialSdk.IsInitialized);
        Assert.Equal(1, cloud.Social.Activations);

        var first = new GameObject("First").AddComponent<GameBackendLogin>();
        new GameObject("Second").AddComponent<GameBackendLogin>();
        Assert.Same(first, GameBackendLogin.Instance);
    }

    [Fact]
    public void OnTheDesktop_TheLoginAsksForTheAccountInASmallDialog()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        using var backend = new LoopbackBackend();
        // The menu does not exist yet, so the lambda looks up the instance only when the account
        // is asked for.
        var social = new SocialNetworkClient { AccountPrompt = reply => MenuManager.Instance!.AskSocialAccount(reply) };
        OnlineServices.SocialLogin = social;
        // With the hosted service off, the backend login alone decides the outcome.
        GameState.EnablePlayFab = false;
        var menu = f.LaunchAndSettle();
        LoopbackBackend.Settle(f.Runner);

        menu.LoginWithSocial();
        Assert.True(menu.socialAccountDialog!.ActiveSelf);
        Assert.Null(menu.WaitingText); // the waiting box steps aside while the player types
        menu.CancelSocialAccount();
        Assert.Equal(MenuManager.SocialLoginFailedMessage + "Login cancelled\n", menu.ShownMessage);
        // The message from the cancelled attempt is closed before the second one, which goes
        // through to the end.
        menu.HideMessage();

        menu.LoginWithSocial();
        menu.socialAccountField!.Text = "Ann";
        menu.ConfirmSocialAccount();
        Assert.False(menu.socialAccountDialog.ActiveSelf);
        // The waiting box returns as soon as the account is confirmed, before any reply has been
        // delivered.
        Assert.Equal("Logging in...", menu.WaitingText);
        LoopbackBackend.Settle(f.Runner);
        Assert.True(social.IsLoggedIn);
        Assert.Equal("Ann", GameState.PlayerName);
        // The session now belongs to the user the database holds for "Ann", so the login reached
        // the backend and did not just change the displayed name.
        Assert.Equal(backend.Host.Database.UserOfSocialAccount("Ann"), Nubrix.Managers.UserManager.UserGuid);
    }
}
