using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Flattens the canvases into what the host paints: canvases by sorting order, each tree in sibling order
/// (later on top), clipping masks as push/pop pairs, fully transparent graphics left out.</summary>
public sealed partial class UIDrawList
{
    readonly List<UIDrawItem> items = new();
    readonly List<UIDrawItem> pool = new();
    readonly Vector3[] corners = new Vector3[4];
    readonly List<Rect> clips = new();

    public IReadOnlyList<UIDrawItem> Items => items;

    /// <summary>Rebuilds the list from the current canvases (layout is brought up to date first).</summary>
    public void Collect()
    {
        foreach (var i in items) pool.Add(i);
        items.Clear();
        clips.Clear();
        var ui = UISystem.Current;
        ui.UpdateCanvases();
        foreach (var c in ui.Canvases)
            if (c && c.IsActiveAndEnabled && !c.WorldCamera) Walk(c.Transform);
        AddKeyboard();
    }

    void Walk(Transform t)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.Enabled && group.Alpha <= 0f) return;
        var mask = go.GetComponent<RectMask2D>();
        bool clip = mask is not null && mask.IsActiveAndEnabled;
        var graphic = go.GetComponent<Graphic>();
        if (graphic is not null && graphic.IsActiveAndEnabled && !ClippedAway(graphic)) AddGraphic(graphic);
        if (clip)
        {
            var r = mask!.RectTransform.WorldRect;
            Next(UIDrawKind.PushClip, go).Clip = r;
            clips.Add(clips.Count > 0 ? Intersect(clips[^1], r) : r);
        }
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        var field = go.GetComponent<InputField>();
        if (field is not null && field.IsFocused) AddCaret(field);
        if (clip) { Next(UIDrawKind.PopClip, go); clips.RemoveAt(clips.Count - 1); }
    }

    void AddGraphic(Graphic g)
    {
        var color = g.DrawColor;
        if (color.a <= 0.001f) return;
        switch (g)
        {
            case Image img: AddImage(img, color); break;
            case RawImage raw:
                var q = Quad(raw.RectTransform, raw.RectTransform.Rect, color, raw.GameObject);
                q.Texture = raw.Texture; q.Uv = raw.UvRect;
                break;
            case Text text: AddText(text); break;
            case LineChart chart: AddChart(chart, color); break;
        }
    }

    UIDrawItem Next(UIDrawKind kind, GameObject source)
    {
        UIDrawItem item;
        if (pool.Count > 0) { item = pool[^1]; pool.RemoveAt(pool.Count - 1); }
        else item = new UIDrawItem();
        item.Kind = kind; item.Source = source; item.Texture = null; item.Uv = new Rect(0, 0, 1, 1);
        item.Points = item.Uvs = null; item.Text = null; item.Bold = item.Italic = false; item.RotationDegrees = 0;
        items.Add(item);
        return item;
    }

    /// <summary>A quad over a local rect of a rect transform.</summary>
    UIDrawItem Quad(RectTransform rt, Rect local, Color color, GameObject source)
    {
        var item = Next(UIDrawKind.Quad, source);
        item.Color = color;
        var tr = rt.Transform;
        item.Corners[0] = Flat(tr.TransformPoint(new Vector3(local.XMin, local.YMin, 0)));
        item.Corners[1] = Flat(tr.TransformPoint(new Vector3(local.XMin, local.YMax, 0)));
        item.Corners[2] = Flat(tr.TransformPoint(new Vector3(local.XMax, local.YMax, 0)));
        item.Corners[3] = Flat(tr.TransformPoint(new Vector3(local.XMax, local.YMin, 0)));
        return item;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    // Rows of a long scroll list that lie outside its viewport cost nothing to paint. Images fill their rect; a text
    // may run past its rect, so it is kept unless it lies far outside (beyond its rect's size and a few lines).
    bool ClippedAway(Graphic g)
    {
        if (clips.Count == 0) return false;
        var clip = clips[^1];
        var rt = g.RectTransform;
        rt.GetWorldCorners(corners);
        float x0 = MathF.Min(MathF.Min(corners[0].X, corners[1].X), MathF.Min(corners[2].X, corners[3].X));
        float x1 = MathF.Max(MathF.Max(corners[0].X, corners[1].X), MathF.Max(corners[2].X, corners[3].X));
        float y0 = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
        float y1 = MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
        if (g is Text text)
        {
            float margin = MathF.Max(x1 - x0, y1 - y0) + 4 * text.FontSize * rt.Transform.LossyScale.Y;
            if (text.HorizontalOverflow == HorizontalWrapMode.Overflow) { x0 = float.NegativeInfinity; x1 = float.PositiveInfinity; }
            x0 -= margin; x1 += margin; y0 -= margin; y1 += margin;
        }
        return x1 < clip.XMin || x0 > clip.XMax || y1 < clip.YMin || y0 > clip.YMax;
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin), x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>Turn about z of a transform in the screen plane, degrees anticlockwise.</summary>
    static float ZDegrees(Transform t)
    {
        var q = t.Rotation;
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }
}
