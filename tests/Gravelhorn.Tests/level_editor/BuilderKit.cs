using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The "CustomMap" scene with nothing to download, a map text written for it, and its build followed frame by
/// frame: every status it shows, in order.</summary>
internal sealed class BuilderKit : IDisposable
{
    public readonly MapServiceKit Service;
    public LevelBuilder Builder = null!;
    public readonly List<string> Statuses = [];

    public BuilderKit(bool samples = false) => Service = new MapServiceKit(samples);

    public HeadlessRunner Runner => Service.Runner;

    public void Dispose() => Service.Dispose();

    /// <summary>A map text as the writer makes it: a small flat-middled map, two spawn points unless told, then the
    /// caller's changes.</summary>
    public static string Text(Action<LevelEditor>? setup = null, bool spawnPoints = true, params (int id, Vector3 at)[] props)
    {
        var scratch = new GameObject("TextWriter");
        var editor = scratch.AddComponent<LevelEditor>();
        editor.mapName = "Test map";
        editor.seed = 77;
        editor.terrainSize = 200f;
        editor.bumpsStrength = 0.1f;
        editor.flatCenter = true;
        editor.treesDensity = 0.02f;
        setup?.Invoke(editor);
        var parent = new GameObject("PropsParent").Transform;
        var list = new List<(int, Vector3)>(props);
        if (spawnPoints) { list.Add((PropTemplates.SpawnPoint, SampleMaps.Middle(200))); list.Add((PropTemplates.SpawnPoint, SampleMaps.Middle(200) + new Vector3(8f, 0f, 0f))); }
        foreach (var (id, at) in list)
        {
            var template = LevelEditorResources.Load()!.propsDictionary[id];
            var copy = EngineObject.Instantiate(template.GameObject, at, Quaternion.Identity, parent);
            copy.Name = template.GameObject.Name;
            copy.GetComponent<Prop>()!.propID = id;
        }
        string text = LevelBuilder.WriteLevelData(editor);
        EngineObject.DestroyImmediate(parent.GameObject);
        EngineObject.DestroyImmediate(scratch);
        return text;
    }

    /// <summary>Opens the scene (it downloads <paramref name="map"/> when given).</summary>
    public void Open(string? map = null, string scene = CustomMapScene.Name)
    {
        GameState.mapToDownload = map ?? "";
        SceneManager.LoadScene(scene);
        Runner.Step(2);
        Builder = EngineObject.FindObjectOfType<LevelBuilder>()!;
    }

    /// <summary>Reads the text into the builder and follows the build until it ends or stops.</summary>
    public void Build(string text)
    {
        Builder.OnLevelDownloaded(text);
        Follow();
    }

    /// <summary>Steps frames, noting each new status, until the build ended or stopped with an error.</summary>
    public void Follow(double seconds = 60)
    {
        Service.Until(() =>
        {
            if (Statuses.Count == 0 || Statuses[^1] != Builder.BuildStatus) Statuses.Add(Builder.BuildStatus);
            return Builder.BuildFinished || Builder.BuildStatus.StartsWith("ERROR", StringComparison.Ordinal);
        }, "the build's end", seconds);
    }
}
