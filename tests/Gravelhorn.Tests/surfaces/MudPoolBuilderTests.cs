/*
 * Builds mud pools on a 65 x 65 sample terrain from PoolKit and compares the heights, mask, meshes
 * and colliders with what is expected. Some cases call the steps one by one, spawning the plane
 * and aligning it before lowering the ground; others run Build for the whole chain, or Clear to
 * undo it. Heights read before the first step are the reference for later reads. Logged errors
 * gather in a list through the static log event, so a case can also show that the steps stayed
 * silent. xUnit makes a new instance for each case, so the list starts empty.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The pool builder on a small terrain: the terrain lowered once under the mud, the mask and its margin, the
/// sunken collider, the water and its removal, and restoring without saved heights.</summary>
public class MudPoolBuilderTests : IDisposable
{
    readonly HeadlessRunner runner = new();
    readonly List<string> errors = [];

    /// <summary>
    /// The log event is static and outlives this instance, so Dispose has to unhook the same
    /// handler; otherwise errors from later cases would still be added here and the instance kept
    /// alive.
    /// </summary>
    public MudPoolBuilderTests() => Log.MessageLogged += OnLog;

    void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        GameLoop.Reset();
    }

    [Theory]
    [InlineData(SurfaceResolution.x64)]
    [InlineData(SurfaceResolution.x192)] // four pieces whose edge vertices share cells
    public void DeformTerrain_Twice_LowersEachMudCellOnce_AndRestoreTerrain_PutsItBack(SurfaceResolution resolution)
    {
        var terrain = PoolKit.Terrain(8f);
        var pool = PoolKit.Pool(terrain);
        pool.mudMeshResolution = resolution;
        pool.SpawnPlane();
        pool.AlignByTerrain();
        var before = terrain.TerrainData!.GetHeights(0, 0, 65, 65);

        pool.DeformTerrain();
        // The second call must find the ground already lowered and change nothing. Lowering again
        // would give a drop of two steps, which the check below rejects.
        pool.DeformTerrain();

        var after = terrain.TerrainData.GetHeights(0, 0, 65, 65);
        int lowered = 0;
        for (int r = 0; r < 65; r++)
            for (int c = 0; c < 65; c++)
            {
                float drop = before[r, c] - after[r, c];
                // Heights are fractions of the terrain's 100 m, so a step of 0.003 is 0.3 m. A
                // cell may show no drop or one step, within 1e-6 for float rounding.
                Assert.True(MathF.Abs(drop) < 1e-6f || MathF.Abs(drop - MudSurface.TerrainDeformStep) < 1e-6f, $"cell ({c}, {r}) dropped {drop}");
                if (drop > 1e-6f)
                {
                    lowered++;
                    // Sample 32 is the middle of 65 and the samples lie 1 m apart, so this length
                    // is the distance from the centre in metres. The limit of 10 leaves 2 m beyond
                    // the painted radius of 8.
                    Assert.True(new Vector2(c - 32f, r - 32f).Length() < 10f, $"cell ({c}, {r}) is not under the mud");
                }
            }
        Assert.InRange(lowered, 150, 260); // the disc of radius 8 holds about 200 cells
        Assert.True(pool.terrainIsDeformed);
        // the mud's ground is now 0.3 m (0.003 of 100 m) lower
        Assert.Equal(PoolKit.Level - 0.3f, terrain.SampleHeight(Vector3.Zero), 2);

        pool.RestoreTerrain();
        Assert.False(pool.terrainIsDeformed);
        // Compared without a tolerance: the saved heights have to come back bit for bit, where
        // adding the step back could leave a rounding error.
        Assert.Equal(before, terrain.TerrainData.GetHeights(0, 0, 65, 65));
        Assert.Empty(errors);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(20f, 0f)] // reaching past each edge of the terrain
    [InlineData(-20f, 0f)]
    [InlineData(0f, 20f)]
    [InlineData(0f, -20f)]
    public void OnMudToTheEdge_EachMudCellIsLoweredOnceThroughTheSteps_AndClearLeavesTheTerrainAsItWas(float x, float z)
    {
        // A mud radius of 100 m covers the whole terrain, whose corners are about 45 m from the
        // centre, so mud runs right up to the pool's sides and to the terrain's edges.
        var terrain = PoolKit.Terrain(100f);
        var pool = PoolKit.Pool(terrain);
        pool.Transform.Position = new Vector3(x, PoolKit.Level + 3f, z);
        var before = terrain.TerrainData!.GetHeights(0, 0, 65, 65);
        pool.SpawnPlane();
        pool.AlignByTerrain();
        pool.DeformTerrain();
        pool.GenerateCollider(); // restores and lowers again
        pool.AlignByTerrain();

        var after = terrain.TerrainData.GetHeights(0, 0, 65, 65);
        int lowered = 0;
        for (int r = 0; r < 65; r++)
            for (int c = 0; c < 65; c++)
            {
                float drop = before[r, c] - after[r, c];
                Assert.True(MathF.Abs(drop) < 1e-6f || MathF.Abs(drop - MudSurface.TerrainDeformStep) < 1e-6f, $"cell ({c}, {r}) dropped {drop}");
                if (drop > 1e-6f) lowered++;
            }
        // A drop of 0 passes the check above, so without this count the case would pass even if
        // nothing had been lowered.
        Assert.True(lowered > 400, $"{lowered} cells lowered");

        // The ground has been lowered, restored and lowered again by now. Clear can match the
        // first heights only if the saved copy was never overwritten with lowered ones.
        pool.Clear();
        Assert.Equal(before, terrain.TerrainData.GetHeights(0, 0, 65, 65));
        Assert.Empty(errors);
    }

    [Fact]
    public void RestoreTerrain_WithoutSavedHeights_LogsAndOnlyClearsTheFlag()
    {
        var terrain = PoolKit.Terrain(8f);
        var pool = PoolKit.Pool(terrain);
        // Sets the flag by hand without DeformTerrain, which leaves a pool that claims to be
        // deformed but has no heights to put back.
        pool.terrainIsDeformed = true;
        var before = terrain.TerrainData!.GetHeights(0, 0, 65, 65);

        pool.RestoreTerrain();

        // Compares the whole list, so a second message or a different one fails too.
        Assert.Equal(["Oops... default heights were null"], errors);
        Assert.False(pool.terrainIsDeformed);
        Assert.Equal(before, terrain.TerrainData.GetHeights(0, 0, 65, 65));
    }

    [Fact]
    public void Build_WithoutMud_CullsTheWholeMask_LeavesThePlanesFlat_AndSinksTheWater10m()
    {
        var terrain = PoolKit.Terrain(0f);
        var pool = PoolKit.Pool(terrain);
        pool.useWater = true;
        pool.waterDepth = 0.2f;

        pool.Build();

        Assert.Equal(new Vector3(0f, PoolKit.Level, 0f), pool.Transform.Position); // moved onto the ground
        // Alpha says whether a pixel is kept and green how far the mud has faded in. With no mud
        // to be near, both are 0 in every pixel.
        foreach (var c in pool.maskTexture!.GetPixels()) Assert.Equal((0f, 0f), (c.a, c.g));
        // Without mud no bumps are added, so the vertices stay at the fixed offset under the
        // ground that aligning gave them.
        foreach (var v in PoolKit.PlaneVertices(pool)) Assert.Equal(PoolKit.Level - MudSurface.meshVertOffset, v.Y, 4);
        Assert.Empty(pool.planeObjects![0].GetComponent<MeshFilter>()!.SharedMesh!.Triangles); // nothing left to draw
        // The water lies waterDepth under the ground and, away from mud, 10 m deeper still: 0.2 +
        // 10 puts it 10.2 m below the level.
        foreach (var v in PoolKit.WorldVertices(pool.waterObject!)) Assert.Equal(PoolKit.Level - 0.2f - 10f, v.Y, 3);
        Assert.False(pool.lodedObject!.ActiveSelf);
        Assert.Equal("LODed", pool.lodedObject.Name);
        Assert.Empty(errors);
    }

    /// <summary>
    /// The mask's edge lies at 3 m plus the extra, so at 3 m and at 5 m here. The distances stop
    /// 0.6 m short of it and start 0.6 m past it, because the mask's pixels are too coarse to place
    /// the edge exactly.
    /// </summary>
    [Theory]
    // extra margin → distance from the mud's edge still inside the mask, and the first one beyond it
    [InlineData(0f, 2.4f, 3.6f)]
    [InlineData(2f, 4.4f, 5.6f)]
    public void GenerateCullingMask_KeepsPixelsWithin3mPlusTheExtraOfMud(float extra, float kept, float culled)
    {
        var terrain = PoolKit.Terrain(8f);
        var pool = PoolKit.Pool(terrain);
        pool.extraMudCullOffset = extra;
        pool.Transform.Position = new Vector3(0f, PoolKit.Level, 0f);

        pool.GenerateCullingMask();

        // mud pixels are those whose low corner lies on a painted cell, so the nearest is measured from those corners
        var mask = pool.maskTexture!;
        var mudCorners = new List<Vector3>();
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var p = pool.GetWorldPixelCoords(x, y, mask);
                if (pool.TerrainContainsTexture(pool.mudIndicatorTexture, p)) mudCorners.Add(p);
            }
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                var p = pool.GetWorldPixelCoords(x, y, mask);
                // Searches all mud corners for the nearest one, which is slow but independent of
                // how the builder itself measures the margin.
                float d = mudCorners.Min(m => Vector3.Distance(m, p));
                float a = mask.GetPixel(x, y).a;
                if (d <= kept) Assert.True(a == 1f, $"pixel ({x}, {y}) {d:F2} m from mud should stay");
                if (d >= culled) Assert.True(a == 0f, $"pixel ({x}, {y}) {d:F2} m from mud should be culled");
            }
        // the fade: 0 up to 3 m from the culled area, full from 4.5 m (the mud's middle)
        Assert.Equal(1f, mask.GetPixel(32, 32).g);
        // The corner pixel is far outside the mud's disc and margin, so nothing fades in there.
        Assert.Equal(0f, mask.GetPixel(0, 0).g);
    }

    [Fact]
    public void GenerateCullingMask_LeavesOutThePlaneTrianglesAllCulled_AndAWiderMaskBringsThemBack()
    {
        var terrain = PoolKit.Terrain(8f);
        var pool = PoolKit.Pool(terrain);
        pool.SpawnPlane();
        pool.AlignByTerrain();
        // Has to be counted before the mask is made, because GenerateCullingMask also takes
        // triangles out of the plane's mesh.
        int full = pool.planeObjects![0].GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Length;

        pool.GenerateCullingMask();
        var mesh = pool.planeObjects[0].GetComponent<MeshFilter>()!.SharedMesh!;
        var tris = mesh.Triangles;
        var mask = pool.maskTexture!;
        // Looks up the mask at a vertex: local to world, then to the pool's 0 to 1 coordinates,
        // then to one of 64 pixels, so 0.5 gives pixel 32.
        bool Kept(int i)
        {
            var uv = pool.GetRelativeCoords(pool.planeObjects[0].Transform.TransformPoint(mesh.Vertices[i]));
            return mask.GetPixel((int)(uv.X * 64), (int)(uv.Y * 64)).a > 0f;
        }
        // One kept corner is enough for a triangle to stay, since part of it may still show; those
        // with three culled corners must be gone.
        for (int t = 0; t < tris.Length; t += 3) Assert.True(Kept(tris[t]) || Kept(tris[t + 1]) || Kept(tris[t + 2]));
        Assert.InRange(tris.Length, full / 5, full / 2); // the disc of mud and its margin: about a third of the square
        int narrow = tris.Length;

        pool.extraMudCullOffset = 4f;
        pool.GenerateCullingMask();
        // More triangles than after the first call means the second one started from the full
        // plane and not from the mesh already thinned out.
        Assert.True(pool.planeObjects[0].GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Length > narrow);
    }

    [Fact]
    public void Build_SinksTheColliderUnderTheMud_WhereTheTerrainLiesLowerStill()
    {
        var terrain = PoolKit.Terrain(12f);
        var pool = PoolKit.Pool(terrain);

        pool.Build();

        var collider = pool.colliderObject!.GetComponent<MeshCollider>()!;
        Assert.Equal(24, collider.GameObject.Layer);
        // This ray has no layer mask, so it stops at the topmost surface. Hitting the collider
        // shows that it lies above the lowered terrain.
        Assert.True(Physics.Raycast(new Vector3(0.4f, 40f, 0.3f), -Vector3.UnitY, out var hit, 60f));
        Assert.Same(collider, hit.Collider);
        Assert.InRange(hit.Point.Y, PoolKit.Level - 0.63f, PoolKit.Level - 0.02f);
        Assert.True(terrain.SampleHeight(Vector3.Zero) < hit.Point.Y, "the lowered terrain should lie under the collider");
        // at the pool's edge, far from the mud, the collider lies 2 cm under the untouched ground
        Assert.True(Physics.Raycast(new Vector3(-19.1f, 40f, -18.8f), -Vector3.UnitY, out hit, 60f, 1 << 24));
        // The ray above is limited to layer 24, the collider's own. The terrain is 2 cm higher at
        // this spot and would have stopped an unmasked ray first.
        Assert.Equal(PoolKit.Level - 0.02f, hit.Point.Y, 2);
        // the bumps rise only over the mud
        Assert.Contains(PoolKit.PlaneVertices(pool), v => v.Y > PoolKit.Level + 0.05f && new Vector2(v.X, v.Z).Length() < 10f);
        // Mud reaches 12 m here and its margin 3 m more, so beyond 17 m no vertex may rise over
        // the ground. The ring between 10 and 17 m is left unchecked.
        Assert.DoesNotContain(PoolKit.PlaneVertices(pool), v => v.Y > PoolKit.Level && new Vector2(v.X, v.Z).Length() > 17f);
    }

    [Fact]
    public void Build_WithUseWaterOff_AfterABuildWithIt_RemovesTheWater_AndRebuildsWithoutPilingUp()
    {
        var terrain = PoolKit.Terrain(8f);
        var pool = PoolKit.Pool(terrain);
        pool.useWater = true;
        pool.Build();
        // Keeps hold of the object itself, because the pool's field is null after the second build
        // and could not show whether the object was destroyed.
        var water = pool.waterObject!;
        var mudWater = PoolKit.WorldVertices(water).Where(v => new Vector2(v.X, v.Z).Length() < 5f).ToList();
        Assert.All(mudWater, v => Assert.Equal(PoolKit.Level, v.Y, 3));
        // Taken after the first build, so these heights are already lowered. The second build must
        // end on the same ones and not a step deeper.
        var firstHeights = terrain.TerrainData!.GetHeights(0, 0, 65, 65);

        pool.useWater = false;
        pool.Build();

        // Uses the engine object's conversion to bool, which is false once the object is destroyed
        // even though this C# reference is not null.
        Assert.False(water);
        Assert.Null(pool.waterObject);
        Assert.Equal(firstHeights, terrain.TerrainData.GetHeights(0, 0, 65, 65));
        Assert.Single(pool.Transform.Children, c => c.Name == "Collider");
        Assert.Single(pool.Transform.Children, c => c.Name == "LODed");
        Assert.Equal(3, pool.Transform.ChildCount); // planes, collider, low detail
    }

    [Fact]
    public void Clear_PutsTheTerrainBack_AndRemovesTheChildren()
    {
        var terrain = PoolKit.Terrain(8f);
        var before = terrain.TerrainData!.GetHeights(0, 0, 65, 65);
        var pool = PoolKit.Pool(terrain);
        pool.useWater = true;
        pool.Build();

        pool.Clear();

        Assert.Equal(before, terrain.TerrainData.GetHeights(0, 0, 65, 65));
        Assert.Equal(0, pool.Transform.ChildCount);
        Assert.Null(pool.maskTexture);
        // The saved heights are dropped too, so Clear has to restore the terrain before it forgets
        // them; the empty error list confirms that order.
        Assert.Null(pool.defaulHeightsArray);
        Assert.Empty(errors);
    }

    [Fact]
    public void MultidimArray_RoundTripsASquareGrid()
    {
        var grid = new float[3, 3];
        // Gives each cell its own value, so a swapped row and column would show: [0, 1] holds 1
        // and [1, 0] holds 10. The first index runs fastest in the flat array.
        for (int i = 0; i < 3; i++) for (int j = 0; j < 3; j++) grid[i, j] = i * 10 + j;
        var flat = new MultidimArray(grid);
        Assert.Equal(1f, flat.array[3]); // [0, 1] at 0 + 1 x 3
        Assert.Equal(grid, flat.Array2D());
    }
}
