using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Paints the UI canvases over the frame from the engine's <see cref="UIDrawList"/>: quads and fans through
/// rlgl (turned and textured as needed; plain ones with the flat shader, which samples nothing, and unblended where
/// their colour is opaque and they are big; textured ones with the tinted shader), text with the UI fonts, scroll-view
/// clipping with nested scissors. Items are painted in the <see cref="UIBatchOrder"/>, so each shader's items go in
/// few batches.
/// The engine's y-up pixels are flipped to the window's y-down ones here.</summary>
internal sealed class RaylibUIPainter : IDisposable
{
    /// <summary>An opaque plain item smaller than this is blended anyway: turning blending off and on again costs
    /// two batches, more than blending its few pixels.</summary>
    const float UnblendedArea = 4096f;
    const int FlatBlendedKey = -2, FlatOpaqueKey = -1;

    readonly UIDrawList list = new();
    readonly UIBatchOrder order = new();
    readonly Func<UIDrawItem, int> keyOf;
    readonly RaylibUIFont font = new();
    readonly Stack<Rect> clips = new();
    GpuTextureCache textures = null!;
    Rl.Shader flat, tinted;
    bool flatValid, tintedValid, flatOn, unblended;
    /// <summary>The shader in use: 0 the window library's default, else the flat or the tinted one.</summary>
    int shader;
    int sh;

    public RaylibUIPainter() => keyOf = Key;

    public void Init(GpuTextureCache textureCache)
    {
        textures = textureCache;
        flat = Rl.Raylib.LoadShaderFromMemory(UIShaderSources.FlatVertex, UIShaderSources.FlatFragment);
        flatValid = Rl.Raylib.IsShaderValid(flat);
        if (!flatValid) Log.Error("RaylibUIPainter - the flat UI shader failed to compile; plain panels draw textured");
        tinted = Rl.Raylib.LoadShaderFromMemory(UIShaderSources.TintedVertex, UIShaderSources.TintedFragment);
        tintedValid = Rl.Raylib.IsShaderValid(tinted);
        if (!tintedValid) Log.Error("RaylibUIPainter - the tinted UI shader failed to compile; pictures and text draw with the default one");
        font.Load();
        UISystem.Current.FontMetrics = font;
    }

    public void Paint()
    {
        if (!ReferenceEquals(UISystem.Current.FontMetrics, font)) UISystem.Current.FontMetrics = font; // after an engine reset
        font.Refresh();
        list.Collect();
        if (list.Items.Count == 0) return;
        sh = Rl.Raylib.GetScreenHeight();
        clips.Clear();
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableBackfaceCulling();
        Rl.Rlgl.DisableDepthTest();
        order.Sort(list.Items, keyOf);
        try
        {
            PaintItems();
        }
        finally
        {
            if (clips.Count > 0) Rl.Raylib.EndScissorMode();
            Use(0);
            Blend(true);
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableBackfaceCulling();
        }
    }

    void PaintItems()
    {
        foreach (var item in order.Items)
        {
            switch (item.Kind)
            {
                case UIDrawKind.Quad: Quad(item); break;
                case UIDrawKind.Polygon: Fan(item); break;
                case UIDrawKind.Text: Text(item); break;
                case UIDrawKind.PushClip: PushClip(item.Clip); break;
                case UIDrawKind.PopClip: PopClip(); break;
            }
        }
    }

    Vector2 Screen(Vector2 p) => new(p.X, sh - p.Y);

    /// <summary>The state an item paints with: the flat shader blended or not, else the texture it samples (text:
    /// its face's).</summary>
    int Key(UIDrawItem item)
    {
        if (item.Kind == UIDrawKind.Text) return (int)font.Face(item.Bold, item.Italic).Texture.Id;
        if (item.Texture is not null || !flatValid) return (int)textures.Get(item.Texture).Id;
        return Unblended(item) ? FlatOpaqueKey : FlatBlendedKey;
    }

    /// <summary>A plain item drawn without blending: opaque, and big enough to be worth a batch of its own.</summary>
    bool Unblended(UIDrawItem item)
    {
        if (item.Texture is not null || !flatValid || item.Color.ToRl().A < 255) return false;
        var b = UIBatchOrder.Bounds(item);
        return b.Width * b.Height >= UnblendedArea;
    }

    /// <summary>Plain items (no texture) paint with the flat shader, textured ones and text with the tinted one.</summary>
    void Textured(bool on)
    {
        flatOn = !on && flatValid;
        Use(flatOn ? 1 : on && tintedValid ? 2 : 0);
    }

    /// <summary>Switches shaders; a switch draws what is batched.</summary>
    void Use(int s)
    {
        if (s == shader) return;
        shader = s;
        if (s == 0) Rl.Raylib.EndShaderMode();
        else Rl.Raylib.BeginShaderMode(s == 1 ? flat : tinted);
    }

