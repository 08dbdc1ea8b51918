using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class ScrollRect
{
    /// <summary>Where the view is over the content: x 0 left edge .. 1 right edge, y 0 bottom .. 1 top.</summary>
    public Vector2 NormalizedPosition
    {
        get { var (b, v) = Bounds(); return new Vector2(Normal(b.XMin, b.Width, v.XMin, v.Width), Normal(b.YMin, b.Height, v.YMin, v.Height)); }
        set
        {
            if (Content is null) return;
            var (b, v) = Bounds();
            // content no bigger than the view goes straight to where it rests
            var shift = new Vector2(
                b.Width > v.Width ? v.XMin - value.X * (b.Width - v.Width) - b.XMin : -AxisOvershoot(b.XMin, b.XMax, v.XMin, v.XMax, false),
                b.Height > v.Height ? v.YMin - value.Y * (b.Height - v.Height) - b.YMin : -AxisOvershoot(b.YMin, b.YMax, v.YMin, v.YMax, true));
            SetContent(Content.AnchoredPosition + shift);
        }
    }

    public float HorizontalNormalizedPosition { get => NormalizedPosition.X; set => NormalizedPosition = NormalizedPosition with { X = value }; }

    public float VerticalNormalizedPosition { get => NormalizedPosition.Y; set => NormalizedPosition = NormalizedPosition with { Y = value }; }

    static float Normal(float contentMin, float contentSize, float viewMin, float viewSize)
        => contentSize <= viewSize ? (viewMin > contentMin ? 1 : 0) : (viewMin - contentMin) / (contentSize - viewSize);

    /// <summary>Content and view rects in the viewport's local space.</summary>
    (Rect content, Rect view) Bounds()
    {
        var view = View;
        var v = view.Rect;
        if (Content is null) return (v, v);
        var corners = new Vector3[4];
        Content.GetWorldCorners(corners);
        var a = view.WorldToLocal(new Vector2(corners[0].X, corners[0].Y));
        var c = view.WorldToLocal(new Vector2(corners[2].X, corners[2].Y));
        return (new Rect(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y)), v);
    }

    /// <summary>How far the content sits past where it may rest (viewport units); zero when inside.</summary>
    Vector2 Overshoot()
    {
        var (b, v) = Bounds();
        return new Vector2(Horizontal ? AxisOvershoot(b.XMin, b.XMax, v.XMin, v.XMax, false) : 0,
                           Vertical ? AxisOvershoot(b.YMin, b.YMax, v.YMin, v.YMax, true) : 0);
    }

    // Content smaller than the view rests at its start (left, or top); larger content must cover the view.
    static float AxisOvershoot(float cMin, float cMax, float vMin, float vMax, bool topFirst)
    {
        if (cMax - cMin <= vMax - vMin) return topFirst ? cMax - vMax : cMin - vMin;
        if (cMin > vMin) return cMin - vMin;
        if (cMax < vMax) return cMax - vMax;
        return 0;
    }

    /// <summary>Moves the content (only along enabled axes), clamped when the movement type says so.</summary>
    void SetContent(Vector2 anchored)
    {
        if (Content is null) return;
        var now = Content.AnchoredPosition;
        if (!Horizontal) anchored.X = now.X;
        if (!Vertical) anchored.Y = now.Y;
        Content.AnchoredPosition = anchored;
        if (MovementType == MovementType.Clamped)
        {
            var off = Overshoot();
            if (off != Vector2.Zero) Content.AnchoredPosition = anchored - ContentUnits(off);
        }
        Changed();
    }

    // Viewport-local offsets in the content's parent units (the same when the content is the viewport's child).
    Vector2 ContentUnits(Vector2 viewOffset)
    {
        var parent = Content!.Transform.Parent;
        if (parent is null || parent == View.Transform) return viewOffset;
        var w = View.Transform.TransformVector(new Vector3(viewOffset, 0));
        var l = parent.InverseTransformVector(w);
        return new Vector2(l.X, l.Y);
    }

    void Changed()
    {
        var n = NormalizedPosition;
        if (n == lastNormalized) return;
        lastNormalized = n;
        UpdateBars();
        OnValueChanged.Invoke(n);
    }

    public override void LateUpdate()
    {
        if (Content is null) return;
        float dt = Time.UnscaledDeltaTime;
        if (!dragging && dt > 0)
        {
            var off = MovementType == MovementType.Elastic ? Overshoot() : Vector2.Zero;
            var pos = Content.AnchoredPosition;
            if (off != Vector2.Zero)
            {
                float k = 1 - MathF.Exp(-dt / MathF.Max(0.01f, Elasticity) * 3f);
                var step = off * k;
                if (off.LengthSquared() < 0.01f) step = off;
                Velocity = Vector2.Zero;
                SetContent(pos - ContentUnits(step));
            }
            else if (Inertia && Velocity.LengthSquared() > 1f)
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                SetContent(pos + Velocity * dt);
                if (Overshoot() != Vector2.Zero && MovementType != MovementType.Elastic) Velocity = Vector2.Zero;
            }
            else Velocity = Vector2.Zero;
        }
        Changed();
        UpdateBars();
    }

    // The bars drive the view while it is enabled (a copied view hooks its own bars up when it is enabled).
    void Bind(ref Scrollbar? field, Scrollbar? bar, int axis)
    {
        Unhook();
        field = bar;
        if (IsActiveAndEnabled) Hook();
        UpdateBars();
    }

    public override void OnEnable() => Hook();

    public override void OnDisable()
    {
        Unhook();
        dragging = false; // a drag cut short by hiding the view gets no end; let the content settle when shown again
        StopMovement();
    }

    void Hook()
    {
        Unhook();
        horizontalListener = v => HorizontalNormalizedPosition = v;
        verticalListener = v => VerticalNormalizedPosition = v;
        horizontalBar?.OnValueChanged.AddListener(horizontalListener);
        verticalBar?.OnValueChanged.AddListener(verticalListener);
    }

    void Unhook()
    {
        if (horizontalListener is not null) horizontalBar?.OnValueChanged.RemoveListener(horizontalListener);
        if (verticalListener is not null) verticalBar?.OnValueChanged.RemoveListener(verticalListener);
        horizontalListener = verticalListener = null;
    }

    void UpdateBars()
    {
        if (Content is null) return;
        var (b, v) = Bounds();
        var n = NormalizedPosition;
        if (horizontalBar is not null && horizontalBar)
        {
            horizontalBar.Size = b.Width > 0 ? Math.Clamp(v.Width / b.Width, 0f, 1f) : 1;
            horizontalBar.SetValueWithoutNotify(n.X);
        }
        if (verticalBar is not null && verticalBar)
        {
            verticalBar.Size = b.Height > 0 ? Math.Clamp(v.Height / b.Height, 0f, 1f) : 1;
            verticalBar.SetValueWithoutNotify(n.Y);
        }
    }
}
