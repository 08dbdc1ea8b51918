/*
 * Turns images, text, the input caret and the screen keyboard into draw items. An image is first
 * fitted to its sprite's aspect, then cut by its fill, and ends as one quad or, for a partial
 * radial fill, as a polygon from AddRadial. Shapes are worked out in the object's local space and
 * transformed last, so rotation and scale apply to the finished shape. The keyboard bar belongs to
 * no object and is written straight in screen pixels.
 */
using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class UIDrawList
{
    void AddImage(Image img, Color color)
    {
        var rt = img.RectTransform;
        var r = rt.Rect;
        var sprite = img.Sprite;
        var uv = sprite?.Uv ?? new Rect(0, 0, 1, 1);
        // Shrinks the rect on one axis and shares the slack out by the pivot: a square sprite in a
        // 200 by 100 rect becomes 100 wide, with 50 free on each side at pivot 0.5. The height
        // checks prevent division by zero.
        if (img.PreserveAspect && sprite is not null && sprite.Rect.Height > 0 && r.Height > 0)
        {
            float aspect = sprite.Rect.Width / sprite.Rect.Height;
            if (r.Width / r.Height > aspect) { float w = r.Height * aspect; r = new Rect(r.X + (r.Width - w) * rt.Pivot.X, r.Y, w, r.Height); }
            else { float h = r.Width / aspect; r = new Rect(r.X, r.Y + (r.Height - h) * rt.Pivot.Y, r.Width, h); }
        }
        if (img.Type == ImageType.Filled)
        {
            float f = img.FillAmount;
            if (f <= 0) return;
            // A full radial fill needs no fan and falls through to the plain quad.
            if (img.FillMethod == FillMethod.Radial360 && f < 1) { AddRadial(img, r, uv, color, f); return; }
            if (img.FillMethod == FillMethod.Horizontal)
            {
                // Rect and texture coordinates are cut by the same fraction, so the picture is
                // cropped, not squeezed: 0.25 from the right of a 200 wide rect keeps x 150 to 200
                // and the last quarter of the uv.
                bool fromRight = img.FillOrigin == 1;
                r = new Rect(fromRight ? r.XMax - r.Width * f : r.X, r.Y, r.Width * f, r.Height);
                uv = new Rect(fromRight ? uv.XMax - uv.Width * f : uv.X, uv.Y, uv.Width * f, uv.Height);
            }
            else if (img.FillMethod == FillMethod.Vertical)
            {
                bool fromTop = img.FillOrigin == 1;
                r = new Rect(r.X, fromTop ? r.YMax - r.Height * f : r.Y, r.Width, r.Height * f);
                uv = new Rect(uv.X, fromTop ? uv.YMax - uv.Height * f : uv.Y, uv.Width, uv.Height * f);
            }
        }
        var q = Quad(rt, r, color, img.GameObject);
        q.Texture = sprite?.Texture;
        q.Uv = uv;
    }

    // A fan from the centre, starting at the origin side (0 bottom, 1 right, 2 top, 3 left) and sweeping fill × 360°.
    void AddRadial(Image img, Rect r, Rect uv, Color color, float fill)
    {
        // Angles run counterclockwise from the right with y up, so the bottom is 270° and a
        // clockwise sweep is negative.
        float start = img.FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * fill * (img.FillClockwise ? -1 : 1);
        // A quarter fill gets 12 steps of 7.5° and 14 points: the centre, then 13 on the rim,
        // since both ends of the sweep need one.
        int steps = Math.Max(2, (int)MathF.Ceiling(48 * fill));
        var pts = new Vector2[steps + 2];
        var uvs = new Vector2[steps + 2];
        var centre = r.Center;
        var tr = img.Transform;
        for (int i = 0; i <= steps + 1; i++)
        {
            Vector2 local;
            if (i == 0) local = centre;
            else
            {
                float a = (start + sweep * (i - 1) / steps) * MathF.PI / 180f;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // Distance along the ray to the vertical sides, with ky for the horizontal ones;
                // the nearer side wins. In a 200 by 100 rect at 45° that is 141.4 against 70.7, so
                // the point lands 50 right and 50 up from the centre. A ray almost parallel to a
                // side gets float.MaxValue instead of a division by nearly zero.
                float kx = MathF.Abs(dir.X) > 1e-6f ? r.Width * 0.5f / MathF.Abs(dir.X) : float.MaxValue;
                float ky = MathF.Abs(dir.Y) > 1e-6f ? r.Height * 0.5f / MathF.Abs(dir.Y) : float.MaxValue;
                float k = MathF.Min(kx, ky);
                local = centre + dir * k; // the ray from the centre to the rect's edge
            }
            // The point's place in the rect as 0 to 1 fractions, which picks the matching texel in
            // the sprite's uv.
            var n = new Vector2((local.X - r.X) / MathF.Max(1e-4f, r.Width), (local.Y - r.Y) / MathF.Max(1e-4f, r.Height));
            uvs[i] = new Vector2(uv.X + n.X * uv.Width, uv.Y + n.Y * uv.Height);
            pts[i] = Flat(tr.TransformPoint(new Vector3(local, 0)));
        }
        var item = Next(UIDrawKind.Polygon, img.GameObject);
        item.Color = color; item.Texture = img.Sprite?.Texture; item.Points = pts; item.Uvs = uvs;
    }

    void AddText(Text text)
    {
        var tr = text.Transform;
        float scale = tr.LossyScale.Y, rot = ZDegrees(tr);
        var runs = text.Layout();
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            if (run.Text.Length == 0 || run.Color.a <= 0.001f) continue;
            var item = Next(UIDrawKind.Text, text.GameObject);
            // Size is in screen pixels, so the run's local size is multiplied by the vertical
            // world scale.
            item.Text = run.Text; item.Color = run.Color; item.Size = run.Size * scale;
            item.Bold = run.Bold; item.Italic = run.Italic; item.RotationDegrees = rot;
            // Text items use just two corners: the upper left anchors the run, and the distance to
            // the upper right gives its width, which UIBatchOrder.Bounds reads.
            item.Corners[1] = Flat(tr.TransformPoint(new Vector3(run.X, run.Top, 0)));
            item.Corners[2] = Flat(tr.TransformPoint(new Vector3(run.X + run.Width, run.Top, 0)));
        }
    }

    // A thin bar at the caret, blinking twice a second (measured along the line for one-line fields).
    void AddCaret(InputField field)
    {
        var label = field.TextComponent;
        // Even half seconds show the caret and odd ones hide it: 1.2 s gives 2, shown; 1.7 s gives
        // 3, hidden.
        if (label is null || !label || (int)(Time.UnscaledElapsed * 2) % 2 == 1) return;
        var runs = label.Layout();
        var r = label.RectTransform.Rect;
        float size = label.FontSize * 1.2f;
        float x, top;
        // Empty text has no run to measure from, so the caret sits where the alignment would start
        // a line, centred vertically.
        if (runs.Count == 0) { x = r.XMin + r.Width * TextAnchorsX(label.Alignment); top = r.Center.Y + size * 0.5f; }
        else
        {
            var shown = field.DisplayText;
            int caret = Math.Clamp(field.CaretPosition, 0, shown.Length);
            // With one run the caret follows the measured width of the text before it; with
            // several it goes to the end of the last run, whatever CaretPosition is.
            x = runs.Count == 1 ? runs[0].X + UISystem.Current.FontMetrics.MeasureWidth(shown[..caret], runs[0].Size, runs[0].Bold) : runs[^1].X + runs[^1].Width;
            top = runs.Count == 1 ? runs[0].Top : runs[^1].Top;
        }
        Quad(label.RectTransform, new Rect(x + 1, top - size, 2, size), label.Color, field.GameObject);
    }

    static float TextAnchorsX(TextAnchor a) => TextAnchors.Fraction(a).X;

    // The open screen keyboard: a bar along the bottom of the screen with the text typed so far.
    void AddKeyboard()
    {
        var kb = ScreenKeyboard.Active;
        if (kb is null || !kb.Visible) return;
        // A 1080 pixel high screen gives a bar of 108 with text 54 high from y 81 down to 27,
        // leaving equal margins.
        float h = Math.Max(48f, Screen.Height * 0.1f);
        var bar = Next(UIDrawKind.Quad, null!);
        bar.Color = new Color(0.1f, 0.1f, 0.12f, 0.95f);
        bar.Corners[0] = new Vector2(0, 0); bar.Corners[1] = new Vector2(0, h);
        bar.Corners[2] = new Vector2(Screen.Width, h); bar.Corners[3] = new Vector2(Screen.Width, 0);
        // Added after the bar it overlaps, so batching keeps the text on top.
        var text = Next(UIDrawKind.Text, null!);
        text.Text = kb.Text + "_"; text.Color = Color.White; text.Size = h * 0.5f;
        text.Corners[1] = new Vector2(h * 0.3f, h * 0.75f);
        text.Corners[2] = text.Corners[1];
    }
}
