using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A stretch of a route lined with blocks; kept with the route, nothing places them.</summary>
public class BlockFencedSegment
{
    public float SegmentWidth = 10f;
    public GameObject? BlockPrefab;
    public int StartWaypoint;
    public float DistanceBetweenBlocks;
}
