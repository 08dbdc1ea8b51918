using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Puts a draw list in an order a host can paint in few batches. Each item has a state key from the host
/// (its shader, texture and blending); items that don't overlap may swap places, so items of one key are gathered,
/// while an item still comes after every earlier item it overlaps. Clips are kept where they are (items don't cross
/// them). What is painted looks the same, only the number of state changes drops.</summary>
public sealed class UIBatchOrder
{
    /// <summary>Past this many items between clips the overlap test (each item against the earlier ones) costs more
    /// than it saves; such runs keep their order.</summary>
    public const int MaxSorted = 512;

    readonly List<UIDrawItem> ordered = new();
    Rect[] boxes = new Rect[64];
    int[] keys = new int[64], depths = new int[64], index = new int[64];

    /// <summary>The items of the last <see cref="Sort"/> in painting order.</summary>
    public IReadOnlyList<UIDrawItem> Items => ordered;

    /// <summary>Orders <paramref name="items"/>. <paramref name="key"/> gives each drawn item its state; equal keys
    /// paint in one batch.</summary>
    public void Sort(IReadOnlyList<UIDrawItem> items, Func<UIDrawItem, int> key)
    {
        ordered.Clear();
        int start = 0;
        for (int i = 0; i <= items.Count; i++)
        {
            if (i < items.Count && items[i].Kind is not (UIDrawKind.PushClip or UIDrawKind.PopClip)) continue;
            SortRun(items, start, i, key);
            if (i < items.Count) ordered.Add(items[i]);
            start = i + 1;
        }
    }

    // An item's depth is the number of key changes it must wait for: one more than an overlapped earlier item of
    // another key, the same as one of its own key. Painting by depth, then key, then list order keeps every overlap.
    void SortRun(IReadOnlyList<UIDrawItem> items, int start, int end, Func<UIDrawItem, int> key)
    {
        int n = end - start;
        if (n <= 1 || n > MaxSorted)
        {
            for (int i = start; i < end; i++) ordered.Add(items[i]);
            return;
        }
        if (boxes.Length < n)
        {
            int size = Math.Max(n, boxes.Length * 2);
            boxes = new Rect[size]; keys = new int[size]; depths = new int[size]; index = new int[size];
        }
        for (int i = 0; i < n; i++)
        {
            var item = items[start + i];
            var box = boxes[i] = Bounds(item);
            int k = keys[i] = key(item), depth = 0;
            for (int j = 0; j < i; j++)
            {
                if (!Overlap(boxes[j], box)) continue;
                depth = Math.Max(depth, depths[j] + (keys[j] == k ? 0 : 1));
            }
            depths[i] = depth;
            index[i] = i;
        }
        // insertion sort: no allocation, and a list this short is mostly in order already
        for (int i = 1; i < n; i++)
        {
            int v = index[i], j = i - 1;
            while (j >= 0 && Before(v, index[j])) { index[j + 1] = index[j]; j--; }
            index[j + 1] = v;
        }
        for (int i = 0; i < n; i++) ordered.Add(items[start + index[i]]);
    }

    /// <summary>Touching edges count as overlapping: the half pixel around each box covers rounding of the edges.</summary>
    static bool Overlap(Rect a, Rect b)
        => a.XMin < b.XMax + 1f && b.XMin < a.XMax + 1f && a.YMin < b.YMax + 1f && b.YMin < a.YMax + 1f;

    /// <summary>The screen box an item can touch. A text's glyphs may stand out of its measured run (overhangs,
    /// padding, a fake bold's second pass), so its line box is widened by a quarter of its size and two pixels.</summary>
    public static Rect Bounds(UIDrawItem item)
    {
        switch (item.Kind)
        {
            case UIDrawKind.Polygon when item.Points is { Length: > 0 } pts:
                return Box(pts, pts.Length);
            case UIDrawKind.Text:
            {
                var c = item.Corners;
                float a = item.RotationDegrees * MathF.PI / 180f, m = item.Size * 0.25f + 2f;
                var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
                var down = new Vector2(along.Y, -along.X);
                float w = Vector2.Distance(c[1], c[2]), h = item.Size * 1.2f;
                Span<Vector2> p = stackalloc Vector2[4];
                p[0] = c[1] - along * m - down * m;
                p[1] = c[1] + along * (w + m) - down * m;
                p[2] = c[1] + along * (w + m) + down * (h + m);
                p[3] = c[1] - along * m + down * (h + m);
                return Box(p, 4);
            }
            default:
                return Box(item.Corners, 4);
        }
    }

    static Rect Box(ReadOnlySpan<Vector2> p, int n)
    {
        float x0 = p[0].X, y0 = p[0].Y, x1 = x0, y1 = y0;
        for (int i = 1; i < n; i++)
        {
            x0 = MathF.Min(x0, p[i].X); x1 = MathF.Max(x1, p[i].X);
            y0 = MathF.Min(y0, p[i].Y); y1 = MathF.Max(y1, p[i].Y);
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    bool Before(int a, int b)
        => depths[a] != depths[b] ? depths[a] < depths[b] : keys[a] != keys[b] ? keys[a] < keys[b] : a < b;
}
