using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Flattens the canvases into what the host paints: canvases by sorting order, each tree in sibling order
/// (later on top), clipping masks as push/pop pairs, fully transparent graphics left out.</summary>
public sealed partial class UIDrawList
{
    readonly List<UIDrawItem> items = new();
    readonly List<UIDrawItem> pool = new();
    readonly Vector3[] corners = new Vector3[4];

    public IReadOnlyList<UIDrawItem> Items => items;

    /// <summary>Rebuilds the list from the current canvases (layout is brought up to date first).</summary>
    public void Collect()
    {
        foreach (var i in items) pool.Add(i);
        items.Clear();
        var ui = UISystem.Current;
        ui.UpdateCanvases();
        foreach (var c in ui.Canvases)
            if (c && c.IsActiveAndEnabled) Walk(c.Transform);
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
        if (graphic is not null && graphic.IsActiveAndEnabled) AddGraphic(graphic);
        if (clip) Next(UIDrawKind.PushClip, go).Clip = mask!.RectTransform.WorldRect;
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
        var field = go.GetComponent<InputField>();
        if (field is not null && field.IsFocused) AddCaret(field);
        if (clip) Next(UIDrawKind.PopClip, go);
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

    /// <summary>Turn about z of a transform in the screen plane, degrees anticlockwise.</summary>
    static float ZDegrees(Transform t)
    {
        var q = t.Rotation;
        return 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
    }
}
