namespace Gravelhorn;

/// <summary>One entry of a hosted leaderboard: place from 0, the player's display name and the statistic's value.</summary>
public sealed record HostedLeaderboardEntry(int Position, string DisplayName, int StatValue);
