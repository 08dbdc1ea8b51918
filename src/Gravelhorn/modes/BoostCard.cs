using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A timed boost that a crate's content may carry.</summary>
public class BoostCard
{
    public BoostCardType Type;
    /// <summary>Seconds.</summary>
    public int Duration;
    public int ExtensionCost;
    public float MultiplyAmount;

    /// <summary>A random card: x2 or x3, for 60 to 110 s, of any type.</summary>
    public static BoostCard GetCard() => new()
    {
        MultiplyAmount = EngineRandom.Range(2, 4),
        Duration = 10 * EngineRandom.Range(6, 12),
        Type = (BoostCardType)EngineRandom.Range(0, 7),
    };
}
