using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Bobs its object up and down about where it was created.</summary>
public class Waves : Behaviour
{
    /// <summary>Height of the swing, m.</summary>
    public float scale = 10f;
    /// <summary>Kept for the templates that set it; the swing doesn't use it.</summary>
    public float speed = 1f, power = 0.3f;

    Vector3 start;

    public override void Awake() => start = Transform.Position;

    public override void Update() => Transform.Position = start + Vector3.UnitY * (MathF.Sin(Time.Elapsed * 0.5f) * scale);
}
