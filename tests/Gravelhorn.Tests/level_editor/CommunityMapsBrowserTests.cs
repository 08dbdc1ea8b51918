/*
 * Runs the maps screen inside a launched menu and checks its rows, marks, buttons and messages
 * after real requests over loopback. The constructor stores the sample maps, launches the menu and
 * keeps the browser component, and each test then calls Open. Loading spans frames and real time,
 * so a test that changes category or sorting calls Settle before it reads the list. Tests that
 * need exact replies or want to inspect the requests point WebServiceSettings at a scripted
 * listener, which has to happen before the load they study. Switches and stored values live in
 * static state such as GameState and DataStore.
 */
using System.Diagnostics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Backend;
using Gravelhorn.Tests.Net;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The community maps screen of the menu against the loopback service with the sample maps: categories,
/// sorting, id lists, hidden maps, paging, pictures, selection and the play, edit and new-map buttons.</summary>
public sealed class CommunityMapsBrowserTests : IDisposable
{
    readonly MenuFixture f = new();
    readonly LoopbackBackend backend;
    readonly MenuManager menu;
    readonly CommunityMapsMenu browser;

    public CommunityMapsBrowserTests()
    {
        backend = new LoopbackBackend(Path.Combine(f.Store.Folder, "service.db"));
        WebServiceSettings.Apply(backend.Host.WebUrl);
        foreach (var map in SampleMaps.Build())
        {
            // Sample maps have no owner, so they are saved as the service. The same rule holds in
            // AddMap when it gets a null owner.
            backend.Host.Database.SaveCommunityMap(map.Id, null, map.Text, out _, asService: true, featured: map.Featured);
            if (map.Picture is { } picture) backend.Host.Database.SaveCommunityMapPicture(map.Id, picture);
        }
        f.SeedFleet(1);
        menu = f.LaunchAndSettle();
        LoopbackBackend.Settle(f.Runner);
        // With this switch off the list comes from the web service. The backend test turns it on
        // again for itself.
        GameState.EnableAwsCustomMapsLoad = false;
        browser = menu.PanelOf(MenuState.CommunityMaps)!.GetComponent<CommunityMapsMenu>()!;
    }

    public void Dispose()
    {
        // The backend goes first because its database file lies in the fixture's store folder.
        backend.Dispose();
        f.Dispose();
    }

    /// <summary>
    /// Opens the screen and returns once the first list, the featured one, has ended loading,
    /// whether with rows, empty or with an error.
    /// </summary>
    void Open()
    {
        GameState.customMapsAvailable = true;
        menu.LoadCommunityMapsMenu();
        f.Runner.Step(14);
        Settle();
    }

    void Settle()
    {
        var watch = Stopwatch.StartNew();
        // Replies come from a real socket, so the loop is limited by 20 seconds of clock time and
        // not by a number of frames. The short sleep gives the service's threads time to answer
        // between frames.
        while (browser.loadingMaps)
        {
            Assert.True(watch.Elapsed.TotalSeconds < 20, "the list never loaded");
            f.Runner.Step(1);
            Thread.Sleep(1);
        }
        f.Runner.Step(1);
    }

    /// <summary>
    /// Searches all requests recorded so far for a list request carrying the given part of the
    /// query, so it tells that such a request was made but not when.
    /// </summary>
    static bool Sent(ScriptedHttpListener script, string part) => script.Requests.Any(r => r.Path.Contains("GetMapsNew.php?meta", StringComparison.Ordinal) && r.Path.Contains(part, StringComparison.Ordinal));

    static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    /// <summary>A hidden copy of a sample map under a new id.</summary>
    void AddMap(string id, bool visible, string? owner = null, string name = "Extra")
    {
        // The map text is read by line position: the first line is the name and the fourth the
        // visible flag. The other lines stay as in the quarry map.
        var lines = backend.Host.Database.CommunityMapText(SampleMaps.Quarry)!.Split('\n');
        lines[0] = name;
        lines[3] = MapText.Bool(visible);
        backend.Host.Database.SaveCommunityMap(id, owner, string.Join('\n', lines), out _, asService: owner is null);
    }

