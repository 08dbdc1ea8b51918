/*
 * Paints a text element's placed runs into a pixel array. Draw lays the text out with the font's
 * measures and maps each run's corner through the transform; FillRun then gathers the run's glyph
 * shapes in a coverage buffer, and Blend tints that buffer and lays it over the pixels. The runs
 * share one buffer, which is cleared between them so that no run is painted again in the next
 * one's colour.
 */
using System.Numerics;
using System.Text;

namespace Gravelhorn.Engine;

/// <summary>Draws a text element into pixels in its font (the UI font unless it names one), with the font's own
/// measures; the canvas's world units are the pixels (rows from the bottom).</summary>
internal static class TextRaster
{
    const float ItalicSlant = 0.2f;

    public static void Draw(Text text, Color[] pixels, int width, int height)
    {
        var font = text.Font ? text.Font! : Font.Default;
        var runs = TextLayout.Place(text, font);
        var tr = text.Transform;
        float scale = tr.LossyScale.Y;
        float[]? coverage = null;
        foreach (var run in runs)
        {
            if (run.Text.Length == 0 || run.Color.a <= 0.001f) continue;
            if (coverage is null) coverage = new float[width * height];
            else Array.Clear(coverage);
            var origin = tr.TransformPoint(new Vector3(run.X, run.Top, 0));
            float size = run.Size * scale;
            // Steps down from the run's top to its baseline: with size 20 and a Descent of 4 that
            // is 2 + 16 = 18 pixels.
            float baseline = origin.Y - 0.1f * size - (size - font.Descent(size));
            // With no glyph inside the width there is nothing to blend, which saves a pass over
            // all pixels.
            if (!FillRun(font, run, origin.X, baseline, size, coverage, width, height)) continue;
            Blend(pixels, coverage, run.Color);
        }
    }

    static bool FillRun(Font font, PlacedRun run, float penX, float baseline, float size, float[] coverage, int width, int height)
    {
        var face = font.Face;
        float s = font.Scale(size);
        bool any = false;
        // Runes keep a surrogate pair together as one character.
        foreach (var rune in run.Text.EnumerateRunes())
        {
            float advance = font.Advance(rune.Value, size);
            // Gaps and glyphs beyond the left or right edge are not drawn, but they still move the
            // pen.
            if (!Rune.IsWhiteSpace(rune) && penX < width && penX + advance > 0)
            {
                any = true;
                // Without a face each character becomes a box over the middle 80% of its advance.
                if (face is null) GlyphRaster.FillBox(penX + 0.1f * advance, baseline, penX + 0.9f * advance, baseline + 0.7f * size, coverage, width, height);
                else
                {
                    var outline = face.Outline(face.GlyphIndex(rune.Value));
                    // Scales font units to pixels and, for italics, shifts each point right by 0.2
                    // of its height: 2 pixels at 10 above the baseline.
                    var place = new Matrix3x2(s, 0f, run.Italic ? ItalicSlant * s : 0f, s, penX, baseline);
                    GlyphRaster.Fill(outline, place, coverage, width, height);
                }
            }
            penX += advance;
        }
        return any;
    }

    /// <summary>The colour laid over the pixels by its coverage.</summary>
    static void Blend(Color[] pixels, float[] coverage, Color color)
    {
        for (int i = 0; i < pixels.Length; i++)
        {
            float c = coverage[i];
            if (c <= 0f) continue;
            // Coverage above 1 is capped, so it cannot push the alpha past the run's own.
            pixels[i] = RenderTexture.Over(pixels[i], color.WithAlpha(MathF.Min(1f, c) * color.a));
        }
    }
}
