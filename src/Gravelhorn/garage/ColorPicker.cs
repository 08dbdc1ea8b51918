using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The garage's colour picker: a handle on a ring picks the hue, sliders the saturation, value and alpha,
/// and the sliders' backgrounds show the colours they would give. A screen shows its colour with <see cref="SetColor"/>
/// and takes every colour the player picks through <see cref="ColorChangedCallback"/>.</summary>
public class ColorPicker : Behaviour
{
    public GameObject? circleSlider;
    public CircularSliderHandle? hSlider;
    public Slider? sSlider, vSlider, aSlider;
    public Image? sSliderBgWhite, sSliderBgColored, vSliderBg, aSliderBg, resultColorImage;
    /// <summary>Raised with each picked colour; screens clear its listeners before use.</summary>
    [DontCopy] public EventColor OnChange = new();
    [DontCopy] public Action<Color>? ColorChangedCallback;
    public Color color = Color.White;
    /// <summary>Set by <see cref="SetColor"/> until the end of the frame: no callback while set.</summary>
    [DontCopy] public bool ignoreThisFrame;
    /// <summary>The sliders show only on tab 0.</summary>
    public int selectedTab;
    public bool showColorSliders = true, showAlphaSlider;

    public Color Value
    {
        get => color;
        set
        {
            if (!IsFinite(value)) { Refuse(value); return; }
            color = value;
            SetColor(value);
        }
    }

    static bool IsFinite(Color c) => float.IsFinite(c.r) && float.IsFinite(c.g) && float.IsFinite(c.b) && float.IsFinite(c.a);

    static void Refuse(Color c) => Log.Warning("ColorPicker - refused a colour that is not a number: " + c + "; the picker keeps its colour");

    public override void LateUpdate() => ignoreThisFrame = false;

    /// <summary>Shows a colour on the ring and sliders without reporting it to any screen this frame. A colour that is
    /// not a number is refused: the picker keeps the one it shows.</summary>
    public void SetColor(Color c)
    {
        if (!IsFinite(c)) { Refuse(c); return; }
        Color.RGBToHSV(c, out float h, out float s, out float v);
        ignoreThisFrame = true;
        if (hSlider) hSlider!.Value = h;
        sSlider?.SetValueWithoutNotify(s);
        vSlider?.SetValueWithoutNotify(v);
        aSlider?.SetValueWithoutNotify(c.a);
        ColorChanged();
    }

    /// <summary>Reads the ring and sliders into the colour, recolours the backgrounds and the result swatch, and reports
    /// the colour unless a screen has just set it.</summary>
    public void ColorChanged()
    {
        float h = hSlider ? hSlider!.Value : 0f;
        float s = sSlider ? sSlider!.Value : 1f;
        float v = vSlider ? vSlider!.Value : 1f;
        float a = aSlider && AlphaShown ? aSlider!.Value : 1f;
        var rgb = Color.HSVToRGB(h, s, v);
        color = rgb.WithAlpha(a);
        Paint(resultColorImage, color);
        Paint(sSliderBgColored, Color.HSVToRGB(h, 1f, v));
        Paint(sSliderBgWhite, new Color(v, v, v, 1f));
        Paint(vSliderBg, Color.HSVToRGB(h, s, 1f));
        Paint(aSliderBg, rgb);
        if (ignoreThisFrame) return;
        OnChange.Invoke(color);
        ColorChangedCallback?.Invoke(color);
    }

    bool AlphaShown => showAlphaSlider && selectedTab == 0;

    static void Paint(Image? image, Color c)
    {
        if (image) image!.Color = c;
    }

    public void Setup(bool _showAlphaSlider, bool _showColorSliders)
    {
        showAlphaSlider = _showAlphaSlider;
        showColorSliders = _showColorSliders;
        UpdateSlidersVisiblity();
    }

    /// <summary>Hands the picker to a screen: the last one's listeners dropped, the new callback, the colour sliders
    /// shown and the alpha one as asked.</summary>
    public void Hand(Action<Color>? callback, bool alpha)
    {
        OnChange = new EventColor();
        ColorChangedCallback = callback;
        Setup(alpha, true);
    }

    public void UpdateSlidersVisiblity()
    {
        bool colours = showColorSliders && selectedTab == 0;
        if (aSlider) aSlider!.GameObject.SetActive(AlphaShown);
        circleSlider?.SetActive(colours);
        if (sSlider) sSlider!.GameObject.SetActive(colours);
        if (vSlider) vSlider!.GameObject.SetActive(colours);
    }
}
