namespace Gravelhorn;

/// <summary>The stored list of the player's car-show submissions.</summary>
public class ShowCarEntrySaveData
{
    public List<ShowCarEntry> myEntries = [];
}
