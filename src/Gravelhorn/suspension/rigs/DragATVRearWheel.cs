using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The bones of one rear wheel of the drag quad, filled in the template.</summary>
[Serializable]
public class DragATVRearWheel
{
    /// <summary>The wheel centre.</summary>
    public Transform? Dummy;
    /// <summary>Moved along its local y by "Axis width".</summary>
    public Transform? AxleEnd;
    /// <summary>Parent of the wheel component.</summary>
    public Transform? WheelColliderHolder;
}
