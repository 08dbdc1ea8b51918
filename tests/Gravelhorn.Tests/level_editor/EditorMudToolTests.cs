/*
 * Exercises mud stamps in a fresh editor scene, mostly by calling LevelEditor's methods directly,
 * with one test going through screen taps. A stamp lives both as an entry in mudStamps and as a
 * child of MudStampsParent with a tinted indicator, so the tests compare the two sides. Spacing
 * treats a stamp as a circle around its square, of radius size times the square root of 2, and
 * both adding and resizing apply it. The last test covers how children of PropsParent are divided
 * into spawn points and other props.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>The mud tool in the editor scene: stamps added, kept apart, sized, selected and removed; and the spawn
/// points among the props.</summary>
public sealed class EditorMudToolTests : IDisposable
{
    readonly EditorKit kit = new();

    public void Dispose()
    {
        InputFeed.ReleaseAll();
        kit.Dispose();
    }

    LevelEditor E => kit.Editor;

    static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>
    /// The rule kept after adding, pushing and sizing: indicator and stored position are identical,
    /// and the height is the terrain's at that point.
    /// </summary>
    static void AssertOnItsIndicator(MudStamp stamp)
    {
        Assert.Equal(stamp.stampPosition, stamp.stampIndicator!.Transform.Position);
        Assert.Equal(LevelEditorTools.TerrainHeight(Terrain.ActiveTerrain, stamp.stampPosition), stamp.stampPosition.Y, 3);
    }

    [Fact]
    public void ADoubleTapInAddingMud_AddsAStampOf20_Depth03_Viscosity3_EvenOutsideTheSizeLimits_AndTheEighthIsIgnored()
    {
        // Limits of 30 to 40 shut out the starting size of 20, so finding 20 below shows that
        // adding does not clamp.
        E.minMudStampSize = 30f;
        E.maxMudStampSize = 40f;
        E.ChangeLevelCreationStep(LevelCreationStep.AddingMud);
        var ground = kit.Ground(60f, 60f);
        var cam = Camera.Main!;
        // From 60 above, looking straight down, the ray through the screen's centre meets the
        // terrain at the chosen point.
        cam.Transform.Position = ground + new Vector3(0f, 60f, 0f);
        cam.Transform.Rotation = Rotations.Euler(90f, 0f, 0f);
        E.OnTouchTap(Input.ScreenSize / 2f, false, false); // a single tap adds nothing
        Assert.Empty(E.mudStamps);
        E.OnTouchTap(Input.ScreenSize / 2f, false, true);
        var stamp = Assert.Single(E.mudStamps);
        Assert.Equal((20f, 0.3f, 3f, 0, 0f), (stamp.stampSize, stamp.mudDepth, stamp.mudViscosity, stamp.stampTextureID, stamp.stampRotation));
        Assert.Equal(Flat(ground).X, stamp.stampPosition.X, 2);
        Assert.Equal(Flat(ground).Z, stamp.stampPosition.Z, 2);
        AssertOnItsIndicator(stamp);
        Assert.Equal((0, MudStampState.Selected), (E.selectedMudStampID, E.mudStampState));

        // Six more, on a grid: i = 1 to 3 give x = 120, 180, 240 at z = 60, and i = 4 to 6 give x
        // = 60, 120, 180 at z = 140. Neighbours are at least 60 apart, more than the 56.57 at
        // which two stamps of size 20 touch.
        for (int i = 1; i < 7; i++) E.AddMudStamp(kit.Ground(60f + 60f * (i % 4), 60f + 80f * (i / 4)));
        Assert.Equal(7, E.mudStamps.Count);
        Assert.Equal(7, LevelEditorTools.MudStampsParent.ChildCount);
        E.AddMudStamp(kit.Ground(250f, 250f));
        Assert.Equal(7, E.mudStamps.Count);
        Assert.Equal(7, LevelEditorTools.MudStampsParent.ChildCount);
        // The refused stamp also leaves the selection on the seventh, index 6.
        Assert.Equal(6, E.selectedMudStampID);
    }

    /// <summary>
    /// Two stamps of size 20 touch at 56.57. An offset of (10, 0) is therefore pushed to (56.57,
    /// 0), and (-15, 20), which is 25 long, to about (-33.94, 45.25). An offset of 80 is already
    /// clear.
    /// </summary>
    [Theory]
    [InlineData(10f, 0f, true)]     // close by: pushed out along +x
    [InlineData(-15f, 20f, true)]   // from the other side
    [InlineData(0f, 0f, false)]     // exactly on it: no direction, not pushed
    [InlineData(80f, 0f, false)]    // clear of it already
    public void ANewStampCloseToAnother_IsPushedOutUntilTheirBoundingCirclesTouch(float dx, float dz, bool pushed)
    {
        var first = kit.Ground(150f, 150f);
        E.AddMudStamp(first);
        var other = E.mudStamps[0].stampPosition;
        var attempt = kit.Ground(150f + dx, 150f + dz);
        E.AddMudStamp(attempt);
        var stamp = E.mudStamps[1];
        AssertOnItsIndicator(stamp);
        // Half the diagonal of a square with sides of 40 is the square root of 2 * 20 * 20, about
        // 28.28; there is one such radius for each stamp.
        float reach = 2f * MathF.Sqrt(2f * 20f * 20f);
        if (pushed)
        {
            var expected = other + Vector3.Normalize(attempt - other) * reach;
            Assert.Equal(expected.X, stamp.stampPosition.X, 2);
            Assert.Equal(expected.Z, stamp.stampPosition.Z, 2);
        }
        else
        {
            Assert.Equal(attempt.X, stamp.stampPosition.X, 3);
            Assert.Equal(attempt.Z, stamp.stampPosition.Z, 3);
        }
    }

    [Theory]
    [InlineData(2f, 8f)]     // below the limit
    [InlineData(30f, 30f)]
    [InlineData(200f, 45f)]  // above it
    public void SizingClampsToTheLimits_ScalesTheIndicatorToSizeOver5_AndFiltersAgain(float lookDistance, float size)
    {
        E.minMudStampSize = 8f;
        E.maxMudStampSize = 45f;
        E.AddMudStamp(kit.Ground(100f, 150f));
        E.AddMudStamp(kit.Ground(170f, 150f)); // 70 m apart: clear at size 20, not at 30 or more
        var stamp = E.mudStamps[1];
        var centre = stamp.stampPosition;
        // With the look position on the stamp's centre, a vector of length 30 gives size 30, while
        // 2 is raised to 8 and 200 lowered to 45.
        E.mudStampLookPos = centre;
        E.SizeSelectedMudStamp(new Vector3(0f, 0f, lookDistance));

        Assert.Equal(size, stamp.stampSize, 3);
        Assert.Equal(Vector3.One * (size / 5f), stamp.stampIndicator!.Transform.LocalScale);
        AssertOnItsIndicator(stamp);
        // The first stamp adds 28.28. Size 8 gives a reach of 39.6, so the stamps stay 70 apart;
        // size 30 gives 70.71 and size 45 gives 91.92, so the sized stamp is pushed out to that
        // distance.
        float reach = MathF.Sqrt(2f * 20f * 20f) + MathF.Sqrt(2f * size * size);
        float apart = Vector3.Distance(E.mudStamps[0].stampPosition, stamp.stampPosition);
        if (reach > 70f) Assert.Equal(reach, apart, 1);
        else Assert.Equal(70f, apart, 1);
    }

    [Fact]
    public void SelectingTintsTheIndicators_OperationsWithoutASelectionDoNothing_AndRemoveAllEmptiesEverything()
    {
        E.AddMudStamp(kit.Ground(80f, 80f));
        E.AddMudStamp(kit.Ground(200f, 200f));
        E.SelectMudStamp(0);
        Color Tint(int i) => E.mudStamps[i].stampIndicator!.GetComponentInChildren<Renderer>()!.Material!.GetColor("_BaseColor");
        Assert.Equal(E.selectedMudStampColor, Tint(0));
        Assert.Equal(E.deselectedMudStampColor, Tint(1));

        E.ChangeMudDepth(1.2f);
        E.ChangeMudViscosity(7f);
        E.ChangeMudStampPattern(2);
        Assert.Equal((1.2f, 7f, 2), (E.mudStamps[0].mudDepth, E.mudStamps[0].mudViscosity, E.mudStamps[0].stampTextureID));
        E.ApplyMudStamp();
        Assert.Equal(MudStampState.NotSelected, E.mudStampState);
        Assert.Equal(E.deselectedMudStampColor, Tint(0));
        // ApplyMudStamp has ended the selection, so these three calls must change neither stamp.
        E.ChangeMudDepth(0.1f);
        E.ChangeMudViscosity(1f);
        E.ChangeMudStampPattern(0);
        foreach (var s in E.mudStamps) Assert.NotEqual((0.1f, 1f), (s.mudDepth, s.mudViscosity));
        Assert.Equal(2, E.mudStamps[0].stampTextureID);

        E.SelectMudStamp(1);
        E.RemoveMudStamp();
        Assert.Single(E.mudStamps);
        Assert.Equal(1, LevelEditorTools.MudStampsParent.ChildCount);
        E.RemoveAllMudStamps();
        Assert.Empty(E.mudStamps);
        // Removing all takes the parent object away too, not just its children.
        Assert.Null(GameObject.Find("MudStamps"));
        // -1 is the index for no selection.
        Assert.Equal(-1, E.selectedMudStampID);
    }

    [Fact]
    public void SpawnPointsAndTheOtherProps_TogetherCountEveryChildOfPropsParent()
    {
        // Both spellings, with and without "(Clone)", count as spawn points; the other three names
        // count as props, which gives 2 + 3 = 5 children.
        foreach (var name in new[] { "Crate", "SpawnPoint(Clone)", "Ramp", "SpawnPoint", "HayBale" })
            new GameObject(name).Transform.SetParent(LevelEditorTools.PropsParent, false);
        var points = E.GetSpawnPoints();
        Assert.Equal(["SpawnPoint(Clone)", "SpawnPoint"], points.Select(p => p.Name));
        Assert.Equal(3, E.CountProps());
        Assert.Equal(LevelEditorTools.PropsParent.ChildCount, points.Length + E.CountProps());
    }
}
