using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A scroll view: its content moves inside the viewport by drag and by the wheel, held inside the viewport's
/// edges (or springing back to them); scrollbars follow and drive it. The content should be a child of the viewport.</summary>
public sealed partial class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    Scrollbar? horizontalBar, verticalBar;
    [DontCopy] Vector2 dragStartPointer, dragStartContent, lastNormalized = new(float.NaN);
    [DontCopy] bool dragging;
    [DontCopy] Action<float>? horizontalListener, verticalListener;

    [field: DontCopy] public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's rect when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds for elastic content to settle back (about).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>Keeps moving after a flick, slowing down by <see cref="DecelerationRate"/> (velocity kept per second).</summary>
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel line.</summary>
    public float ScrollSensitivity { get; set; } = 20f;

    /// <summary>Content velocity in canvas units per second (inertia).</summary>
    public Vector2 Velocity { get; set; }

    public Scrollbar? HorizontalScrollbar { get => horizontalBar; set => Bind(ref horizontalBar, value, 0); }
    public Scrollbar? VerticalScrollbar { get => verticalBar; set => Bind(ref verticalBar, value, 1); }

    RectTransform View => Viewport ?? GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (Content is null) return;
        dragging = true;
        dragStartPointer = View.WorldToLocal(eventData.Position);
        dragStartContent = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null) return;
        var delta = View.WorldToLocal(eventData.Position) - dragStartPointer;
        var target = dragStartContent + delta;
        var before = Content.AnchoredPosition;
        if (MovementType == MovementType.Elastic)
        {
            SetContent(target);
            var off = Overshoot();
            var size = View.Size;
            target -= off - new Vector2(Rubber(off.X, size.X), Rubber(off.Y, size.Y));
        }
        SetContent(target);
        if (Time.UnscaledDeltaTime > 0) Velocity = (Content.AnchoredPosition - before) / Time.UnscaledDeltaTime;
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        var d = eventData.ScrollDelta;
        d.Y = -d.Y;
        if (Vertical && !Horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X; d.X = 0; }
        if (Horizontal && !Vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y; d.Y = 0; }
        StopMovement();
        var target = Content.AnchoredPosition + d * ScrollSensitivity;
        SetContent(target);
        if (MovementType == MovementType.Elastic) SetContent(Content.AnchoredPosition - Overshoot());
    }

    static float Rubber(float overshoot, float viewSize)
        => viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(overshoot) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(overshoot);
}
