using Gravelhorn.Engine;

namespace CustomVP;

public partial class CarController
{
    /// <summary>The body itself touches something; the drive loop clears the flag 0.2 s after the last contact.</summary>
    public override void OnCollisionStay(Collision collision)
    {
        touchingGround = true;
        lastTouchGroundTime = Time.Elapsed;
    }
}
