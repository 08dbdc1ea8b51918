namespace Gravelhorn;

/// <summary>Upgrade stages of rigs and wheels run 0 to 4.</summary>
public static class UpgradeStages
{
    public const int Max = 4;

    /// <summary>A stage from a record or another player, limited to 0..4 before use.</summary>
    public static int Clamp(int stage) => Math.Clamp(stage, 0, Max);
}
