using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

/// <summary>A purchase stored at once into a vehicle record whose body section can't be read stores the body as it
/// was when the customization opened, plus what was paid for: never the unpaid wraps, decals or paint on show.</summary>
public class UnreadableBodyPurchaseTests
{
    [Theory]
    [InlineData("glossy", "")]
    [InlineData("metallic", "<BodyPartsData><Dirt")]
    [InlineData("extraLayers", "")]
    public void APurchaseOnARecordWithoutAReadableBody_StoresOnlyWhatWasPaidFor(string purchase, string section)
    {
        using var f = new DecalsFixture(money: 20000, gold: 200);
        var paid = new Wrap(1, new Vector4(1f, 1f, 0f, 0f), Color.White, "paid1");
        f.Body.data.Wraps = [paid];
        f.Custom.Controller.savedBodyData!.Wraps = [new Wrap(paid)]; // on the vehicle when the customization opened
        var stored = XmlSerialization.DeserializeData<VehicleData>(DataStore.GetString(f.Custom.Data.VehicleID))!;
        stored.BodyPartsSwitcherXMLData = section;
        DataStore.SetString(f.Custom.Data.VehicleID, XmlSerialization.SerializeData(stored));

        // unpaid edits on show
        f.PlaceAndApply();
        f.Body.data.Wraps.Add(new Wrap(2, new Vector4(1f, 1f, 0f, 0f), Color.White, "unpaid"));
        var colour = new Color(0.1f, 0.8f, 0.2f, 1f);
        f.Body.data.BodyColor = colour;

        switch (purchase)
        {
            case "glossy": f.Custom.Controller.BuyGlossyPaint(Currency.Money); break;
            case "metallic": f.Custom.Controller.BuyMetallicPaint(Currency.Money); break;
            default: f.Decals.PurchaseExtraDecalLayers(); break;
        }

        var body = f.StoredBody();
        Assert.Empty(body.decalLayers ?? []);
        Assert.Equal(["paid1"], (body.Wraps ?? []).Select(w => w.uniqueId));
        Assert.NotEqual(colour, body.BodyColor);
        switch (purchase)
        {
            case "glossy": Assert.True(body.GlossyPaint && body.GlossyPaintPurchased); break;
            case "metallic": Assert.True(body.metallicPaint && body.metallicPurchased); break;
            default: Assert.True(body.extraDecalLayersBought); break;
        }
        Assert.Single(f.Layers); // the live edits stay on show, still unpaid
        Assert.Equal(2, f.Body.data.Wraps.Count);
    }
}
