using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The test grounds: a flat square of solid ground with its top at height 0, a slope, or the flat square with
/// a bump field around the origin; and a sun.</summary>
public static partial class TestGround
{
    public const float Size = 6000f;
    public const float Thickness = 2f;
    /// <summary>Degrees of the slope ground unless a test asks for another.</summary>
    public const float DefaultSlope = 10f;

    static readonly Engine.Color GrassColour = new(0.35f, 0.5f, 0.25f);

    public static GameObject Build() => Build(TestGroundKind.Flat);

    /// <summary>The ground of that kind; <paramref name="slopeDegrees"/> tilts the slope (rising toward +z).</summary>
    public static GameObject Build(TestGroundKind kind, float slopeDegrees = DefaultSlope)
    {
        var ground = kind == TestGroundKind.Slope ? Slab(Rotations.AngleAxis(-slopeDegrees, Vector3.UnitX)) : Slab(Quaternion.Identity);
        if (kind == TestGroundKind.Bumps) BuildBumps(ground.Transform);
        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        return ground;
    }

    /// <summary>A thick box whose top face passes through the origin, turned by <paramref name="tilt"/>.</summary>
    static GameObject Slab(Quaternion tilt)
    {
        var ground = new GameObject("Ground");
        ground.Transform.SetPositionAndRotation(Vector3.Transform(new Vector3(0f, -Thickness / 2f, 0f), tilt), tilt);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Size, Thickness, Size);
        var grass = Primitives.Create(PrimitiveType.Plane, "Surface", new Material(Shader.Lit) { Color = GrassColour });
        grass.Transform.SetParent(ground.Transform, false);
        grass.Transform.LocalPosition = new Vector3(0f, Thickness / 2f, 0f);
        grass.Transform.LocalScale = new Vector3(Size / 10f, 1f, Size / 10f);
        return ground;
    }
}
