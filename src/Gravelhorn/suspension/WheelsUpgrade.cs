namespace Gravelhorn;

/// <summary>The price in money of one wheels upgrade stage.</summary>
public sealed class WheelsUpgrade
{
    public readonly int Stage;
    public readonly int upgradeCost;

    public WheelsUpgrade(int stage, int cost)
    {
        Stage = stage;
        upgradeCost = cost;
    }
}
