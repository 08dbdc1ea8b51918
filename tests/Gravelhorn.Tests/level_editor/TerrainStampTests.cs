/*
 * Checks how stamps and paths act on a terrain, from the weight at one point up to changed
 * heights, paint, trees and objects. The first tests fix the weight lookup and the rule that
 * combines contributions; later ones apply stamps and paths to a TerrainKit and read the result
 * near sample 64, the middle of the 500 m map. Expected values rest on the reset ground lying at
 * 0.5 and on a full-strength stamp moving it by 0.05. Add and remove calls also fill lists passed
 * in by the caller, which the tests compare with the terrain.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>Terrain stamps and paths: their weights, the height rule, painting, trees and objects, mud indicators.</summary>
public class TerrainStampTests
{
    static Texture2D Solid(float red, int size = 8)
    {
        var t = new Texture2D(size, size);
        t.Fill(new Color(red, red, red, red));
        return t;
    }

    /// <summary>
    /// Rotation is not set, so these stamps stay aligned with the axes. The extra number selects
    /// what an adding stamp places: -1 for trees, otherwise an object set.
    /// </summary>
    static TerrainStamp Stamp(ModAction action, float x, float z, float size, float strength, int extra = 0)
        => new() { stampAction = (int)action, stampPosition = new Vector2(x, z), stampSize = size, stampStrength = strength, extraInt = extra };

    [Fact]
    public void AStamp_IsZeroBeyondItsSquare_AndReadsTheMiddlePixelAtItsCentre()
    {
        var texture = Solid(0.2f, 16);
        // The stamp spans 20 m over 16 pixels, so its centre, 10 m from the edge, falls on pixel
        // 10 / 20 x 16 = 8. Only red is set, and that is the channel the weight comes from.
        texture.SetPixel(8, 8, new Color(0.7f, 0f, 0f));
        var centre = new Vector3(100f, 0f, 100f);
        // Size is half the side of the square: with size 10, a point 10.5 m out weighs nothing and
        // one 9.5 m out still reads the texture.
        Assert.Equal(0f, LevelEditorTools.GetStampStrength(0f, centre, 10f, new Vector3(110.5f, 0f, 100f), texture));
        Assert.Equal(0.2f, LevelEditorTools.GetStampStrength(0f, centre, 10f, new Vector3(109.5f, 0f, 100f), texture));
        Assert.Equal(0.7f, LevelEditorTools.GetStampStrength(0f, centre, 10f, centre, texture));
        // The fast variant takes ready-made axes and a pixel array, and must agree with the plain
        // lookup.
        LevelEditorTools.Axes(0f, out var f, out var r);
        Assert.Equal(0.7f, LevelEditorTools.GetStampStrengthFast(f, r, centre, 10f, centre, 16, texture.GetPixels()));
        // a corner of the square, cut off when the square turns by 45 degrees
        Assert.Equal(0.2f, LevelEditorTools.GetStampStrength(0f, centre, 10f, new Vector3(107.5f, 0f, 107.5f), texture));
        Assert.Equal(0f, LevelEditorTools.GetStampStrength(45f, centre, 10f, new Vector3(107.5f, 0f, 107.5f), texture));
    }

    [Theory]
    [InlineData(new[] { 0.5f, 0.3f }, 0.5f)]
    [InlineData(new[] { 0.5f, -0.2f }, 0.3f)]
    [InlineData(new[] { 0.6f, 0.6f, -0.1f }, 0.5f)]
    [InlineData(new[] { -0.1f, 0.6f, 0.6f }, 0.6f)]
    [InlineData(new[] { -0.3f, -0.5f }, -0.5f)]
    public void Contributions_CombineByTheHeightRule_InListOrder(float[] contributions, float expected)
    {
        float t = 0f;
        // The first contribution is taken as it is. After that, like signs keep the stronger and
        // opposite signs add up. Order matters: 0.6, 0.6, -0.1 ends at 0.5, while -0.1, 0.6, 0.6
        // goes through 0.5 and ends at 0.6.
        foreach (var a in contributions) t = t == 0f ? a : LevelEditorTools.Combine(t, a);
        Assert.Equal(expected, t, 5);
    }

    [Theory]
    [InlineData(ModAction.LandscapeRaising, 0.02f)]
    [InlineData(ModAction.LandscapeLowering, 0.01f)]
    public void RaisedGround_StaysUnderALikeStamp_AndDropsUnderAnOppositeOne(ModAction action, float expected)
    {
        var kit = new TerrainKit();
        var def = kit.Data.GetHeights(0, 0, TerrainKit.Resolution, TerrainKit.Resolution);
        var raised = (float[,])def.Clone();
        for (int r = 0; r < TerrainKit.Resolution; r++)
            for (int c = 0; c < TerrainKit.Resolution; c++) raised[r, c] += 0.02f;
        kit.Data.SetHeights(0, 0, raised);
        // Strength 0.2 is worth 0.2 x 0.05 = 0.01, while the ground already lies 0.02 above the
        // default heights passed in. Raising keeps the larger 0.02; lowering leaves 0.02 - 0.01 =
        // 0.01.
        LevelEditorTools.ApplyHeightStamp(kit.Terrain, Stamp(action, 250f, 250f, 20f, 0.2f), def, [Solid(1f)]);
        Assert.Equal(0.5f + expected, kit.Data.GetHeights(64, 64, 1, 1)[0, 0], 4);
        // Sample 10 is about 39 m from the corner, far outside the stamp, and keeps its earlier
        // raise.
        Assert.Equal(0.52f, kit.Data.GetHeights(10, 10, 1, 1)[0, 0], 4);
    }

    [Fact]
    public void TenFullRaises_LiftACellAsOneDoes()
    {
        var kit = new TerrainKit();
        var def = kit.Data.GetHeights(0, 0, TerrainKit.Resolution, TerrainKit.Resolution);
        // Ten equal raises have like signs, so they combine to a weight of 1 and not 10, and the
        // ground rises by 0.05 once.
        var ten = Enumerable.Range(0, 10).Select(_ => Stamp(ModAction.LandscapeRaising, 250f, 250f, 30f, 1f)).ToList();
        Assert.Equal(1f, LevelEditorTools.GetAllHeightStampsWeight(ten, new Vector3(250f, 0f, 250f), [Solid(1f)]));
        LevelEditorTools.ApplyAllHeightStamps(kit.Terrain, ten, def, [Solid(1f)]);
        Assert.Equal(0.55f, kit.Data.GetHeights(64, 64, 1, 1)[0, 0], 5);
    }

    [Fact]
    public void PaintingAFullPixel_LeavesOnlyThePaintedLayer_AndAnUnknownTextureNothing()
    {
        var kit = new TerrainKit();
        LevelEditorTools.PaintBaseTexture(kit.Terrain, 0, kit.Resources);
        LevelEditorTools.ApplyPaintStamp(kit.Terrain, Solid(1f), 0f, new Vector2(250f, 250f), 20f, 4, kit.Resources);
        // The resource ID 4 is not the layer index on the terrain, so the index is looked up
        // before weights are read.
        int sand = LevelEditorTools.GetTextureTerrainIndex(kit.Terrain, 4, kit.Resources);
        Assert.Equal(1f, kit.Data.GetAlphamapWeight(64, 64, sand));
        Assert.Equal(0f, kit.Data.GetAlphamapWeight(64, 64, 0));
        Assert.Equal(1f, kit.Data.GetAlphamapWeight(10, 10, 0));

        var before = kit.Data.GetAlphamaps(0, 0, 128, 128);
        // No texture has ID 99: the call must log the error and leave the whole splat map as it
        // was, rather than throw or paint another layer.
        LevelEditorTools.ApplyPaintStamp(kit.Terrain, Solid(1f), 0f, new Vector2(100f, 100f), 20f, 99, kit.Resources);
        Assert.True(kit.Logged(LevelEditorTools.TextureNotFoundError));
        Assert.Equal(before, kit.Data.GetAlphamaps(0, 0, 128, 128));
    }

    [Theory]
    [InlineData(35f, 8)]
    [InlineData(3f, 0)]
    public void AnAddTreesStamp_PlantsAtMostHalfItsSizeTimesItsStrength(float size, int most)
    {
        var kit = new TerrainKit();
        var added = new List<TreeInstance>();
        LevelEditorTools.ApplyAddExtraObjectsStamp(kit.Terrain, kit.Water, Stamp(ModAction.AddingExtraObjects, 250f, 250f, size, 0.5f, -1),
            [Solid(1f)], 1, kit.Resources.extraObjectsDictionary, 500, false, added, [], 0, kit.Resources);
        Assert.Equal(most, kit.Data.TreeInstanceCount);
        Assert.Equal(most, added.Count);
        // Tree positions are fractions, hence the factor 500. The bound is a circle of radius
        // size, tighter than the stamp's square, whose corners reach about 1.41 times as far.
        foreach (var t in kit.Data.TreeInstances)
            Assert.InRange(Vector2.Distance(new Vector2(t.Position.X, t.Position.Z) * 500f, new Vector2(250f, 250f)), 0f, size);
    }

    [Fact]
    public void AnAddObjectsStamp_NumbersItsObjectsOnFromTheFirstFreeId()
    {
        var kit = new TerrainKit();
        var added = new List<GameObject>();
        int next = LevelEditorTools.ApplyAddExtraObjectsStamp(kit.Terrain, kit.Water, Stamp(ModAction.AddingExtraObjects, 250f, 250f, 100f, 1f, GeneratedObjectTemplates.Bushes),
            [Solid(1f)], 1, kit.Resources.extraObjectsDictionary, 500, false, [], added, 40, kit.Resources);
        Assert.Equal(60, added.Count);              // 1 x 300 / (500 / 100)
        // Starting at 40, sixty objects take the IDs 40 to 99, and the call hands back 100 as the
        // next free one.
        Assert.Equal(100, next);
        Assert.Equal(40, added[0].GetComponent<ExtraObject>()!.ID);
        Assert.Equal(PropTemplates.Bush, added[0].GetComponent<Prop>()!.propID);
    }

    [Fact]
    public void RemovingWithTheSameSeed_RemovesTheSameTrees()
    {
        var kit = new TerrainKit();
        LevelEditorTools.PlaceTrees(kit.Terrain, kit.Water, 2, 500, 20000, 0.2f, false);
        var all = kit.Data.TreeInstances;
        // At full strength a 0.5 texture removes only some of the trees it covers, and seed 11
        // decides which.
        var stamp = Stamp(ModAction.RemovingExtraObjects, 250f, 250f, 120f, 1f);
        var first = new List<TreeInstance>();
        LevelEditorTools.ApplyRemoveExtraObjectsStamp(kit.Terrain, stamp, 11, [Solid(0.5f)], first, [], true);
        var kept = kit.Data.TreeInstances;
        // The saved trees are put back so that the second run starts from the same input; with the
        // same seed it must remove the same trees in the same order.
        kit.Data.TreeInstances = all;
        var second = new List<TreeInstance>();
        LevelEditorTools.ApplyRemoveExtraObjectsStamp(kit.Terrain, stamp, 11, [Solid(0.5f)], second, [], true);
        Assert.NotEmpty(first);
        Assert.True(first.Count < 0.8f * (all.Length - kept.Length + first.Count));
        Assert.Equal(first, second);
        Assert.Equal(kept, kit.Data.TreeInstances);
        Assert.Equal(all.Length - first.Count, kept.Length);
    }

    [Fact]
    public void APathOfOnePoint_WeighsItsPatternsFirstRowEverywhere_AndABandFadesToItsEdge()
    {
        var pattern = EditorShapeTextures.Pattern("Test", k => 0.3f + 0.7f * k);
        var one = new TerrainPath { pathPositions = [new Vector3(10f, 0f, 10f)], pathWidth = 8f };
        // With a single point there is no segment to measure from, so a point right on it and one
        // about 197 m away both get the pattern's first row.
        foreach (var p in new[] { new Vector3(10f, 0f, 10f), new Vector3(200f, 0f, -40f) })
            Assert.Equal(pattern.GetPixel(0, 0).a, LevelEditorTools.GetPathWeight(one, p, [pattern]));

        var band = new TerrainPath { pathPositions = [new Vector3(0f, 0f, 0f), new Vector3(0f, 0f, 40f)], pathWidth = 8f };
        // The pattern row follows the distance from the line, 32 x (1 - d / 4) for a band 8 m
        // wide: row 32 on the line, 16 at 2 m, and row 0 from the edge outwards. The point's
        // height of 5 is ignored.
        Assert.Equal(pattern.GetPixel(0, 32).a, LevelEditorTools.GetPathWeight(band, new Vector3(0f, 5f, 20f), [pattern]));
        Assert.Equal(pattern.GetPixel(0, 16).a, LevelEditorTools.GetPathWeight(band, new Vector3(2f, 0f, 20f), [pattern]));
        Assert.Equal(pattern.GetPixel(0, 0).a, LevelEditorTools.GetPathWeight(band, new Vector3(5f, 0f, 20f), [pattern]));
    }

    [Fact]
    public void HeightPaths_RaiseTheirBand_AndAPathOfOnePointAddsNothing()
    {
        var kit = new TerrainKit();
        var def = kit.Data.GetHeights(0, 0, TerrainKit.Resolution, TerrainKit.Resolution);
        var flat = EditorShapeTextures.Pattern("Flat", k => k * 4f);
        var path = new TerrainPath { pathAction = (int)ModAction.LandscapeRaising, pathWidth = 12f, pathStrength = 0.5f, pathPositions = [new(100f, 0f, 250f), new(400f, 0f, 250f)] };
        // Twice length times width over their sum: 7200 / 312, about 23.08.
        Assert.Equal(2f * 300f * 12f / 312f, LevelEditorTools.GetPathAreaSize(path), 4);
        // The same path is passed twice to show that paths follow the stamps' rule: strength 0.5 x
        // 0.05 = 0.025 is applied once.
        LevelEditorTools.ApplyAllHeightPaths(kit.Terrain, [path, path], def, [flat]);
        Assert.Equal(0.5f + 0.025f, kit.Data.GetHeights(64, 64, 1, 1)[0, 0], 5);     // on the band, like-signed: once
        Assert.Equal(0.5f, kit.Data.GetHeights(64, 80, 1, 1)[0, 0], 5);              // 62 m beside it

        var one = new TerrainPath { pathAction = (int)ModAction.AddingExtraObjects, pathWidth = 12f, pathStrength = 1f, extraInt = -1, pathPositions = [new(250f, 0f, 250f)] };
        var trees = new List<TreeInstance>();
        // A path of one point places nothing, so the ID passed in, 5, comes back unchanged.
        Assert.Equal(5, LevelEditorTools.ApplyAddExtraObjectsPath(kit.Terrain, kit.Water, one, [flat], 1, kit.Resources.extraObjectsDictionary, 500, false, trees, [], 5, kit.Resources));
        Assert.Empty(trees);
        path.pathAction = (int)ModAction.AddingExtraObjects;
        path.extraInt = -1;
        LevelEditorTools.ApplyAddExtraObjectsPath(kit.Terrain, kit.Water, path, [flat], 1, kit.Resources.extraObjectsDictionary, 500, false, trees, [], 0, kit.Resources);
        // 23.08 x 0.5 x 0.5 = 5.77, cut to 5 trees. Their z must lie within half the width, 6 m,
        // of the line at 250.
        Assert.Equal((int)(LevelEditorTools.GetPathAreaSize(path) * 0.5f * path.pathStrength), trees.Count);
        Assert.All(trees, t => Assert.InRange(t.Position.Z * 500f, 244f, 256f));
    }

    [Fact]
    public void AMudStamp_PaintsTheMudTexture_AndItsIndicatorIsAFifthOfItsSize()
    {
        var kit = new TerrainKit();
        LevelEditorTools.PaintBaseTexture(kit.Terrain, 0, kit.Resources);
        // The y of 250 m is the level of the reset ground, half of 500 m, and the indicator is
        // expected at exactly this position.
        var stamp = new MudStamp { stampTextureID = 2, stampPosition = new Vector3(250f, 250f, 250f), stampSize = 15f, stampRotation = 30f };
        LevelEditorTools.ApplyMudStamps([stamp], kit.Terrain, kit.Resources);
        int mud = LevelEditorTools.GetTextureTerrainIndex(kit.Terrain, kit.Resources.mudTexture);
        Assert.Equal(1f, kit.Data.GetAlphamapWeight(64, 64, mud));
        Assert.Equal(0f, kit.Data.GetAlphamapWeight(20, 20, mud));

        var indicator = LevelEditorTools.CreateMudIndicator(stamp, kit.Terrain, kit.Resources)!;
        // 15 / 5 = 3 on each axis.
        Assert.Equal(new Vector3(3f), indicator.Transform.LocalScale);
        Assert.Equal(new Vector3(250f, 250f, 250f), indicator.Transform.Position);
        Assert.Same(LevelEditorTools.MudStampsParent, indicator.Transform.Parent);
        LevelEditorTools.ToggleMudIndicators(false);
        // The indicator's own active flag is what changes, not merely that of its parent.
        Assert.False(indicator.ActiveSelf);
        LevelEditorTools.ToggleMudIndicators(true);
        Assert.True(indicator.ActiveSelf);
        // Half the diagonal of a square reaching 15 m each way, about 21.2, so the radius encloses
        // the stamp at any rotation.
        Assert.Equal(MathF.Sqrt(2f * 15f * 15f), stamp.boundsRadius, 5);
    }
}
