/*
 * Checks the map text in both directions: LevelBuilder.WriteLevelData turns a LevelEditor into
 * lines, and ReadLevelData fills a LevelBuilder from them, while stamps, paths, routes and props
 * parse their own '|' records. Header lines sit at fixed indexes, and a bad one makes the read
 * return false; in the counted sections after them, damage is reported and reading goes on. The
 * tests see the report codes through the log, from which Fixture parses them. Several damaged
 * texts are made by editing a freshly written empty map, so their indexes depend on the writer's
 * line order.
 */
using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The map text: its lines and number forms, the record lines, and what the reader reports.</summary>
public class MapTextTests
{
    sealed class Fixture
    {
        public readonly TerrainKit Kit = new();
        public readonly LevelEditor Editor;
        public readonly LevelBuilder Builder;

        public Fixture()
        {
            var go = new GameObject("LevelEditor");
            Editor = go.AddComponent<LevelEditor>();
            Builder = go.AddComponent<LevelBuilder>();
        }

        /// <summary>
        /// Takes the number after the log prefix, in the order logged. Codes of several reads on
        /// one fixture add up, and int.Parse throws if anything but a number follows the prefix.
        /// </summary>
        public List<int> Codes() => Kit.Lines.Where(l => l.Text.StartsWith(LevelBuilder.CorruptedLog))
            .Select(l => int.Parse(l.Text[LevelBuilder.CorruptedLog.Length..])).ToList();
    }

    /// <summary>
    /// The written text ends in a newline, so Split leaves an empty last element: 24 lines give an
    /// array of 25.
    /// </summary>
    static string[] EmptyMap(Fixture f) => LevelBuilder.WriteLevelData(f.Editor).Split('\n');

    [Fact]
    public void AnEmptyMap_Is25Lines_AndReadsWithoutAReport()
    {
        var f = new Fixture();
        f.Editor.mapName = "A|B";
        // '|' separates fields and a newline ends a line, so the writer turns them into '/' and a
        // space to keep the later lines at their indexes.
        f.Editor.mapDescription = "x|y\nz";
        var text = LevelBuilder.WriteLevelData(f.Editor);
        var lines = text.Split('\n');
        Assert.Equal(25, lines.Length);
        Assert.Equal("", lines[24]);
        Assert.Equal(["A/B", "x/y z"], lines[..2]);
        Assert.Equal(["500", "0.01", "False", "0.5"], lines[6..10]);
        Assert.Equal("-1|0|False", lines[15]);
        // Index 18 is the empty list of ignored ids, 19 to 23 are the counts of mud stamps,
        // terrain stamps, paths, props and routes, and 24 is what follows the last newline.
        Assert.Equal(["", "0", "0", "0", "0", "0"], lines[18..24]);

        Assert.True(f.Builder.ReadLevelData(text));
        Assert.Empty(f.Codes());
        Assert.Equal("", f.Builder.BuildStatus);
        Assert.Equal("A/B", f.Builder.mapName);
        Assert.Equal(500, f.Builder.terrainSize);
        Assert.All(f.Builder.usedExtraObjects, r => Assert.Equal(-1, r!.arrayID));
    }

    [Fact]
    public void AStamp_LosesItsFractions_AndKeepsHundredthsOfItsStrength()
    {
        var stamp = new TerrainStamp { stampAction = 3, stampTextureID = 1, stampPosition = new Vector2(12.9f, -3.7f), stampSize = 35.6f, stampRotation = 359.9f, stampStrength = 0.125f, extraInt = 4 };
        // Fractions are cut towards zero, so -3.7 becomes -3 and not -4. Rotation is written
        // before size: 359, then 35.
        Assert.Equal("3|1|12|-3|359|35|0.12|4", stamp.Serialize());
        var back = new TerrainStamp();
        // Reading is looser than writing: it accepts spaces around a number, a fraction in the
        // position and a surplus ninth field. Seven fields or a NaN make it fail.
        Assert.True(back.Deserialize(" 3 |1|12.5|-3|359|35|0.12|4|extra"));
        Assert.Equal(new Vector2(12.5f, -3f), back.stampPosition);
        Assert.False(new TerrainStamp().Deserialize("3|1|12|-3|359|35|0.12"));
        Assert.False(new TerrainStamp().Deserialize("3|1|NaN|-3|359|35|0.12|4"));
    }

