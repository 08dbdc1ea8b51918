using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Gravelhorn;
using Gravelhorn.Engine;

/// <summary>A second player's game on a published map: finds it in the community map list, downloads its text,
/// drives it in "CustomMap", then opens it in the editor. Prints "listed", "downloaded", "drove" and, of the map
/// rebuilt in the editor, its lines of <see cref="Snapshot"/>; writes "downloaded.txt", "saved.txt" (the rebuilt
/// editor's map text) and "resaved.txt" (that text rebuilt and written once more) into the folder.</summary>
public static class CommunityMapRun
{
    public static int Run(HeadlessRunner runner, string webUrl, string id, string folder)
    {
        WebServiceSettings.Apply(webUrl);
        GameState.mapToDownload = id;
        SceneManager.LoadScene(CustomMapScene.Name);
        runner.Step(2);
        var builder = EngineObject.FindObjectOfType<LevelBuilder>()!;
        var web = builder.GetWebHandler();
        string? page = null, text = null;
        web.DownloadLevelsMetadatasPage(0, 100, SortType.None, "", "", false, p => page = p, e => page = "");
        web.DownloadLevel(id, t => text = t, e => text = "", null);
        if (!Until(runner, () => page is not null && text is not null && builder.BuildFinished, 4000)) return Fail("the map did not come: " + builder.BuildStatus);
        Console.WriteLine("listed " + page!.Contains(id, StringComparison.Ordinal));
        File.WriteAllText(Path.Combine(folder, "downloaded.txt"), text!);
        Console.WriteLine("downloaded " + text!.Length);

        runner.Step(100);
        var car = VehicleLoader.Instance?.playerVehicle;
        if (car is null) return Fail("no vehicle");
        var start = car.Transform.Position;
        InputFeed.SetKey(KeyCode.UpArrow, true);
        runner.Step(200);
        InputFeed.SetKey(KeyCode.UpArrow, false);
        Console.WriteLine("drove " + Vector3.Distance(start, car.Transform.Position).ToString("0.0", CultureInfo.InvariantCulture));

        var editor = OpenInEditor(runner, id, null);
        if (editor is null) return Fail("the editor did not rebuild the map");
        foreach (var line in Snapshot(editor)) Console.WriteLine(line);
        string saved = LevelBuilder.WriteLevelData(editor);
        File.WriteAllText(Path.Combine(folder, "saved.txt"), saved);
        var again = OpenInEditor(runner, "", saved);
        if (again is null) return Fail("the saved text did not rebuild");
        File.WriteAllText(Path.Combine(folder, "resaved.txt"), LevelBuilder.WriteLevelData(again));
        return 0;
    }

    static int Fail(string why)
    {
        Console.WriteLine("failed " + why);
        return 1;
    }

    static bool Until(HeadlessRunner runner, Func<bool> condition, int frames)
    {
        for (int i = 0; i < frames && !condition(); i++)
        {
            runner.Step(1);
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>The editor scene on the map of that id (downloaded), or on the given text.</summary>
    static LevelEditor? OpenInEditor(HeadlessRunner runner, string id, string? text)
    {
        GameState.mapToDownload = id;
        SceneManager.LoadScene(LevelEditorScene.Name);
        runner.Step(2);
        var builder = EngineObject.FindObjectOfType<LevelBuilder>()!;
        if (text is not null)
        {
            Until(runner, () => !builder.GetComponent<LevelEditor>()!.ProcessingTerrain, 2000);
            builder.OnLevelDownloaded(text);
        }
        return Until(runner, () => builder.BuildFinished, 4000) ? builder.GetComponent<LevelEditor>() : null;
    }

    /// <summary>The editor's map as lines to compare between processes: heights and paint bit for bit, trees,
    /// generated objects by id, props with their debris and affectors, routes and mud stamps (digests and counts).</summary>
    public static string[] Snapshot(LevelEditor editor)
    {
        var data = Terrain.ActiveTerrain!.TerrainData!;
        int w = data.HeightmapResolution, a = data.AlphamapResolution;
        static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);
        // Poses as the map text keeps them: 5 significant digits.
        static string G(float v) => MathF.Round(v, 3) == 0f ? "0" : v.ToString("G5", CultureInfo.InvariantCulture);
        static string V(Vector3 v) => G(v.X) + "," + G(v.Y) + "," + G(v.Z);
        static string Digest(IEnumerable<string> items)
        {
            var list = items.ToList();
            return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join(";", list))))[..16] + " " + list.Count;
        }
        static IEnumerable<string> Bits(IEnumerable<float> values) => values.Select(v => BitConverter.SingleToInt32Bits(v).ToString("x8"));
        var props = LevelEditorTools.PropsParent.Children.Select(c =>
        {
            var p = c.GameObject.GetComponent<Prop>();
            // Its debris (seed, count and pieces) and the affectors of its joints.
            string affectors = p is null ? "" : p.debrisSeed + "/" + p.debrisCount + "/" + (p.debrisParent ? p.debrisParent!.ChildCount : 0) + "/"
                + string.Join("/", p.snapPoints.SelectMany(sp => new[] { sp.leftAffector, sp.rightAffector }).Select(t => t ? V(t!.Position) : "-"));
            return c.GameObject.Name.Replace("(Clone)", "", StringComparison.Ordinal) + ":" + V(c.Position) + ":" + V(c.EulerAngles) + ":" + V(c.LocalScale) + ":" + c.ChildCount + ":" + affectors;
        });
        // A route keeps its checkpoints to a tenth of a metre.
        static string Tenth(Vector3 v) => string.Join(",", new[] { v.X, v.Y, v.Z }.Select(x => x.ToString("F1", CultureInfo.InvariantCulture)));
        var routes = editor.routes.Select(r => r.routeName + ":" + string.Join("/", r.checkpoints.Select(cp => cp ? Tenth(cp.Position) : "-")));
        var mud = editor.mudStamps.Select(m => V(m.stampPosition) + ":" + G(m.stampSize) + ":" + G(m.mudDepth) + ":" + G(m.mudViscosity) + ":" + m.stampTextureID);
        return
        [
            "heights " + Digest(Bits(data.GetHeights(0, 0, w, w).Cast<float>())),
            "paint " + Digest(Bits(data.GetAlphamaps(0, 0, a, a).Cast<float>())),
            "trees " + Digest(data.TreeInstances.Select(t => $"{F(t.Position.X)},{F(t.Position.Z)},{t.PrototypeIndex},{F(t.WidthScale)},{F(t.Rotation)}")),
            "objects " + Digest(LevelEditorTools.ExtraObjectsParent.GetComponentsInChildren<ExtraObject>(includeInactive: true).OrderBy(o => o.ID)
                .Select(o => $"{o.ID}:{o.GameObject.Name}:{o.GameObject.ActiveSelf}:{F(o.Transform.Position.X)},{F(o.Transform.Position.Y)},{F(o.Transform.Position.Z)}")),
            "props " + Digest(props),
            "routes " + Digest(routes),
            "mud " + Digest(mud),
        ];
    }
}
