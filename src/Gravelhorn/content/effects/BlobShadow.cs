/*
 * Hangs a downward-facing projector under a vehicle's root and hands it to a ShadowController on
 * that root. The projectors share one material, whose round alpha texture is computed on first use
 * and kept in a static field until the game loop's reset hooks run.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The soft dark blob projected straight down under a vehicle, and its shared material.</summary>
public static class BlobShadow
{
    public const string ShaderName = "Projector/BlobShadow";
    static Material? material;

    /// <summary>
    /// Clears the cached material on a reset, so the next Add draws the texture and builds the
    /// material again.
    /// </summary>
    static BlobShadow() => GameLoop.ResetHooks += () => material = null;

    /// <summary>Adds the shadow object and the vehicle's <see cref="ShadowController"/>: an orthographic projector
    /// looking down from 3 m, covering the given half length and half width.</summary>
    public static ShadowController Add(GameObject root, float halfLength, float halfWidth)
    {
        var shadow = new GameObject("Shadow");
        shadow.Transform.SetParent(root.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        shadow.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        var projector = shadow.AddComponent<Projector>();
        projector.Orthographic = true;
        projector.OrthographicSize = halfLength;
        // The size covers the half length and the aspect scales it to the half width: 2.4 and 1.2
        // give 0.5. halfLength must not be zero.
        projector.AspectRatio = halfWidth / halfLength;
        projector.NearClipPlane = 0.1f;
        // From 3 m up, this reaches 3 m below the root's origin.
        projector.FarClipPlane = 6f;
        projector.Material = Material();
        var controller = root.AddComponent<ShadowController>();
        controller.shadow = shadow;
        return controller;
    }

    static Material Material()
    {
        if (material is not null) return material;
        const int size = 64;
        var texture = new Texture2D(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Alpha stays at 0.6 out to r = 0.375, then falls evenly: 0.24 at r = 0.75 and 0
                // from r = 1, so the corners are clear.
                float a = Math.Clamp((1f - r) * 1.6f, 0f, 1f) * 0.6f;
                texture.SetPixel(x, y, new Color(0f, 0f, 0f, a));
            }
        texture.Apply();
        material = new Material(Shader.Find(ShaderName)) { MainTexture = texture };
        material.SetVector("_ProjectorDir", new Vector4(0f, -1f, 0f, 0f));
        return material;
    }
}
