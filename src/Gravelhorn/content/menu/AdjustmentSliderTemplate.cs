using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The tuning slider the garage screens copy: the name-and-value label over the slider, the two shades over
/// its track outside the band, and the fine-tune buttons at either end.</summary>
public static class AdjustmentSliderTemplate
{
    public static readonly Vector2 Size = new(420, 64);
    static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    public static void Register() => Resources.Register(AdjustmentSlider.TemplatePath, Build);

    static GameObject Build()
    {
        var root = UIFactory.Node(null, "AdjustmentSlider", Size);
        var widget = root.GameObject.AddComponent<AdjustmentSlider>();

        var label = UIFactory.Label(root, "", 20, TextAnchor.MiddleLeft);
        label.GameObject.Name = "ValueNameText";
        label.RectTransform.Set(new(0, 1), new(1, 1), new(0.5f, 1), new Vector2(0, 0), new Vector2(-110, 26));
        label.RaycastTarget = false;

        var slider = UIFactory.Slider(root);
        slider.RectTransform.Set(new(0, 0), new(1, 0), new(0.5f, 0), new Vector2(0, 4), new Vector2(-110, 30));
        // The shades lie over the fill, under the handle, across the track.
        var shades = UIFactory.Node(slider.RectTransform, "ClampShades");
        shades.Stretch(0, 8, 0, 8);
        shades.Transform.SetSiblingIndex(slider.Transform.Find("Fill Area")!.GetSiblingIndex() + 1);

        widget.ValueNameText = label;
        widget.slider = slider;
        widget.MinClampImage = ClampShade(shades, "MinClampImage", origin: 0);
        widget.MaxClampImage = ClampShade(shades, "MaxClampImage", origin: 1);

        FineTuneButton(root, AdjustmentSlider.FineTuneDownName, "-", new Vector2(-56, 4));
        FineTuneButton(root, AdjustmentSlider.FineTuneUpName, "+", new Vector2(0, 4));
        return root.GameObject;
    }

    /// <summary>A dark shade over the track, filled from its left (origin 0) or right (origin 1) end.</summary>
    static Image ClampShade(RectTransform track, string name, int origin)
    {
        var shade = UIFactory.Panel(track, name, Shade);
        shade.RectTransform.Stretch();
        shade.Type = ImageType.Filled;
        shade.FillMethod = FillMethod.Horizontal;
        shade.FillOrigin = origin;
        shade.FillAmount = 0f;
        shade.RaycastTarget = false;
        return shade;
    }

    static void FineTuneButton(RectTransform root, string name, string caption, Vector2 position)
    {
        var b = UIFactory.Button(root, caption);
        b.GameObject.Name = name;
        b.RectTransform.Set(new(1, 0), new(1, 0), new(1, 0), position, new Vector2(50, 44));
    }
}
