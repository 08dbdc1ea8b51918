/*
 * Draws the frame's 2D command list over the camera views and measures text for it. Init calls
 * LoadFont once, before any text is measured or drawn; DrawFrame then hands MeasureText to the
 * render world and calls DrawOverlay after the cameras. DrawCommands runs the list in order, so
 * later commands paint over earlier ones and a clip holds for what follows until it is popped.
 */
using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

public sealed partial class RaylibRenderer
{
    const float BaseFontSize = 32f;
    /// <summary>
    /// Kept in the engine's y-up pixels. Each entry is already cut to the one below it, so the top
    /// alone is the clip in force.
    /// </summary>
    readonly Stack<Rect> clips = new();

    void LoadFont()
    {
        string[] candidates =
        {
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "C:/Windows/Fonts/segoeui.ttf",
            "/System/Library/Fonts/Supplemental/Arial.ttf",
        };
        var path = candidates.FirstOrDefault(File.Exists);
        if (path is not null)
        {
            // ASCII and Latin-1 letters.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).ToArray();
            font = Rl.Raylib.LoadFontEx(path, (int)BaseFontSize, codepoints, codepoints.Length);
            // Dispose unloads the font only when this is set; the library's default font is not
            // ours to free.
            ownsFont = font.Texture.Id != 0;
            if (ownsFont) Rl.Raylib.SetTextureFilter(font.Texture, Rl.TextureFilter.Bilinear);
        }
        if (!ownsFont) font = Rl.Raylib.GetFontDefault();
    }

    Vector2 MeasureText(string text, float size) => Rl.Raylib.MeasureTextEx(font, text, size, Spacing(size));

    /// <summary>
    /// One pixel at size 32, half a pixel at 16. Measuring and drawing must share it, or aligned
    /// text would drift from its measured box.
    /// </summary>
    static float Spacing(float size) => size / 32f;

    /// <summary>Paints the overlay; the engine's y-up pixels are flipped to the window's y-down ones.</summary>
    void DrawOverlay(DrawList2D list)
    {
        int sh = Rl.Raylib.GetScreenHeight();
        // A frame that threw between a push and its pop leaves entries behind, which would
        // otherwise clip this one.
        clips.Clear();
        try { DrawCommands(list, sh); }
        finally { if (clips.Count > 0) Rl.Raylib.EndScissorMode(); }
    }

    void DrawCommands(DrawList2D list, int sh)
    {
        foreach (var c in list.Commands)
        {
            // The top edge becomes the y origin: in a window 600 high, a rect from y 10 to 30
            // starts at 570.
            var r = new Rl.Rectangle(c.Rect.X, sh - c.Rect.YMax, c.Rect.Width, c.Rect.Height);
            switch (c.Kind)
            {
                case DrawKind2D.Rect: Rl.Raylib.DrawRectangleRec(r, c.Color.ToRl()); break;
                case DrawKind2D.RectOutline: Rl.Raylib.DrawRectangleLinesEx(r, Math.Max(1f, c.Size), c.Color.ToRl()); break;
                case DrawKind2D.Line:
                    Rl.Raylib.DrawLineEx(new Vector2(c.From.X, sh - c.From.Y), new Vector2(c.To.X, sh - c.To.Y), Math.Max(1f, c.Size), c.Color.ToRl());
                    break;
                case DrawKind2D.Texture when c.Texture is not null:
                    var tex = textures.Get(c.Texture);
                    var uv = c.Uv;
                    // Texture rows go up from v 0, so the source is flipped to draw it upright.
                    var src = new Rl.Rectangle(uv.X * tex.Width, uv.Y * tex.Height, uv.Width * tex.Width, -uv.Height * tex.Height);
                    Rl.Raylib.DrawTexturePro(tex, src, r, Vector2.Zero, 0f, c.Color.ToRl());
                    break;
                case DrawKind2D.Text when !string.IsNullOrEmpty(c.Text):
                    var size = MeasureText(c.Text, c.Size);
                    // Align.Y is 1 at the top and 0 at the bottom, hence the inversion. Text 80
                    // wide in a 200 wide rect at Align.X 0.5 starts 60 in.
                    var pos = new Vector2(r.X + (r.Width - size.X) * c.Align.X, r.Y + (r.Height - size.Y) * (1f - c.Align.Y));
                    Rl.Raylib.DrawTextEx(font, c.Text, pos, c.Size, Spacing(c.Size), c.Color.ToRl());
                    break;
                case DrawKind2D.PushClip:
                    var clip = clips.Count > 0 ? Intersect(clips.Peek(), c.Rect) : c.Rect;
                    clips.Push(clip);
                    Scissor(clip, sh);
                    break;
                case DrawKind2D.PopClip:
                    // A pop without a push is tolerated; otherwise the enclosing clip comes back.
                    if (clips.Count > 0) clips.Pop();
                    if (clips.Count > 0) Scissor(clips.Peek(), sh); else Rl.Raylib.EndScissorMode();
                    break;
            }
        }
    }

    static void Scissor(Rect r, int sh)
    {
        Rl.Raylib.EndScissorMode();
        Rl.Raylib.BeginScissorMode((int)r.X, (int)(sh - r.YMax), (int)Math.Max(0, r.Width), (int)Math.Max(0, r.Height));
    }

    static Rect Intersect(Rect a, Rect b)
    {
        // Rects that don't meet give a negative extent, such as 0 to 10 against 20 to 30, which
        // becomes zero size and hides everything.
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y), x1 = Math.Min(a.XMax, b.XMax), y1 = Math.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
