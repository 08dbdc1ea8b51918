using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The dealership prices of the vehicle templates: money, and gold at the money's worth.</summary>
public static class VehiclePrices
{
    static readonly Dictionary<string, int> Money = new()
    {
        [TruckSpec.Name] = 15000,
        [SixWheelTruckTemplate.Name] = 42000,
        [IndependentFrontTruckTemplate.Name] = 24000,
        [DirtBikeTemplate.Name] = 9000,
        [SnowBikeTemplate.Name] = 11500,
        [HotRodTemplate.Name] = 28000,
        [DragATVTemplate.Name] = 12000,
        [CrawlerTemplate.Name] = 36000,
        [SideBySideTemplate.Name] = 19000,
        [MonsterTruckTemplate.Name] = 65000,
        [TrophyTruckTemplate.Name] = 52000,
        [QuadTemplate.Name] = 10500,
        [IBeamTruckTemplate.Name] = 26000,
        [ThreeWheelerTemplate.Name] = 7500,
        [RipsawTemplate.Name] = 48000,
        [Trailers.Flatbed.Name] = 4500,
        [Trailers.Enclosed.Name] = 7500,
        [Trailers.Gooseneck.Name] = 9000,
    };

    /// <summary>Whether the template has a price here.</summary>
    public static bool Has(string name) => Price(name) > 0;

    /// <summary>The money price of a template: the dealership's, or a field-find car's worth; 0 when it has none.</summary>
    static int Price(string name) => Money.TryGetValue(name, out int money) ? money
        : ClassicCars.All.FirstOrDefault(c => c.Design.Name == name)?.Price ?? 0;

    /// <summary>Sets the template's prices. A template without one is a content fault: it is logged, and the
    /// dealership refuses to sell a vehicle without a price.</summary>
    public static VehicleDataManager Apply(VehicleDataManager data, string name)
    {
        data.MoneyPrice = Price(name);
        if (data.MoneyPrice == 0) Log.Error($"VehiclePrices.Apply - the template {name} has no price");
        data.GoldPrice = Utility.CashToGold(data.MoneyPrice);
        return data;
    }
}
