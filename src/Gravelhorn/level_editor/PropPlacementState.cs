namespace Gravelhorn;

/// <summary>State of the editor's prop tool.</summary>
public enum PropPlacementState
{
    /// <summary>No template chosen.</summary>
    NotSelected = 0,
    /// <summary>A template chosen, nothing placed yet.</summary>
    Selected = 1,
    /// <summary>A prop is being edited.</summary>
    Placed = 2,
}
