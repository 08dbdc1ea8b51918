/*
 * Start builds a separate camera that renders into a 256 by 256 texture; each LateUpdate then
 * moves that camera over Target and draws the texture, with a white outline, on the overlay.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A top-down orthographic camera over the target drawing into a render texture, shown in the upper-right corner.</summary>
public sealed class DemoMinimap : Behaviour
{
    public Transform? Target;
    Camera? cam;
    RenderTexture? texture;

    public override void Start()
    {
        texture = new RenderTexture(256, 256, 16) { Name = "Minimap" };
        cam = new GameObject("Minimap Camera").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 30f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.1f, 0.12f, 0.1f);
        cam.TargetTexture = texture;
        cam.FarClipPlane = 200f;
        cam.Transform.Rotation = Rotations.Euler(90, 0, 0);
    }

    public override void LateUpdate()
    {
        // Until Target is set nothing is moved or drawn, so it may be assigned after Start.
        if (!Target || cam is null || texture is null) return;
        // Only the position follows; the rotation from Start stays, so the map doesn't turn with
        // the target.
        cam.Transform.Position = Target!.Position + new Vector3(0, 40, 0);
        var rect = new Rect(Screen.Width - 12 - 200, Screen.Height - 12 - 200, 200, 200);
        var overlay = RenderWorld.Current.Overlay;
        overlay.DrawTexture(rect, texture, Color.White);
        overlay.OutlineRect(rect, Color.White, 2f);
    }

    /// <summary>
    /// The texture is still null if Start never ran.
    /// </summary>
    public override void OnDestroy() => texture?.Release();
}
