namespace Gravelhorn;

/// <summary>One preset view of the wraps screen: base yaw and pitch in degrees and the base orbit distance.</summary>
[Serializable]
public class WrapMenuCameraAngle
{
    public float x, y, distance;

    public WrapMenuCameraAngle() { }

    public WrapMenuCameraAngle(float x, float y, float distance)
    {
        this.x = x;
        this.y = y;
        this.distance = distance;
    }
}
