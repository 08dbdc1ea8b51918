using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A fenced stretch of a route, from <see cref="StartWaypoint"/> to the next waypoint (waypoint 0 after the last).</summary>
public class RopeFencedSegment
{
    /// <summary>Metres from the path's centre to each side.</summary>
    public float SegmentWidth = 10f;
    public GameObject? FencePrefab;
    public int StartWaypoint;
}
