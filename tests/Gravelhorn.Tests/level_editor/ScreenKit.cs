using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.UI;
using Nubrix.Internal;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The editor scene with its screen, and the player's hand on it: presses shown controls with the mouse, types
/// into fields, places props and spawn points, and signs a player in on the loopback service.</summary>
internal sealed class ScreenKit : IDisposable
{
    public readonly EditorKit Kit = new();

    public LevelEditor Editor => Kit.Editor;
    public LevelEditorUI Ui => Kit.Editor.ui!;
    public HeadlessRunner Runner => Kit.Runner;
    public MapServiceKit Service => Kit.Service;
    public BackendDatabase Db => Kit.Service.Backend.Host.Database;

    public void Dispose()
    {
        NubrixHttp._sessionTicket = "";
        Kit.Dispose();
    }

    public static bool Shown(GameObject? go) => go != null && go.ActiveInHierarchy;

    public void Click(string name) => HudPointer.Click(Runner, name);

    /// <summary>Clicks the field, types the text after what it holds and ends the edit with the return key.</summary>
    public void Type(string field, string text)
    {
        Click(field);
        InputFeed.AddText(text);
        Runner.Step(1);
        InputFeed.SetKey(KeyCode.Return, true);
        Runner.Step(1);
        InputFeed.SetKey(KeyCode.Return, false);
        Runner.Step(1);
    }

    public void Step(LevelCreationStep step) => Click(LevelEditorScreen.StepNames[(int)step - 1] + "StepButton");

    /// <summary>A prop of the template dropped at (x, z) metres from the terrain's corner.</summary>
    public void Drop(int template, float x, float z)
    {
        Editor.SelectProp(template);
        Editor.PlaceProp(Kit.Ground(x, z));
        Editor.ApplyProp();
    }

    public void SpawnPoints(int count)
    {
        for (int i = 0; i < count; i++) Drop(PropTemplates.SpawnPoint, 60f + 12f * i, 80f);
    }

    /// <summary>A player signed in: his session ticket goes with uploads and removals.</summary>
    public string SignIn(string name)
    {
        string ticket = "ticket-" + name + "-" + Guid.NewGuid().ToString("N");
        Db.AddSession(Secrets.Digest(ticket), Db.CreateUser(name));
        NubrixHttp._sessionTicket = ticket;
        return ticket;
    }

    /// <summary>The editor scene opened on a community map, as the browser's edit button opens it, once rebuilt.</summary>
    public void OpenMap(string id)
    {
        GameState.mapToDownload = id;
        SceneManager.LoadScene(LevelEditorScene.Name);
        Runner.Step(2);
        Kit.Editor = EngineObject.FindObjectOfType<LevelEditor>()!;
        Kit.Builder = Kit.Editor.GetComponent<LevelBuilder>()!;
        Until(() => Kit.Builder.BuildFinished && !Kit.Editor.ProcessingTerrain, "the map rebuilt in the editor", 120);
    }

    public void Until(Func<bool> condition, string what, double seconds = 60) => Service.Until(condition, what, seconds);

    /// <summary>A word of the shipped bad-word list (letters only), to test the filter without writing one here.</summary>
    public static string ListedWord()
    {
        var engine = typeof(ProfanityFilter).Assembly;
        using var stream = engine.GetManifestResourceStream("Gravelhorn.Engine.Services.Resources.ProfanityWords.txt")!;
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
            if (line.Trim() is { Length: >= 4 } word && word.All(char.IsAsciiLetterLower) && ProfanityFilter.ContainsProfanity(word)) return word;
        throw new InvalidOperationException("no plain word in the list");
    }

    /// <summary>Screen pixels (from the bottom-left) over the terrain, right of the step windows.</summary>
    public static readonly Vector2 GroundPoint = new(860f, 330f);
}
