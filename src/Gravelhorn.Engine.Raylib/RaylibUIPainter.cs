using System.Numerics;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>Paints the UI canvases over the frame from the engine's <see cref="UIDrawList"/>: quads and fans through
/// rlgl (turned and textured as needed; plain ones with the flat shader, which samples nothing, and unblended where
/// their colour is opaque), text with the UI fonts, scroll-view clipping with nested scissors.
/// The engine's y-up pixels are flipped to the window's y-down ones here.</summary>
internal sealed class RaylibUIPainter : IDisposable
{
    readonly UIDrawList list = new();
    readonly RaylibUIFont font = new();
    readonly Stack<Rect> clips = new();
    GpuTextureCache textures = null!;
    Rl.Shader flat;
    bool flatValid, flatOn, unblended;
    int sh;

    public void Init(GpuTextureCache textureCache)
    {
        textures = textureCache;
        flat = Rl.Raylib.LoadShaderFromMemory(UIShaderSources.FlatVertex, UIShaderSources.FlatFragment);
        flatValid = Rl.Raylib.IsShaderValid(flat);
        if (!flatValid) Log.Error("RaylibUIPainter - the flat UI shader failed to compile; plain panels draw textured");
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
        try
        {
            foreach (var item in list.Items)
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
        finally
        {
            if (clips.Count > 0) Rl.Raylib.EndScissorMode();
            Flat(false);
            Blend(true);
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableBackfaceCulling();
        }
    }

    Vector2 Screen(Vector2 p) => new(p.X, sh - p.Y);

    /// <summary>Switches between the flat shader and the default (textured) one; a switch draws what is batched.</summary>
    void Flat(bool on)
    {
        on &= flatValid;
        if (on == flatOn) return;
        flatOn = on;
        if (on) Rl.Raylib.BeginShaderMode(flat); else Rl.Raylib.EndShaderMode();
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
        Flat(q.Texture is null);
        Blend(!flatOn || c.A < 255);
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
        Flat(f.Texture is null);
        Blend(!flatOn || c.A < 255);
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
        Flat(false);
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
        flatValid = false;
    }
}
