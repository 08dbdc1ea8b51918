/*
 * Checks voting and favourites in the in-game map menu, and how the service counts votes. The
 * constructor picks the sample map and counts the vote event; the menu tests then build the menu,
 * open it and press a vote or the star. The outcome is read from the stored texts VotedMaps and
 * FavMaps, the button states, the request counters and the map's rating in the database. The last
 * test sends its votes over HTTP without a menu and checks the status codes.
 */
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Nubrix.Internal;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The in-game map menu against the loopback service: one vote per map, sent to the backend (when on) and the
/// web service, stored and announced; the favourite star; and the service counting one vote per player.</summary>
public sealed class InGameMapMenuTests : IDisposable
{
    readonly MapServiceKit kit = new();
    int voted;

    public InGameMapMenuTests()
    {
        GameState.mapToDownload = SampleMaps.Quarry;
        InGameMapMenu.OnVoted += () => voted++;
    }

    public void Dispose() => kit.Dispose();

    BackendDatabase Db => kit.Backend.Host.Database;

    /// <summary>
    /// Looked up afresh at each read, so a wait condition that uses it sees the rating change.
    /// </summary>
    int Rating => Db.CommunityMap(SampleMaps.Quarry)!.Rating;

    InGameMapMenu Menu()
    {
        var menu = InGameMapMenuContent.Build();
        kit.Runner.Step(1);
        return menu;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVote_GoesOutOnce_BackendFirstWhenOn_AndASecondVoteSendsNothing_AlsoAfterReEntering(bool cloud)
    {
        kit.Backend.LogIn(kit.Runner);
        GameState.EnableAwsCloud = cloud;
        int before = Rating;
        var menu = Menu();
        Assert.False(menu.menu!.ActiveSelf);
        menu.OpenMenu();
        Assert.True(menu.upvoteButton!.Interactable);
        menu.VoteForMap(up: true);
        Assert.Equal(1, voted);
        // The stored text is the map's id, a slash, the vote and a closing #; an upvote is stored
        // as 1.
        Assert.Equal("QuarryRunG/1#", DataStore.GetString("VotedMaps"));
        Assert.False(menu.upvoteButton.Interactable || menu.downvoteButton!.Interactable);
        Assert.Equal(menu.selectedVoteButtonColor, menu.upvoteButton.TargetGraphic!.Color);
        Assert.Equal(menu.deselectedVoteButtonColor, menu.downvoteButton.TargetGraphic!.Color);
        // With the cloud on, the rating alone is not enough to wait for: the saved message must be
        // logged too before the backend's requests are counted.
        kit.Until(() => Rating == before + 1 && (!cloud || kit.Logged("Saved Map Rating " + SampleMaps.Quarry)), "the vote counted");
        Assert.Equal(1, InGameMapMenu.RequestsSent);
        Assert.Equal(cloud ? 1 : 0, kit.Backend.To("/Gravelhorn/CustomMaps/MapRatingSave").Count);

        menu.VoteForMap(up: false);
        EngineObject.DestroyImmediate(menu.GameObject);
        // A newly built menu has only the stored vote to go by, and must still lock both buttons
        // and colour the chosen one.
        var again = Menu();
        again.OpenMenu();
        Assert.False(again.upvoteButton!.Interactable || again.downvoteButton!.Interactable);
        Assert.Equal(again.selectedVoteButtonColor, again.upvoteButton.TargetGraphic!.Color);
        again.VoteForMap(up: false);
        kit.Runner.Step(20);
        Assert.Equal((1, 1, before + 1), (voted, InGameMapMenu.RequestsSent, Rating));
        Assert.Equal(cloud ? 1 : 0, kit.Backend.To("/Gravelhorn/CustomMaps/MapRatingSave").Count);
        Assert.Equal("QuarryRunG/1#", DataStore.GetString("VotedMaps"));
    }

    [Fact]
    public void TheFavouriteToggledTwice_RestoresTheListWithTheIdAtTheEnd()
    {
        // The id sits in the middle, so removing it must leave a single # between its neighbours.
        DataStore.SetString("FavMaps", "abc#QuarryRunG#def");
        var menu = Menu();
        menu.OpenMenu();
        Assert.True(menu.activeStar!.ActiveSelf && !menu.inactiveStar!.ActiveSelf);
        menu.AddMapToFavs();
        Assert.Equal("abc#def", DataStore.GetString("FavMaps"));
        Assert.True(menu.inactiveStar.ActiveSelf && !menu.activeStar.ActiveSelf);
        menu.AddMapToFavs();
        Assert.Equal("abc#def#QuarryRunG", DataStore.GetString("FavMaps"));
        Assert.True(menu.activeStar.ActiveSelf);
    }

    [Fact]
    public void AVoteWithoutNetwork_IsStillStoredAndAnnounced()
    {
        kit.WebServiceStopped();
        var menu = Menu();
        menu.OpenMenu();
        menu.VoteForMap(up: false);
        kit.Runner.Step(10);
        Assert.Equal(1, voted);
        Assert.Equal((true, -1), LevelEditorTools.DidIVoteForMap(SampleMaps.Quarry));
    }

    [Fact]
    public async Task OnTheService_TwoVotesOfOnePlayerCountOnce_AndOnlyPlusOrMinusOneIsTaken()
    {
        string ticket = "ticket-" + Guid.NewGuid().ToString("N");
        Db.AddSession(Secrets.Digest(ticket), Db.CreateUser("Voter"));
        int before = Rating;
        using var http = new HttpClient();
        // Passing null leaves the header out, which the service answers with 401.
        async Task<int> Vote(string amount, string? withTicket)
        {
            var request = new HttpRequestMessage(HttpMethod.Get, kit.Backend.Host.WebUrl + "ChangeMapRatingHostingerOnly.php?ID=" + SampleMaps.Quarry + "&amount=" + amount);
            if (withTicket != null) request.Headers.Add("X-Authorization", withTicket);
            return (int)(await http.SendAsync(request)).StatusCode;
        }
        Assert.Equal(200, await Vote("1", ticket));
        Assert.Equal(200, await Vote("1", ticket));
        Assert.Equal(before + 1, Rating);
        Assert.Equal(200, await Vote("-1", ticket));
        // The new vote replaces the old one: taking back +1 and adding -1 moves the rating by two,
        // from before + 1 to before - 1.
        Assert.Equal(before - 1, Rating);
        Assert.Equal(400, await Vote("5", ticket));
        Assert.Equal(401, await Vote("1", null));
        Assert.Equal(before - 1, Rating);
        Assert.False(Db.VoteForCommunityMap(SampleMaps.Quarry, "someone", 5));
    }
}
