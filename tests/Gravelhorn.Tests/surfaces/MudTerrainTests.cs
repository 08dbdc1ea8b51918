/*
 * Exercises the mud terrains that SurfaceManager builds from painted cells of a base terrain. Each
 * test calls Base for a fresh terrain and manager, paints with Paint or PaintChunk, then calls
 * Build, which caches the alphamaps before creating the terrains; paint added after Build would
 * not be in that cache. Results are read from manager.MudTerrains, from the base heights in the
 * shared data field, and from messages that OnLog gathers in logs. Base leaves the terrain at
 * (-10, 2, 5), so the tests add -10 and 5 to turn a distance on the terrain into a world position.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>Mud terrains built from the painted mud of a small base terrain: the areas, their resolution, the carve of
/// the base terrain and its exact undoing, stamps and mud water.</summary>
public sealed class MudTerrainTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    readonly Texture2D grassTexture = new(2, 2) { Name = "Grass" }, mudTexture = new(2, 2) { Name = "Mud" }, rockTexture = new(2, 2) { Name = "Rock" };
    readonly SurfaceMaterial grass = new() { name = "Grass", surfaceType = SurfaceType.Hard };
    readonly SurfaceMaterial mud = new() { name = "Mud", surfaceType = SurfaceType.Mud, MaxDepth = 0.3f, MudWaterDepth = 0.05f };
    readonly SurfaceMaterial rock = new() { name = "Rock", surfaceType = SurfaceType.Hard };
    readonly List<string> logs = [];
    /// <summary>
    /// Null until Base runs, as is data, so Base has to be the first call of every test; Paint and
    /// Build use them unchecked.
    /// </summary>
    SurfaceManager manager = null!;
    TerrainData data = null!;

    public MudTerrainTests()
    {
        // Base gives these same texture objects to its terrain layers, so a layer and its surface
        // material share one texture, and a mud terrain's textures can be compared by object.
        grass.TerrainTexture = grassTexture;
        mud.TerrainTexture = mudTexture;
        rock.TerrainTexture = rockTexture;
        Log.MessageLogged += OnLog;
    }

    void OnLog(LogLevel level, string message) => logs.Add(message);

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and go on
        // collecting the messages of later tests.
        Log.MessageLogged -= OnLog;
        GameLoop.Reset();
    }

    /// <summary>A base terrain of <paramref name="cells"/>² cells over <paramref name="metres"/>, gently rolling, all grass,
    /// at (-10, 2, 5), with a manager that knows grass, mud and rock.</summary>
    void Base(int cells = 128, float metres = 128f, int heightmap = 0)
    {
        // A heightmap of 0 means one sample more than cells, 128 giving 129 and 512 giving 513.
        // Only a positive value breaks that pairing, as the mismatch test does with 1025.
        int res = heightmap > 0 ? heightmap : cells + 1;
        data = new TerrainData { HeightmapResolution = res, AlphamapResolution = cells, Size = new Vector3(metres, 20f, metres) };
        // The order fixes the layer indices used by Paint and by mudLayerIndex: 0 grass, 1 mud, 2
        // rock.
        data.TerrainLayers = [new TerrainLayer { DiffuseTexture = grassTexture }, new TerrainLayer { DiffuseTexture = mudTexture }, new TerrainLayer { DiffuseTexture = rockTexture }];
        // Heights are fractions of the 20 m terrain height, indexed row first. They stay within
        // 0.48 to 0.52, or 9.6 to 10.4 m, so the deepest carve tested, about 2.2 m, never reaches
        // the floor at 0.
        var h = new float[res, res];
        for (int r = 0; r < res; r++)
            for (int c = 0; c < res; c++) h[r, c] = 0.5f + 0.02f * MathF.Sin(c * 0.21f) * MathF.Cos(r * 0.17f);
        data.SetHeights(0, 0, h);
        var go = Terrain.CreateTerrainGameObject(data);
        go.Transform.Position = new Vector3(-10f, 2f, 5f);
        manager = new GameObject("Surfaces").AddComponent<SurfaceManager>();
        manager.BaseTerrain = go.GetComponent<Terrain>();
        manager.surfaceMaterials = [grass, mud, rock];
    }

    /// <summary>Paints cells (columns x0..x1-1, rows y0..y1-1) fully with one layer.</summary>
    void Paint(int layer, int x0, int y0, int x1, int y1)
    {
        // Weights are indexed row, column, layer. The other two layers stay 0, so painting
        // replaces what the cells held before; later calls win where rectangles overlap.
        var w = new float[y1 - y0, x1 - x0, 3];
        for (int r = 0; r < y1 - y0; r++)
            for (int c = 0; c < x1 - x0; c++) w[r, c, layer] = 1f;
        data.SetAlphamaps(x0, y0, w);
    }

    /// <summary>
    /// A chunk is 8 x 8 cells: PaintChunk(4, 4) covers columns and rows 32 to 39.
    /// </summary>
    void PaintChunk(int column, int row) => Paint(1, column * 8, row * 8, column * 8 + 8, row * 8 + 8);

    void Build(List<MudStamp>? stamps = null)
    {
        manager.CacheAlphaMaps();
        manager.CreateMudTerrains(stamps);
    }

    /// <summary>Each mud terrain's first cell and side in alphamap cells, read back from its rectangle.</summary>
    List<(int x, int y, int side)> Areas() => manager.MudTerrains.Select(m =>
        ((int)MathF.Round((m!.terRect.X + 10f) * 129f / 128f), (int)MathF.Round((m.terRect.Y - 5f) * 129f / 128f), (int)MathF.Round(m.terRect.Width))).ToList();

    /// <summary>
    /// Cells come as x, y pairs and areas as first column, first row and side. Cell 27 lies in
    /// chunk 27 / 8 = 3, columns 24 to 31, so together with chunk 2 it spans 16 to 31, a side of
    /// 16.
    /// </summary>
    public static TheoryData<int[], (int, int, int)[]> AreaCases => new()
    {
        { [20, 20], [(16, 16, 8)] },                                       // one cell: its 8 x 8 chunk
        { [20, 20, 27, 27], [(16, 16, 16)] },                              // chunks touching at a corner
        { [20, 20, 36, 20], [(16, 16, 8), (32, 16, 8)] },                  // one empty chunk between
        { [20, 20, 28, 20, 36, 20], [(16, 16, 24)] },                      // 3 x 1 grows its rows
        { [20, 20, 20, 28], [(16, 16, 16)] },                              // 1 x 2 grows its columns
    };

    [Theory]
    [MemberData(nameof(AreaCases))]
    public void PaintedCells_GroupIntoSquaredAreas(int[] cells, (int, int, int)[] areas)
    {
        Base();
        for (int i = 0; i < cells.Length; i += 2) Paint(1, cells[i], cells[i + 1], cells[i] + 1, cells[i + 1] + 1);
        Build();
        Assert.Equal(areas, Areas());
        Assert.Equal(Enumerable.Range(0, areas.Length).Select(d => "MudTerrain" + d), manager.MudTerrains.Select(m => m!.Name));
        Assert.All(manager.MudTerrains, m => Assert.Same(manager.BaseTerrain!.Transform, m!.Transform.Parent));
        Assert.Contains(areas.Length + SurfaceManager.MudTerrainsCreatedSuffix, logs);
    }

    /// <summary>
    /// Chunks side by side in one row merge into a single area, whose side is then 8, 16 or 24
    /// cells of 1000 / 512 m, about 15.6, 31 and 47 m. The alphamap has one cell fewer than the
    /// heightmap has samples.
    /// </summary>
    [Theory]
    [InlineData(MaxSmallTerrainResolution.x65, 3, MaxSmallTerrainResolution.x257, 65)]
    [InlineData(MaxSmallTerrainResolution.x129, 1, MaxSmallTerrainResolution.x257, 65)]
    [InlineData(MaxSmallTerrainResolution.x129, 2, MaxSmallTerrainResolution.x257, 129)]
    [InlineData(MaxSmallTerrainResolution.x257, 1, MaxSmallTerrainResolution.x257, 65)]
    [InlineData(MaxSmallTerrainResolution.x257, 2, MaxSmallTerrainResolution.x257, 129)]
    [InlineData(MaxSmallTerrainResolution.x257, 3, MaxSmallTerrainResolution.x257, 257)]
    [InlineData(MaxSmallTerrainResolution.x257, 1, MaxSmallTerrainResolution.x129, 129)]   // the kind's cap, even above the table
    [InlineData(MaxSmallTerrainResolution.x257, 3, MaxSmallTerrainResolution.x65, 65)]
    public void Resolution_On512CellsOver1000m_FollowsTheTableAndTheKindsCap(MaxSmallTerrainResolution scene, int chunks,
        MaxSmallTerrainResolution cap, int expected)
    {
        Base(512, 1000f);
        manager.maxSmallTerrainResolution = scene;
        mud.MaxResolution = cap;
        for (int k = 0; k < chunks; k++) PaintChunk(10 + k, 10);
        Build();
        var built = Assert.Single(manager.MudTerrains)!;
        Assert.Equal(expected, built.hRes);
        Assert.Equal(expected, built.terrainData!.HeightmapResolution);
        Assert.Equal(expected - 1, built.terrainData.AlphamapResolution);
    }

    [Fact]
    public void HeightmapOf1025BesideAlphamapOf512_LogsTheErrorAndSwitchesTheManagerOff()
    {
        Base(512, 1000f, heightmap: 1025);
        PaintChunk(3, 3);
        Build();
        Assert.Contains(SurfaceManager.ResolutionMismatchMessage, logs);
        Assert.False(manager.Enabled);
        Assert.Empty(manager.MudTerrains);
    }

    /// <summary>
    /// The first message shows that the check ran, and the missing second one that it ended there;
    /// without the first, a build that did nothing at all would pass too.
    /// </summary>
    [Fact]
    public void NoMud_StopsAtTheCheck_WithNoMudTerrain()
    {
        Base();
        Build();
        Assert.Contains(SurfaceManager.CheckingForMudMessage, logs);
        Assert.DoesNotContain(SurfaceManager.GotMudMessage, logs);
        Assert.Empty(EngineObject.FindObjectsOfType<MudTerrain>());
    }

    /// <summary>
    /// Mud in chunks (4, 4) and (5, 4) makes a 2 x 1 area that grows to columns and rows 32 to 47.
    /// The probe at cell (38.2, 45.7) lies in the added rows, where the surface is copied but not
    /// carved.
    /// </summary>
    [Fact]
    public void MudTerrain_CopiesTheSurface3cmBelow_KeepsOnlyItsLayers_AndHasNoCollider()
    {
        Base();
        PaintChunk(4, 4);
        Paint(1, 44, 33, 45, 34);       // one cell of the next chunk: the square grows to 16 x 16
        Paint(2, 100, 100, 108, 108);   // rock far away: not in the square
        Build();
        var built = manager.MudTerrains[0]!;
        runner.Step(1);
        var terrain = built.terrain!;
        var outside = new Vector3(-10f + 38.2f * 128f / 129f, 0f, 5f + 45.7f * 128f / 129f); // in the square, off the mud
        // SampleHeight is relative to each terrain's own base. Adding the mud terrain's Y and
        // taking off the base terrain's 2 m brings both heights into the same frame.
        Assert.Equal(manager.BaseTerrain!.SampleHeight(outside) - 0.03f, terrain.SampleHeight(outside) + terrain.GetPosition().Y - 2f, 2);
        Assert.Equal([mudTexture, grassTexture], built.textures);   // in the order first met
        Assert.Equal(2, built.terrainData!.AlphamapLayers);
        Assert.Equal(1f, built.terrainData.GetAlphamapWeight(20, 20, 0));   // the middle of the mud
        Assert.Equal(1f, built.terrainData.GetAlphamapWeight(50, 50, 1));   // the grass beside it
        Assert.Null(built.GetComponent<TerrainCollider>());
        Assert.NotNull(built.DefaultHeights);
    }

    /// <summary>
    /// The heights are compared for exact equality, so a removal that left even a rounding error
    /// behind would fail.
    /// </summary>
    [Fact]
    public void CarveThenRemove_GivesBackEveryBaseHeightExactly_AlsoAfterASecondBuildWithOverlappingAreas()
    {
        Base();
        var before = data.GetHeights(0, 0, 129, 129);
        PaintChunk(2, 2);
        Paint(1, 16, 16, 40, 24);        // 3 x 1 chunks: squared to 3 x 3
        // Chunk row 3 between the two paintings is empty, so they stay separate areas although the
        // first one's square, columns and rows 16 to 39, contains the second. The base cells they
        // share must still be restored to their first heights.
        PaintChunk(3, 4);                // a second area, inside the first one's square
        var stamps = new List<MudStamp> { new() { stampPosition = new Vector3(-10f + 20f, 0f, 5f + 20f), stampSize = 3f, mudDepth = 1.5f } };
        Build(stamps);
        Assert.Equal(2, manager.MudTerrains.Length);
        var carved = data.GetHeights(0, 0, 129, 129);
        // Samples are 1 m apart, so [20, 20] is the stamp's centre and [20, 30] is mud 10 m away
        // from it, outside the stamp. Multiplying by the 20 m terrain height gives metres.
        float kindCell = (before[20, 30] - carved[20, 30]) * 20f, stampCell = (before[20, 20] - carved[20, 20]) * 20f;
        Assert.InRange(kindCell, 0.3f + 0.1f, 0.3f + 0.7f);
        Assert.InRange(stampCell, 1.5f + 0.1f, 1.5f + 0.7f);
        Assert.Equal(before[10, 10], carved[10, 10]);

        // Building again without removing first must neither carve the already carved ground
        // deeper nor leave the old mud terrains in the scene.
        Build(stamps);
        Assert.Equal(carved, data.GetHeights(0, 0, 129, 129));
        Assert.Equal(2, EngineObject.FindObjectsOfType<MudTerrain>().Count);
        manager.RemoveMudTerrains(stamps);
        Assert.Equal(before, data.GetHeights(0, 0, 129, 129));
        Assert.Empty(EngineObject.FindObjectsOfType<MudTerrain>());
        Assert.Contains("2" + SurfaceManager.MudTerrainsRemovedSuffix, logs);
        // With nothing left to remove, a further call, here with null stamps, must leave the
        // heights alone.
        manager.RemoveMudTerrains(null);
        Assert.Equal(before, data.GetHeights(0, 0, 129, 129));
    }

    [Fact]
    public void LevelEditor_WritesBackItsHeightsAndDestroysTheMudTerrains()
    {
        Base();
        var before = data.GetHeights(0, 0, 129, 129);
        // The heights have to be cached before Build carves the ground, because
        // RemoveMudTerrainsLevelEditor writes back this copy.
        manager.CacheHeightDataForLevelEditor();
        PaintChunk(5, 5);
        Build();
        manager.RemoveMudTerrainsLevelEditor();
        Assert.Equal(before, data.GetHeights(0, 0, 129, 129));
        Assert.Empty(EngineObject.FindObjectsOfType<MudTerrain>());
    }

    [Fact]
    public void Stamps_PaintMud_CoverPointsWithinTheirBoundsRadius_TheLastSetsTheDepth_AndTheCentreSetsTheDrag()
    {
        Base();
        var centre = new Vector3(-10f + 60f, 0f, 5f + 60f);
        var stamps = new List<MudStamp>
        {
            new() { stampPosition = centre, stampSize = 6f, mudDepth = 0.5f, mudViscosity = 2f },
            new() { stampPosition = centre + new Vector3(4f, 0f, 0f), stampSize = 2f, mudDepth = 1.2f, mudViscosity = 3f },
        };
        // Height is ignored and stampSize counts as half a side, so the radius is 10 x sqrt(2),
        // about 14.142. The point (10, 9.99) is about 14.135 away and inside; (10, 10.2) is about
        // 14.284 away and outside.
        Assert.True(SurfaceManager.DoesPointBelongToMudStamp(new MudStamp { stampSize = 10f }, new Vector3(10f, 50f, 9.99f)));
        Assert.False(SurfaceManager.DoesPointBelongToMudStamp(new MudStamp { stampSize = 10f }, new Vector3(10f, 0f, 10.2f)));

        var before = data.GetHeights(0, 0, 129, 129);
        // Stamps have to be painted before Build, which finds mud by the painted layer; passing
        // them to Build adds their depth and drag.
        LevelEditorTools.ApplyMudStamps(stamps, manager.BaseTerrain!, new LevelEditorResources { mudLayerIndex = 1 });
        Assert.Equal(1f, data.GetAlphamapWeight(62, 62, 1));
        Assert.Equal(0f, data.GetAlphamapWeight(62, 70, 1));
        Build(stamps);
        var built = Assert.Single(manager.MudTerrains)!;
        // Both stamps are centred inside this one area, and the later one's viscosity of 3 ends up
        // as its drag.
        Assert.Equal(3f, built.drag);
        var carved = data.GetHeights(0, 0, 129, 129);
        // The sample at (58, 58) is 2.8 m from the first centre, within its radius of 8.5 m, but
        // 6.3 m from the second, whose radius is 2.8 m. The sample at column 65, row 60 is only 1
        // m from the second.
        Assert.InRange((before[58, 58] - carved[58, 58]) * 20f, 0.6f, 1.2f);          // only the first stamp covers it
        Assert.InRange((before[60, 65] - carved[60, 65]) * 20f, 1.3f, 1.9f);          // the second covers it too, and wins
    }

    [Fact]
    public void MudWater_Lies0point1UnderTheMud_And5mUnderHardGround()
    {
        Base();
        mud.MudWater = true;
        PaintChunk(4, 4);
        Paint(2, 32, 32, 33, 40);       // a strip of rock along the mud's first column
        Build();
        var built = manager.MudTerrains[0]!;
        var water = built.Transform.Find(SurfaceManager.MudWaterMeshName)!;
        Assert.NotNull(water.GetComponent<WaterBasic>());
        var vertices = water.GetComponent<MeshFilter>()!.SharedMesh!.Vertices;
        var terrain = built.terrain!;
        // The vertex's own height is cleared to get the sampling point, then subtracted from the
        // ground height there, giving the water's depth below the surface.
        float Depth(int i) => terrain.SampleHeight(water.Position + vertices[i] with { Y = 0f }) - vertices[i].Y;
        int r = manager.MudWaterResoultion;
        // Vertices run row by row, r to a row: 10 * r + 10 is row 10, column 10, while 10 * r is
        // column 0 of that row, on the rock strip.
        Assert.Equal(0.1f, Depth(10 * r + 10), 3);   // in the mud
        Assert.Equal(5f, Depth(10 * r), 3);          // on the rock
        Assert.Equal(5f, Depth((r - 1) * r + r - 1), 3);     // the grass past the mud is hard ground too
    }
}
