using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A slider with a rounded read-out and step buttons.</summary>
public class SliderController : Behaviour
{
    public Slider? slider;
    public float step = 1f;
    public Text? valueDisplayText;
    public int digitsAfterPoint = 1;
    [DontCopy] bool enabledOnce; // a copy wakes afresh

    public override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        if (slider is null || !slider) slider = GetComponent<Slider>();
        UpdateValueDisplay();
    }

    /// <summary>The read-out: the value rounded to <see cref="digitsAfterPoint"/> decimals, a half to the even neighbour.</summary>
    public void UpdateValueDisplay()
    {
        if (slider is null || !slider || valueDisplayText is null || !valueDisplayText) return;
        valueDisplayText.Value = Format(slider.Value, digitsAfterPoint);
    }

    /// <summary>round(value × 10^d) / 10^d in the default float format. The scaling is done in single precision, so
    /// 0.35 × 10 is exactly 3.5 and rounds to 4.</summary>
    public static string Format(float value, int digits)
    {
        float scale = MathF.Pow(10f, digits);
        float scaled = value * scale;
        float rounded = MathF.Round(scaled, MidpointRounding.ToEven) / scale;
        return rounded.ToString(CultureInfo.InvariantCulture);
    }

    public void IncreaseValue()
    {
        if (slider is not null && slider) slider.Value += step;
    }

    public void DecreaseValue()
    {
        if (slider is not null && slider) slider.Value -= step;
    }
}
