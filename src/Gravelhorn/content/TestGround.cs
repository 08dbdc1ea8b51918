/*
 * Builds the ground as an invisible box collider with a textured plane laid on its top face, plus
 * a separate sun. Only the ground is returned; the sun is not its child, so removing the ground
 * leaves the light in the scene.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A flat square of solid ground with its top at height 0, checkered so motion over it shows, and a sun.</summary>
public static class TestGround
{
    public const float Size = 6000f;
    public const float Thickness = 2f;

    public static GameObject Build()
    {
        var ground = new GameObject("Ground");
        // The box is centred on its position, so lowering it by half of 2 puts its top at 0.
        ground.Transform.Position = new Vector3(0f, -Thickness / 2f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(Size, Thickness, Size);
        var material = new Material(Shader.Lit) { Color = new Engine.Color(0.35f, 0.5f, 0.25f), MainTexture = Checker() };
        // 6000 / 8 = 750 repeats, each two squares across, so one square is 4 m.
        material.MainTextureScale = new Vector2(Size / CheckerSize, Size / CheckerSize);
        var grass = Primitives.Create(PrimitiveType.Plane, "Surface", material);
        grass.Transform.SetParent(ground.Transform, false);
        // Cancels the parent's offset of -1, bringing the surface level with the collider's top.
        grass.Transform.LocalPosition = new Vector3(0f, Thickness / 2f, 0f);
        // The plane primitive is 10 units wide, hence a scale of 600.
        grass.Transform.LocalScale = new Vector3(Size / 10f, 1f, Size / 10f);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>();
        sun.Transform.Rotation = Rotations.Euler(50f, -30f, 0f);
        return ground;
    }

    /// <summary>Side of one repeat of the two-by-two checker, m.</summary>
    public const float CheckerSize = 8f;

    static Texture2D Checker()
    {
        // Point filtering keeps the squares' edges sharp instead of blending four texels into a
        // blur.
        var t = new Texture2D(2, 2) { FilterMode = FilterMode.Point, Name = "GroundChecker" };
        var light = Engine.Color.White;
        var dark = new Engine.Color(0.8f, 0.86f, 0.8f);
        t.SetPixel(0, 0, light); t.SetPixel(1, 1, light);
        t.SetPixel(1, 0, dark); t.SetPixel(0, 1, dark);
        t.Apply();
        return t;
    }
}
