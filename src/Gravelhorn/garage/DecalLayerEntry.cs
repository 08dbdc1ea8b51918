using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One entry of the layer list: the layer's thumbnail, its changed mark, and a shake while it is the layer
/// being edited (the shake fades in and out over a fifth of a second).</summary>
public class DecalLayerEntry : Behaviour
{
    public RawImage? image;
    public GameObject? changedMark;
    public Button? button;
    public bool shaking;
    /// <summary>How much of the shake shows, 0..1.</summary>
    public float ratio;

    public override void Update()
    {
        ratio = Mathf.MoveTowards(ratio, shaking ? 1f : 0f, 5f * Time.DeltaTime);
        Transform.LocalRotation = shaking
            ? Rotations.Euler(0f, 0f, MathF.Sin(Time.Elapsed * 15f) * 10f * ratio)
            : System.Numerics.Quaternion.Identity;
    }
}