    /// <summary>Blending an opaque colour changes nothing, but software GL still reads and mixes the target for it.</summary>
    void Blend(bool on)
    {
        if (on != unblended) return;
        Rl.Rlgl.DrawRenderBatchActive();
        if (on) Rl.Rlgl.EnableColorBlend(); else Rl.Rlgl.DisableColorBlend();
        unblended = !on;
    }

    void Quad(UIDrawItem q)
    {
        var c = q.Color.ToRl();
        var uv = q.Uv;
        Textured(q.Texture is not null);
        Blend(!Unblended(q));
        if (!flatOn) Rl.Rlgl.SetTexture(textures.Get(q.Texture).Id);
        Rl.Rlgl.Begin(Rl.DrawMode.Quads);
        Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Vertex(q.Corners[1], uv.XMin, uv.YMax);
        Vertex(q.Corners[0], uv.XMin, uv.YMin);
        Vertex(q.Corners[3], uv.XMax, uv.YMin);
        Vertex(q.Corners[2], uv.XMax, uv.YMax);
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    void Fan(UIDrawItem f)
    {
        var pts = f.Points!;
        var uvs = f.Uvs!;
        var c = f.Color.ToRl();
        Textured(f.Texture is not null);
        Blend(!Unblended(f));
        BeginTriangles(flatOn ? 0 : textures.Get(f.Texture).Id);
        Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i < pts.Length - 1; i++)
        {
            Vertex(pts[0], uvs[0].X, uvs[0].Y);
            Vertex(pts[i], uvs[i].X, uvs[i].Y);
            Vertex(pts[i + 1], uvs[i + 1].X, uvs[i + 1].Y);
        }
        Rl.Rlgl.End();
        Rl.Rlgl.SetTexture(0);
    }

    /// <summary>Begins triangles drawn with the texture. The texture is set after the begin: rlgl starts a draw of a new
    /// mode with its default texture.</summary>
    static void BeginTriangles(uint texture)
    {
        Rl.Rlgl.Begin(Rl.DrawMode.Triangles);
        if (texture != 0) Rl.Rlgl.SetTexture(texture);
    }

    void Vertex(Vector2 p, float u, float v)
    {
        var s = Screen(p);
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex2f(s.X, s.Y);
    }

    void Text(UIDrawItem t)
    {
        if (string.IsNullOrEmpty(t.Text) || t.Size < 1) return;
        Textured(true);
        Blend(true);
        font.Note(t.Text);
        var face = font.Face(t.Bold, t.Italic);
        var pos = Screen(t.Corners[1]);
        var c = t.Color.ToRl();
        float spacing = RaylibUIFont.Spacing(t.Size);
        // the line box is 1.2 font sizes high; the glyphs sit in the middle of it
        pos += Rotate(new Vector2(0, t.Size * 0.1f), -t.RotationDegrees);
        Rl.Raylib.DrawTextPro(face, t.Text, pos, Vector2.Zero, -t.RotationDegrees, t.Size, spacing, c);
        if (t.Bold && !font.HasBold) // fake bold: draw again a pixel to the right
            Rl.Raylib.DrawTextPro(face, t.Text, pos + Rotate(new Vector2(1, 0), -t.RotationDegrees), Vector2.Zero, -t.RotationDegrees, t.Size, spacing, c);
    }

    static Vector2 Rotate(Vector2 v, float degrees)
    {
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        return new Vector2(v.X * cos - v.Y * sin, v.X * sin + v.Y * cos);
    }

    void PushClip(Rect r)
    {
        var clip = clips.Count > 0 ? Intersect(clips.Peek(), r) : r;
        clips.Push(clip);
        Scissor(clip);
    }

    void PopClip()
    {
        if (clips.Count > 0) clips.Pop();
        if (clips.Count > 0) Scissor(clips.Peek());
        else Rl.Raylib.EndScissorMode();
    }

    void Scissor(Rect r)
    {
        Rl.Raylib.EndScissorMode();
        Rl.Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(sh - r.YMax), (int)MathF.Ceiling(Math.Max(0, r.Width)), (int)MathF.Ceiling(Math.Max(0, r.Height)));
    }

    static Rect Intersect(Rect a, Rect b)
    {
        float x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y), x1 = Math.Min(a.XMax, b.XMax), y1 = Math.Min(a.YMax, b.YMax);
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    public void Dispose()
    {
        font.Dispose();
        if (flatValid) Rl.Raylib.UnloadShader(flat);
        if (tintedValid) Rl.Raylib.UnloadShader(tinted);
        flatValid = tintedValid = false;
    }
}
