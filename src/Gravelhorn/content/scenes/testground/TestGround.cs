using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The test grounds: a flat square of solid ground with its top at height 0, a slope, or the flat square with
/// a bump field around the origin; checkered so motion over them shows; and a sun.</summary>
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
        var ground = kind == TestGroundKind.Trees ? BuildTreeGround()
            : kind == TestGroundKind.Slope ? Slab(Rotations.AngleAxis(-slopeDegrees, Vector3.UnitX)) : Slab(Quaternion.Identity);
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
        var material = new Material(Shader.Lit) { Color = GrassColour, MainTexture = Checker() };
        material.MainTextureScale = new Vector2(Size / CheckerSize, Size / CheckerSize);
        var grass = Primitives.Create(PrimitiveType.Plane, "Surface", material);
        grass.Transform.SetParent(ground.Transform, false);
        grass.Transform.LocalPosition = new Vector3(0f, Thickness / 2f, 0f);
        grass.Transform.LocalScale = new Vector3(Size / 10f, 1f, Size / 10f);
        return ground;
    }

    /// <summary>Side of one repeat of the two-by-two checker, m.</summary>
    public const float CheckerSize = 8f;

    static Texture2D Checker()
    {
        var t = new Texture2D(2, 2) { FilterMode = FilterMode.Point, Name = "GroundChecker" };
        var light = Engine.Color.White;
        var dark = new Engine.Color(0.8f, 0.86f, 0.8f);
        t.SetPixel(0, 0, light); t.SetPixel(1, 1, light);
        t.SetPixel(1, 0, dark); t.SetPixel(0, 1, dark);
        t.Apply();
        return t;
    }
}
