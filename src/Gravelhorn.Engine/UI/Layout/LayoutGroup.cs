using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Places its active children (those not ignoring layout) inside its rect, less the padding.</summary>
public abstract class LayoutGroup : Behaviour
{
    public RectOffset Padding { get; set; } = new();

    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public override void Awake() => _ = RectTransform;

    /// <summary>The size the group needs for its children along an axis (0 width, 1 height).</summary>
    public abstract float PreferredSize(int axis);

    internal abstract void PlaceChildren();

    protected List<RectTransform> LaidOutChildren()
    {
        var list = new List<RectTransform>();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (!c.GameObject.ActiveSelf) continue;
            var rt = c.GameObject.GetComponent<RectTransform>();
            if (rt is null || LayoutUtility.Ignored(rt)) continue;
            list.Add(rt);
        }
        return list;
    }

    /// <summary>Puts a child at (x from the left, y down from the top) of this rect with a size, pivot kept.</summary>
    protected static void SetChild(RectTransform child, float x, float y, Vector2 size)
    {
        var p = child.Pivot;
        child.Set(new Vector2(0, 1), new Vector2(0, 1), p, new Vector2(x + size.X * p.X, -(y + size.Y * (1 - p.Y))), size);
    }
}
