namespace Gravelhorn;

/// <summary>Award levels of a route finish. The award rule also gives 4 (at or under the record), which has no name
/// of its own and shows as "Gold".</summary>
public enum AwardLevel { Completion = 0, Copper = 1, Silver = 2, Gold = 3 }
