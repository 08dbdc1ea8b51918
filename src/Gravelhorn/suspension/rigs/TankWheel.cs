using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One visible road wheel of the tracked rig: the wheel, the swing arm that points at it and the piece of track
/// under it.</summary>
[Serializable]
public class TankWheel
{
    public Transform? wheel;
    public Transform? arm;
    public Transform? trackSegment;
}
