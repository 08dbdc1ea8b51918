/*
 * Drives uploads and removals through the level builder against a loopback service, then reads the
 * service's database directly to see what was really stored. Upload and Remove both go through
 * Run, which turns the two callbacks into a pair of counts, so (1, 0) means exactly one success
 * and no error. Players are told apart only by the session ticket set in NubrixHttp, and a test
 * switches player by replacing that static value between calls. One editor and builder serve the
 * whole test, so the map ID given at the first upload carries over to later calls.
 */
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.Backend;
using Nubrix.Internal;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>Two players on one service: a map belongs to its first uploader; uploads and removals report success only
/// once all their work is done; sizes are limited.</summary>
public sealed class CommunityMapOwnershipTests : IDisposable
{
    readonly MapServiceKit kit = new(samples: false);
    readonly LevelBuilder builder;
    readonly LevelEditor editor;

    public CommunityMapOwnershipTests()
    {
        var go = new GameObject("Editor");
        editor = go.AddComponent<LevelEditor>();
        builder = go.AddComponent<LevelBuilder>();
        editor.mapName = "Owned";
        editor.seed = 42;
        editor.terrainSize = 300f;
    }

    public void Dispose() => kit.Dispose();

    BackendDatabase Db => kit.Backend.Host.Database;

    string Ticket(string name)
    {
        string ticket = "ticket-" + name + "-" + Guid.NewGuid().ToString("N");
        // The database gets only the digest of the ticket, while the caller puts the plain ticket
        // in NubrixHttp._sessionTicket. The Guid keeps two tickets for the same name from
        // colliding.
        Db.AddSession(Secrets.Digest(ticket), Db.CreateUser(name));
        return ticket;
    }

    (int ok, int failed) Run(Action<Action, Action> call)
    {
        int ok = 0, failed = 0;
        call(() => ok++, () => failed++);
        // Waiting for the first callback alone is not enough: requests must also have drained, and
        // five more frames run, so that a late second callback still gets counted and breaks the
        // expected pair.
        kit.Until(() => ok + failed > 0 && NubrixHttp.RequestsInFlight == 0, "a callback");
        kit.Runner.Step(5);
        return (ok, failed);
    }

    (int, int) Upload() => Run((s, e) => builder.UploadLevel(editor, s, e));

    (int, int) Remove() => Run((s, e) => builder.RemoveLevel(editor, s, e));

    [Fact]
    public void AnotherPlayersOverwriteAndRemoval_AndARemovalWithoutATicket_AreRefused()
    {
        string a = Ticket("A"), b = Ticket("B");
        NubrixHttp._sessionTicket = a;
        Assert.Equal((1, 0), Upload());
        string id = editor.mapID;
        Assert.Matches("^[a-zA-Z]{10}$", id);
        // The owner's second upload keeps the ID and stores a second version, which is why two
        // versions are expected further down.
        Assert.Equal((1, 0), Upload());
        Assert.Equal(id, editor.mapID);
        string mine = Db.CommunityMapText(id)!;

        NubrixHttp._sessionTicket = b;
        // The changed name makes the other player's text differ from the stored one, so an
        // overwrite that slipped through would show in the comparison with the owner's text.
        editor.mapName = "Taken over";
        Assert.Equal((0, 1), Upload());
        Assert.Equal((0, 1), Remove());
        NubrixHttp._sessionTicket = "";
        Assert.Equal((0, 1), Remove());
        Assert.Equal(mine, Db.CommunityMapText(id));
        Assert.Equal(2, Db.CommunityMapVersions(id).Count);

        NubrixHttp._sessionTicket = a;
        Assert.Equal((1, 0), Remove());
        Assert.Null(Db.CommunityMapText(id));
    }

    [Fact]
    public void WithTheBackendOn_AFailedWebUploadAfterAGoodBackendSave_ReportsOneErrorAndNoSuccess()
    {
        kit.Backend.LogIn(kit.Runner);
        GameState.EnableAwsCloud = true;
        // Just the web service goes down here. The backend save still works, so the upload fails
        // halfway and has to end in one error without an earlier success.
        kit.WebServiceStopped();
        Assert.Equal((0, 1), Upload());
        Assert.True(kit.Logged(LevelBuilder.UploadedToBackendLog));
        Assert.NotNull(Db.CommunityMapText(editor.mapID)); // the backend's save stands
        Assert.Equal(LevelWebHandler.Tries, LevelWebHandler.RequestsSent);
    }

    [Fact]
    public void WithTheBackendOn_ARemovalSucceedsOnlyOnceBothAreDone()
    {
        kit.Backend.LogIn(kit.Runner);
        GameState.EnableAwsCloud = true;
        Assert.Equal((1, 0), Upload());
        Assert.Equal((1, 0), Remove());
        Assert.True(kit.Logged(LevelBuilder.DeletedFromBackendLog));
        Assert.Null(Db.CommunityMapText(editor.mapID));
        // With no ticket the backend step fails first. The two web requests counted below are the
        // good upload and the good removal.
        NubrixHttp._sessionTicket = "";
        Assert.Equal((0, 1), Remove()); // the backend refuses a caller it does not know
        Assert.Equal(2, LevelWebHandler.RequestsSent); // the refused removal never reached the web service
    }

    [Fact]
    public void AnOversizedMap_IsRefused_AndTheStoredMapStays()
    {
        NubrixHttp._sessionTicket = Ticket("A");
        Assert.Equal((1, 0), Upload());
        string stored = Db.CommunityMapText(editor.mapID)!;
        // The description alone is ten characters over the byte limit, so the text is too large
        // whatever the other fields add.
        editor.mapDescription = new string('x', CommunityMapScripts.MaxMapBytes + 10);
        Assert.Equal((0, 1), Upload());
        Assert.Equal(stored, Db.CommunityMapText(editor.mapID));
        // The picture limit is checked on the database itself, with an array one byte too long.
        Assert.False(Db.SaveCommunityMapPicture(editor.mapID, new byte[CommunityMapScripts.MaxPictureBytes + 1]));
    }
}
