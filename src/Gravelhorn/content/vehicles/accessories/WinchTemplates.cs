using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The winch's templates: the anchor marker (a picture that faces the car), the reach display (a projected ring on the
/// ground), the ground anchor (a stake with an eye) and the rope's material.</summary>
public static class WinchTemplates
{
    public const float MarkerSize = 0.8f;
    /// <summary>Half the thickness of the reach ring, as a share of the zone picture's radius.</summary>
    const float RingTube = 0.012f;

    public static void Register()
    {
        Resources.Register(WinchManager.WinchRopePath, () => new Material(Shader.Unlit) { Name = "WinchRope", Color = new Color(0.16f, 0.14f, 0.12f) });
        Resources.Register(WinchManager.WinchTargetPath, BuildTarget);
        Resources.Register(WinchManager.WinchZoneProjectorPath, BuildZone);
        Resources.Register(WinchManager.LandAnchorPath, BuildLandAnchor);
    }

    static GameObject BuildTarget()
    {
        var root = new GameObject("WinchTarget");
        root.AddComponent<WinchTarget>();
        var sprite = Primitives.Create(PrimitiveType.Quad, "Sprite", new Material(Shader.Transparent) { Name = "WinchTarget", MainTexture = MarkerPicture() });
        sprite.Transform.SetParent(root.Transform, false);
        sprite.Transform.LocalPosition = new Vector3(0f, 0.6f, 0.5f); // in front of a trunk, toward the car
        sprite.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f); // the quad shows its face to the car the root looks at
        sprite.Transform.LocalScale = new Vector3(MarkerSize, MarkerSize, 1f);
        return root;
    }

    /// <summary>A white ring with a dot in its middle, on clear; the winch tints it.</summary>
    static Texture2D MarkerPicture()
    {
        const int size = 32;
        var t = new Texture2D(size, size) { Name = "WinchTargetSprite" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f, size / 2f)) / (size / 2f);
                bool on = d < 0.3f || (d > 0.65f && d < 0.95f);
                t.SetPixel(x, y, on ? Color.White : new Color(1f, 1f, 1f, 0f));
            }
        t.Apply();
        return t;
    }

    static GameObject BuildZone()
    {
        var root = new GameObject("WinchZoneProjector");
        root.Transform.Rotation = Rotations.Euler(90f, 0f, 0f); // looks down
        var projector = root.AddComponent<Projector>();
        projector.Orthographic = true;
        projector.OrthographicSize = 40f;
        projector.FarClipPlane = 30f;
        projector.Material = new Material(Shader.Transparent) { Name = "WinchZone", Color = new Color(0.45f, 1f, 0.45f, 0.85f), MainTexture = ZonePicture() };
        return root;
    }

    /// <summary>The reach as the zone projector lays it on the ground: a soft white ring at half the picture's radius
    /// (the projector's size is twice the reach), on clear.</summary>
    static Texture2D ZonePicture()
    {
        const int size = 512;
        var t = new Texture2D(size, size) { Name = "WinchZone", WrapMode = TextureWrapMode.Clamp };
        var clear = new Color(1f, 1f, 1f, 0f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f, size / 2f)) / (size / 2f);
                float a = Math.Clamp(1f - MathF.Abs(d - 0.5f) / RingTube, 0f, 1f);
                t.SetPixel(x, y, a > 0f ? new Color(1f, 1f, 1f, MathF.Min(1f, a * 1.5f)) : clear);
            }
        t.Apply();
        return t;
    }

    static GameObject BuildLandAnchor()
    {
        var root = new GameObject("LandAnchor");
        var steel = new Material(Shader.Lit) { Name = "LandAnchorSteel", Color = new Color(0.55f, 0.56f, 0.6f) };
        var stake = Primitives.Create(PrimitiveType.Cylinder, "Stake", steel);
        stake.Transform.SetParent(root.Transform, false);
        stake.Transform.LocalScale = new Vector3(0.08f, 0.25f, 0.08f);
        var eye = new GameObject("Eye");
        eye.Transform.SetParent(root.Transform, false);
        eye.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        eye.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f); // stands up, the rope runs through it toward the car
        eye.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Torus(0.08f, 0.02f, 24, 8);
        eye.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Name = "LandAnchorEye", Color = new Color(0.95f, 0.55f, 0.1f) };
        return root;
    }
}
