namespace Gravelhorn;

/// <summary>An error of the hosted game-backend service: its code and its report.</summary>
public sealed record HostedBackendError(int Code, string Report)
{
    /// <summary>The code of a player statistic that does not exist yet.</summary>
    public const int StatisticNotFound = 1195;

    public override string ToString() => Report;
}
