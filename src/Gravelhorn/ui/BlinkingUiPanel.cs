using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A panel that pulses its scale on the scaled game time.</summary>
public class BlinkingUiPanel : Behaviour
{
    public float maxScale = 1.1f;
    public float minScale = 0.9f;
    /// <summary>Angular speed of the pulse, radians per second.</summary>
    public float rate = 4f;

    public override void Update()
        => Transform.LocalScale = Vector3.One * Mathf.Lerp(minScale, maxScale, MathF.Sin(Time.Elapsed * rate) * 0.5f + 0.5f);
}
