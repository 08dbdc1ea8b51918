/*
 * Exercises terrain data and the conversions between world, heightmap and alphamap coordinates, by
 * writing known values and reading them back through other calls. Positions are passed as column
 * then row while arrays are indexed [row, column], and several windows are not square, so a swap
 * shows. Heights are stored as fractions from 0 to 1 and become metres through the terrain's size.
 * Tests that place a terrain in the world create a HeadlessRunner first; the others use
 * TerrainData alone.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.TerrainTests;

public class TerrainDataTests
{
    /// <summary>
    /// Sizes of the form 2^n + 1 are kept and others go up to the next one: 100 becomes 128 + 1.
    /// The last two cases show the limits, 33 at the bottom and 4097 at the top.
    /// </summary>
    [Theory]
    [InlineData(513, 513)]
    [InlineData(65, 65)]
    [InlineData(100, 129)]
    [InlineData(1, 33)]
    [InlineData(9999, 4097)]
    public void HeightmapResolution_RoundsUpToPowerOfTwoPlusOne(int asked, int expected)
    {
        var data = new TerrainData { HeightmapResolution = asked };
        Assert.Equal(expected, data.HeightmapResolution);
        Assert.Equal(expected, data.GetHeights(0, 0, expected, expected).GetLength(0));
    }

    [Fact]
    public void Window_RoundTripsByRowAndColumn_ClampsToFractions_AndRejectsWindowsOutside()
    {
        var data = new TerrainData { HeightmapResolution = 65, Size = new Vector3(64, 200, 128) };
        var w = new float[3, 4];
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 4; c++) w[r, c] = 0.1f * r + 0.01f * c;
        // Both corners are put outside 0 to 1. They are stored as 1 and 0 rather than rejected,
        // unlike a window that reaches outside the map.
        w[0, 0] = 1.5f; w[2, 3] = -0.2f;
        data.SetHeights(10, 20, w);

        var back = data.GetHeights(10, 20, 4, 3);
        Assert.Equal(1f, back[0, 0]);
        Assert.Equal(0f, back[2, 3]);
        Assert.Equal(0.12f, back[1, 2], 6);
        // column 12 (x), row 21 (z), in metres
        Assert.Equal(0.12f * 200f, data.GetHeight(12, 21), 4);
        // 65 samples have 64 gaps between them: 64 / 64 = 1 m in x and 128 / 64 = 2 m in z, with y
        // holding the full height.
        Assert.Equal(new Vector3(1f, 200f, 2f), data.HeightmapScale);
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetHeights(62, 0, 4, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => data.SetHeights(-1, 0, new float[1, 1]));
    }

    [Fact]
    public void DelayedWrite_IsReadAtOnce_RefreshesOnlyWhenSynced_WithTheUnionOfWindows()
    {
        var data = new TerrainData { HeightmapResolution = 65 };
        var refreshed = new List<HeightRegion>();
        data.HeightsRefreshed += refreshed.Add;

        data.SetHeightsDelayLOD(4, 4, TerrainKit.Fill(2, 2, 0.3f));
        data.SetHeightsDelayLOD(10, 6, TerrainKit.Fill(3, 1, 0.4f));
        Assert.Equal(0.3f, data.GetHeights(5, 5, 1, 1)[0, 0]);
        Assert.True(data.HasPendingRefresh);
        Assert.Empty(refreshed);

        data.SyncHeightmap();
        Assert.False(data.HasPendingRefresh);
        // One refresh covers both writes. Columns 4-5 and 10-12 join to 4-12, 9 wide, and rows 4-5
        // and 6 join to 4-6, 3 high, so the region includes samples neither write touched.
        Assert.Equal(new[] { new HeightRegion(4, 4, 9, 3) }, refreshed);

        // The sync cleared the earlier region, so an immediate write reports its own window alone.
        data.SetHeights(0, 0, TerrainKit.Fill(1, 1, 0.1f));
        Assert.Equal(new HeightRegion(0, 0, 1, 1), refreshed[^1]);
    }

    [Fact]
    public void InterpolatedHeightAndNormal_FollowAPlane()
    {
        // height rises 0.25 of 100 m over 200 m of x: slope 1:8
        var data = TerrainKit.Data(33, new Vector3(200, 100, 50), (x, z) => 0.25f * x);
        Assert.Equal(0.25f * 0.3f * 100f, data.GetInterpolatedHeight(0.3f, 0.77f), 3);
        Assert.Equal(25f, data.GetInterpolatedHeight(1.4f, -2f), 3);   // clamped to the far x edge
        var n = data.GetInterpolatedNormal(0.5f, 0.5f);
        // An upward normal leans against the rise: the ground climbs 25 m over 200 m of x, so x is
        // -0.125 before normalising.
        var expected = Vector3.Normalize(new Vector3(-25f / 200f, 1f, 0f));
        Assert.True(Vector3.Distance(expected, n) < 1e-4f, n.ToString());
        Assert.True(Vector3.Distance(expected, data.GetInterpolatedNormal(0f, 1f)) < 1e-4f, "edge normal");
    }

    static TerrainLayer[] Layers(int n) => Enumerable.Range(0, n).Select(i => new TerrainLayer { Name = $"L{i}" }).ToArray();

    [Fact]
    public void Alphamaps_RoundTripByBlockAndByCell_AndLayersKeepTheirWeights()
    {
        var data = new TerrainData { AlphamapResolution = 64 };
        data.TerrainLayers = Layers(2);
        Assert.Equal(1f, data.GetAlphamapWeight(5, 5, 0));    // a first layer starts full

        var block = new float[2, 3, 2];
        for (int r = 0; r < 2; r++)
            for (int c = 0; c < 3; c++) { block[r, c, 0] = 0.1f * c; block[r, c, 1] = 0.5f + r * 0.25f; }
        data.SetAlphamaps(7, 9, block);
        Assert.Equal(block, data.GetAlphamaps(7, 9, 3, 2));
        Assert.Equal(0.75f, data.GetAlphamapWeight(8, 10, 1));   // column 8, row 10 = block [1, 1]

        data.SetAlphamapWeight(63, 0, 1, 0.9f);
        Span<float> cell = stackalloc float[2];
        data.GetAlphamapWeights(63, 0, cell);
        // Writing layer 1 leaves layer 0 at 1, so the weights add up to 1.9: nothing normalises
        // them.
        Assert.Equal(new[] { 1f, 0.9f }, cell.ToArray());

        data.TerrainLayers = Layers(3);                 // an added layer starts empty, the others keep theirs
        Assert.Equal(new[] { 0.2f, 0.75f, 0f }, Enumerable.Range(0, 3).Select(l => data.GetAlphamapWeight(9, 10, l)));
        // The array has two layers but the data now has three. Assert.Throws accepts only the
        // exact exception type, so an ArgumentOutOfRangeException would not pass here.
        Assert.Throws<ArgumentException>(() => data.SetAlphamaps(0, 0, new float[1, 1, 2]));
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetAlphamaps(63, 63, 2, 1));
    }

    [Theory]
    // world x over a 1000 m terrain → the cell the surface lookup reads (-1: none)
    [InlineData(0f, 0)]
    [InlineData(500f, 256)]      // 0.5 x 513 = 256.5
    [InlineData(996f, 510)]      // 510.9
    [InlineData(997f, -1)]       // 511.46 is past the last column (x > 511)
    [InlineData(-0.5f, -1)]
    public void AlphamapOf512BesideHeightmapOf513_MapsWorldFractionTimesHeightmapResolution(float worldX, int expectedColumn)
    {
        new HeadlessRunner();
        var data = new TerrainData { HeightmapResolution = 513, AlphamapResolution = 512, Size = new Vector3(1000, 100, 1000) };
        data.TerrainLayers = Layers(2);
        var terrain = TerrainKit.Place(data, new Vector3(-10, 0, 20));
        if (expectedColumn >= 0)
        {
            var one = new float[1, 1, 2]; one[0, 0, 1] = 1f;
            data.SetAlphamaps(expectedColumn, 100, one);
        }
        var world = new Vector3(-10 + worldX, 0, 20 + 100.1f / 513f * 1000f);

        // The fraction is scaled by the heightmap's 513, not the alphamap's 512. At 996 m that
        // gives 510.9 and column 510, where 512 would give 509.95 and column 509.
        var coords = terrain.WorldToNormalized(world) * data.HeightmapResolution;
        bool inside = data.TryGetAlphamapCell(coords, out int column, out int row);

        Assert.Equal(expectedColumn >= 0, inside);
        if (!inside) return;
        Assert.Equal((expectedColumn, 100), (column, row));
        Assert.Equal(1f, data.GetAlphamaps(column, row, 1, 1)[0, 0, 1]);
    }

    [Fact]
    public void Trees_AreKeptInOrder_AndStandOnTheGroundInWorld()
    {
        new HeadlessRunner();
        var data = TerrainKit.Data(65, new Vector3(500, 50, 250), (x, z) => 0.2f + 0.6f * z);
        data.TreePrototypes = new[] { new TreePrototype(), new TreePrototype() };
        data.AddTreeInstance(new TreeInstance { Position = new Vector3(0.25f, 1f, 0.5f), PrototypeIndex = 1, WidthScale = 1, HeightScale = 1 });
        data.AddTreeInstance(new TreeInstance { Position = new Vector3(1f, 0f, 1f) });
        var terrain = TerrainKit.Place(data, new Vector3(100, 5, -50));

        Assert.Equal(2, data.TreeInstanceCount);
        Assert.Equal(1, data.GetTreeInstance(0).PrototypeIndex);
        // The tree's own y of 1 plays no part: the ground at z 0.5 is 0.2 + 0.6 x 0.5 = 0.5 of 50
        // m, added to the terrain's y of 5.
        AssertNear(new Vector3(100 + 125, 5 + 0.5f * 50f, -50 + 125), terrain.GetTreeWorldPosition(0));
        AssertNear(new Vector3(600, 5 + 0.8f * 50f, 200), terrain.TreeToWorld(data.TreeInstances[1]));

        // Removal closes the gap, so the second tree moves to index 0 and an index held from
        // before no longer fits.
        data.RemoveTreeInstance(0);
        Assert.Equal(new Vector3(1f, 0f, 1f), data.GetTreeInstance(0).Position);
    }

    [Fact]
    public void Conversions_BetweenWorldHeightmapAndAlphamap_AreInverse()
    {
        new HeadlessRunner();
        var data = TerrainKit.Data(129, new Vector3(256, 40, 512), TerrainKit.Hills);
        data.AlphamapResolution = 64;
        var terrain = TerrainKit.Place(data, new Vector3(-128, -3, 7));

        // 129 samples over 256 by 512 m lie 2 m and 4 m apart, so sample (32, 64) is 64 m and 256
        // m in from the terrain's corner.
        var sample = terrain.HeightmapToWorld(32, 64);
        AssertNear(new Vector3(-128 + 64, -3 + data.GetHeight(32, 64), 7 + 256), sample);
        Assert.True(Vector2.Distance(new Vector2(32, 64), terrain.WorldToHeightmap(sample)) < 1e-3f);
        // Alphamap coordinates scale by the full resolution: a quarter and a half of 64 are 16 and
        // 32. Scaling by resolution less one, as the heightmap does, would give 15.75 and 31.5.
        Assert.True(Vector2.Distance(new Vector2(16, 32), terrain.WorldToAlphamap(sample)) < 1e-3f);
        AssertNear(sample, terrain.AlphamapToWorld(new Vector2(16, 32)));
        Assert.Equal(data.GetHeight(32, 64), terrain.SampleHeight(sample), 4);
    }

    /// <summary>
    /// The tolerance limits the straight-line distance, so errors on the three axes count together.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
