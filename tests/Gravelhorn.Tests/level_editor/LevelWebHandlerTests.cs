/*
 * Exercises the map web client over real HTTP, either against the kit's loopback backend or
 * against a ScriptedHttpListener with one canned reply. The constructor attaches the client to a
 * new GameObject and gives it a session ticket that the backend knows. A test then starts a
 * request and calls kit.Until, which steps frames until a callback has set a local variable. A
 * test that uses a scripted or stopped service changes the web address first, because the kit has
 * already pointed it at the backend.
 */
using System.Text;
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.Net;
using Nubrix.Internal;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The community map client against the loopback service (or a scripted listener): retries, addresses,
/// the public storage switch, and the picture cache.</summary>
public sealed class LevelWebHandlerTests : IDisposable
{
    /// <summary>
    /// Built before the constructor body runs, so the store, the backend and the address exist when
    /// the client is attached.
    /// </summary>
    readonly MapServiceKit kit = new(samples: false);
    readonly LevelWebHandler web;

    public LevelWebHandlerTests()
    {
        web = LevelWebHandler.On(new GameObject("Web"));
        string ticket = Ticket("PlayerA");
        NubrixHttp._sessionTicket = ticket;
    }

    public void Dispose() => kit.Dispose();

    /// <summary>A user of the service with a live session; returns its ticket.</summary>
    string Ticket(string name)
    {
        var db = kit.Backend.Host.Database;
        string guid = db.CreateUser(name);
        string ticket = "ticket-" + name + "-" + Guid.NewGuid().ToString("N");
        // The database gets the digest while the client keeps the plain ticket, so both must come
        // from the same string.
        db.AddSession(Secrets.Digest(ticket), guid);
        return ticket;
    }

    (int successes, int errors) Upload(string text, string id)
    {
        int ok = 0, failed = 0;
        bool done = false;
        // Either callback ends the wait. Counting instead of setting a flag lets a callback that
        // runs twice before the wait ends show up as 2.
        web.UploadLevel(text, id, () => { ok++; done = true; }, () => { failed++; done = true; });
        kit.Until(() => done, "the upload's callback");
        return (ok, failed);
    }

    /// <summary>
    /// A 200 status is not enough: the reply text lacks "success", so the upload is repeated until
    /// Tries is used up, and the error callback runs once after that.
    /// </summary>
    [Fact]
    public void AnUploadWhoseReplyLacksSuccess_IsSentTenTimes_ThenFails()
    {
        using var script = new ScriptedHttpListener(_ => ScriptedHttpListener.Reply(200, "OK", "<html>saved?</html>"));
        WebServiceSettings.Apply(script.Address);
        Assert.Equal((0, 1), Upload("map", "AbcdefGhij"));
        Assert.Equal(LevelWebHandler.Tries, script.Requests.Count);
        var seen = script.Requests.First();
        Assert.Equal("/" + LevelWebHandler.UploadScript, seen.Path);
        Assert.Contains("filename=AbcdefGhij", seen.Text);
        Assert.Contains("text/xml", seen.Text);
    }

    [Fact]
    public void AnUploadWithoutAFileName_LogsIt_AndIsStillSent()
    {
        using var script = new ScriptedHttpListener(_ => ScriptedHttpListener.Reply(200, "OK", "success"));
        WebServiceSettings.Apply(script.Address);
        // The text has 5 + 1 + 3 = 9 characters but 10 bytes in UTF-8, because é takes two, so the
        // length field must read 9.
        Assert.Equal((1, 0), Upload("héllo\nmap", ""));
        Assert.True(kit.Logged(LevelWebHandler.NoFileNameLog));
        // Single also shows that a success reply ends the tries after one request.
        var body = script.Requests.Single().Text;
        Assert.Contains("name=length", body);
        Assert.Contains("\r\n\r\n9\r\n", body); // characters, not bytes
    }