    [Fact]
    public void Opening_ShowsTheFeaturedMapsWithTheirPictures_AndPullingNeverLoadsMore()
    {
        Open();
        Assert.Equal(CommunityMapsMenu.FeaturedCategory, browser.selectedMapCategory);
        Assert.True(Shown(browser.featuredMapsParent) && !Shown(browser.regularMapsParent));
        Assert.Equal(SortType.featured, browser.currentSortType);
        // Both sides are in descending order of file name, so this checks which two maps are shown
        // and not the order of their rows.
        Assert.Equal([SampleMaps.Mudflats, SampleMaps.Lakeside], browser.mapElements.Select(r => r.mapFileName).Order().Reverse());
        var watch = Stopwatch.StartNew();
        // Settle waits for loadingMaps alone, so the sprites need a wait of their own.
        while (browser.mapElements.Any(r => r.mapPicImage!.Sprite == null))
        {
            Assert.True(watch.Elapsed.TotalSeconds < 20, "the pictures never came");
            f.Runner.Step(1);
            Thread.Sleep(1);
        }
        Assert.All(browser.mapElements, r => Assert.False(r.previewLoadingMessage!.ActiveSelf));
        Assert.False(Shown(browser.nothingFoundFeaturedObject) || Shown(browser.pullToLoadMessage));
        browser.pullToLoadMessage!.SetActive(true); // even when shown, the featured list loads no second page
        f.Runner.Step(5);
        Assert.False(browser.loadingMaps);
        Assert.Equal(0, browser.currentPage);
    }

    [Fact]
    public void Sorting_FlipsOnTheSameColumn_RestartsOnAnother_MarksFollow_AndTapsWhileLoadingChangeNothing()
    {
        Open();
        // Category 0 starts a load, and the two taps that follow come while it runs. They must
        // leave the category at 0, the sort at None and lastSortType at -1.
        browser.ShowMapCategory(0);
        Assert.True(browser.loadingMaps);
        browser.ShowMapCategory(2);
        browser.SortMaps(2);
        Assert.Equal((0, SortType.None, -1), (browser.selectedMapCategory, browser.currentSortType, browser.lastSortType));
        Settle();
        var sorts = new List<SortType>();
        // Column 2 tapped three times gives ascending, descending, ascending. Column 1 then starts
        // at ascending again, although the tap before it had just sorted the other column.
        foreach (int column in new[] { 2, 2, 2, 1 })
        {
            browser.SortMaps(column);
            sorts.Add(browser.currentSortType);
            bool[] down = browser.sortDownMarks.Select(m => m!.ActiveSelf).ToArray(), up = browser.sortUpMarks.Select(m => m!.ActiveSelf).ToArray();
            // Columns count from 1 and the mark arrays from 0, so column 2 is checked at index 1.
            // Its down mark goes with raising and its up mark with the opposite.
            int i = column - 1;
            Assert.Equal(browser.raising, down[i]);
            Assert.Equal(!browser.raising, up[i]);
            // The two columns not in use show the down mark whichever way the active one is
            // sorted.
            Assert.True(Enumerable.Range(0, 3).Where(k => k != i).All(k => down[k] && !up[k]));
            Settle();
        }
        Assert.Equal([SortType.ratingAsc, SortType.ratingDesc, SortType.ratingAsc, SortType.nameAsc], sorts);
        Assert.Equal(["Lakeside", "Mudflats", "Quarry Run"], browser.mapElements.Select(r => r.mapNameText!.Value));
    }

