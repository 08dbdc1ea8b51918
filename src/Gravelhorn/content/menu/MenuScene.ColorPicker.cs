/*
 * Makes the one colour picker panel that the customization editors share, and returns it hidden.
 * BuildColorPicker lays out the ring, swatch and handle, gets its three sliders from PickerSlider,
 * and stores the parts in the ColorPicker component, which does the colour work when a slider
 * moves. The component is added while the panel is inactive, so that it wakes with its fields
 * filled.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    public static readonly Vector2 PickerSize = new(280, 360);
    /// <summary>
    /// The ring's outer radius is 100, and a 28-wide handle centred at 86 spans 72 to 100, so it
    /// ends flush with the ring's edge.
    /// </summary>
    public const float RingDiameter = 200f, HandleRadius = 86f;

    /// <summary>The shared colour picker on the right of the screen: the hue ring with its handle round the result
    /// swatch, then the saturation, value and alpha sliders; every slider change reaches the picker.</summary>
    static ColorPicker BuildColorPicker(RectTransform parent)
    {
        var box = UIFactory.Panel(parent, "ColorPicker", BarColor);
        var rt = box.RectTransform;
        rt.Set(new(1, 0.5f), new(1, 0.5f), new(1, 0.5f), new Vector2(-20, CustomizationController_UI.PaintPickerY), PickerSize);
        box.GameObject.SetActive(false);
        var picker = box.GameObject.AddComponent<ColorPicker>();

        var ring = UIFactory.Panel(rt, "HueRing", Color.White);
        ring.Sprite = ColorPickerSprites.Ring();
        ring.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(0, -12), new Vector2(RingDiameter, RingDiameter));
        var result = UIFactory.Panel(ring.RectTransform, "ResultColor", Color.White);
        result.RectTransform.SizeDelta = new Vector2(96, 96);
        result.RaycastTarget = false;
        // The handle hangs from a node at the ring's centre, so its position is measured from the
        // point it circles.
        var centre = UIFactory.Node(ring.RectTransform, "HueCentre", Vector2.Zero);
        var handle = UIFactory.Panel(centre, "HueHandle", Color.White);
        handle.Sprite = HudSprites.Circle();
        handle.RectTransform.Set(new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new Vector2(HandleRadius, 0), new Vector2(28, 28));
        var hue = handle.GameObject.AddComponent<CircularSliderHandle>();

        picker.circleSlider = ring.GameObject;
        picker.hSlider = hue;
        picker.resultColorImage = result;
        // The slider tops lie 42 apart (-230, -272, -314) and each slider is 30 high, so the last
        // ends at -344, inside the 360-high panel.
        picker.sSlider = PickerSlider(rt, "SaturationSlider", "S", -230, true, out var white, out var coloured);
        picker.sSliderBgWhite = white;
        picker.sSliderBgColored = coloured;
        coloured!.Sprite = ColorPickerSprites.AlphaRamp();
        picker.vSlider = PickerSlider(rt, "ValueSlider", "V", -272, false, out var value, out _);
        value.Sprite = ColorPickerSprites.DarkRamp();
        picker.vSliderBg = value;
        picker.aSlider = PickerSlider(rt, "AlphaSlider", "A", -314, true, out var alphaBack, out var alpha);
        alphaBack.Color = new Color(0.55f, 0.55f, 0.58f);
        alpha!.Sprite = ColorPickerSprites.AlphaRamp();
        picker.aSliderBg = alpha;
        // Hooked up after the sliders and their images are stored, so they can't call ColorChanged
        // on a half-filled picker.
        foreach (var s in new[] { picker.sSlider, picker.vSlider, picker.aSlider })
            s.OnValueChanged.AddListener(_ => picker.ColorChanged());
        box.GameObject.SetActive(true); // wake it, then hide it until a screen takes it
        box.GameObject.SetActive(false);
        return picker;
    }

    /// <summary>A 0..1 slider with a caption; its track is the background image, with a second layer over it when asked.</summary>
    static Slider PickerSlider(RectTransform box, string name, string caption, float y, bool layered, out Image back, out Image? layer)
    {
        var s = UIFactory.Slider(box, 0, 1, 1);
        s.GameObject.Name = name;
        s.RectTransform.Set(new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), new Vector2(14, y), new Vector2(220, 30));
        var label = UIFactory.Label(s.RectTransform, caption, 18, TextAnchor.MiddleRight);
        // The pivot is the caption's right edge, so it hangs outside the slider, 8 units to its
        // left.
        label.RectTransform.Set(new(0, 0.5f), new(0, 0.5f), new(1, 0.5f), new Vector2(-8, 0), new Vector2(24, 30));
        back = s.Transform.Find("Background")!.GetComponent<Image>()!;
        back.Color = Color.White;
        layer = null;
        if (layered)
        {
            layer = UIFactory.Panel(back.RectTransform, "Layer", Color.White);
            layer.RectTransform.Stretch();
            layer.RaycastTarget = false;
        }
        // The normal fill would hide the gradient on the track, so it is made clear.
        if (s.FillRect?.GetComponent<Image>() is { } fill) fill.Color = Color.Clear;
        return s;
    }
}
