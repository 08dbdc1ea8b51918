using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A bar with a handle whose length is <see cref="Size"/> of the track and whose place is <see cref="Value"/>
/// (0 left or bottom, 1 right or top). Dragging or pressing the track moves the handle under the pointer.</summary>
public sealed class Scrollbar : TrackSelectable
{
    float value, size = 0.2f;

    [field: DontCopy] public UIEvent<float> OnValueChanged { get; private set; } = new();



    public float Value { get => value; set => Set(value, true); }

    public float Size { get => size; set { size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); } }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public override void OnEnable() => UpdateVisuals();

    protected override void FollowPointer(Vector2 p)
    {
        var area = HandleRect?.ParentRect ?? RectTransform;
        var n = area.WorldToNormalized(p);
        float t = Vertical ? n.Y : n.X;
        if (Reversed) t = 1 - t;
        Value = size >= 1 ? 0 : (t - size * 0.5f) / (1 - size);
    }

    void Set(float v, bool notify)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (v == value) return;
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    void UpdateVisuals()
    {
        if (HandleRect is null || !HandleRect) return;
        float start = value * (1 - size), end = start + size;
        if (Reversed) (start, end) = (1 - end, 1 - start);
        HandleRect.AnchorMin = Vertical ? new Vector2(0, start) : new Vector2(start, 0);
        HandleRect.AnchorMax = Vertical ? new Vector2(1, end) : new Vector2(end, 1);
    }
}