    /// <summary>
    /// The stored list ends each entry with '#', so "abc#" splits into "abc" and an empty entry.
    /// The parts sent are blank999, abc999 and a bare 999, which join to blank999abc999999.
    /// Category 2 without favourites has no entries and sends blank999 alone.
    /// </summary>
    [Theory]
    [InlineData(2, "", "favsList=blank999&")]
    [InlineData(3, "abc#", "favsList=blank999abc999999&")]
    public void TheIdListSent_IsBlank999ThenEachEntryAnd999(int category, string myMaps, string sent)
    {
        // A reply of "0" is a list with no rows and a total of zero, which ends the load and
        // brings up the nothing-found message.
        using var script = new ScriptedHttpListener(_ => ScriptedHttpListener.Reply(200, "OK", "0"));
        WebServiceSettings.Apply(script.Address);
        DataStore.SetString("MyMaps", myMaps);
        Open();
        Assert.True(Sent(script, "count=1000") && Sent(script, "sortType=featured"));
        browser.ShowMapCategory(category);
        Settle();
        Assert.True(Sent(script, sent), "the page request did not carry " + sent + ": " + string.Join(", ", script.Requests.Select(r => r.Path)));
        // Hidden maps are asked for in category 3, the player's own maps, and not in category 2.
        Assert.Equal(category == 3, Sent(script, "includeHidden=1"));
        Assert.True(Shown(browser.nothingFoundRegularObject));
    }

    [Fact]
    public void HiddenMaps_OfOthersAreSkippedAndLowerTheTotal_OwnOnesShowInTheHiddenColour_AndUnreadableLinesAreSkipped()
    {
        // Rows hold file name, name, description, rating, visible flag and author, split by '|',
        // and the last line is the total. Requests other than the first page get the total alone,
        // so a second page has no rows. Of the five rows, "other" is hidden and not in MyMaps,
        // "broken" has too few fields and "bad" has a rating that is no number, which leaves "own"
        // and "vis".
        using var script = new ScriptedHttpListener(r => ScriptedHttpListener.Reply(200, "OK", !r.Path.Contains("from=0&") ? "5" :
            "own|Own map|mine|3|False|Me\nother|Their map|theirs|1|False|Them\nbroken|line\nbad|Bad|x|high|True|A\nvis|<b>Visible</b>|d|-2|True|A\n5"));
        WebServiceSettings.Apply(script.Address);
        DataStore.SetString("MyMaps", "own#");
        Open();
        browser.ShowMapCategory(3);
        Settle();
        Assert.Equal(["own", "vis"], browser.mapElements.Select(r => r.mapFileName));
        // The hidden map of another player takes one off the reported 5. The two unreadable lines
        // are skipped without lowering the total.
        Assert.Equal(4, browser.totalMapsCount);
        var own = browser.mapElements[0];
        Assert.Equal(own.hiddenMapColor, own.mainTabImage!.Color);
        Assert.Equal(own.deselectedMapColor, browser.mapElements[1].mainTabImage!.Color);
        // The row's rating is -2, which selects the negative colour.
        Assert.Equal(browser.negativeRatingColor, browser.mapElements[1].mapRatingText!.Color);
        Assert.Equal("<b>Visible</b>", browser.mapElements[1].mapNameText!.Value);
        // Names come from players, so the tags must appear as plain characters and not style the
        // text.
        Assert.False(browser.mapElements[1].mapNameText!.SupportRichText);
        f.Runner.Step(2); // the short list shows its pull-to-load message: the next page comes back empty
        Settle();
        // Two rows are shown against a total of 4, yet the empty page has to end the paging, or
        // the message would stay up and keep asking for more.
        Assert.Equal(2, browser.mapElements.Count);
        Assert.False(Shown(browser.pullToLoadMessage));

        // The edit button depends on the map being in MyMaps. Once another row is selected, the
        // own row goes back to its hidden colour and not to the ordinary deselected one.
        browser.SelectMap("own");
        Assert.True(Shown(browser.playButton) && Shown(browser.editMapButton));
        Assert.Equal(own.selectedMapColor, own.mainTabImage.Color);
        browser.SelectMap("vis");
        Assert.False(Shown(browser.editMapButton));
        Assert.Equal(own.hiddenMapColor, own.mainTabImage.Color);

        // Swapping the reply while the screen is open checks that rows of the earlier list are
        // cleared when the new one is empty.
        script.Script = _ => ScriptedHttpListener.Reply(200, "OK", "0");
        browser.ShowMapCategory(0);
        Settle();
        Assert.Empty(browser.mapElements);
        Assert.True(Shown(browser.nothingFoundRegularObject));
        Assert.False(Shown(browser.pullToLoadMessage));
    }

