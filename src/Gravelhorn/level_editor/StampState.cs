namespace Gravelhorn;

/// <summary>Whether the stamp lies on the ground.</summary>
public enum StampState
{
    NotPlaced, Placed,
}
