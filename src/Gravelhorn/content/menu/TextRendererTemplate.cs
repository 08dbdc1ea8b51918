using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The text-decal renderer's template: a camera that sees no scene layers, drawing a canvas that holds one
/// white, centred, wrapping text over transparent white.</summary>
public static class TextRendererTemplate
{
    /// <summary>Font size at the reference texture side (it scales with the texture).</summary>
    const int FontSize = 44;
    /// <summary>Margin left and right of the text, canvas units.</summary>
    const float Margin = 8f;

    public static TextRenderer Build(int referenceResolution)
    {
        var root = new GameObject("TextRenderer");
        var cam = root.AddComponent<Camera>();
        cam.CullingMask = 0;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(1f, 1f, 1f, 0f);
        cam.Orthographic = true;

        var canvas = UIFactory.Canvas("TextCanvas", 0, referenceResolution, referenceResolution);
        canvas.Transform.SetParent(root.Transform, false);
        canvas.WorldCamera = cam;
        canvas.MatchWidthOrHeight = 0.5f;

        var label = UIFactory.Label(canvas.RectTransform, "", FontSize, TextAnchor.MiddleCenter, Color.White);
        label.RectTransform.Stretch(Margin, 0f, Margin, 0f);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        label.SupportRichText = false;

        var renderer = root.AddComponent<TextRenderer>();
        renderer.cam = cam;
        renderer.text = label;
        return renderer;
    }
}