    [Fact]
    public void PullingTheList_LoadsTheNextPageOf20_UntilAllAreShown()
    {
        // Adds 22 maps, extraa to extrav, to the 3 samples. The total of 25 splits into a page of
        // 20 and a page of 5.
        for (int i = 0; i < 22; i++) AddMap("extra" + (char)('a' + i), visible: true, name: "Extra " + (char)('a' + i));
        Open();
        browser.ShowMapCategory(0);
        Settle();
        Assert.Equal(20, browser.mapElements.Count);
        Assert.Equal(25, browser.totalMapsCount);
        Assert.True(Shown(browser.pullToLoadMessage));
        var scroll = browser.regularMapsParent!.GetComponent<ScrollRect>()!;
        // Position 0 is the end of the list, and reaching it while the pull message is shown
        // starts the next page.
        scroll.VerticalNormalizedPosition = 0f;
        f.Runner.Step(3);
        Settle();
        Assert.Equal(1, browser.currentPage);
        Assert.Equal(25, browser.mapElements.Count);
        // Distinct file names prove that the second page continued after the first and repeated
        // none of its rows.
        Assert.Equal(25, browser.mapElements.Select(r => r.mapFileName).Distinct().Count());
        Assert.False(Shown(browser.pullToLoadMessage));
    }

    [Fact]
    public void AFailedList_EndsTheLoadingWithTheError_AndTheScreenWorksAgain()
    {
        // Nothing listens on this port, so the request is refused. Open would run into the timeout
        // in Settle if the failure left loadingMaps set.
        WebServiceSettings.Apply($"http://127.0.0.1:{LoopbackBackend.ClosedPort()}/");
        Open();
        Assert.False(Shown(browser.mapsLoadingFeaturedObject));
        Assert.True(Shown(browser.errorText!.GameObject));
        Assert.StartsWith("Connection refused", browser.errorText.Value);
        WebServiceSettings.Apply(backend.Host.WebUrl);
        // Choosing a category is enough to recover: the rows arrive and the old error text goes
        // away without reopening the screen.
        browser.ShowMapCategory(0);
        Settle();
        Assert.Equal(3, browser.mapElements.Count);
        Assert.False(Shown(browser.errorText.GameObject));
    }

    [Fact]
    public void WithTheBackendOn_TheListComesFromIt_AndFallsBackToTheWebServiceOnItsError()
    {
        Open();
        // The switch is set after Open, so the featured list came from the web service and the
        // backend sees a single MapsGet for the category chosen next.
        GameState.EnableAwsCustomMapsLoad = true;
        browser.ShowMapCategory(0);
        Settle();
        Assert.Equal(3, browser.mapElements.Count);
        Assert.Single(backend.To("/Gravelhorn/CustomMaps/MapsGet"));
        // The count is taken before the backend becomes unreachable. Exactly one more web request
        // must follow, which is the fallback for the sorted list.
        int web = LevelWebHandler.RequestsSent;
        backend.UseClosedPort();
        browser.SortMaps(1);
        Settle();
        Assert.Equal(["Lakeside", "Mudflats", "Quarry Run"], browser.mapElements.Select(r => r.mapNameText!.Value));
        Assert.Equal(web + 1, LevelWebHandler.RequestsSent);
    }

