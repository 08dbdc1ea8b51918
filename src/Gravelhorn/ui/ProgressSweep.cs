using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A bar that sweeps along its track while shown: work under way whose length is not known.</summary>
public class ProgressSweep : Behaviour
{
    public RectTransform? track;
    /// <summary>Track widths a second.</summary>
    public float speed = 0.6f;
    float phase;

    public override void OnEnable() => phase = 0f;

    public override void Update()
    {
        if (!track || GetComponent<RectTransform>() is not { } bar) return;
        phase = (phase + Time.UnscaledDeltaTime * speed) % 1f;
        float room = Math.Max(0f, track!.Size.X - bar.SizeDelta.X);
        bar.AnchoredPosition = new Vector2(room * phase, 0f);
    }
}
