/*
 * Loads the registered wheel templates by path and checks their meshes and components against
 * WheelSpec, for truck, quad and bike wheels. The constructor registers the content before each
 * test and Dispose resets the game loop after it, so the tests don't lean on one another. Most
 * checks read mesh bounds, triangle counts or normals straight from the templates, without
 * building a vehicle.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.SuspensionTuning;

/// <summary>The wheel templates the content registers: every number the limits table offers, with the parts the
/// controller looks for.</summary>
public class WheelTemplatesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every row of a theory.
    /// The runner is created first, then the content is registered, and only then can
    /// Resources.Load find the templates.
    /// </summary>
    public WheelTemplatesTests()
    {
        _ = new HeadlessRunner();
        GameContent.Register();
    }

    public void Dispose() => GameLoop.Reset();

    [Theory]
    [InlineData("", WheelSpec.TruckMaxRim, WheelSpec.TruckMaxTire)]
    [InlineData("ATV", WheelSpec.ATVMaxRim, WheelSpec.ATVMaxTire)]
    [InlineData("Bike", WheelSpec.BikeMaxRim, WheelSpec.BikeMaxTire)]
    public void EveryRimAndTyreNumber_HasATemplate_SizedForItsKind(string kind, int maxRim, int maxTire)
    {
        var size = WheelSpec.Size(kind);
        // The maximum is itself a valid number, so the loop includes it: a maximum of 3 means four
        // templates, 0 to 3.
        for (int n = 0; n <= maxRim; n++)
        {
            var rim = Resources.Load<GameObject>(WheelPaths.Rim(kind, n))!;
            var bounds = rim.GetComponent<MeshFilter>()!.SharedMesh!.Bounds;
            // The highest point of the mesh above its origin is the rim's radius, which may exceed
            // the seat radius by at most a tenth.
            Assert.InRange(bounds.Max.Y, size.SeatRadius, size.SeatRadius * 1.1f);
        }
        for (int n = 0; n <= maxTire; n++)
        {
            var tyre = Resources.Load<GameObject>(WheelPaths.Tire(kind, n))!;
            Assert.NotNull(tyre.Transform.FindDeep(WheelPaths.SizeBone));
            Assert.NotNull(tyre.GetComponent<Tire>());
            var bounds = tyre.GetComponent<MeshFilter>()!.SharedMesh!.Bounds;
            Assert.InRange(bounds.Max.Y, size.TyreRadius, size.TyreRadius * 1.12f); // the lugs stand a little proud
            // Max.X reaches from the middle plane to one side, so it should be about half the tyre
            // width.
            Assert.InRange(bounds.Max.X, size.TyreWidth * 0.45f, size.TyreWidth * 0.55f);
        }
        // The window draws in software: a whole wheel (the richest rim, the richest tyre, the beadlock) stays light,
        // drawn at its full level of detail.
        static int Triangles(string path)
        {
            var go = Resources.Load<GameObject>(path)!;
            // With a LODGroup only level 0 is counted, since adding up the children would count
            // the coarser levels as well. A template without one counts its child meshes.
            var shown = go.GetComponent<LODGroup>() is { } lod ? lod.Levels[0].Select(r => r!.GetComponent<MeshFilter>()!) : go.GetComponentsInChildren<MeshFilter>();
            return shown.Sum(f => f.SharedMesh!.Triangles.Length / 3);
        }
        // The costliest rim and tyre are found separately and added, which bounds any pairing of
        // the two for this kind.
        int richest = Enumerable.Range(0, maxRim + 1).Max(n => Triangles(WheelPaths.Rim(kind, n)))
            + Enumerable.Range(0, maxTire + 1).Max(n => Triangles(WheelPaths.Tire(kind, n))) + Triangles(WheelPaths.Beadlock);
        Assert.InRange(richest, 500, 6000);
        // One past the maximum must not exist, so the constants in WheelSpec have to move together
        // with the registered templates.
        Assert.False(Resources.Exists(WheelPaths.Rim(kind, maxRim + 1)));
        Assert.False(Resources.Exists(WheelPaths.Tire(kind, maxTire + 1)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Bike")]
    public void TyreBead_KeepsTheTubeHalfOutsideTheTyre_WoundLikeTheCube(string kind)
    {
        // The cube's winding is the one drawn from the front; the bead's must agree with its normals the same way.
        static float Winding(Mesh m, int i)
        {
            // The cross product of two edges gives the side a triangle faces by its vertex order.
            // Its dot product with the summed vertex normals is positive when order and normals
            // agree and negative when they oppose, and only the sign is kept.
            var (v, n, t) = (m.Vertices, m.Normals, m.Triangles);
            var face = System.Numerics.Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            return MathF.Sign(System.Numerics.Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]));
        }
        float front = Winding(PrimitiveMeshes.Cube(), 0);
        var tyre = Resources.Load<GameObject>(WheelPaths.Tire(kind, 0))!;
        var bead = tyre.Transform.FindDeep(WheelPaths.SizeBone)!.GetComponent<MeshFilter>()!.SharedMesh!;
        for (int i = 0; i < bead.Triangles.Length; i += 3) Assert.Equal(front, Winding(bead, i));
        // Position and normal must point to the same side in X: a vertex at +0.1 may have a normal
        // of +0.5 but not -0.5. The small tolerance lets through normals that are square to the
        // axle apart from rounding.
        for (int i = 0; i < bead.Vertices.Length; i++)
            Assert.True(bead.Normals[i].X * bead.Vertices[i].X > -1e-4f, "no side of the tube faces the tyre's middle plane");
    }

    [Fact]
    public void StockTyre_GripsLikeNoRecord_OtherTreadsTradeGripBetweenGrounds()
    {
        var stock = Resources.Load<GameObject>(WheelPaths.Tire("", 0))!.GetComponent<Tire>()!;
        // A factor of 1 on all four grounds leaves grip unchanged, which is why the stock tyre
        // acts as if it had no Tire record.
        Assert.Equal((1f, 1f, 1f, 1f), (stock.solidGrip, stock.sandGrip, stock.mudGrip, stock.snowGrip));
        var mud = Resources.Load<GameObject>(WheelPaths.Tire("", 3))!.GetComponent<Tire>()!;
        Assert.True(mud.mudGrip > 1f && mud.solidGrip < 1f);
    }

    [Fact]
    public void TrackUnitAndBeadlocks_AreRegistered()
    {
        var unit = Resources.Load<GameObject>(WheelPaths.TankTracks)!.GetComponent<TankTracksController>()!;
        Assert.NotNull(unit.MasterWheel);
        Assert.NotNull(unit.Body);
        Assert.Equal(WheelSpec.TrackLittleWheels, unit.littleWheels.Count);
        Assert.NotNull(Resources.Load<GameObject>(WheelPaths.Beadlock));
        Assert.NotNull(Resources.Load<GameObject>(WheelPaths.ATVBeadlock));
    }
}
