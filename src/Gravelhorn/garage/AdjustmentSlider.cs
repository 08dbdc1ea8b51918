using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The garage's tuning slider: a name-and-value label, a band inside the range that real values may not
/// leave (shaded at both ends), optional snapping to an interval and two fine-tune buttons. The owning screen sets it
/// up for one value and listens to the slider itself; this only constrains and labels the value.</summary>
public class AdjustmentSlider : Behaviour
{
    /// <summary>Resource path of the template the tuning screens instantiate.</summary>
    public const string TemplatePath = "Garage/AdjustmentSlider";
    /// <summary>Names of the fine-tune buttons under the widget.</summary>
    public const string FineTuneUpName = "FineTuneUp", FineTuneDownName = "FineTuneDown";

    public Text? ValueNameText;
    public Slider? slider;
    /// <summary>Filled images shading the range below and above the band.</summary>
    public Image? MinClampImage, MaxClampImage;
    public bool SnapToInterval;
    public float Interval = 1f;
    public string ValueName = "";
    /// <summary>False while a set-up is in progress.</summary>
    public bool SliderInitialized;
    public float minClamp, maxClamp;

    /// <summary>Wires the slider and the fine-tune buttons (a copy of the template comes without listeners).</summary>
    public override void Awake()
    {
        slider?.OnValueChanged.AddListener(_ => SliderValueChanged());
        Transform.FindDeep(FineTuneUpName)?.GetComponent<Button>()?.OnClick.AddListener(FineTune_Up);
        Transform.FindDeep(FineTuneDownName)?.GetComponent<Button>()?.OnClick.AddListener(FineTune_Down);
    }

    /// <summary>A real-valued set-up; the value is put in as given, neither clamped nor snapped.</summary>
    public void SetupFloatValue(string valueName, float MinValue, float MaxValue, float MinClamp, float MaxClamp, float CurrentValue)
        => Setup(valueName, false, MinValue, MaxValue, MinClamp, MaxClamp, CurrentValue,
            Mathf.InverseLerp(MinValue, MaxValue, MinClamp), 1f - Mathf.InverseLerp(MinValue, MaxValue, MaxClamp));

    /// <summary>A whole-number set-up: the band is kept but never applied, and nothing is shaded.</summary>
    public void SetupIntValue(string valueName, int MinValue, int MaxValue, int MinClamp, int MaxClamp, int CurrentValue)
        => Setup(valueName, true, MinValue, MaxValue, MinClamp, MaxClamp, CurrentValue, 0f, 0f);

    void Setup(string valueName, bool wholeNumbers, float min, float max, float minBand, float maxBand, float value,
        float lowShade, float highShade)
    {
        SliderInitialized = false;
        ValueName = valueName;
        minClamp = minBand;
        maxClamp = maxBand;
        if (slider is not null && slider)
        {
            slider.WholeNumbers = wholeNumbers;
            slider.MinValue = min;
            slider.MaxValue = max;
            slider.Value = value;
        }
        SetFill(MinClampImage, lowShade);
        SetFill(MaxClampImage, highShade);
        Label();
        SliderInitialized = true;
    }

    /// <summary>The slider's value-changed action: keeps a real value inside the band, snapped when asked, in one
    /// change (which raises this again and labels it); then labels.</summary>
    public void SliderValueChanged()
    {
        if (!SliderInitialized || slider is null || !slider) return;
        if (!slider.WholeNumbers)
        {
            float value = slider.Value, target = Constrain(value);
            if (target != value)
            {
                slider.Value = target;
                return;
            }
        }
        Label();
    }

    /// <summary>The value held to the band and, when snapping, to the nearest multiple of the interval inside it (the
    /// band's nearer end when no multiple lies inside).</summary>
    public float Constrain(float value)
    {
        float lo = MathF.Min(minClamp, maxClamp), hi = MathF.Max(minClamp, maxClamp);
        value = Math.Clamp(value, lo, hi);
        if (!SnapToInterval || !(Interval > 0f)) return value;
        float snapped = MathF.Round(value / Interval, MidpointRounding.ToEven) * Interval;
        if (snapped >= lo && snapped <= hi) return snapped;
        // a hair of slack so a band end that is a multiple counts as inside
        float first = MathF.Ceiling(lo / Interval - 1e-4f) * Interval, last = MathF.Floor(hi / Interval + 1e-4f) * Interval;
        if (first > last) return snapped > hi ? hi : lo;
        return snapped > hi ? last : first;
    }

    public void FineTune_Up() => FineTune(1f);

    public void FineTune_Down() => FineTune(-1f);

    void FineTune(float sign)
    {
        if (slider is null || !slider) return;
        float step = SnapToInterval ? Interval : (slider.MaxValue - slider.MinValue) / 100f;
        slider.Value += sign * step;
        SliderValueChanged();
    }

    /// <summary>The label's number format: none in whole-number mode, else by the band's top: two decimals up to 1,
    /// one up to 10, none above.</summary>
    public string GetDecimalPlaces()
    {
        if (slider is not null && slider && slider.WholeNumbers) return "F0";
        return maxClamp <= 1f ? "F2" : maxClamp <= 10f ? "F1" : "F0";
    }

    void Label()
    {
        if (ValueNameText is null || !ValueNameText) return;
        float value = slider is not null && slider ? slider.Value : 0f;
        ValueNameText.Value = ValueName + ": " + value.ToString(GetDecimalPlaces(), CultureInfo.InvariantCulture);
    }

    static void SetFill(Image? image, float fill)
    {
        if (image is not null && image) image.FillAmount = fill;
    }
}
