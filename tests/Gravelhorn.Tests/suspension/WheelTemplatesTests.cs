using Gravelhorn.Engine;

namespace Gravelhorn.Tests.SuspensionTuning;

/// <summary>The wheel templates the content registers: every number the limits table offers, with the parts the
/// controller looks for.</summary>
public class WheelTemplatesTests : IDisposable
{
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
        for (int n = 0; n <= maxRim; n++)
        {
            var rim = Resources.Load<GameObject>(WheelPaths.Rim(kind, n))!;
            var bounds = rim.GetComponent<MeshFilter>()!.SharedMesh!.Bounds;
            Assert.InRange(bounds.Max.Y, size.SeatRadius, size.SeatRadius * 1.1f);
        }
        for (int n = 0; n <= maxTire; n++)
        {
            var tyre = Resources.Load<GameObject>(WheelPaths.Tire(kind, n))!;
            Assert.NotNull(tyre.Transform.FindDeep(WheelPaths.SizeBone));
            Assert.NotNull(tyre.GetComponent<Tire>());
            var bounds = tyre.GetComponent<MeshFilter>()!.SharedMesh!.Bounds;
            Assert.InRange(bounds.Max.Y, size.TyreRadius, size.TyreRadius * 1.12f); // the lugs stand a little proud
            Assert.InRange(bounds.Max.X, size.TyreWidth * 0.45f, size.TyreWidth * 0.55f);
        }
        // The window draws in software: a whole wheel (the richest rim, the richest tyre, the beadlock) stays light.
        int Triangles(string path) => Resources.Load<GameObject>(path)!.GetComponentsInChildren<MeshFilter>().Sum(f => f.SharedMesh!.Triangles.Length / 3);
        int richest = Enumerable.Range(0, maxRim + 1).Max(n => Triangles(WheelPaths.Rim(kind, n)))
            + Enumerable.Range(0, maxTire + 1).Max(n => Triangles(WheelPaths.Tire(kind, n))) + Triangles(WheelPaths.Beadlock);
        Assert.InRange(richest, 500, 6000);
        Assert.False(Resources.Exists(WheelPaths.Rim(kind, maxRim + 1)));
        Assert.False(Resources.Exists(WheelPaths.Tire(kind, maxTire + 1)));
    }

    [Fact]
    public void StockTyre_GripsLikeNoRecord_OtherTreadsTradeGripBetweenGrounds()
    {
        var stock = Resources.Load<GameObject>(WheelPaths.Tire("", 0))!.GetComponent<Tire>()!;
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
