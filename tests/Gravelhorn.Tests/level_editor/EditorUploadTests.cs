/*
 * Runs the level editor's map upload and removal against a map service hosted by the test kit, and
 * checks the raised events, the map's id and the stored list of own maps. The constructor records
 * both finish events in lists, signs a new user in and moves the editor to the finalizing step. A
 * test then starts a request, waits until the matching list has grown and compares its flags with
 * the editor's state. Dispose clears the environment variable and the session ticket, which
 * outlive the test object.
 */
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Nubrix.Internal;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>Upload and removal through the editor against the loopback map service over HTTP, and the developer's
/// hundred uploads behind the developer-tools setting.</summary>
public sealed class EditorUploadTests : IDisposable
{
    readonly EditorKit kit = new();
    /// <summary>
    /// The recorded flag tells failure: a successful request adds false, a refused one adds true.
    /// </summary>
    readonly List<bool> uploads = [], removals = [];

    public EditorUploadTests()
    {
        E.OnLevelUploadFinished += uploads.Add;
        E.OnLevelRemovalFinished += removals.Add;
        E.mapName = "Upload test";
        // Signed in: the service takes uploads and removals only from a player's session.
        var db = kit.Service.Backend.Host.Database;
        string ticket = "ticket-editor-" + Guid.NewGuid().ToString("N");
        // The database stores the session under the ticket's digest while the client keeps the
        // plain ticket, so both must come from the same string.
        db.AddSession(Secrets.Digest(ticket), db.CreateUser("Editor"));
        NubrixHttp._sessionTicket = ticket;
        E.ChangeLevelCreationStep(LevelCreationStep.Finalizing);
    }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(DevSettings.DevToolsVariable, null);
        NubrixHttp._sessionTicket = "";
        kit.Dispose();
    }

    LevelEditor E => kit.Editor;

    [Fact]
    public void ASuccessfulUpload_AddsTheMapToMyMaps_AndARefusedOneKeepsTheMapsIdentity()
    {
        E.UploadMap();
        kit.Service.Until(() => uploads.Count == 1, "the upload");
        Assert.Equal([false], uploads);
        Assert.True(E.mapUploaded);
        Assert.Matches("^[a-zA-Z]{10}$", E.mapID);
        Assert.Contains(E.mapID, LevelEditorTools.MyMapsList!);
        Assert.Equal(LevelCreationStep.None, E.levelCreationStep);
        string id = E.mapID;

        // From here on requests fail, and neither failure may clear the id or the uploaded flag
        // that the first upload set.
        kit.Service.WebServiceStopped();
        E.ChangeLevelCreationStep(LevelCreationStep.Finalizing);
        E.UploadMap();
        kit.Service.Until(() => uploads.Count == 2, "the refused upload");
        Assert.Equal([false, true], uploads);
        Assert.Equal(LevelCreationStep.None, E.levelCreationStep);
        Assert.Equal(id, E.mapID);
        Assert.True(E.mapUploaded);

        E.RemoveMap();
        kit.Service.Until(() => removals.Count == 1, "the failed removal");
        Assert.Equal([true], removals);
        Assert.Equal(id, E.mapID);
        Assert.True(E.mapUploaded);
        Assert.Contains(id, LevelEditorTools.MyMapsList!);
    }

    [Fact]
    public void ASuccessfulRemoval_TakesTheMapOutOfMyMaps()
    {
        E.UploadMap();
        kit.Service.Until(() => uploads.Count == 1, "the upload");
        string id = E.mapID;
        E.RemoveMap();
        kit.Service.Until(() => removals.Count == 1, "the removal");
        Assert.Equal([false], removals);
        Assert.False(E.mapUploaded);
        Assert.Equal(id, E.mapID);
        // The list can be null, so an empty one stands in for it.
        Assert.DoesNotContain(id, LevelEditorTools.MyMapsList ?? []);
    }

    [Fact]
    public void WithoutABuilderOnTheObject_TheErrorIsLogged_AndNoEventIsRaised()
    {
        EngineObject.DestroyImmediate(kit.Builder);
        E.UploadMap();
        E.RemoveMap();
        kit.Runner.Step(5);
        // One error comes from the upload and one from the removal.
        Assert.Equal(2, kit.Service.Store.Lines.Count(l => l.Level == LogLevel.Error && l.Text == LevelEditor.NoBuilderError));
        Assert.Empty(uploads);
        Assert.Empty(removals);
    }

    [Fact]
    public void AHundredUploads_AreSentOnlyWithTheDeveloperTools()
    {
        // The counter is static, so only its growth from this value counts.
        int before = LevelWebHandler.RequestsSent;
        E.Upload100Maps();
        kit.Runner.Step(5);
        Assert.Equal(before, LevelWebHandler.RequestsSent);
        Assert.Equal("", E.mapID);

        Environment.SetEnvironmentVariable(DevSettings.DevToolsVariable, "1");
        E.Upload100Maps();
        kit.Service.Until(() => LevelWebHandler.RequestsSent >= before + 100, "a hundred uploads", 60);
        Assert.Equal("", E.mapID);
        Assert.Empty(uploads);
    }
}
