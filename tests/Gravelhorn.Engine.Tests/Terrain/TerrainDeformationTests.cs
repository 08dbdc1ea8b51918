/*
 * Checks a terrain made as the child of another, and when a delayed height write reaches those who
 * read it. The height data and the drawn chunk show the write before any refresh, while rays keep
 * hitting the old ground until ApplyDelayedHeightmapModification is called.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.TerrainTests;

/// <summary>Small terrains made at run time as children of another, and heights pushed into them with the refresh delayed.</summary>
public class TerrainDeformationTests
{
    [Fact]
    public void ChildTerrain_MadeAtRunTime_StandsAtItsOwnPlace_AndDrawsUnderItself()
    {
        var runner = new HeadlessRunner();
        var parent = TerrainKit.Place(TerrainKit.Data(129, new Vector3(128, 20, 128), TerrainKit.Hills), new Vector3(-64, 0, -64));
        var data = TerrainKit.Data(65, new Vector3(16, 20, 16), (x, z) => 0.25f + 0.1f * x);
        var child = new GameObject("Small");
        child.Transform.SetParent(parent.Transform, false);
        var terrain = child.AddComponent<Terrain>();
        terrain.TerrainData = data;
        child.Transform.Position = new Vector3(10, -0.03f, 20);
        runner.Step();

        // x 18 is 8 m into the child's 16, so the height is (0.25 + 0.05) x 20 = 6. The child's y
        // of -0.03 and the parent's ground don't enter into it.
        Assert.Equal(5f + 1f, terrain.SampleHeight(new Vector3(18, 0, 25)), 3);
        var ownViews = child.GetComponentsInChildren<TerrainChunkView>();
        Assert.Single(ownViews);
        Assert.All(ownViews, v => Assert.Same(child.Transform, v.Transform.Parent));
        // A search from the parent also returns the child terrain's views, so they are filtered by
        // direct parent. Once the child is destroyed, the unfiltered count must match.
        int parentViews = parent.GetComponentsInChildren<TerrainChunkView>().Count(v => v.Transform.Parent == parent.Transform);
        Assert.Equal(parent.GetRenderChunks().Count, parentViews);

        EngineObject.DestroyImmediate(child);
        runner.Step();
        Assert.Equal(parent.GetRenderChunks().Count, parent.GetComponentsInChildren<TerrainChunkView>().Length);
    }

    [Fact]
    public void DelayedPush_ShowsInTheDrawnChunkAtOnce_WhileTheColliderWaitsForTheRefresh()
    {
        var runner = new HeadlessRunner();
        var data = TerrainKit.Data(65, new Vector3(64, 10, 64), (_, _) => 0.5f);
        var terrain = TerrainKit.Place(data, Vector3.Zero);
        runner.Step();
        // The ray falls in the middle of the cell whose four corners are the window's samples, so
        // the 5 m ground around it is not blended in.
        var above = new Vector3(10.5f, 20f, 20.5f);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var start, 50f));
        Assert.Equal(5f, start.Point.Y, 2);
        var chunk = terrain.GetRenderChunks()[0];
        int version = chunk.Mesh.Version;

        terrain.SetHeightsDelayLOD(10, 20, TerrainKit.Fill(2, 2, 0.3f));

        var window = new float[2, 2];
        data.GetHeights(10, 20, window);
        Assert.Equal(TerrainKit.Fill(2, 2, 0.3f), window);
        Assert.True(data.HasPendingRefresh);
        // The result is dropped because the check reads the chunk fetched before the write: that
        // same object must show a new mesh version.
        terrain.GetRenderChunks();
        Assert.NotEqual(version, chunk.Mesh.Version);
        // Vertices run row by row, 65 to a row, and 0.3 x 10 gives 3 m.
        Assert.Equal(3f, chunk.Mesh.Vertices[20 * 65 + 10].Y, 4);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var before, 50f));
        Assert.Equal(5f, before.Point.Y, 2);

        terrain.ApplyDelayedHeightmapModification();
        Assert.False(data.HasPendingRefresh);
        Assert.True(Physics.Raycast(above, -Vector3.UnitY, out var after, 50f));
        Assert.Equal(3f, after.Point.Y, 2);
        Assert.Throws<ArgumentOutOfRangeException>(() => data.GetHeights(64, 0, window));
    }
}
