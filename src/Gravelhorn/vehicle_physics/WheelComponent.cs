using Gravelhorn.Engine;

namespace CustomVP;

/// <summary>A wheel of a rig. Stand-in until the wheel physics lands: it has no collider yet.</summary>
public class WheelComponent : Behaviour
{
    /// <summary>World height of the bottom of the tyre, m; 0 without a collider.</summary>
    public float GetGroundLevel => 0f;
}
