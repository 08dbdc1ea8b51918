using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Utility
{
    /// <summary>Scrolls the view's content so the child sits at the view's origin (vertically).</summary>
    public static void SnapVerticalScrollRectToChild(ScrollRect scrollRect, RectTransform child)
    {
        Canvas.ForceUpdateCanvases();
        if (scrollRect.Content is not { } content) return;
        var p = content.Transform.LocalPosition;
        p.Y = -(scrollRect.Transform.LocalPosition.Y + child.Transform.LocalPosition.Y);
        content.Transform.LocalPosition = p;
    }

    /// <summary>Scrolls the view's content so the child sits at the view's origin (horizontally).</summary>
    public static void SnapHorizontalScrollRectToChild(ScrollRect scrollRect, RectTransform child)
    {
        Canvas.ForceUpdateCanvases();
        if (scrollRect.Content is not { } content) return;
        var p = content.Transform.LocalPosition;
        p.X = -(scrollRect.Transform.LocalPosition.X + child.Transform.LocalPosition.X);
        content.Transform.LocalPosition = p;
    }
}
