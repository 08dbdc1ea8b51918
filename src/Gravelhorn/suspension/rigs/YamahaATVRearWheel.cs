using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One end of the quad's rear axle, filled in the template.</summary>
[Serializable]
public class YamahaATVRearWheel
{
    /// <summary>Marker of the wheel centre; only its local y is set.</summary>
    public Transform? Dummy;
    /// <summary>Axle end, placed from "Axis width".</summary>
    public Transform? AxleBone;
}
