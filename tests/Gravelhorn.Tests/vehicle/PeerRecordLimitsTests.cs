/*
 * Feeds oversized records with non-finite numbers through the normal import paths and checks what
 * is left in the live data. Body records go through ImportData or directly through
 * BodyRecordLimits.Hold, and owned parts go through LoadVehicleDataFromString. Bad numbers should
 * fall back to the defaults, long lists should be cut with their first entries kept, and a cut of
 * decals or owned parts should leave a warning in the log.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>A vehicle record as another player may send it: numbers that are not finite and lists of any length.
/// The body shows, and a later save keeps, only what the game can show.</summary>
public class PeerRecordLimitsTests : IDisposable
{
    readonly TruckFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Puts the bad number in a different channel of each colour (red, alpha, green), so a check
    /// that looks at only one channel would be caught. Ids are numbered in order so that a test can
    /// tell which layers survived a cut.
    /// </summary>
    static BodyPartsData Hostile(float bad, int wraps, int decals)
    {
        var body = new BodyPartsData
        {
            Dirtiness = bad,
            windowsTint = bad,
            BodyColor = new Color(bad, 0.5f, 0.5f, 1f),
            FRimsColor = new Color(0.2f, 0.2f, 0.2f, bad),
            RBeadlocksColor = new Color(0.1f, bad, 0.1f, 1f),
        };
        for (int i = 0; i < wraps; i++) body.Wraps!.Add(new Wrap(0, new XmlVector4(bad, 0f, 1f, 1f), new Color(1f, 1f, 1f, 1f), "w" + i));
        for (int i = 0; i < decals; i++)
            body.decalLayers!.Add(new DecalLayer { id = "d" + i, decalGuid = "logo.star", decalSize = 1e30f, decalAngle = bad, decalColor = Color.White, projectorLocalRot = new XmlVector4(0f, 0f, 0f, 1f) });
        return body;
    }

    /// <summary>
    /// The last row also buys the extra decal layers, so both list limits are exercised.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, false)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NegativeInfinity, true)]
    public void ABodyRecordWithNumbersThatAreNotFinite_AndLongLists_IsHeldToWhatTheBodyShows(float bad, bool extraBought)
    {
        var record = Hostile(bad, wraps: 60, decals: 2000);
        record.extraDecalLayersBought = extraBought;
        f.Body.ImportData(XmlSerialization.SerializeData(record), false);

        var d = f.Body.data;
        // A new record supplies the expected defaults. A colour with one bad channel is replaced
        // as a whole: BodyColor's valid 0.5 values aren't kept either.
        var fresh = new BodyPartsData();
        Assert.Equal((fresh.Dirtiness, fresh.windowsTint), (d.Dirtiness, d.windowsTint));
        Assert.Equal((fresh.BodyColor, fresh.FRimsColor, fresh.RBeadlocksColor), (d.BodyColor, d.FRimsColor, d.RBeadlocksColor));
        Assert.Equal(DecalLayerLimits.WrapLayersLimit, d.Wraps!.Count);
        Assert.All(d.Wraps, w => Assert.True(float.IsFinite(w.Coords.x)));
        // The purchase raises the limit by ExtraDecalLayers; 2000 decals are meant to exceed it
        // either way.
        int decals = DecalLayerLimits.DecalLayersLimit + (extraBought ? DecalLayerLimits.ExtraDecalLayers : 0);
        Assert.Equal(decals, d.decalLayers!.Count);
        Assert.Equal(["d0", "d1"], d.decalLayers.Take(2).Select(l => l.id)); // the first layers are kept
        Assert.All(d.decalLayers, l => Assert.True(float.IsFinite(l.decalAngle)));
        Assert.Contains(f.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("decal layers"));

        var saved = XmlSerialization.DeserializeData<BodyPartsData>(f.Body.ExportData())!;
        Assert.Equal(decals, saved.decalLayers!.Count);
        // A NaN or an infinity in any term carries through to the sum, so one check covers all
        // three values.
        Assert.True(float.IsFinite(saved.Dirtiness + saved.windowsTint + saved.BodyColor.r));
    }

    [Fact]
    public void ATrailerBodyRecord_IsHeldTheSameWay()
    {
        var trailer = new BodyPartsDataTrailer { BodyColor = new Color(float.NaN, 0f, 0f, 1f) };
        for (int i = 0; i < 50; i++) trailer.Wraps!.Add(new Wrap(0, new XmlVector4(0f, 0f, 1f, 1f), Color.White, "w" + i));
        // Hold changes the record it is given, so the same object is inspected afterwards. The 50
        // wraps are cut to the limit passed in, 10, and the colour falls back to default(Color).
        BodyRecordLimits.Hold(trailer, wrapLimit: 10, decalLimit: 20, "trailer");
        Assert.Equal((default(Color), 10), (trailer.BodyColor, trailer.Wraps!.Count));
    }

    [Fact]
    public void AnOwnedPartsListOfAnyLength_IsHeldToTheVehiclesCatalogue_WithoutRepeats()
    {
        var data = f.Hub.vehicleDataManager!;
        // The list starts Rim3, Rim3, Part0 and has 50,002 entries. Rim3, Part0 as the first two
        // results shows that the repeat was dropped and the order kept.
        var owned = Enumerable.Range(0, 50_000).Select(i => "Part" + i).Prepend("Rim3").Prepend("Rim3").ToList();
        var record = new VehicleData { VehicleName = TruckSpec.Name, PurchasedPartsList = owned };
        data.LoadVehicleDataFromString(XmlSerialization.SerializeData(record), false);
        // Tested as a range because the limit follows the vehicle's catalogue; OwnedPartsFloor is
        // the least it may be.
        Assert.InRange(data.PurchasedPartsList.Count, VehicleDataManager.OwnedPartsFloor, 1000);
        Assert.Equal(["Rim3", "Part0"], data.PurchasedPartsList.Take(2));
        Assert.Equal(data.PurchasedPartsList.Count, data.PurchasedPartsList.Distinct().Count());
        Assert.Contains(f.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("owned parts"));
    }
}
