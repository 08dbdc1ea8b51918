/*
 * Runs the static UserManager through its anonymous id, password hash, and social and email
 * logins, against a loopback backend. Login calls only start the work, so the tests pass the store
 * fixture's runner to LoopbackBackend.Settle before they read any result. UserManager, DataStore,
 * GameState and OnlineServices are used through static members, so a test sets what it needs on
 * them before the call that reads it.
 */
using System.Text.Json;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;
using Nubrix;
using Nubrix.Managers;

namespace Gravelhorn.Tests.Backend;

public class UserManagerTests
{
    [Fact]
    public void AnAllZeroAnonymousId_IsReplacedAndStored_AndPasswordsHashAsSha1()
    {
        using var store = new StoreFixture();
        DataStore.SetString("UserGuidAnonymous", "00000000-0000-0000-0000-000000000000");
        string id = UserManager.UserGuidAnonymous;
        // The id is lower-case hex in 8-4-4-4-12 groups; upper-case digits would fail the match.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.NotEqual("00000000-0000-0000-0000-000000000000", id);
        Assert.Equal(id, DataStore.GetString("UserGuidAnonymous"));
        // A second read must give the same id, so the replacement is made once and then read back.
        Assert.Equal(id, UserManager.UserGuidAnonymous);
        // The SHA-1 of "abc" as 40 upper-case hex digits without separators.
        Assert.Equal("A9993E364706816ABA3E25717850C26C9CD0D89D", UserManager.Hash("abc"));
    }

    /// <summary>
    /// The first row raises Money from 1 to 120 and XP from 0 to 5, leaves the unnamed Gold at 7
    /// and passes over the unknown Skin. The other rows (no JSON, an array, a number that won't
    /// parse) keep the saved stats, log an exception and leave cloud saving off, yet the user id is
    /// still set.
    /// </summary>
    [Theory]
    [InlineData("{\"Money\":\"120\",\"XP\":\"5\",\"Skin\":\"red\"}", 120, 5, true)]
    [InlineData("not json", 1, 0, false)]
    [InlineData("[\"Money\",\"120\"]", 1, 0, false)]
    [InlineData("{\"Money\":\"lots\"}", 1, 0, false)]
    public void ASocialLoginReply_SetsTheUser_AndAppliesItsStatOverrides_OrStopsAtABadOne(string overrides, int money, int xp, bool armed)
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        OnlineServices.SocialLogin = new FakeSocialLogin();
        GameState.SaveStatsData(new StatsData { Money = 1, Gold = 7, XP = 0 });
        // The overrides travel as a JSON string inside the JSON reply. Serialize quotes and
        // escapes them, so even "not json" leaves the envelope valid and only the inner parse can
        // fail.
        backend.UseEnvelope("{\"code\":200,\"status\":\"OK\",\"data\":{\"UserGuid\":\"u-9\",\"SessionTicket\":\"t\",\"GameDataOverrides\":"
            + JsonSerializer.Serialize(overrides) + "}}");
        UserManager.Login(UserAuthType.Social, false);
        LoopbackBackend.Settle(store.Runner);

        Assert.Contains(store.Lines, l => l.Level == LogLevel.Warning && l.Text == "Logging in with Social");
        Assert.Equal(UserAuthType.Social, UserManager.AuthType);
        Assert.Equal("u-9", UserManager.UserGuid);
        var stats = GameState.LoadStatsData();
        Assert.Equal((money, 7, xp), (stats.Money, stats.Gold, stats.XP));
        Assert.Equal(armed, DataStore.AwsEnableCloudSave);
        Assert.Equal(!armed, store.Lines.Any(l => l.Level == LogLevel.Exception));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASocialLogin_ArmsTheCloudSave_OrWithDownloadStartsIt_AndKeepsTheDevicesUser(bool download)
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        // This first login gives the device a user, which the social login must then keep.
        backend.LogIn(store.Runner);
        string anonymous = UserManager.UserGuid;
        GameState.EnablePlayFab = false;
        OnlineServices.SocialLogin = new FakeSocialLogin { AccessToken = backend.Host.Social.IssueToken("ann") };
        UserManager.Login(UserAuthType.Social, download);
        LoopbackBackend.Settle(store.Runner);

        Assert.Equal(anonymous, UserManager.UserGuid);
        Assert.Equal(!download, DataStore.AwsEnableCloudSave);
        Assert.Equal(!download, store.Lines.Any(l => l.Text == "AwsEnableCloudSave"));
        Assert.Equal(download, DataStore.GetBool("LinkedFB", false));
        // With download the user data is fetched exactly once; without it the flag is set and no
        // fetch is made.
        Assert.Equal(download ? 1 : 0, backend.To("/UserData/UserDataGet").Count);
    }

    [Fact]
    public void AnEmailRegistration_KeepsTheDevicesUser_AndItsLoginGivesTheSameUser()
    {
        using var store = new StoreFixture();
        using var backend = new LoopbackBackend();
        backend.LogIn(store.Runner);
        string anonymous = UserManager.UserGuid;
        UserManager.EmailAddress = "ann@example.org";
        UserManager.HashedPassword = UserManager.Hash("secret");
        UserManager.RegisterEmail();
        LoopbackBackend.Settle(store.Runner);
        string registered = UserManager.UserGuid;
        Assert.Equal(anonymous, registered);
        Assert.Equal(UserAuthType.EmailAndPassword, UserManager.AuthType);

        // Clearing the id means the next check can pass only if the login itself brings the same
        // user back.
        UserManager.UserGuid = "";
        UserManager.Authenticate(false);
        LoopbackBackend.Settle(store.Runner);
        Assert.Equal(registered, UserManager.UserGuid);

        UserManager.HashedPassword = UserManager.Hash("guess");
        UserManager.Authenticate(false);
        LoopbackBackend.Settle(store.Runner);
        Assert.Contains("Login Error AWS Email:", store.Errors);
        Assert.Contains("/Users/LoginWithEmailAddress: InvalidUsernameOrPassword", store.Errors);
        // The property now holds the hash of the wrong password, and no log line may contain it,
        // even after a failed login.
        Assert.DoesNotContain(store.Lines, l => l.Text.Contains(UserManager.HashedPassword));
    }
}
