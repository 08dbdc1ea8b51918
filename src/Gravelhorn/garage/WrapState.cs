namespace Gravelhorn;

/// <summary>Whether a wrap is being placed (a catalogue wrap, or a layer taken out for editing).</summary>
public enum WrapState
{
    None = 0,
    Placed = 1,
}
