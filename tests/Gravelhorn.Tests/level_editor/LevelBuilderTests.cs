/*
 * Builds maps from text in a test scene and checks the status lines shown on the way, the objects
 * and heights that result, and what the builder hands to the editor. The kit opens a scene, builds
 * a text made by BuilderKit.Text, whose callback can change the map's records, and collects the
 * status lines in Statuses. Tests of the editor go through EditorScene, which registers a scene
 * with terrain, water and the editor's components and opens it with or without a map id. The last
 * test swaps the web service for a scripted listener to read the raw upload requests.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The map builder's stages, progress lines, dropped records, spawn points, the editor scene's new map and
/// hand-over, and the ids of uploads.</summary>
public sealed class LevelBuilderTests : IDisposable
{
    readonly BuilderKit kit = new();

    public void Dispose() => kit.Dispose();

    /// <summary>
    /// Lays the stamps out in rows of eight, 20 apart across and 30 apart between rows: k = 10 is
    /// column 2 of row 1, so it lands at (60, 50).
    /// </summary>
    static TerrainStamp Smooth(int k) => new()
    {
        stampAction = (int)ModAction.Smoothing, stampPosition = new Vector2(20f + k % 8 * 20f, 20f + k / 8 * 30f), stampSize = 10f, stampStrength = 0.5f,
    };

    [Fact]
    public void TheStatus_StepsThroughEveryStage_AndTheBuildTimeIsLogged()
    {
        kit.Open();
        kit.Build(BuilderKit.Text(e =>
        {
            e.mudStamps = [new MudStamp { stampPosition = new Vector3(100f, 0f, 130f), stampSize = 6f }];
            e.paths =
            [
                new TerrainPath { pathAction = 3, pathWidth = 5f, pathStrength = 1f, extraInt = 2, pathPositions = [new(80f, 0f, 80f), new(120f, 0f, 140f)] },
                new TerrainPath { pathAction = 2, pathWidth = 5f, pathStrength = 0.5f, pathPositions = [new(60f, 0f, 60f), new(70f, 0f, 90f)] },
            ];
        }));
        string[] expected =
        [
            "Generating terrain", "Pouring water", "Planting trees", "Placing rocks", "Placing cliffs", "Applying textures",
            "Applying height stamps", "Applying smooth stamps", "Applying texture stamps", "Applying trees/props stamps",
            "Applying height paths", "Applying other paths (0/2)", "Applying other paths (1/2)", "Placing props", "Placing routes",
            "Finalizing map", "Adding roads", "Adding mud", "",
        ];
        // Lines before the first stage are skipped; from there on the order and the number of
        // lines must match exactly.
        Assert.Equal(expected, kit.Statuses.SkipWhile(s => s != expected[0]));
        Assert.Contains(kit.Service.Store.Lines, l => l.Text.StartsWith(LevelBuilder.BuildTimeLog, StringComparison.Ordinal));
        Assert.False(kit.Builder.sceneLoadingWindow!.ActiveSelf);
    }

    /// <summary>
    /// A twentieth of 40 stamps is two, so a line is due at every second stamp, 20 lines from 0 to
    /// 95 percent. With 19 stamps the group is smaller than twenty and no line is due.
    /// </summary>
    [Theory]
    [InlineData(40, new[] { 0, 5, 10, 15, 20, 25, 30, 35, 40, 45, 50, 55, 60, 65, 70, 75, 80, 85, 90, 95 })]
    [InlineData(19, new int[0])]
    public void SmoothStamps_ShowProgressEveryTwentiethOfTheGroup(int count, int[] percents)
    {
        kit.Open();
        kit.Build(BuilderKit.Text(e => e.stamps = [.. Enumerable.Range(0, count).Select(Smooth)]));
        var lines = kit.Statuses.Where(s => s.StartsWith("Applying smooth stamps (", StringComparison.Ordinal)).ToArray();
        Assert.Equal(percents.Select(p => $"Applying smooth stamps ({p}%)"), lines);
    }

    [Fact]
    public void AStampOfAction7IsDropped_APathOfAction7CountsAsAnOtherPath_AndNeitherChangesTheMap()
    {
        kit.Open();
        kit.Build(BuilderKit.Text());
        // The heights of a map without the odd records are the yardstick for the second build.
        var plain = Terrain.ActiveTerrain!.TerrainData!.GetHeights(0, 0, 257, 257);
        // Emptied so that the path count found below can come only from the second build.
        kit.Statuses.Clear();
        kit.Build(BuilderKit.Text(e =>
        {
            e.stamps = [new TerrainStamp { stampAction = 7, stampPosition = new Vector2(100f, 100f), stampSize = 50f, stampStrength = 1f }];
            e.paths = [new TerrainPath { pathAction = 7, pathWidth = 20f, pathStrength = 1f, pathPositions = [new(50f, 0f, 50f), new(150f, 0f, 150f)] }];
        }));
        Assert.Contains("Applying other paths (0/1)", kit.Statuses);
        Assert.Equal(plain, Terrain.ActiveTerrain!.TerrainData!.GetHeights(0, 0, 257, 257));
    }

    [Fact]
    public void APropLineNamingTemplate999_LeavesNoObject()
    {
        kit.Open();
        Assert.DoesNotContain(LevelEditorResources.Load()!.propsDictionary, p => p.propID == 999);
        string text = BuilderKit.Text(props: (PropTemplates.Crate, SampleMaps.Middle(200) + new Vector3(0f, 0f, 20f)));
        // The text is written with a known template and its id swapped afterwards. The line break
        // and the bar around the id keep the replacement to the start of a record, so equal digits
        // elsewhere stay as they are.
        text = text.Replace("\n" + PropTemplates.Crate + "|", "\n999|");
        kit.Build(text);
        Assert.Equal(["SpawnPoint", "SpawnPoint"], LevelEditorTools.PropsParent.Children.Select(c => c.GameObject.Name));
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<MeshRenderer>(), r => r.GameObject.Name == "Crate");
    }

    [Fact]
    public void AMapWithoutASpawnPoint_StopsWithCode36_AndCancelLeadsBackToTheMenu()
    {
        kit.Open();
        kit.Build(BuilderKit.Text(spawnPoints: false));
        Assert.Equal(LevelBuilder.CorruptedStatus + "36", kit.Builder.BuildStatus);
        Assert.Equal(LevelBuilder.CorruptedStatus + "36", kit.Builder.mapBuildStatusText!.Value);
        // The loading window has to stay open, because its button is the player's way back to the
        // menu from a failed build.
        Assert.True(kit.Builder.sceneLoadingWindow!.ActiveInHierarchy);
        Assert.False(kit.Builder.BuildFinished);
        Assert.False(VehicleLoader.Instance!.loadVehicle);
        kit.Builder.sceneLoadingWindow.GetComponentInChildren<Button>()!.OnClick.Invoke();
        kit.Runner.Step(2);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    /// <summary>An editor scene: terrain, water plane, and the editor with its screen and builder on one object.</summary>
    (LevelEditor editor, LevelBuilder builder) EditorScene(string? map = null)
    {
        const string name = "TestLevelEditor";
        // The callback only describes the scene; it has to be registered before kit.Open asks for
        // the scene by name.
        SceneManager.Register(name, () =>
        {
            var data = new TerrainData { HeightmapResolution = 129, AlphamapResolution = 128, Size = new Vector3(500f, 500f, 500f) };
            Terrain.CreateTerrainGameObject(data);
            Primitives.Create(PrimitiveType.Plane, "WaterPlane");
            var go = new GameObject("LevelEditor");
            go.AddComponent<LevelEditorUI>();
            go.AddComponent<LevelEditor>();
            go.AddComponent<LevelBuilder>().editScene = true;
        });
        kit.Open(map, name);
        var b = kit.Builder;
        return (b.GetComponent<LevelEditor>()!, b);
    }

    [Fact]
    public void ANewMapInTheEditor_GetsASeedBelow10000_AndNoDownload()
    {
        var (editor, _) = EditorScene();
        Assert.InRange(editor.seed, 0, 9999);
        Assert.Equal(1, editor.generationsStarted);
        Assert.Equal(LevelCreationStep.Generation, editor.levelCreationStep);
        Assert.Equal(2, editor.ui!.initializations); // the screen's own start, then the new map's
        Assert.Equal(0, LevelWebHandler.RequestsSent);
    }

    [Fact]
    public void AfterARebuildInTheEditor_TheEditorHoldsTheVeryListsReadFromTheText()
    {
        var samples = SampleMaps.Build();
        // The map must be in the service's database before the scene opens with its id.
        kit.Service.Backend.Host.Database.SaveCommunityMap(samples[0].Id, null, samples[0].Text, out _, asService: true);
        var (editor, builder) = EditorScene(samples[0].Id);
        kit.Follow();
        Assert.True(builder.BuildFinished);
        Assert.Same(builder.stamps, editor.stamps);
        Assert.Same(builder.paths, editor.paths);
        Assert.Same(builder.mudStamps, editor.mudStamps);
        editor.stamps.Add(new TerrainStamp());
        // The lists are shared, not copied: the stamp added through the editor makes the builder's
        // five stamps six.
        Assert.Equal(6, builder.stamps.Count);
        Assert.Equal(samples[0].Id, editor.mapID);
        Assert.True(editor.mapUploaded);
        Assert.Equal(-1, editor.selectedMudStampID);
        Assert.Equal(2, LevelEditorTools.MudStampsParent.ChildCount);
    }

    [Fact]
    public void TheFirstUploadGivesATenLetterId_ThatLaterUploadsReuse()
    {
        var (editor, builder) = EditorScene();
        // Answers success to any request and keeps its text, so the id sent can be read back.
        using var script = new Net.ScriptedHttpListener(_ => Net.ScriptedHttpListener.Reply(200, "OK", "success"));
        WebServiceSettings.Apply(script.Address);
        int ok = 0;
        builder.UploadLevel(editor, () => ok++, null);
        kit.Service.Until(() => ok == 1, "the first upload");
        string id = editor.mapID;
        Assert.Matches("^[a-zA-Z]{10}$", id);
        builder.UploadLevel(editor, () => ok++, null);
        kit.Service.Until(() => ok == 2, "the second upload");
        Assert.Equal(id, editor.mapID);
        // The id is chosen before the first request leaves, so that request must already carry it,
        // as the second does.
        Assert.All(script.Requests, r => Assert.Contains("filename=" + id, r.Text));
    }
}