    [Fact]
    public void TheRowsStar_TogglesTheFavourite()
    {
        Open();
        var row = browser.mapElements[0];
        row.ToggleFavorite();
        Assert.True(LevelEditorTools.IsMapInFavs(row.mapFileName) && row.activeStar!.ActiveSelf);
        row.ToggleFavorite();
        // Removing the last favourite leaves the list null and not empty.
        Assert.Null(LevelEditorTools.FavMapsList);
        Assert.True(row.inactiveStar!.ActiveSelf);
    }

    [Fact]
    public void Play_WithoutAVehicleSaysSo_AloneLoadsTheMap()
    {
        Open();
        browser.SelectMap(SampleMaps.Mudflats);
        var vehicle = menu.CurrentVehicle;
        // Both the play and the new-map buttons need a current vehicle. Each call posts its own
        // copy of the message and the menu scene stays active.
        menu.CurrentVehicle = null;
        browser.LoadCustomMap();
        browser.LoadLevelEditor();
        Assert.Equal([CommunityMapsMenu.NoVehicleMessage, CommunityMapsMenu.NoVehicleMessage], MenuTestKit.Messages(menu));
        Assert.Equal(MenuScene.Name, SceneManager.ActiveScene.Name);
        menu.CurrentVehicle = vehicle;
        GameState.GameMode = GameMode.SinglePlayer;
        browser.LoadCustomMap();
        Assert.Equal(CommunityMapsMenu.LoadingMapText, menu.SceneLoadingText!.Value);
        // The loading text appears at once, but the scene change takes effect over the next
        // frames.
        f.Runner.Step(2);
        Assert.Equal(CustomMapScene.Name, SceneManager.ActiveScene.Name);
        Assert.Equal(SampleMaps.Mudflats, GameState.mapToDownload);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void EditAndNewMap_OpenTheEditor_WithTheMapOrNone(bool edit)
    {
        // Both cases of this theory need the scene name, so it is registered with a single plain
        // object unless it is already known.
        if (!SceneManager.IsRegistered(CommunityMapsMenu.EditorScene))
            SceneManager.Register(CommunityMapsMenu.EditorScene, () => new GameObject("EditorScene"));
        // Listing the quarry in MyMaps makes it the player's own, which puts it in category 3 and
        // brings up the edit button.
        DataStore.SetString("MyMaps", SampleMaps.Quarry + "#");
        Open();
        browser.ShowMapCategory(3);
        Settle();
        browser.SelectMap(SampleMaps.Quarry);
        Assert.True(Shown(browser.editMapButton));
        // Multiplayer is set so that the last check proves that opening the editor switches to
        // single player.
        GameState.GameMode = GameMode.Multiplayer;
        if (edit) browser.EditMap();
        else browser.LoadLevelEditor();
        Assert.Equal(CommunityMapsMenu.LoadingEditorText, menu.SceneLoadingText!.Value);
        f.Runner.Step(2);
        Assert.Equal(CommunityMapsMenu.EditorScene, SceneManager.ActiveScene.Name);
        // A new map must clear the download ID even though a row is still selected, or the editor
        // would open that map.
        Assert.Equal(edit ? SampleMaps.Quarry : "", GameState.mapToDownload);
        Assert.Equal(GameMode.SinglePlayer, GameState.GameMode);
    }

    [Fact]
    public void MultiplayerPlay_WhenTheNetworkIsNotReady_SaysWhich()
    {
        Open();
        browser.SelectMap(SampleMaps.Mudflats);
        GameState.GameMode = GameMode.Multiplayer;
        browser.LoadCustomMap();
        f.Runner.Step(2);
        // The message has to carry the state at its end, here "(2)", so a player can say what was
        // not ready. The loading window must close again and leave the menu usable.
        Assert.Contains(MenuTestKit.Messages(menu), m => m.StartsWith("Multiplayer isn't ready yet.", StringComparison.Ordinal) && m.EndsWith("(2)", StringComparison.Ordinal));
        Assert.False(menu.SceneLoading!.ActiveSelf);
        Assert.Equal(MenuScene.Name, SceneManager.ActiveScene.Name);
    }
}
