using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A flat square of solid ground with its top at height 0, and a sun.</summary>
public static class TestGround
{
    public const float Size = 6000f;
    public const float Thickness = 2f;

    public static GameObject Build()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -Thickness / 2f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Size, Thickness, Size);
        var grass = Primitives.Create(PrimitiveType.Plane, "Surface", new Material(Shader.Lit) { Color = new Engine.Color(0.35f, 0.5f, 0.25f) });
        grass.Transform.SetParent(ground.Transform, false);
        grass.Transform.LocalPosition = new Vector3(0f, Thickness / 2f, 0f);
        grass.Transform.LocalScale = new Vector3(Size / 10f, 1f, Size / 10f);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        return ground;
    }
}
