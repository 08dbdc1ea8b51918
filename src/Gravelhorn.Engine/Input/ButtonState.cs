namespace Gravelhorn.Engine;

/// <summary>A pressable thing (key, mouse button, virtual button). Feeds change the raw state at any time; each frame
/// begins by latching it: went down / released since the last latch become this frame's edges (a press and release
/// between two frames shows both), and the edges are cleared at the end of the frame.</summary>
internal sealed class ButtonState
{
    bool raw, pressedSinceLatch, releasedSinceLatch;

    public bool Held { get; private set; }
    public bool Down { get; private set; }
    public bool Up { get; private set; }
    public bool Raw => raw;

    public void Set(bool held)
    {
        if (held && !raw) pressedSinceLatch = true;
        if (!held && raw) releasedSinceLatch = true;
        raw = held;
    }

    public void Latch()
    {
        Down = pressedSinceLatch;
        Up = releasedSinceLatch;
        Held = raw;
        pressedSinceLatch = releasedSinceLatch = false;
    }

    public void ClearEdges() => Down = Up = false;
}
