/*
 * Checks the Tools helpers that mirror positions and rotations across a vehicle's centre plane,
 * find a decal layer in a list and supply a shared clear texture. The mirror tests build a vehicle
 * with Vehicle() and compare results in world space within a small tolerance, since the transforms
 * round.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class ToolsPoseAndLayerTests
{
    readonly HeadlessRunner runner = new();

    /// <summary>
    /// Moved and turned about all three axes, so that mirroring across a world axis instead of the
    /// vehicle's own plane would miss the expected points.
    /// </summary>
    static Transform Vehicle()
    {
        var t = new GameObject("Vehicle").Transform;
        t.Position = new Vector3(3f, 1f, -7f);
        t.Rotation = Rotations.Euler(4f, 35f, -2f);
        return t;
    }

    [Fact]
    public void MirroredPos_KeepsPointsOnTheCentrePlane_AndIsItsOwnInverse()
    {
        var car = Vehicle();
        var onPlane = car.TransformPoint(new Vector3(0f, 0.8f, 1.5f));
        var flank = car.TransformPoint(new Vector3(-0.9f, 0.7f, -0.4f));

        Assert.True(Vector3.Distance(onPlane, Tools.MirroredPos(car, onPlane)) < 1e-4f);
        var mirrored = Tools.MirroredPos(car, flank);
        // Mirroring flips the local x alone: -0.9 becomes 0.9, with height and length kept.
        Assert.True(Vector3.Distance(car.TransformPoint(new Vector3(0.9f, 0.7f, -0.4f)), mirrored) < 1e-4f);
        Assert.True(Vector3.Distance(flank, Tools.MirroredPos(car, mirrored)) < 1e-4f);
    }

    [Fact]
    public void MirroredRot_AcrossTheCentrePlane_KeepsTheForwardLook_AndTurnsASideLookToTheOtherSide()
    {
        var car = Vehicle();
        // The second argument is the normal of the mirror plane, here the vehicle's right.
        var ahead = Tools.MirroredRot(car.Rotation, car.Right);
        Assert.True(Vector3.Distance(car.Forward, ahead.Rotate(Vector3.UnitZ)) < 1e-4f);
        Assert.True(Vector3.Distance(car.Up, ahead.Rotate(Vector3.UnitY)) < 1e-4f);

        var atLeftFlank = Rotations.LookRotation(car.Right, car.Up); // looking from the left at the left flank
        var mirrored = Tools.MirroredRot(atLeftFlank, car.Right);
        Assert.True(Vector3.Distance(-car.Right, mirrored.Rotate(Vector3.UnitZ)) < 1e-4f);
    }

    [Fact]
    public void IsDecalLayerInList_MatchesByIdOnly()
    {
        var layer = new DecalLayer { id = "abc12", decalGuid = "logo.star" };
        Assert.False(Tools.IsDecalLayerInList(layer, new List<DecalLayer>()));
        // The copy keeps the id but has another size, so it still matches; the next check shows
        // that the id is case-sensitive.
        Assert.True(Tools.IsDecalLayerInList(new DecalLayer(layer) { decalSize = 3f }, new List<DecalLayer> { layer }));
        Assert.False(Tools.IsDecalLayerInList(new DecalLayer { id = "ABC12" }, new List<DecalLayer> { layer }));
    }

    [Fact]
    public void ClearTex_IsTwoByTwoTransparentBlack_MadeOnce()
    {
        var tex = Tools.clearTex;
        Assert.Equal((2, 2), (tex.Width, tex.Height));
        Assert.All(tex.GetPixels(), c => Assert.Equal(Color.Clear, c));
        // Callers share one instance, so drawing into it would change it for everyone.
        Assert.Same(tex, Tools.clearTex);
    }
}
