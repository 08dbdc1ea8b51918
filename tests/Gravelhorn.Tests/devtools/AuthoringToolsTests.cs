/*
 * Runs the map-authoring components against small scenes whose results can be worked out by hand:
 * object placement, mesh cutting and merging, terrain lowering and stamp loading. Helpers build
 * the terrain, templates and cubes, and the tests then call the tools directly and inspect the
 * scene objects, meshes, height samples and logged lines. The store fixture supplies the runner
 * and the log, while DevToolsOn holds the environment setting for the length of a test. The stamp
 * test also talks to a loopback backend through environment variables.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Server;
using Gravelhorn.Tests.Backend;
using Gravelhorn.Tests.Storage;

namespace Gravelhorn.Tests.DevTools;

/// <summary>The map-authoring tools on small terrains and meshes, with the developer tools switched on.</summary>
public class AuthoringToolsTests
{
    /// <summary>A flat 90 m terrain at height 0 whose thirds along x are dominated by sand, grass and rock.</summary>
    static Terrain ThreeGrounds(out Texture2D sand, out Texture2D grass, out Texture2D rock)
    {
        sand = new Texture2D(2, 2) { Name = "Sand" };
        grass = new Texture2D(2, 2) { Name = "Grass" };
        rock = new Texture2D(2, 2) { Name = "Rock" };
        var data = new TerrainData { HeightmapResolution = 33, Size = new Vector3(90f, 20f, 90f), AlphamapResolution = 18 };
        data.TerrainLayers = [new TerrainLayer { DiffuseTexture = sand }, new TerrainLayer { DiffuseTexture = grass }, new TerrainLayer { DiffuseTexture = rock }];
        var weights = new float[18, 18, 3];
        for (int row = 0; row < 18; row++)
            for (int column = 0; column < 18; column++)
            {
                // Eighteen columns give six to each layer, and over 90 m that makes 30 m strips:
                // sand below x = 30, grass up to 60, rock beyond. The weights add up to 0.6 + 0.2
                // + 0.2 = 1, so the main layer dominates without being the sole one.
                int main = column / 6;
                for (int layer = 0; layer < 3; layer++) weights[row, column, layer] = layer == main ? 0.6f : 0.2f;
            }
        data.SetAlphamaps(0, 0, weights);
        return Terrain.CreateTerrainGameObject(data).GetComponent<Terrain>()!;
    }

    static GameObject Template(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        return go;
    }

    [Fact]
    public void AGroupWithTwoTextures_PlacesOnGroundDominatedByEither_AndSumsUp()
    {
        using var f = new StoreFixture();
        using var on = new DevToolsOn();
        ThreeGrounds(out var sand, out _, out var rock);
        var placer = new GameObject("Placer").AddComponent<ObjectsPlacer>();
        placer.objectGroups = [new ObjectGroup { prefab = Template("Boulder"), count = 40, terrainTextures = [sand, rock], heightOffset = 0.5f }];
        placer.OnValidate();
        f.Runner.Step(1);
        placer.PlaceObjects();
        var first = GameObject.Find(ObjectsPlacer.RootName)!;
        placer.PlaceObjects(); // a second run replaces the first
        // The reference is still held, but the engine object converts to false once it has been
        // destroyed, which shows that the second run removed the first root.
        Assert.False(first);

        var root = GameObject.Find(ObjectsPlacer.RootName)!;
        var holder = root.Transform.GetChild(0);
        var placed = Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).Position).ToList();
        Assert.Equal(40, placed.Count);
        // The middle strip is grass, which the group does not list. The next two checks need hits
        // on both sides, so a tool that honoured just one of the two textures would fail.
        Assert.DoesNotContain(placed, p => p.X >= 30f && p.X < 60f);
        Assert.Contains(placed, p => p.X < 30f);
        Assert.Contains(placed, p => p.X >= 60f);
        Assert.All(placed, p => Assert.Equal(0.5f, p.Y, 3));
        Assert.Equal("Placed: \nBoulder: 40/40\n", f.Lines.Last(l => l.Text.StartsWith("Placed")).Text);
    }

    [Fact]
    public void MissingTerrainOrTemplate_StopsWithItsLine()
    {
        using var f = new StoreFixture();
        using var on = new DevToolsOn();
        var placer = new GameObject("Placer").AddComponent<ObjectsPlacer>();
        // The first group is complete and the second lacks a prefab, so the run gets partway
        // before it stops. This test does not call OnValidate, so the height window is opened by
        // hand.
        placer.objectGroups = [new ObjectGroup { prefab = Template("Bush"), count = 3, maxHeight = 1 }, new ObjectGroup { count = 3 }];
        placer.PlaceObjects();
        Assert.Contains((LogLevel.Error, "No terrain found!"), f.Lines);
        ThreeGrounds(out _, out _, out _);
        placer.PlaceObjects();
        Assert.Contains((LogLevel.Error, "Assign prefab!"), f.Lines);
        Assert.Equal(3, GameObject.Find(ObjectsPlacer.RootName)!.Transform.GetChild(0).ChildCount); // the first group stays
        Assert.DoesNotContain(f.Lines, l => l.Text.StartsWith("Placed"));
    }

    /// <summary>
    /// A window whose top is not above its bottom gets a top 0.01 higher, so 0.5 to 0.3 becomes 0.5
    /// to 0.51. A window of 0 to 0 becomes the full 0 to 1 instead, and a valid one such as 0.1 to
    /// 0.4 is left as it is.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, 0.2f, 0.21f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0.3f, 0.5f, 0.51f)]
    [InlineData(0.1f, 0.4f, 0.1f, 0.4f)]
    public void AnEdit_KeepsTheHeightWindowOpen(float min, float max, float newMin, float newMax)
    {
        var placer = new ObjectsPlacer { objectGroups = [new ObjectGroup { minHeight = min, maxHeight = max }] };
        placer.OnValidate();
        Assert.Equal(newMin, placer.objectGroups[0].minHeight, 5);
        Assert.Equal(newMax, placer.objectGroups[0].maxHeight, 5);
        Assert.Equal("Element", placer.objectGroups[0].name);
    }

    static GameObject Rock(string name, Vector3 at, float size)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(size);
        return go;
    }

    static int Triangles(GameObject go) => go.GetComponent<MeshFilter>()!.Mesh!.Triangles.Length / 3;

    [Fact]
    public void Overlaps_CutOnlyTheHiddenTriangles()
    {
        using var f = new StoreFixture();
        using var on = new DevToolsOn();
        // A spans 19.5 to 20.5 in x and B spans 20.5 to 21.5, while in y they meet at 0.5. They
        // share an edge but no volume, so neither may lose a triangle.
        var a = Rock("A", new Vector3(20, 0, 0), 1);
        var b = Rock("B", new Vector3(21, 1, 0), 1);      // touches A along an edge
        var big = Rock("Big", Vector3.Zero, 4);
        // Spans 0 to 1 in x and y and -0.5 to 0.5 in z, wholly within Big's -2 to 2. It therefore
        // loses all 12 triangles, while Big keeps its own.
        var small = Rock("Small", new Vector3(0.5f, 0.5f, 0), 1);
        var cutter = new GameObject("Cutter").AddComponent<OverlappedMeshCutter>();
        cutter.GameobjectsToProcess = [a, b, big, small];
        f.Runner.Step(1);
        cutter.CutOverlappingMeshes();
        Assert.Equal((12, 12, 12, 0), (Triangles(a), Triangles(b), Triangles(big), Triangles(small)));
        // The cutter must leave no mesh colliders behind on the objects it worked on.
        Assert.All(new[] { a, b, big, small }, g => Assert.Null(g.GetComponent<MeshCollider>()));

        var merged = cutter.MergeMeshes()!;
        // The merge takes what the cut left: 12 + 12 + 12 + 0 = 36. The source renderers are
        // switched off so the same surface is not drawn twice.
        Assert.Equal(36, merged.GetComponent<MeshFilter>()!.SharedMesh!.Triangles.Length / 3);
        Assert.False(a.GetComponent<MeshRenderer>()!.Enabled);
    }

    [Fact]
    public void ARockHalfInTheGround_KeepsTheTrianglesWithAVertexAbove()
    {
        using var f = new StoreFixture();
        using var on = new DevToolsOn();
        var cutter = new GameObject("Cutter").AddComponent<OverlappedMeshCutter>();
        // Centred on ground height 0, so its four lower vertices are at -0.5 and its four upper
        // ones at 0.5. Each side triangle touches an upper vertex and stays; the two bottom
        // triangles do not, which leaves 12 - 2 = 10.
        var rock = Rock("Rock", new Vector3(40, 0, 40), 1);
        // The terrain starts at x = 0, so a rock at x = -40 has no ground over it and keeps its 12
        // triangles.
        var away = Rock("Away", new Vector3(-40, 0, 40), 1);
        cutter.GameobjectsToProcess = [rock, away];
        cutter.CutMeshesUnderTerrains();
        Assert.Contains((LogLevel.Error, "No terrains in scene"), f.Lines);
        ThreeGrounds(out _, out _, out _);
        f.Runner.Step(1);
        cutter.CutMeshesUnderTerrains();
        Assert.Equal((10, 12), (Triangles(rock), Triangles(away))); // the bottom face goes; off the terrain nothing
        cutter.GameobjectsToProcess = [rock, null];
        cutter.CutOverlappingMeshes();
        Assert.Contains((LogLevel.Error, "One of objects in -Gameobjects To Process- array is null"), f.Lines);
    }

    [Fact]
    public void TheMudTest_LowersTheSamplesStrictlyInside_AndLaysItsPlaneBelowTheGround()
    {
        using var f = new StoreFixture();
        using var on = new DevToolsOn();
        var data = new TerrainData { HeightmapResolution = 33, Size = new Vector3(64f, 10f, 64f) };
        var flat = new float[33, 33];
        for (int r = 0; r < 33; r++) for (int c = 0; c < 33; c++) flat[r, c] = 0.5f;
        data.SetHeights(0, 0, flat);
        var go = Terrain.CreateTerrainGameObject(data);
        // Starts and ends are sample indices, x for columns and y for rows. The bounds themselves
        // stay untouched, so columns 5 to 9 and rows 7 to 11 drop from 0.5 to 0.4.
        var mud = go.AddComponent<MudTest>();
        (mud.xStart, mud.xEnd, mud.yStart, mud.yEnd, mud.amount) = (4, 10, 6, 12, 0.1f);
        mud.LowerTerrain();
        var heights = data.GetHeights(0, 0, 33, 33);
        for (int r = 0; r < 33; r++)
            for (int c = 0; c < 33; c++)
                Assert.Equal(c is > 4 and < 10 && r is > 6 and < 12 ? 0.4f : 0.5f, heights[r, c], 4);

        mud.CreatePlane();
        var plane = mud.plane!;
        Assert.Equal(MudTest.PlaneName, plane.Name);
        // 33 samples over 64 m are 2 m apart. The plane starts one sample before the window, at
        // column 3 and row 5, which gives x = 6 and z = 10. Its height is 0.5 * 10 m less the
        // amount, so 4.9.
        Assert.Equal(new Vector3(3 * 2f, 5f - 0.1f, 5 * 2f), plane.Transform.Position, new Near());
        Assert.Equal(8f / 33f * 64f, mud.meshWidth, 3);
        var mesh = plane.GetComponent<MeshFilter>()!.Mesh!;
        // Each side rounds up to two tiles, and tiles do not share vertices: 2 * 2 tiles with 4
        // vertices make 16.
        Assert.Equal(4 * 2 * 2, mesh.VertexCount); // 15.5 m by 15.5 m in 10 m tiles
        Assert.NotNull(plane.GetComponent<MeshRenderer>());
    }

    sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Nearly equal vectors must not get different hashes, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    [Fact]
    public void TheStampTest_LoadsTheServicesImages()
    {
        using var f = new StoreFixture();
        using var on = new DevToolsOn();
        string folder = Directory.CreateTempSubdirectory("gravelhorn-stamps-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "crater.png"), new Texture2D(4, 3).EncodeToPNG());
            File.WriteAllBytes(Path.Combine(folder, "ridge.png"), new Texture2D(8, 8).EncodeToPNG());
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a stamp");
            Environment.SetEnvironmentVariable(StampTestScripts.FolderVariable, folder);
            using var backend = new LoopbackBackend();
            // The address comes from the running backend, so this variable can be set only after
            // the backend has been created.
            Environment.SetEnvironmentVariable(StampsLoadTest.UrlVariable, backend.Host.Address + StampTestScripts.Prefix);
            var stamps = new GameObject("Stamps").AddComponent<StampsLoadTest>();
            stamps.LoadStamps();
            var watch = System.Diagnostics.Stopwatch.StartNew();
            // Loading moves on as the runner steps, while the short sleep gives the requests time
            // to finish. The 15 second limit turns a stuck load into a failed assertion instead of
            // a hang.
            while (stamps.Loading && watch.Elapsed.TotalSeconds < 15) { f.Runner.Step(1); Thread.Sleep(1); }
            Assert.Equal([(4, 3), (8, 8)], stamps.loadedStamps.Select(t => (t.Width, t.Height)));
            Assert.Contains(f.Lines, l => l.Text == backend.Host.Address + "/StampTest/Stamps/ridge.png");
        }
        finally
        {
            // Environment variables belong to the whole process, so without this they would reach
            // into later tests, even after a failure here.
            Environment.SetEnvironmentVariable(StampTestScripts.FolderVariable, null);
            Environment.SetEnvironmentVariable(StampsLoadTest.UrlVariable, null);
            Directory.Delete(folder, true);
        }
    }
}
