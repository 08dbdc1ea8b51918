namespace Gravelhorn;

/// <summary>What a tap on a collection tile does in the storage area.</summary>
public enum CarCollectionsState
{
    None = 0,
    /// <summary>The collections are being edited.</summary>
    Tweaking = 1,
    /// <summary>The next tapped collection receives the shown vehicle.</summary>
    MovingCarToCollection = 2,
}
