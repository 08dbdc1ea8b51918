using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class LevelBuilder
{
    /// <summary>Lines of the header (0 to 18).</summary>
    public const int HeaderLines = 19;
    public const string PathErrorLog = "Path deserialize error: Path #";

    /// <summary>Writes the whole map text from the editor's state; routes with fewer than two checkpoints are dropped
    /// first. Props are the active ones under "PropsParent", in scene order.</summary>
    public static string WriteLevelData(LevelEditor editor)
    {
        editor.CheckRoutesLenghts();
        var sb = new StringBuilder();
        void Line(string text) => sb.Append(text).Append('\n');
        Line(SingleLine(editor.mapName));
        Line(SingleLine(editor.mapDescription));
        Line(MapText.Int(editor.mapRating));
        Line(MapText.Bool(editor.mapVisible));
        Line(GameState.playerName ?? "");
        Line(MapText.Int(editor.seed));
        Line(MapText.Int(MapText.Trunc(editor.terrainSize)));
        Line(MapText.Float(editor.bumpsStrength));
        Line(MapText.Bool(editor.flatCenter));
        Line(MapText.Float(editor.treesDensity));
        Line(MapText.Bool(editor.treesByEdgesOnly));
        Line(MapText.Bool(editor.waterEnabled));
        Line(MapText.Bool(editor.frozenWater));
        Line(MapText.Float(editor.waterHeight));
        Line(MapText.Int(editor.mainTextureID));
        for (int i = 0; i < 3; i++)
            Line((i < editor.usedExtraObjects.Length && editor.usedExtraObjects[i] is { } r ? r : new ExtraObjectReference()).Serialize());
        var ignored = new StringBuilder();
        foreach (var id in editor.ignoredExtraObjectIDs) ignored.Append(MapText.Int(id)).Append('|');
        Line(ignored.ToString());
        Section(sb, editor.mudStamps, s => s.Serialize());
        Section(sb, editor.stamps, s => s.Serialize());
        Section(sb, editor.paths, p => p.Serialize());
        var props = new List<Prop>();
        if (GameObject.Find("PropsParent") is { } parent)
            foreach (var prop in parent.GetComponentsInChildren<Prop>())
                if (prop.GameObject.ActiveInHierarchy) props.Add(prop);
        Section(sb, props, p => p.Serialize());
        var routes = editor.routes.FindAll(r => r);
        Section(sb, routes, r => r.Serialize());
        return sb.ToString();
    }

    /// <summary>"|" becomes "/"; a line break, which would shift every later line of the text, becomes a blank.</summary>
    static string SingleLine(string? text) => (text ?? "").Replace('|', '/').Replace('\r', ' ').Replace('\n', ' ');

    static void Section<T>(StringBuilder sb, List<T> records, Func<T, string> line)
    {
        var kept = records.FindAll(r => r is not null);
        sb.Append(MapText.Int(kept.Count)).Append('\n');
        foreach (var r in kept) sb.Append(line(r)).Append('\n');
    }

    /// <summary>Reads a downloaded map text into the builder's fields and, when it reads, starts the build.</summary>
    public void OnLevelDownloaded(string? levelData)
    {
        Log.Info(levelData ?? "");
        if (!ReadLevelData(levelData)) return;
        if (levelBuildingCoroutine is not null) StopCoroutine(levelBuildingCoroutine);
        levelBuildingCoroutine = StartCoroutine(BuildMap());
    }

    /// <summary>Reads a map text into the builder's fields, reporting each fault by its code. False when reading stopped
    /// before the sections (codes 0 to 16): nothing is to be built.</summary>
    public bool ReadLevelData(string? levelData)
    {
        editorResources ??= LevelEditorResources.Load();
        (mudStamps, stamps, paths, propsStrings, routeStrings) = ([], [], [], [], []);
        if (string.IsNullOrEmpty(levelData)) { CorruptedFile(0); return false; }
        var lines = levelData.Split('\n');
        if (lines.Length < HeaderLines) { CorruptedFile(1); return false; }
        if (!ReadHeader(lines)) return false;
        int next = HeaderLines;
        next = ReadSection(lines, next, 19, (line, _) => Record(new MudStamp(), line, s => s.Deserialize(line), mudStamps, 22));
        next = ReadSection(lines, next, 23, (line, _) => Record(new TerrainStamp(), line, s => s.Deserialize(line), stamps, 26));
        next = ReadSection(lines, next, 27, (line, index) =>
        {
            var path = new TerrainPath();
            if (path.Deserialize(line)) paths.Add(path);
            else Log.Error(PathErrorLog + index);
        });
        next = ReadSection(lines, next, 30, (line, _) => { if (line.Length > 0) propsStrings.Add(line); });
        ReadSection(lines, next, 33, (line, _) => routeStrings.Add(line));
        return true;
    }

    void Record<T>(T record, string line, Func<T, bool> read, List<T> into, int failCode)
    {
        if (read(record)) into.Add(record);
        else CorruptedFile(failCode);
    }

    /// <summary>Lines 0 to 18; false (reported) at the first line 5 to 17 that does not read.</summary>
    bool ReadHeader(string[] l)
    {
        mapName = l[0];
        mapDescription = l[1];
        mapRating = MapText.TryInt(l[2], out var rating) ? rating : 0;
        mapVisible = MapText.TryBool(l[3], out var visible) && visible;
        if (!MapText.TryInt(l[5], out seed)) return Stop(2);
        if (!MapText.TryInt(l[6], out terrainSize)) return Stop(3);
        // The generation divides by the size: a map under 1 m has nothing to build.
        if (terrainSize < 1) return Stop(3);
        if (!MapText.TryFloat(l[7], out bumpsStrength)) return Stop(4);
        if (!MapText.TryBool(l[8], out flatCenter)) return Stop(5);
        if (!MapText.TryFloat(l[9], out treesDensity)) return Stop(6);
        if (!MapText.TryBool(l[10], out treesByEdgesOnly)) return Stop(7);
        if (!MapText.TryBool(l[11], out waterEnabled)) return Stop(8);
        if (!MapText.TryBool(l[12], out frozenWater)) return Stop(9);
        if (!MapText.TryFloat(l[13], out waterHeight)) return Stop(10);
        if (!MapText.TryInt(l[14], out mainTextureID)) return Stop(11);
        for (int i = 0; i < 3; i++)
        {
            var f = l[15 + i].Split('|');
            if (f.Length < 3) return Stop(16);
            if (!MapText.TryInt(f[0], out var arrayID)) return Stop(13);
            if (!MapText.TryFloat(f[1], out var density)) return Stop(14);
            if (!MapText.TryBool(f[2], out var byEdges)) return Stop(15);
            int sets = editorResources?.extraObjectsDictionary.Count ?? 0;
            if (arrayID != -1 && (arrayID < 0 || arrayID >= sets))
            {
                Log.Warning("Extra objects set " + arrayID + " does not exist; the slot holds no set");
                arrayID = -1;
            }
            usedExtraObjects[i] = new ExtraObjectReference { arrayID = arrayID, density = density, onlyByEdges = byEdges };
        }
        ignoredExtraObjectIDs.Clear();
        foreach (var item in l[18].Split('|'))
        {
            if (item.Length == 0) continue;
            if (MapText.TryInt(item, out var id)) ignoredExtraObjectIDs.Add(id);
            else CorruptedFile(18);
        }
        return true;
    }

    bool Stop(int code)
    {
        CorruptedFile(code);
        return false;
    }

    /// <summary>One counted section starting at line <paramref name="at"/>, its codes from <paramref name="firstCode"/>
    /// (count missing, count not an int, record missing); returns the line after the last one read.</summary>
    int ReadSection(string[] lines, int at, int firstCode, Action<string, int> record)
    {
        if (at >= lines.Length) { CorruptedFile(firstCode); return at; }
        if (!MapText.TryInt(lines[at], out var count)) { CorruptedFile(firstCode + 1); return at + 1; }
        int next = at + 1;
        for (int k = 0; k < count; k++)
        {
            if (next >= lines.Length) { CorruptedFile(firstCode + 2); return next; }
            record(lines[next], k);
            next++;
        }
        return next;
    }
}
