using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A finger as fed by the host, between latches.</summary>
internal sealed class RawTouch
{
    public int Id;
    public Vector2 Position;
    public Vector2 LastShownPosition;
    public bool Down;
    public bool Canceled;
    public bool Shown;    // its Began has been seen
    public bool Finished; // its Ended or Canceled has been seen: drop it
}
