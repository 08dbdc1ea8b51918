namespace Gravelhorn;

/// <summary>The stored list of the player's bounty-trail entries.</summary>
public class BountyTrailEntrySaveData
{
    public List<BountyTrailEntry> myEntries = [];
}
