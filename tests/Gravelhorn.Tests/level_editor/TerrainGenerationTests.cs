/*
 * Runs the terrain generation steps of LevelEditorTools, singly or as a whole map, and checks the
 * result. Each test builds its own TerrainKit, calls the steps on its terrain and water, then
 * reads heights, trees and paint weights from kit.Data, and placed objects and cliffs from named
 * scene containers. Fingerprint condenses a finished map into five numbers, so whole maps can be
 * compared with each other and with Golden. Steps build on one another: ground is shaped and water
 * set before painting, and the base texture goes on before rock and underwater layers.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The terrain generated from a seed: heights, water, trees, generated objects, cliffs and painting.</summary>
public class TerrainGenerationTests
{
    static readonly ExtraObjectReference Rocks = new() { arrayID = GeneratedObjectTemplates.Rocks, density = 1f };
    static readonly ExtraObjectReference Logs = new() { arrayID = GeneratedObjectTemplates.Logs, density = 1f };

    /// <summary>Heights, trees, objects with their ids and cliffs, summed with weights into one number each.</summary>
    static (double Heights, double Trees, double Objects, double Cliffs, int Ids) Fingerprint(TerrainKit kit)
    {
        // Double accumulators keep the sums fine enough for the exact comparison of two runs. The
        // factor on a height runs from 1 to 13 by position, 8 for row 1 column 0 but 2 for row 0
        // column 1, so heights that merely swap places usually change the sum.
        double heights = 0, trees = 0, objects = 0, cliffs = 0;
        var h = kit.Data.GetHeights(0, 0, TerrainKit.Resolution, TerrainKit.Resolution);
        for (int r = 0; r < TerrainKit.Resolution; r++)
            for (int c = 0; c < TerrainKit.Resolution; c++) heights += h[r, c] * (1 + (r * 7 + c) % 13);
        foreach (var t in kit.Data.TreeInstances) trees += t.Position.X * 3 + t.Position.Z * 5 + t.WidthScale + t.Rotation + t.PrototypeIndex;
        int ids = 0;
        foreach (var o in TerrainKit.Children("ExtraObjects"))
        {
            objects += o.Position.X * 3 + o.Position.Z * 5 + o.Position.Y;
            // Multiplying by 31 first makes the result depend on order: IDs 0, 1, 2 give 33, while
            // 0, 2, 1 give 63. With many objects the int overflows and is meant to wrap.
            ids = ids * 31 + o.GetComponent<ExtraObject>()!.ID;
        }
        foreach (var c in TerrainKit.Children("CliffsParent")) cliffs += c.Position.X * 3 + c.Position.Z * 5 + c.EulerAngles.Y;
        return (heights, trees, objects, cliffs, ids);
    }

    [Fact]
    public void TheSameParameters_GiveTheSameMap_WhateverRanBefore_AndAsInAnotherProcess()
    {
        var kit = new TerrainKit();
        // The blank reference at the end belongs to the tested input; it contributes no objects,
        // as the test of empty sets below shows.
        kit.Generate(4242, water: true, waterHeight: 0.5f, sets: [Rocks, Logs, new ExtraObjectReference()]);
        var first = Fingerprint(kit);
        Assert.True(kit.Data.TreeInstanceCount > 100);
        Assert.NotEmpty(TerrainKit.Children("ExtraObjects"));
        Assert.NotEmpty(TerrainKit.Children("CliffsParent"));

        // Clock seeding, 1234 extra draws and a map of another seed and size leave different
        // random state and scene contents behind. Repeating seed 4242 must still match exactly, so
        // a step that reads leftover state makes the comparison fail.
        EngineRandom.InitState(Environment.TickCount);
        for (int i = 0; i < 1234; i++) EngineRandom.Range(0, 100);
        kit.Generate(7, size: 300, sets: [Logs]);
        kit.Generate(4242, water: true, waterHeight: 0.5f, sets: [Rocks, Logs, new ExtraObjectReference()]);
        Assert.Equal(first, Fingerprint(kit));

        // Recorded from an earlier run of the suite: another process on another day gives the same map.
        Assert.Equal(Golden, (Math.Round(first.Heights, 1), Math.Round(first.Trees, 0), Math.Round(first.Objects, 0), Math.Round(first.Cliffs, 0), first.Ids));
    }

    /// <summary>
    /// Ordered as Fingerprint returns them: heights, trees, objects, cliffs, ID hash. A change to
    /// the weights there, to the parameters of the 4242 map or to the steps in TerrainKit.Generate
    /// alters these numbers.
    /// </summary>
    static readonly (double, double, double, double, int) Golden = (104219.2, 2500084, 473991, 45209, 1294555236);

    /// <summary>
    /// With a limit of 20000 the count is half of 12500, so the limit is not what binds; with 5000
    /// it is half of the limit itself, 2500.
    /// </summary>
    [Theory]
    [InlineData(20000, 6250)]
    [InlineData(5000, 2500)]
    public void A500mMapAtDensityHalf_AimsAtHalfItsTreeBudget(int limit, int expected)
    {
        var kit = new TerrainKit();
        LevelEditorTools.PlaceTrees(kit.Terrain, kit.Water, 3, 500, limit, 0.5f, false);
        Assert.Equal(expected, kit.Data.TreeInstanceCount);
        Assert.Equal(0f, kit.Data.GetTreeInstance(0).Rotation);
    }

    [Fact]
    public void ByEdgesOnly_KeepsTreesAndObjectsAwayFromTheCentre()
    {
        var kit = new TerrainKit();
        LevelEditorTools.PlaceTrees(kit.Terrain, kit.Water, 5, 500, 20000, 0.3f, true);
        Assert.NotEqual(0, kit.Data.TreeInstanceCount);
        // Tree positions are fractions of the map, so x and z go straight into the distance. The
        // objects further down stand in world metres and need the overload that takes the terrain.
        // The non-empty checks come first because a loop over nothing would pass.
        foreach (var t in kit.Data.TreeInstances)
            Assert.True(LevelEditorTools.DistanceFromCenter(t.Position.X, t.Position.Z) >= 0.4f);

        LevelEditorTools.PlaceExtraObjects(kit.Terrain, kit.Water, 5, [new ExtraObjectReference { arrayID = GeneratedObjectTemplates.Bushes, density = 1f, onlyByEdges = true }],
            kit.Resources.extraObjectsDictionary, 500, kit.Resources);
        var objects = TerrainKit.Children("ExtraObjects");
        Assert.NotEmpty(objects);
        foreach (var o in objects) Assert.True(LevelEditorTools.DistanceFromCenter(kit.Terrain, o.Position) >= 0.4f);
    }

    [Fact]
    public void ASetWithNoIdOrNoBaseCount_DrawsNothing_AndIdsRunInPlacementOrder()
    {
        var kit = new TerrainKit();
        // This set has a usable template but a base count of 0, so a density of 1 still yields no
        // objects. It is appended, which makes its array ID the last index.
        kit.Resources.extraObjectsDictionary.Add(new ExtraObjectArray { objects = [kit.Resources.propsDictionary[PropTemplates.Rock].GameObject], baseObjectsCount = 0 });
        int empty = kit.Resources.extraObjectsDictionary.Count - 1;
        var sets = kit.Resources.extraObjectsDictionary;
        int next = LevelEditorTools.PlaceExtraObjects(kit.Terrain, kit.Water, 9, [Logs], sets, 500, kit.Resources);
        // Positions are copied out as values before the second call, which replaces the objects in
        // the container.
        var alone = TerrainKit.Children("ExtraObjects").ConvertAll(t => t.Position);
        // Seed 9 is reused with a blank reference and the empty set ahead of the logs. Had either
        // drawn a random number, the log positions would shift away from those of the run with
        // logs alone.
        int after = LevelEditorTools.PlaceExtraObjects(kit.Terrain, kit.Water, 9,
            [new ExtraObjectReference(), new ExtraObjectReference { arrayID = empty, density = 1f }, Logs], sets, 500, kit.Resources);
        var children = TerrainKit.Children("ExtraObjects");
        Assert.Equal(alone, children.ConvertAll(t => t.Position));
        Assert.Equal(next, after);
        // The returned number is the first free ID, so the placed objects carry 0 to next - 1 in
        // the order of the children.
        Assert.Equal(Enumerable.Range(0, next), children.ConvertAll(t => t.GetComponent<ExtraObject>()!.ID));
        Assert.All(children, t => Assert.Equal(PropTemplates.Log, t.GetComponent<Prop>()!.propID));
    }

    [Fact]
    public void WithoutCliffTemplates_TheCliffStepDrawsNothing_AndKeepsTheOldCliffs()
    {
        var kit = new TerrainKit();
        var parent = new GameObject("CliffsParent");
        new GameObject("OldCliff").Transform.SetParent(parent.Transform, false);
        // A known seed and a snapshot of the generator's state reveal even a single random draw by
        // the cliff step.
        EngineRandom.InitState(77);
        var state = EngineRandom.State;
        LevelEditorTools.PlaceCliffs(kit.Terrain, [], 500, 1, 24, 10f);
        Assert.Equal(state, EngineRandom.State);
        // Checks the very container made above; the next line finds one by name and so could not
        // tell it from a replacement.
        Assert.True(parent);
        Assert.Single(TerrainKit.Children("CliffsParent"));
    }

    [Fact]
    public void Rock_CoversSlopesAtTheUpperAngle_AndLeavesGentleGround()
    {
        var kit = new TerrainKit();
        // flat for x < 250, then a 60 degree face
        kit.Shape((x, z) => 100f + MathF.Max(0f, x - 250f) * MathF.Tan(60f * MathF.PI / 180f));
        LevelEditorTools.PaintBaseTexture(kit.Terrain, 2, kit.Resources);
        LevelEditorTools.PaintRockAndWaterTextures(kit.Terrain, kit.Water, false, false, kit.Resources, 2);
        int rock = LevelEditorTools.GetTextureTerrainIndex(kit.Terrain, kit.Resources.rockTexture);
        int main = LevelEditorTools.GetTextureTerrainIndex(kit.Terrain, 2, kit.Resources);
        // Splat column 100 of 128 lies near x = 391 m, about 141 m into the face and still below
        // the 500 m ceiling; column 20 lies near 78 m, on the flat. Rock takes the full weight on
        // the face and drives the main texture to 0.
        Assert.Equal(1f, kit.Data.GetAlphamapWeight(100, 50, rock));
        Assert.Equal(0f, kit.Data.GetAlphamapWeight(100, 50, main));
        Assert.Equal(0f, kit.Data.GetAlphamapWeight(20, 50, rock));
        Assert.Equal(1f, kit.Data.GetAlphamapWeight(20, 50, main));
    }

    [Theory]
    [InlineData(false, 0.9f)]
    [InlineData(true, 0f)]
    public void GroundUnderWater_IsPaintedUnderwater_UnlessTheWaterIsFrozen(bool frozen, float expected)
    {
        var kit = new TerrainKit();
        kit.Shape((x, z) => 100f);
        LevelEditorTools.ApplyWater(kit.Terrain, kit.Water, true, 500, 0.3f, frozen, kit.Resources.frozenWaterMaterial, kit.Resources.waterMaterial);
        // A water height of 0.3 is a fraction of the 500 m terrain height, giving 150 m. The
        // ground at 100 m is therefore 50 m under the surface in both cases.
        Assert.Equal(150f, kit.Water.Transform.Position.Y);
        Assert.Same(frozen ? kit.Resources.frozenWaterMaterial : kit.Resources.waterMaterial, kit.Water.GetComponent<Renderer>()!.SharedMaterial);
        LevelEditorTools.PaintBaseTexture(kit.Terrain, 0, kit.Resources);
        LevelEditorTools.PaintRockAndWaterTextures(kit.Terrain, kit.Water, true, frozen, kit.Resources, 0);
        int under = LevelEditorTools.GetTextureTerrainIndex(kit.Terrain, kit.Resources.underwaterTexture);
        // Samples columns 0, 31, 62, 93 and 124 of one row. Open water paints 0.9 and leaves 0.1
        // to the base layer; frozen water leaves the base at 1.
        for (int c = 0; c < 128; c += 31) Assert.Equal(expected, kit.Data.GetAlphamapWeight(c, 64, under), 5);
        Assert.Equal(1f - expected, kit.Data.GetAlphamapWeight(64, 64, 0), 5);
    }

    [Fact]
    public void Smoothing_AveragesTheWindows_AndLeavesTheLastRowAndColumn()
    {
        // Unequal sides expose a mix-up of rows and columns. The copy is needed because smoothing
        // writes into the grid it is given.
        var grid = new float[6, 5];
        var rng = new Random(3);
        for (int r = 0; r < 6; r++)
            for (int c = 0; c < 5; c++) grid[r, c] = (float)rng.NextDouble();
        var before = (float[,])grid.Clone();
        LevelEditorTools.SmoothTerrain(grid);
        // The first window covers four cells not yet smoothed, so its mean can be worked out from
        // the copy. The last row and column must stay exactly as they were.
        Assert.Equal((before[0, 0] + before[0, 1] + before[1, 0] + before[1, 1]) / 4f, grid[0, 0], 5);
        for (int c = 0; c < 5; c++) Assert.Equal(before[5, c], grid[5, c]);
        for (int r = 0; r < 6; r++) Assert.Equal(before[r, 4], grid[r, 4]);
        Assert.NotEqual(before[2, 2], grid[2, 2]);
    }
}
