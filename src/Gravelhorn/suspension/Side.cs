namespace Gravelhorn;

/// <summary>The axle a rig serves.</summary>
public enum Side
{
    Front = 0,
    Rear = 1,
}
