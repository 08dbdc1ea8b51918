using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Where a collider's local space sits in its physics body's frame: body = Translation + Rotation·(Scale ∘ local).
/// Metres; the body frame is the body's centre of mass for a <see cref="Rigidbody"/>, the collider's pivot for a static collider.</summary>
public readonly struct ShapeFrame
{
    public ShapeFrame(Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        Translation = translation; Rotation = rotation; Scale = scale;
    }

    public Vector3 Translation { get; }
    public Quaternion Rotation { get; }
    /// <summary>The collider's world scale (absolute values).</summary>
    public Vector3 Scale { get; }

    /// <summary>A collider-local point in the body frame.</summary>
    public Vector3 Apply(Vector3 local) => Translation + Vector3.Transform(local * Scale, Rotation);

    internal bool IsFinite => JitterConvert.IsFinite(Translation) && JitterConvert.IsFinite(Rotation) && JitterConvert.IsFinite(Scale);

    /// <summary>Within a tenth of a millimetre and a milliradian: a rig re-posing a part where it already is (to float
    /// round-off) does not rebuild its body's shapes; a real move, or a drift adding up past that, does.</summary>
    internal bool NearlyEquals(in ShapeFrame o)
        => Vector3.DistanceSquared(Translation, o.Translation) < 1e-8f
           && MathF.Abs(Quaternion.Dot(Rotation, o.Rotation)) > 1f - 1e-7f
           && Vector3.DistanceSquared(Scale, o.Scale) < 1e-10f;
}
