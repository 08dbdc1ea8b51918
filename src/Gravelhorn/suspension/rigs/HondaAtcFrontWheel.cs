using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of the three-wheeler's fork, filled in the template.</summary>
[Serializable]
public class HondaAtcFrontWheel
{
    /// <summary>Steering head with the handlebar; its up axis runs up the fork. Turned by the steer angle.</summary>
    public Transform? steeringWheel;
    /// <summary>Lower fork slider, moved along its parent's y.</summary>
    public Transform? shocksDown;
    /// <summary>Wheel hub, spun with the wheel.</summary>
    public Transform? rotationHub;
}