    [Theory]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(-0.5f, "-0.5")]
    [InlineData(1234567f, "1234567")]
    [InlineData(0.1f, "0.1")]
    public void Floats_HaveAtMostSevenDigits_AndAPointInAnyCulture(float value, string text)
    {
        var culture = CultureInfo.CurrentCulture;
        // German writes a decimal comma, so a conversion that followed the current culture would
        // give "0,1" for 0.1.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            Assert.Equal(text, MapText.Float(value));
            Assert.True(MapText.TryFloat(" " + text + " ", out var back));
            // Compared with the parsed text and not with the input, because 12345678 is cut to
            // seven digits and comes back as 12345680.
            Assert.Equal(float.Parse(text, CultureInfo.InvariantCulture), back);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// After the name and id, each checkpoint needs three finite numbers split by ';'. No
    /// checkpoints at all is valid, but one with two parts fails the whole line, unlike a path
    /// point with the wrong number of parts.
    /// </summary>
    [Theory]
    [InlineData("Hill run|aBcDeFgHiJ|12.5;30.1;-4|20;31.4;8.2|", true, 2)]
    [InlineData("r|id|", true, 0)]
    [InlineData("r|id|1;2|", false, 0)]
    [InlineData("r|id|1;2;Infinity|", false, 0)]
    [InlineData("r", false, 0)]
    public void ARouteLine_ReadsItsCheckpoints(string line, bool reads, int checkpoints)
    {
        var f = new Fixture();
        var route = new GameObject("Route").AddComponent<PlayerRoute>();
        Assert.Equal(reads, route.Deserialize(line));
        Assert.Equal(checkpoints, route.checkpoints.Count);
        if (checkpoints == 2)
        {
            Assert.Equal(("Hill run", "aBcDeFgHiJ"), (route.routeName, route.routeID));
            Assert.Equal(new Vector3(20f, 31.4f, 8.2f), route.checkpoints[1].Position);
            Assert.Equal(line, route.Serialize());
        }
    }

    [Theory]
    [InlineData("0|5|1|0|0|1/2|5/6/7|3/4|", true, 2)]
    [InlineData("0|5|1|0|0|", true, 0)]
    [InlineData("0|5|1|0|0|1/2|5/x|", false, 0)]
    [InlineData("0|5|1|0", false, 0)]
    public void APathLine_SkipsPointsOfThreeParts_AndFailsOnABadNumber(string line, bool reads, int points)
    {
        var path = new TerrainPath();
        Assert.Equal(reads, path.Deserialize(line));
        // In the third case the good point 1/2 comes before the bad 5/x, yet the count is 0: a
        // failed line leaves no points behind.
        Assert.Equal(points, path.pathPositions.Count);
        if (points == 2) Assert.Equal("0|5|1|0|0|1/2|3/4|", path.Serialize());
    }

    /// <summary>The empty map with line <paramref name="index"/> replaced.</summary>
    static string With(Fixture f, int index, string line)
    {
        var lines = EmptyMap(f);
        // The other lines stay valid, so a reported code can only come from this one.
        lines[index] = line;
        return string.Join('\n', lines);
    }

    [Fact]
    public void BadSections_AreReported_AndReadingGoesOn()
    {
        var f = new Fixture();
        var lines = EmptyMap(f).ToList();
        // 4 is kept, and the rest of the line gives a single code 18.
        lines[18] = "4||x|";
        lines[19] = "many";                                                   // mud stamp count: 20
        lines[20] = "2";                                                      // terrain stamps
        // Each insert pushes the later counts down: the path count moves from index 21 to 23, the
        // prop count from 22 to 26 and the route count from 23 to 28.
        lines.Insert(21, "0|0|10|10|0|5|1|0");
        lines.Insert(22, "0|0|bad");                                          // 26
        lines[23] = "2";                                                      // paths: the first fails, logged only
        lines.Insert(24, "0|5|1|0|0|1/2|5/x|");
        lines.Insert(25, "0|5|1|0|0|1/2|3/4|");
        lines[26] = "1";                                                      // props: the line is kept
        lines.Insert(27, "3|1|2|3|0|0|0|1|1|1|False|False|0|0|0|");
        lines[28] = "3";                                                      // routes: one line, then the text ends: 35
        lines[29] = "r|id|";
        lines.RemoveRange(30, lines.Count - 30);
        // Damage in the sections still returns true; the caller learns of it from the codes and
        // from BuildStatus, which ends up with the last code, 35.
        Assert.True(f.Builder.ReadLevelData(string.Join('\n', lines)));
        Assert.Equal([18, 20, 26, 35], f.Codes());
        // The failed path is logged with its index, 0, and adds no code to the list above; the
        // second path is still kept.
        Assert.True(f.Kit.Logged(LevelBuilder.PathErrorLog + "0"));
        Assert.Equal([4], f.Builder.ignoredExtraObjectIDs);
        Assert.Single(f.Builder.stamps);
        Assert.Single(f.Builder.paths);
        Assert.Single(f.Builder.propsStrings);
        Assert.Equal(["r|id|"], f.Builder.routeStrings);
        Assert.Equal(LevelBuilder.CorruptedStatus + "35", f.Builder.BuildStatus);
    }

    [Theory]
    [InlineData(5, "seed", 2)]
    [InlineData(6, "12.5", 3)]
    [InlineData(7, "NaN", 4)]
    [InlineData(8, "yes", 5)]
    [InlineData(9, "Infinity", 6)]
    [InlineData(13, "-Infinity", 10)]
    [InlineData(14, "0.5", 11)]
    [InlineData(15, "x|1|False", 13)]
    [InlineData(16, "-1|1e99|False", 14)]
    [InlineData(17, "-1|1|maybe", 15)]
    [InlineData(17, "-1|1", 16)]
    [InlineData(6, "0", 3)]
    [InlineData(6, "-500", 3)]
    public void ABadHeaderLine_ReportsItsCode_AndStops(int line, string text, int code)
    {
        var f = new Fixture();
        Assert.False(f.Builder.ReadLevelData(With(f, line, text)));
        // Exactly one code shows that reading ended at the bad line.
        Assert.Equal([code], f.Codes());
        Assert.Equal(LevelBuilder.CorruptedStatus + code, f.Builder.BuildStatus);
        Assert.True(f.Kit.Lines.Exists(l => l.Level == LogLevel.Error && l.Text == LevelBuilder.CorruptedLog + code));
    }

    [Fact]
    public void NoText_Or18Lines_BuildNothing()
    {
        var f = new Fixture();
        Assert.False(f.Builder.ReadLevelData(null));
        var lines = EmptyMap(f);
        Assert.False(f.Builder.ReadLevelData(string.Join('\n', lines[..18])));
        // One code from each read: 0 for null and 1 for a text that ends before index 18.
        Assert.Equal([0, 1], f.Codes());
    }

    public static TheoryData<string, int[]> OutsideInput()
    {
        // The fixed seed gives the same bytes on each run. A newline at every 97th byte makes more
        // than 30 lines, so the text passes the length check and fails at the seed line with code
        // 2.
        var rng = new Random(72);
        var bytes = new byte[3000];
        rng.NextBytes(bytes);
        for (int i = 0; i < bytes.Length; i += 97) bytes[i] = (byte)'\n';
        // The second text has an extra object index of 99, which becomes -1 without a code. Its
        // terrain stamp is cut short (26), and the three counts that should follow are missing
        // (27, 30, 33). The third has 19 lines, just enough to get past the length check, and
        // fails on "Fal" with 15.
        return new()
        {
            { System.Text.Encoding.UTF8.GetString(bytes), [2] },
            { "x\ny\n0\nTrue\nme\n1\n500\n0.01\nFalse\n0.5\nFalse\nFalse\nFalse\n0.5\n0\n99|1|False\n-1|0|False\n-1|0|False\n\n1\n0|0.5|1/2/3|5|0.5|1\n1\n0|0|12|", [26, 27, 30, 33] },
            { "x\ny\n0\nTrue\nme\n1\n500\n0.01\nFalse\n0.5\nFalse\nFalse\nFalse\n0.5\n0\n-1|0|False\n-1|0|False\n-1|0|Fal\n", [15] },
        };
    }

    [Theory]
    [MemberData(nameof(OutsideInput))]
    public void OutsideInput_IsReportedOrSkipped_AndNothingNonFiniteReachesTheTerrain(string text, int[] codes)
    {
        var f = new Fixture();
        bool read = f.Builder.ReadLevelData(text);
        Assert.Equal(codes, f.Codes());
        // A refused header leaves nothing to build, so the terrain checks apply only to a text
        // that was read.
        if (!read) return;
        var b = f.Builder;
        Assert.All(b.usedExtraObjects, r => Assert.Equal(-1, r!.arrayID));
        Assert.Equal(0, f.Kit.Generate(b.seed, b.terrainSize, b.waterEnabled, b.frozenWater, b.waterHeight, b.treesDensity, b.treesByEdgesOnly, b.usedExtraObjects!));
        // The heights are taken before any stamp is applied, because ApplyAllHeightStamps needs
        // the unstamped ground as its base.
        var def = f.Kit.Data.GetHeights(0, 0, TerrainKit.Resolution, TerrainKit.Resolution);
        LevelEditorTools.ApplyMudStamps(b.mudStamps, f.Kit.Terrain, f.Kit.Resources);
        LevelEditorTools.ApplyAllHeightStamps(f.Kit.Terrain, b.stamps, def, f.Kit.Resources.stampTextures);
        Assert.All(f.Kit.Data.GetHeights(0, 0, TerrainKit.Resolution, TerrainKit.Resolution).Cast<float>(), h => Assert.True(float.IsFinite(h)));
        Assert.All(f.Kit.Data.GetAlphamaps(0, 0, 128, 128).Cast<float>(), w => Assert.True(float.IsFinite(w)));
    }

    [Fact]
    public void APropLine_WithAZeroInItsScale_KeepsTheTemplatesScale()
    {
        var f = new Fixture();
        var template = f.Kit.Resources.propsDictionary[PropTemplates.Barrel];
        var prop = EngineObject.Instantiate(template);
        prop.Initialize();
        // Read after Initialize, so it is the scale the prop has just before the line is applied.
        var scale = prop.Transform.LocalScale;
        // The scale fields are 0|1|1. One zero discards all three, not just that axis, while
        // position, rotation and lift are still taken from the line.
        Assert.True(prop.Deserialize("7|10|2|-5|0|90|0|0|1|1|True|False|3|0|0.5|"));
        Assert.Equal(scale, prop.Transform.LocalScale);
        Assert.Equal(new Vector3(10f, 2f, -5f), prop.Transform.Position);
        Assert.Equal(0.5f, prop.currentLift);
        Assert.True(prop.Deserialize("7|10|2|-5|0|90|0|2|1|1|True|False|3|0|0.5|"));
        Assert.Equal(new Vector3(2f, 1f, 1f), prop.Transform.LocalScale);
        // The lift field is missing here, and the line below starts with an unknown prop number;
        // both must fail.
        Assert.False(prop.Deserialize("7|10|2|-5|0|90|0|2|1|1|True|False|3|0|"));
        Assert.False(prop.Deserialize("999|10|2|-5|0|90|0|2|1|1|True|False|3|0|0.5|"));
    }

    /// <summary>
    /// Compares texts and not objects, because writing drops detail: a stamp at 200.7 comes back at
    /// 200. The second text must equal the first, so what was lost once may not change again.
    /// </summary>
    [Fact]
    public void WritingReadingAndWritingAgain_GivesTheSameText()
    {
        var f = new Fixture();
        var e = f.Editor;
        (e.mapName, e.mapDescription, e.mapRating, e.mapVisible, e.seed, e.bumpsStrength) = ("Quarry", "Rocks|mud", 4, true, 1234, 1e-5f);
        (e.flatCenter, e.treesDensity, e.waterEnabled, e.waterHeight, e.mainTextureID) = (true, 0.333333f, true, 0.51234567f, 7);
        e.usedExtraObjects = [new() { arrayID = 2, density = 1.5f, onlyByEdges = true }, new(), new() { arrayID = 0, density = 0.25f }];
        e.ignoredExtraObjectIDs = [3, 17];
        e.mudStamps = [new MudStamp { stampTextureID = 1, stampRotation = 12.5f, stampPosition = new Vector3(100.25f, 251.125f, -3.5f), stampSize = 8f, mudDepth = 0.4f, mudViscosity = 1.25f }];
        e.stamps = [new TerrainStamp { stampAction = 0, stampPosition = new Vector2(200.7f, 301.2f), stampSize = 40.4f, stampRotation = 45.9f, stampStrength = 0.555f }];
        // The height of a path point is 0 here because the text holds just two numbers for each
        // point.
        e.paths = [new TerrainPath { pathAction = 3, pathWidth = 6.666f, pathStrength = 0.8f, pathPattern = 1, extraInt = 2, pathPositions = [new(10.5f, 0f, 20.5f), new(30f, 0f, 40f)] }];
        // The prop is not handed to the editor; the writer finds it because it hangs under
        // PropsParent.
        var prop = EngineObject.Instantiate(f.Kit.Resources.propsDictionary[PropTemplates.RoadStraight], LevelEditorTools.PropsParent);
        prop.Initialize();
        prop.Transform.Position = new Vector3(120.5f, 251.2f, 80.125f);
        prop.Transform.Rotation = Rotations.Euler(0f, 33.7f, 0f);
        var route = new GameObject("Route").AddComponent<PlayerRoute>();
        route.Deserialize("Hill run|aBcDeFgHiJ|12.5;30.1;-4|20;31.4;8.2|");
        var shortRoute = new GameObject("Short").AddComponent<PlayerRoute>();
        e.routes = [route, shortRoute];
        var text = LevelBuilder.WriteLevelData(e);
        // Writing also changes the editor: the route without checkpoints is dropped from e.routes,
        // so the text counts one route.
        Assert.Equal([route], e.routes);
        Assert.EndsWith("\n1\nHill run|aBcDeFgHiJ|12.5;30.1;-4|20;31.4;8.2|\n", text);

        var b = f.Builder;
        Assert.True(b.ReadLevelData(text));
        Assert.Empty(f.Codes());
        var again = new GameObject("Editor2").AddComponent<LevelEditor>();
        (again.mapName, again.mapDescription, again.mapRating, again.mapVisible, again.seed, again.terrainSize) = (b.mapName, b.mapDescription, b.mapRating, b.mapVisible, b.seed, b.terrainSize);
        (again.bumpsStrength, again.flatCenter, again.treesDensity, again.treesByEdgesOnly, again.waterEnabled) = (b.bumpsStrength, b.flatCenter, b.treesDensity, b.treesByEdgesOnly, b.waterEnabled);
        (again.frozenWater, again.waterHeight, again.mainTextureID) = (b.frozenWater, b.waterHeight, b.mainTextureID);
        (again.usedExtraObjects, again.ignoredExtraObjectIDs, again.mudStamps, again.stamps, again.paths) = (b.usedExtraObjects!, b.ignoredExtraObjectIDs, b.mudStamps, b.stamps, b.paths);
        // The first prop must be gone at once, or the second text would contain it as well as its
        // copy.
        EngineObject.DestroyImmediate(LevelEditorTools.PropsParent.GameObject);
        // The builder keeps props and routes as raw lines, so the test has to create the objects
        // itself. The first field of a prop line is the key of its template.
        foreach (var line in b.propsStrings)
        {
            var copy = EngineObject.Instantiate(f.Kit.Resources.propsDictionary[int.Parse(line.Split('|')[0])], LevelEditorTools.PropsParent);
            copy.Initialize();
            Assert.True(copy.Deserialize(line));
        }
        foreach (var line in b.routeStrings)
        {
            var r = new GameObject("Route").AddComponent<PlayerRoute>();
            Assert.True(r.Deserialize(line));
            again.routes.Add(r);
        }
        Assert.Equal(text, LevelBuilder.WriteLevelData(again));
    }
}
