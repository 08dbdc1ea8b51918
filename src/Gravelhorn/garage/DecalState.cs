namespace Gravelhorn;

/// <summary>What the decal editor's projector is doing.</summary>
public enum DecalState
{
    /// <summary>No decal on the projector.</summary>
    None = 0,
    /// <summary>A decal hangs on the projector and follows the camera.</summary>
    Placed = 1,
    /// <summary>The control circle turns and scales the decal.</summary>
    Sizing = 2,
    /// <summary>The control circle drags the decal over the body.</summary>
    Moving = 3,
    /// <summary>A stripe is nudged with the fine-tune buttons.</summary>
    FineTuningStripe = 4,
}
