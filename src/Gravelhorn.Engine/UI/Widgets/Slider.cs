/*
 * Turns a pointer position or an assigned number into a bounded value and lays out the fill and
 * the handle to match. Pointer input goes through FollowPointer to NormalizedValue and on to
 * Value; assignments, silent sets and changes of range or snapping meet it in Set, which clamps,
 * stores, redraws and then notifies. UpdateVisuals works from the stored value and range, so it
 * has to run after a change to either.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A value between a minimum and a maximum, set by pressing or dragging along the slider; whole-number
/// sliders snap. <see cref="OnValueChanged"/> is raised once per actual change.</summary>
public sealed class Slider : TrackSelectable
{
    float minValue, maxValue = 1f, value;
    bool wholeNumbers;

    [field: DontCopy] public UIEvent<float> OnValueChanged { get; private set; } = new();


    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? FillRect { get; set; }


    /// <summary>
    /// Runs the current value through Set again: with a value of 0, a minimum of 2 moves it to 2
    /// and raises the event.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }

    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }

    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(maxValue - minValue) < 1e-9f ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void OnEnable() => UpdateVisuals();

    protected override void FollowPointer(Vector2 screenPoint)
    {
        var area = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;
        var n = area.WorldToNormalized(screenPoint);
        float t = Math.Clamp(Vertical ? n.Y : n.X, 0f, 1f);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    float Clamp(float v)
    {
        // Takes the bounds in either order, since Math.Clamp throws when the lower one is the
        // greater.
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    void Set(float v, bool notify)
    {
        v = Clamp(v);
        // An unchanged value still redraws, because a new range moves the handle: 5 sits at 0.5 in
        // 0..10 but at 0.25 in 0..20.
        if (v == value) { UpdateVisuals(); return; }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = Vertical ? 1 : 0;
        if (FillRect is not null && FillRect)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // Reversed, the fill grows from the far end: 0.3 covers 0.7 to 1.
            if (Reversed) Set(ref min, axis, 1 - n); else Set(ref max, axis, n);
            FillRect.AnchorMin = min; FillRect.AnchorMax = max;
        }
        if (HandleRect is not null && HandleRect)
        {
            Vector2 min = HandleRect.AnchorMin, max = HandleRect.AnchorMax;
            float at = Reversed ? 1 - n : n;
            Set(ref min, axis, at); Set(ref max, axis, at);
            Set(ref min, 1 - axis, 0); Set(ref max, 1 - axis, 1);
            HandleRect.AnchorMin = min; HandleRect.AnchorMax = max;
        }
    }

    static void Set(ref Vector2 v, int axis, float x) { if (axis == 0) v.X = x; else v.Y = x; }
}
