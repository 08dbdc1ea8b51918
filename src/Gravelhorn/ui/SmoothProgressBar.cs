using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A filled bar that eases toward its amount and shades from red (empty) to green (full).</summary>
public class SmoothProgressBar : Behaviour
{
    public Image? bar;
    /// <summary>The target fill, 0 to 1.</summary>
    public float amount;
    [DontCopy] bool enabledOnce; // a copy wakes afresh

    static readonly Color Empty = new(1f, 0f, 0f, 1f), Full = new(0f, 1f, 0f, 1f);

    public override void OnEnable()
    {
        if (enabledOnce) return;
        enabledOnce = true;
        if (bar is not null && bar) bar.FillAmount = amount;
    }

    public override void Update()
    {
        if (bar is null || !bar) return;
        bar.FillAmount = Mathf.Lerp(bar.FillAmount, amount, Time.DeltaTime * 10f);
        bar.Color = Color.Lerp(Empty, Full, bar.FillAmount);
    }
}
