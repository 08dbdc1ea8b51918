/*
 * Checks how the surface manager turns a place or a collider into a ground kind, and what it does
 * at start when its terrain is missing or has the wrong resolution. The constructor sets up three
 * kinds over three textures, and Manager builds a small terrain and a manager that has run its
 * first frame. Tests then paint single cells with Paint and query the manager, or change its
 * fields directly. Errors logged on the way are gathered in a list for the start-up tests.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>Ground kinds from a small painted terrain and from collider materials; the checks at start.</summary>
public class SurfaceLookupTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    readonly Texture2D a = new(2, 2) { Name = "A" }, b = new(2, 2) { Name = "B" }, c = new(2, 2) { Name = "C" };
    readonly SurfaceMaterial first = new() { name = "First" }, second = new() { name = "Second" }, third = new() { name = "Third" };
    readonly List<string> errors = [];

    public SurfaceLookupTests()
    {
        first.TerrainTexture = a;
        second.TerrainTexture = b;          // B is also named by the third kind: the second, earlier, wins
        third.TerrainTexture = null;
        third.extraTerrainTextures = [b];
        // Subscribed before any manager exists, because the errors of interest are logged while it
        // starts.
        Log.MessageLogged += OnLog;
    }

    void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }

    public void Dispose()
    {
        // The log's event outlives the test, so a handler left on it would keep this instance
        // alive and go on collecting.
        Log.MessageLogged -= OnLog;
        GameLoop.Reset();
    }

    /// <summary>A 32 m terrain of 33² heights and 32² cells (one cell a metre), layers A, B, C, and a started manager.</summary>
    SurfaceManager Manager(int alphamap = 32)
    {
        var data = new TerrainData { HeightmapResolution = 33, AlphamapResolution = alphamap, Size = new Vector3(32f, 10f, 32f) };
        data.TerrainLayers = [new TerrainLayer { DiffuseTexture = a }, new TerrainLayer { DiffuseTexture = b }, new TerrainLayer { DiffuseTexture = c }];
        var terrain = Terrain.CreateTerrainGameObject(data).GetComponent<Terrain>()!;
        var manager = new GameObject("Surfaces").AddComponent<SurfaceManager>();
        manager.BaseTerrain = terrain;
        manager.surfaceMaterials = [first, second, third];
        // The terrain and the kinds must be assigned before this frame, in which the manager
        // starts and checks them.
        runner.Step(1);
        return manager;
    }

    static void Paint(SurfaceManager m, int column, int row, float wa, float wb, float wc)
    {
        // The array is ordered row, column, layer, while SetAlphamaps takes the column first. The
        // manager looks kinds up in a cached copy, so without the refresh below it would still see
        // the old paint.
        var w = new float[1, 1, 3];
        (w[0, 0, 0], w[0, 0, 1], w[0, 0, 2]) = (wa, wb, wc);
        m.BaseTerrain!.TerrainData!.SetAlphamaps(column, row, w);
        m.CacheAlphaMaps();
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, null)]          // no layer above 0.5
    [InlineData(0.5001f, 0.4999f, 0f, "First")]
    [InlineData(0.4f, 0.6f, 0f, "Second")]      // two kinds name B: the earlier wins
    [InlineData(0.2f, 0.2f, 0.6f, null)]        // C wins the cell but no kind names it
    public void TerrainCell_GivesTheKindOfTheLayerAboveHalf(float wa, float wb, float wc, string? kind)
    {
        var m = Manager();
        Paint(m, 3, 4, wa, wb, wc);
        Assert.Equal(kind, m.GetSurfaceMaterialByTerrainCoords(new Vector2(3.7f, 4.2f))?.name);
        // The factor 32/33 undoes the scaling from metres to heightmap units: 3.3 × 32/33 = 3.2 m,
        // which maps back to 3.3. Both queries therefore land in column 3, row 4.
        Assert.Equal(kind, m.GetSurfaceMaterialAtPoint(new Vector3(3.3f * 32f / 33f, 0f, 4.5f * 32f / 33f), m.BaseTerrain!.GetComponent<TerrainCollider>())?.name);
    }

    [Theory]
    [InlineData(false)] // the layer has no diffuse texture
    [InlineData(true)]  // the layer lies past the textures the manager read
    public void ALayerWithoutATexture_IsNoKindsGround(bool pastTheTextures)
    {
        var m = Manager();
        Paint(m, 3, 4, 0f, 0f, 1f);
        // The slice keeps indices 0 and 1, so the painted layer, index 2, has no entry at all.
        if (pastTheTextures) m.terrainTextures = m.terrainTextures[..2];
        else m.terrainTextures[2] = null;
        Assert.Null(m.GetSurfaceMaterialByTerrainCoords(new Vector2(3.7f, 4.2f))?.name); // not the third kind, which names no terrain texture
    }

    /// <summary>
    /// Unpainted ground counts as layer A, hence First. The range is tested on the fraction itself:
    /// cutting -0.1 or 31.5 to a whole number would give the valid cells 0 and 31.
    /// </summary>
    [Theory]
    [InlineData(31f, 0f, "First")]
    [InlineData(31.5f, 0f, null)]   // beyond the last cell
    [InlineData(-0.1f, 3f, null)]
    [InlineData(3f, 31.01f, null)]
    public void TerrainCoords_OutsideTheCells_GiveNone(float x, float y, string? kind)
    {
        var m = Manager();
        Assert.Equal(kind, m.GetSurfaceMaterialByTerrainCoords(new Vector2(x, y))?.name);
    }

    [Fact]
    public void TerrainCoords_AreTheWorldFractionTimesTheHeightmapResolution()
    {
        var m = Manager();
        m.BaseTerrain!.Transform.Position = new Vector3(10f, 0f, -6f);
        // The terrain's corner is taken off first: (18 - 10) / 32 = 0.25 gives 8.25, and (10 + 6)
        // / 32 = 0.5 gives 16.5.
        Assert.Equal(new Vector2(8f / 32f * 33f, 16f / 32f * 33f), SurfaceManager.GetTerrainCoords(new Vector3(18f, 3f, 10f), m.BaseTerrain));
    }

    [Fact]
    public void OtherColliders_MatchTheirOwnMaterialCopyByName()
    {
        var m = Manager();
        var concrete = new PhysicMaterial("Concrete");
        second.physicMaterial = concrete;
        var shared = new GameObject("Shared").AddComponent<BoxCollider>();
        shared.SharedMaterial = concrete; // its own copy is "Concrete (Instance)"
        var bare = new GameObject("Bare").AddComponent<BoxCollider>();
        // Assigned directly, this material keeps the plain name Concrete without the instance
        // suffix, so it does not match.
        bare.Material = new PhysicMaterial("Concrete");

        Assert.Same(second, m.GetSurfaceMaterialAtPoint(Vector3.Zero, shared));
        Assert.Null(m.GetSurfaceMaterialAtPoint(Vector3.Zero, bare));
        Assert.Null(m.GetSurfaceMaterialAtPoint(Vector3.Zero, null));
    }

    [Fact]
    public void Start_WithAnAlphamapNotOneCellSmaller_LogsAndSwitchesOff()
    {
        // With 33 heights a side the manager wants 32 cells, so 64 is refused.
        var m = Manager(alphamap: 64);
        Assert.Contains(SurfaceManager.ResolutionMismatchMessage, errors);
        Assert.False(m.Enabled);
        Assert.Null(m.cachedAlphaMaps);
    }

    [Fact]
    public void Start_WithoutABaseTerrain_LogsAndSwitchesOff()
    {
        var m = new GameObject("Surfaces").AddComponent<SurfaceManager>();
        runner.Step(1);
        Assert.Contains("Base terrain is not assigned. Surface manager is off.", errors);
        Assert.False(m.Enabled);
    }

    [Fact]
    public void TireFriction_ComesFromTheWheelsKind()
    {
        var m = Manager();
        first.TiresFriction = [1f, 0.7f];
        m.m_fxData = [new TireFxData { surfaceMaterial = first }, new TireFxData()];
        Assert.Equal(0.7f, m.GetTireFriction(0, 1));
        // The fallback is 1 for an index past the kind's list, for a wheel without a kind and for
        // a wheel without a record.
        Assert.Equal(1f, m.GetTireFriction(0, 2));
        Assert.Equal(1f, m.GetTireFriction(1, 1));
        Assert.Equal(1f, m.GetTireFriction(2, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(0)] // below 1 counts as 1
    public void UpdateEveryNFrame_ChoosesTheSurfaceFrames(int n)
    {
        var m = Manager();
        m.UpdateEveryNFrame = n;
        m.SkyTintColor = m.TargetTintColor = Color.White;
        var seen = new List<int>();
        var expected = new List<int>();
        for (int i = 0; i < 9; i++)
        {
            // Set back to black before each frame, so that any easing toward the white tint shows
            // as a change in that frame alone.
            RenderSettings.AmbientLight = Color.Black;
            runner.Step(1);
            // the ambient colour eases toward the tint only in surface frames
            if (RenderSettings.AmbientLight != Color.Black) seen.Add(Time.FrameCount);
            if (Time.FrameCount % Math.Max(1, n) == 0) expected.Add(Time.FrameCount);
        }
        Assert.Equal(expected, seen);
        // Any nine frames in a row hold exactly three multiples of 3, so the count does not depend
        // on the frame number at which the loop starts.
        Assert.Equal(n == 3 ? 3 : 9, seen.Count);
    }
}
