namespace Gravelhorn.Server;

/// <summary>The car show's settings on the service: whether it runs, its size and entry fee, the stage (0 none,
/// 1 submitting, 2 voting), when entering and voting end, and the number of the running show.</summary>
public sealed record CarShowConfig(bool Enabled, int MaxEntries, int EntryFee, int StageId, DateTime EntryEnds, DateTime VotingEnds, int Round);