    [Fact]
    public void ADownloadFromAStoppedService_FailsAfterThreeTries_WithTheLastErrorText()
    {
        kit.WebServiceStopped();
        string? error = null;
        web.DownloadLevel("AbcdefGhij", _ => Assert.Fail("no map from a stopped service"), e => error = e, null);
        kit.Until(() => error is not null, "the download's failure");
        // RequestsSent is static and compared outright, so it must stand at zero when the test
        // begins.
        Assert.Equal(LevelWebHandler.DownloadTries, LevelWebHandler.RequestsSent);
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// Both uploads share one id, and versions[0] is the older text. With the switch off the
    /// version id has no effect and the current text, "second", comes back; with it on the same
    /// call returns "first".
    /// </summary>
    [Theory]
    [InlineData(false, "second")]
    [InlineData(true, "first")]
    public void AVersionId_ComesFromThePublicStorage_OnlyWithTheSwitchOn(bool fromStorage, string expected)
    {
        Assert.Equal((1, 0), Upload("first", "VersionMap"));
        Assert.Equal((1, 0), Upload("second", "VersionMap"));
        var versions = kit.Backend.Host.Database.CommunityMapVersions("VersionMap");
        Assert.Equal(2, versions.Count);
        GameState.EnableAwsCustomMapsLoad = fromStorage;
        string? text = null;
        web.DownloadLevel("VersionMap", t => text = t, e => Assert.Fail(e), versions[0].VersionId);
        kit.Until(() => text is not null, "the download");
        Assert.Equal(expected, text);
    }

    [Fact]
    public void ASearchWithAnAmpersandAndAnEquals_ReachesTheServiceAsOneValue()
    {
        kit.Backend.Host.Database.SaveCommunityMap("SearchMapA", null, "x a&b=c y\nd\n0\nTrue\nme\n", out _, asService: true);
        // The decoy: unescaped, the query would read search=a followed by a separate b=c, and a
        // search for "a" would match this map too and add a second row.
        kit.Backend.Host.Database.SaveCommunityMap("SearchMapB", null, "a\nd\n0\nTrue\nme\n", out _, asService: true);
        string? reply = null;
        web.DownloadLevelsMetadatasPage(0, 10, SortType.nameAsc, "a&b=c", null, false, r => reply = r, e => Assert.Fail(e));
        kit.Until(() => reply is not null, "the page");
        Assert.Equal("SearchMapA|x a&b=c y|d|0|True|me\n1", reply);
        Assert.Contains(kit.Store.Lines, l => l.Text.EndsWith("&search=a%26b%3Dc&favsList=&includeHidden=0", StringComparison.Ordinal));
    }

    [Fact]
    public void AMetadataPageFromAStoppedService_IsTriedTenTimes_ThenReportsTheError()
    {
        kit.WebServiceStopped();
        string? error = null;
        web.DownloadLevelsMetadatasPage(0, 10, SortType.None, null, null, true, _ => Assert.Fail("no page"), e => error = e);
        kit.Until(() => error is not null, "the failure");
        Assert.Equal(LevelWebHandler.Tries, LevelWebHandler.RequestsSent);
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// An empty text gives NoConnection, while a text that says something is passed through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("", LevelWebHandler.NoConnection)]
    [InlineData("Connection refused (127.0.0.1:1)", "Connection refused (127.0.0.1:1)")]
    public void AnEmptyErrorText_BecomesCantConnect(string last, string reported)
        => Assert.Equal(reported, LevelWebHandler.MetadataError(last));

    Texture2D? Picture(string id)
    {
        Texture2D? got = null;
        web.DownloadMapImage(id, (t, _) => got = t);
        // Waits for a texture, not merely for the callback, so a fetch that hands over null ends
        // as a timeout here.
        kit.Until(() => got is not null, "the picture");
        return got;
    }

    /// <summary>
    /// One flat colour, so JPEG loss shifts a pixel only slightly and the tests can compare a
    /// channel with a loose limit.
    /// </summary>
    static Texture2D Plain(Color c)
    {
        var t = new Texture2D(64, 32);
        t.Fill(c);
        t.Apply();
        return t;
    }

    [Fact]
    public void ACachedPicture_IsServedWithoutARequest_AndStaysAfterTheServicesPictureChanged()
    {
        var db = kit.Backend.Host.Database;
        db.SaveCommunityMapPicture("PictureMap", Plain(new Color(0.9f, 0.1f, 0.1f)).EncodeToJPG(90));
        var first = Picture("PictureMap")!;
        Assert.Equal((64, 32), (first.Width, first.Height));
        Assert.True(File.Exists(Path.Combine(Preferences.DataFolder, "LevelPics_PictureMap.jpg")));
        // Blue replaces red on the service: a picture fetched again would have red near 0.1 and
        // fail the 0.7 limit below.
        db.SaveCommunityMapPicture("PictureMap", Plain(new Color(0.1f, 0.1f, 0.9f)).EncodeToJPG(90));
        // Taken after the first fetch, so a rise could only come from the second one.
        int sent = LevelWebHandler.RequestsSent;
        var again = Picture("PictureMap")!;
        Assert.Equal(sent, LevelWebHandler.RequestsSent);
        Assert.True(again.GetPixel(10, 10).r > 0.7f, "still the red picture of the cache");
    }

    [Fact]
    public void AnUnreadableCachedPicture_IsDeletedAndFetchedAgain()
    {
        kit.Backend.Host.Database.SaveCommunityMapPicture("BrokenPic", Plain(new Color(0.2f, 0.8f, 0.2f)).EncodeToJPG(90));
        string cache = Path.Combine(Preferences.DataFolder, "LevelPics_BrokenPic.jpg");
        // The file exists but cannot be decoded, so the client has to log that, fetch the picture
        // and write a new cache file, which the last assertion decodes.
        File.WriteAllBytes(cache, [0xFF, 0xD8, 0xFF, 0x00, 0x01]);
        var got = Picture("BrokenPic")!;
        Assert.True(got.GetPixel(5, 5).g > 0.6f);
        Assert.Contains(kit.Store.Lines, l => l.Text.StartsWith(LevelWebHandler.CacheReadLog, StringComparison.Ordinal));
        Assert.NotNull(Texture2D.FromJpeg(File.ReadAllBytes(cache)));
    }

    [Fact]
    public void AnIdThatClimbsOutOfTheDataFolder_WritesNoFileAnywhere()
    {
        using var script = new ScriptedHttpListener(_ => ScriptedHttpListener.Reply(200, "OK", Plain(Color.White).EncodeToJPG()));
        WebServiceSettings.Apply(script.Address);
        string folder = Preferences.DataFolder;
        // Sorted because GetFiles promises no order and the two lists are compared element by
        // element.
        var before = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order().ToList();
        Assert.NotNull(Picture("../../x"));
        Assert.Equal("/LevelPics/LevelPics_..%2F..%2Fx.jpg", script.Requests.Single().Path);
        Assert.Equal(before, Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Order());
        // "LevelPics_.." is an ordinary folder name that the next ".." cancels, so this path means
        // x.jpg inside the data folder; the one below means x.jpg in its parent.
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(folder, "LevelPics_../../x.jpg"))));
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(folder, "../x.jpg"))));
    }
}
