namespace Gravelhorn;

/// <summary>Which drag pad the wraps screen's fine-tune buttons move.</summary>
public enum WrapPlacementMode
{
    Scale = 0,
    Move = 1,
}
