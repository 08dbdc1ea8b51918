using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One of the yard's six groups; the camera takes the pose of <see cref="cameraTarget"/> while its list is open.</summary>
[Serializable]
public class YardPropGroup
{
    public YardProp[] props = Array.Empty<YardProp>();
    public Transform? cameraTarget;
}
