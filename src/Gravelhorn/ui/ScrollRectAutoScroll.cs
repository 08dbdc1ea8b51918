using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Moves a scroll view's content slowly up and down until the user drags it.</summary>
public class ScrollRectAutoScroll : Behaviour
{
    /// <summary>Normalized distance per second.</summary>
    public float speed = 0.05f;
    public ScrollRect? sr;
    public bool movingDown, dragged, ignoreThisFrameDrag;

    public override void OnEnable()
    {
        if (sr is null || !sr) sr = GetComponent<ScrollRect>();
        movingDown = true;
        dragged = false;
        ignoreThisFrameDrag = true;
        if (sr is not null) sr.VerticalNormalizedPosition = 1f;
    }

    public override void Update()
    {
        ignoreThisFrameDrag = false;
        if (dragged || sr is null || !sr) return;
        float p = sr.VerticalNormalizedPosition;
        float step = speed * Time.DeltaTime;
        p = movingDown ? Math.Max(0f, p - step) : Math.Min(1f, p + step);
        sr.VerticalNormalizedPosition = p;
        if (movingDown && p <= 0.001f) movingDown = false;
        else if (!movingDown && p >= 0.999f) movingDown = true;
    }

    /// <summary>The user dragged the view: auto-scrolling stops until the object is enabled again.</summary>
    public void OnDragged()
    {
        if (!ignoreThisFrameDrag) dragged = true;
    }
}
