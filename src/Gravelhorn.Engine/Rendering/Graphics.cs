using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Immediate drawing into render textures, computed in the engine (the host uploads the result): a texture
/// drawn under the drawing transform (<see cref="GL"/>) over <see cref="RenderTexture.active"/>, and blits.</summary>
public static class Graphics
{
    public const string BakedTexProperty = "_BakedTex", AddedTexProperty = "_AddedTex", AddedTexColorProperty = "_AddedTexColor";

    /// <summary>Draws <paramref name="texture"/> upright over <paramref name="screenRect"/> (in the drawing transform's
    /// pixels) of the active render target, blended over what it holds by the texture's alpha. No active target: nothing.</summary>
    public static void DrawTexture(Rect screenRect, Texture? texture)
    {
        var target = RenderTexture.active;
        if (target is null || !target.IsCreated || texture is null || screenRect.Width == 0 || screenRect.Height == 0) return;
        var (l, r, b, t) = PixelDrawing.Current.Projection;
        if (r == l || t == b) return;
        float ua = (screenRect.X - l) / (r - l), ub = (screenRect.X + screenRect.Width - l) / (r - l);
        float va = (screenRect.Y - b) / (t - b), vb = (screenRect.Y + screenRect.Height - b) / (t - b);
        float u0 = MathF.Min(ua, ub), u1 = MathF.Max(ua, ub), v0 = MathF.Min(va, vb), v1 = MathF.Max(va, vb);
        if (!float.IsFinite(u0 + u1 + v0 + v1)) return;

        target.EnsurePixels();
        int w = target.Width, h = target.Height;
        int x0 = Math.Max(0, (int)MathF.Ceiling(u0 * w - 0.5f)), x1 = Math.Min(w - 1, (int)MathF.Ceiling(u1 * w - 0.5f) - 1);
        int y0 = Math.Max(0, (int)MathF.Ceiling(v0 * h - 0.5f)), y1 = Math.Min(h - 1, (int)MathF.Ceiling(v1 * h - 0.5f) - 1);
        var rtSource = texture as RenderTexture;
        if (rtSource is not null)
        {
            if (rtSource == target) return;
            rtSource.EnsurePixels();
            if (rtSource.ClearColor.a <= 0f)
            {
                // Only where the source holds more than its transparent clear colour can anything change.
                var (cx0, cy0, cx1, cy1) = rtSource.ChangedArea;
                if (cx1 < cx0) return;
                x0 = Math.Max(x0, (int)MathF.Floor((u0 + cx0 / (float)rtSource.Width * (u1 - u0)) * w) - 1);
                x1 = Math.Min(x1, (int)MathF.Ceiling((u0 + (cx1 + 1) / (float)rtSource.Width * (u1 - u0)) * w));
                y0 = Math.Max(y0, (int)MathF.Floor((v0 + cy0 / (float)rtSource.Height * (v1 - v0)) * h) - 1);
                y1 = Math.Min(y1, (int)MathF.Ceiling((v0 + (cy1 + 1) / (float)rtSource.Height * (v1 - v0)) * h));
            }
        }
        bool changed = false;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float u = ((x + 0.5f) / w - u0) / (u1 - u0), v = ((y + 0.5f) / h - v0) / (v1 - v0);
                var c = Sample(texture, u, v);
                if (c.a <= 0f) continue;
                target.Blend(x, y, c);
                changed = true;
            }
        if (changed) target.PixelsChanged();
    }

    /// <summary>Copies <paramref name="source"/> over the whole of <paramref name="dest"/>, scaled to fit.</summary>
    public static void Blit(Texture? source, RenderTexture dest) => Blit(source, dest, null);

    /// <summary>Fills the whole of <paramref name="dest"/> through <paramref name="material"/>: with the shader
    /// <see cref="Shader.Composite"/>, "_AddedTex" (at its scale and offset, "_AddedTex_ST") tinted by "_AddedTexColor"
    /// laid over "_BakedTex"; with any other material or none, <paramref name="source"/> copied (transparent black for none).</summary>
    public static void Blit(Texture? source, RenderTexture dest, Material? material)
    {
        if (dest is null || !dest.IsCreated) return;
        if (material is null || material.Shader.Name != Shader.Composite)
        {
            if (source is RenderTexture rt && rt != dest && rt.Width == dest.Width && rt.Height == dest.Height)
            {
                dest.CopyPixelsFrom(rt);
                return;
            }
            if (source is RenderTexture s) s.EnsurePixels();
            Fill(dest, (u, v) => source is null ? Color.Clear : Sample(source, u, v), source == dest);
            return;
        }
        var baked = material.GetTexture(BakedTexProperty);
        var added = material.GetTexture(AddedTexProperty);
        var st = material.HasProperty(AddedTexProperty + "_ST") ? material.GetVector(AddedTexProperty + "_ST") : new Vector4(1, 1, 0, 0);
        var tint = material.HasProperty(AddedTexColorProperty) ? material.GetColor(AddedTexColorProperty) : Color.White;
        if (baked is RenderTexture bakedRt) bakedRt.EnsurePixels();
        if (added is RenderTexture addedRt) addedRt.EnsurePixels();
        Composite(dest, baked, added, st, tint);
    }

    /// <summary>The composite blit, texel by texel; a baked render texture of the target's size is read texel for texel.</summary>
    static void Composite(RenderTexture dest, Texture? baked, Texture? added, Vector4 st, Color tint)
    {
        int w = dest.Width, h = dest.Height;
        bool readsDest = baked == dest || added == dest;
        var sameSize = baked as RenderTexture;
        if (sameSize is not null && (sameSize.Width != w || sameSize.Height != h || !sameSize.HoldsPixels)) sameSize = null;
        Color[]? result = readsDest ? new Color[w * h] : null;
        if (readsDest) dest.EnsurePixels();
        else dest.BeginOverwrite();
        var picture = added as Texture2D;
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h, av = v * st.Y + st.W;
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                float u = (x + 0.5f) / w;
                var under = sameSize is not null ? sameSize.Read(i) : baked is null ? Color.Clear : Sample(baked, u, v);
                var c = under;
                if (added is not null)
                {
                    float au = u * st.X + st.Z;
                    var over = (picture is not null ? picture.GetPixelBilinear(au, av) : Sample(added, au, av)) * tint;
                    c = RenderTexture.Over(under, over);
                }
                if (result is null) dest.Write(i, c);
                else result[i] = c;
            }
        }
        if (result is not null)
            for (int i = 0; i < result.Length; i++) dest.Write(i, result[i]);
        dest.MarkAllChanged();
        dest.PixelsChanged();
    }

    /// <summary>Writes every pixel of <paramref name="dest"/>; when it also reads <paramref name="dest"/> the results
    /// are gathered first.</summary>
    static void Fill(RenderTexture dest, Func<float, float, Color> at, bool readsDest)
    {
        int w = dest.Width, h = dest.Height;
        Color[]? result = readsDest ? new Color[w * h] : null;
        if (readsDest) dest.EnsurePixels();
        else dest.BeginOverwrite();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                var c = at((x + 0.5f) / w, (y + 0.5f) / h);
                if (result is null) dest.Write(y * w + x, c);
                else result[y * w + x] = c;
            }
        if (result is not null)
            for (int i = 0; i < result.Length; i++) dest.Write(i, result[i]);
        dest.MarkAllChanged();
        dest.PixelsChanged();
    }

    /// <summary>A sample of a texture at normalised coordinates: bilinear, by the texture's wrap mode for pictures and
    /// clamped for render textures.</summary>
    internal static Color Sample(Texture texture, float u, float v) => texture switch
    {
        Texture2D t => t.GetPixelBilinear(u, v),
        RenderTexture rt when rt.HoldsPixels => rt.SampleBilinear(u, v),
        RenderTexture rt => rt.ClearColor,
        _ => Color.White,
    };
}
