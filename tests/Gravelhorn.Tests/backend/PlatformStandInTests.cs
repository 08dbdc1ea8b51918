/*
 * Runs the game's social and hosted clients against the loopback service to show which player a
 * token or device id leads to. The clients queue their requests, and CloudFixture.Deliver brings
 * the replies to the callbacks, so a result may be read only after it. Two clients with different
 * credentials stand for two devices or two runs of the game.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.Backend;

/// <summary>The service's stand-ins of the social network and the hosted service, through the game's clients: what
/// a token or a device id is good for, and when not.</summary>
public class PlatformStandInTests
{
    /// <summary>
    /// The reply is filled in by the callback during Deliver. The null-forgiving return therefore
    /// relies on the answer arriving within that one call.
    /// </summary>
    static SocialGraphResult Name(CloudFixture device, SocialNetworkClient social)
    {
        SocialGraphResult? reply = null;
        social.Api("/me?fields=name", r => reply = r);
        device.Deliver();
        return reply!;
    }

    [Fact]
    public void ASocialToken_NamesItsAccount_UntilRefreshedOrLoggedOut_AndAKeptDeadOneIsDropped()
    {
        using var device = new CloudFixture(withMenu: false);
        var social = new SocialNetworkClient();
        social.Init(() => { });
        device.Deliver(); // started before the login, as the menu does
        social.LogInAs("  bo  ", _ => { });
        device.Deliver();
        // Kept so that the test can show that the refresh gives a new token and that the old one
        // stops working.
        string first = social.AccessToken!;
        Assert.Equal("bo", Name(device, social).ResultDictionary!["name"]);

        social.RefreshAccessToken();
        device.Deliver();
        Assert.NotEqual(first, social.AccessToken);
        Assert.Equal("bo", Name(device, social).ResultDictionary!["name"]);
        // A separate client holding the replaced token puts the question to the service again, so
        // the error does not depend on anything the first client remembers.
        var stale = new SocialNetworkClient(first);
        Assert.StartsWith("NotAuthenticated", Name(device, stale).Error);

        string second = social.AccessToken!;
        social.LogOut();
        device.Deliver();
        Assert.False(social.IsLoggedIn);
        var kept = new SocialNetworkClient(second);
        // Starting with a token that was logged out still succeeds as a start. Only the login is
        // dropped, so initialized and logged in must be checked separately.
        kept.Init(() => { });
        device.Deliver();
        Assert.True(kept.IsInitialized);
        Assert.False(kept.IsLoggedIn); // the network no longer knows it

        Assert.Equal("The query must be a path of the network", Call(social, "/../Users/UserSave"));
    }

    /// <summary>
    /// Reads the error without a Deliver, so it sees only refusals that are reported during the
    /// call. A query that was really sent would give null here.
    /// </summary>
    static string? Call(SocialNetworkClient social, string query)
    {
        string? error = null;
        social.Api(query, r => error = r.Error);
        return error;
    }

    [Theory]
    [InlineData(false, "LinkedAccountAlreadyClaimed")]
    [InlineData(true, null)]
    public void ADeviceLinkedToAnotherPlayer_MovesOnlyWhenForced(bool force, string? refusal)
    {
        using var device = new CloudFixture(withMenu: false);
        var hosted = new HostedBackendClient { TitleId = "0F3C" };
        hosted.LoginWithDevice("device-1", true, () => { }, _ => { });
        device.Deliver();
        var db = device.Backend.Host.Database;
        // Read before the second player appears, so the unforced case can be compared with the
        // owner from before the link attempt.
        string deviceOwner = db.HostedPlayerOfDevice("0F3C", "device-1")!;

        var other = new HostedBackendClient { TitleId = "0F3C" };
        other.LoginWithSocialToken(device.Backend.Host.Social.IssueToken("cy"), true, () => { }, _ => { });
        device.Deliver();
        HostedBackendError? error = null;
        other.LinkDevice("device-1", force, () => { }, e => error = e);
        device.Deliver();

        // Compares only the code before the first colon of the report. When the link succeeds,
        // error is null and the whole chain gives null, which matches the forced row.
        Assert.Equal(refusal, error?.Report.Split(':')[0]);
        // Looks at the stored owner as well as the reply: forced, the device now leads to the
        // player of "cy"; unforced, it still leads to its first player.
        Assert.Equal(force ? db.HostedPlayerOfSocialAccount("0F3C", "cy") : deviceOwner, db.HostedPlayerOfDevice("0F3C", "device-1"));
    }

    [Theory]
    [InlineData("12345")]
    [InlineData("XYZ1")]
    [InlineData("")]
    public void AMalformedTitleId_IsRefusedBeforeSending(string title)
    {
        using var device = new CloudFixture(withMenu: false);
        var hosted = new HostedBackendClient { TitleId = title };
        string? refused = null;
        hosted.LoginWithDevice("device-1", true, () => { }, r => refused = r);
        device.Deliver();
        Assert.StartsWith("TitleNotSet", refused);
    }
}
