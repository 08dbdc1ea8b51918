namespace Gravelhorn;

/// <summary>The price in money of one upgrade stage of one rig.</summary>
public sealed class SuspensionUpgrade
{
    public readonly int Stage;
    public readonly int upgradeCost;
    /// <summary>The rig object name.</summary>
    public readonly string SuspensionName;

    public SuspensionUpgrade(string suspensionName, int stage, int cost)
    {
        SuspensionName = suspensionName;
        Stage = stage;
        upgradeCost = cost;
    }
}
