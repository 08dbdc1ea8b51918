/*
 * Builds decal textures from yes-or-no shape tests instead of image files. Four tables pair a
 * resource path with a test that says whether a point of the unit square is covered. Register
 * hands Resources two factories for each entry, full size and thumbnail, and the pixels are drawn
 * only when a factory runs. Draw then samples the entry's test across the texture, so a shape is
 * independent of resolution.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The decal pictures, drawn in code as white shapes on transparency that the layer's colour tints, each at
/// its path with a thumbnail at path + "_mini".</summary>
public static class DecalTextures
{
    const int Size = 256, MiniSize = 64;

    /// <summary>A picture: inside test at (u, v) in 0..1, v up.</summary>
    public readonly record struct Picture(string Path, Func<float, float, bool> Inside);

    public static readonly Picture[] Logos =
    [
        new("Decals/Logos/Star", Star),
        new("Decals/Logos/Bolt", Bolt),
        new("Decals/Logos/Target", (u, v) => Ring(u, v, 0.42f, 0.5f) || Ring(u, v, 0.22f, 0.3f) || Ring(u, v, 0f, 0.1f)),
    ];

    /// <summary>
    /// Static fields initialise from top to bottom and the digit table stands further down, so
    /// these tests may be stored here but not run until the class has initialised.
    /// </summary>
    public static readonly Picture[] Numbers = Enumerable.Range(0, 10)
        .Select(n => new Picture("Decals/Numbers/" + n, (u, v) => Digit(n, u, v))).ToArray();

    public static readonly Picture[] Flames =
    [
        new("Decals/Flames/Flame1", (u, v) => Flame(u, v, 3, 0f)),
        new("Decals/Flames/Flame2", (u, v) => Flame(u, v, 5, 1.7f)),
    ];

    /// <summary>
    /// In the checker, the band limit keeps v - 0.25 between 0 and 0.5, giving 8 columns by 4 rows
    /// of squares; (0.1, 0.3) falls in column 0, row 0 and is filled, (0.2, 0.3) in column 1 and is
    /// not.
    /// </summary>
    public static readonly Picture[] Stripes =
    [
        new("Decals/Stripes/Single", (u, v) => MathF.Abs(v - 0.5f) < 0.18f),
        new("Decals/Stripes/Double", (u, v) => MathF.Abs(v - 0.3f) < 0.1f || MathF.Abs(v - 0.7f) < 0.1f),
        new("Decals/Stripes/Checker", (u, v) => MathF.Abs(v - 0.5f) < 0.25f && ((int)(u * 8f) + (int)((v - 0.25f) * 8f)) % 2 == 0),
    ];

    public static void Register()
    {
        foreach (var set in new[] { Logos, Numbers, Flames, Stripes })
            foreach (var p in set)
            {
                var picture = p;
                Resources.Register(picture.Path, () => Draw(picture, Size));
                Resources.Register(picture.Path + "_mini", () => Draw(picture, MiniSize));
            }
    }

    static Texture2D Draw(Picture p, int size)
    {
        var t = new Texture2D(size, size) { Name = p.Path[(p.Path.LastIndexOf('/') + 1)..], WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int hits = 0; // 2 × 2 samples a texel for smooth edges
                // The low bit of s picks the column and the high bit the row, at 0.25 or 0.75 of
                // the texel.
                for (int s = 0; s < 4; s++)
                    if (p.Inside((x + 0.25f + 0.5f * (s & 1)) / size, (y + 0.25f + 0.5f * (s >> 1)) / size)) hits++;
                // Colour stays white even at zero alpha, so filtering doesn't darken the edges.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, hits / 4f));
            }
        t.Apply();
        return t;
    }

    static bool Ring(float u, float v, float inner, float outer)
    {
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        // The inclusive lower bound lets an inner radius of 0 give a solid dot.
        return d >= inner && d < outer;
    }

    static readonly (float u, float v)[] StarPoints = Enumerable.Range(0, 10).Select(i =>
    {
        // Ten corners 36° apart, starting straight up, alternate between tip and notch radius.
        float a = MathF.PI / 2f + i * MathF.PI / 5f, r = i % 2 == 0 ? 0.48f : 0.19f;
        return (0.5f + r * MathF.Cos(a), 0.47f + r * MathF.Sin(a));
    }).ToArray();

    static readonly (float u, float v)[] BoltPoints =
    [
        (0.62f, 0.97f), (0.28f, 0.45f), (0.47f, 0.45f), (0.36f, 0.03f), (0.74f, 0.58f), (0.55f, 0.58f), (0.72f, 0.97f),
    ];

    static bool Star(float u, float v) => InPolygon(StarPoints, u, v);

    static bool Bolt(float u, float v) => InPolygon(BoltPoints, u, v);

    /// <summary>Even-odd test of a point against a closed polygon.</summary>
    static bool InPolygon((float u, float v)[] pts, float u, float v)
    {
        bool inside = false;
        // j trails i and starts at the last point, which closes the outline.
        for (int i = 0, j = pts.Length - 1; i < pts.Length; j = i++)
        {
            var (ui, vi) = pts[i];
            var (uj, vj) = pts[j];
            // The first condition also rejects level edges, so the division never meets vj == vi.
            if ((vi > v) != (vj > v) && u < (uj - ui) * (v - vi) / (vj - vi) + ui) inside = !inside;
        }
        return inside;
    }

    static bool Flame(float u, float v, int tongues, float phase)
    {
        if (u < 0.05f || u > 0.95f) return false;
        float along = (u - 0.05f) / 0.9f; // the flame runs along u, widest at the start
        // Half the height: 0.5 at the start, 0.05 at the tip.
        float reach = 0.45f * (1f - along) + 0.05f;
        float wave = 0.12f * MathF.Sin(along * tongues * MathF.PI * 2f + phase) * (1f - along);
        return MathF.Abs(v - 0.5f - wave) < reach;
    }

    // Digits drawn from 5 × 7 square cells.
    static readonly string[] DigitRows =
    [
        "01110100011000110001100011000101110", "00100011000010000100001000010001110", "01110100010000100010001000100011111",
        "11111000100010000010000011000101110", "00010001100101010010111110001000010", "11111100001111000001000011000101110",
        "00110010001000011110100011000101110", "11111000010001000100010000100001000", "01110100011000101110100011000101110",
        "01110100011000101111000010001001100",
    ];

    static bool Digit(int n, float u, float v)
    {
        float x = (u - 0.2f) / 0.6f * 5f, y = (0.92f - v) / 0.84f * 7f;
        // Must precede the casts, which would truncate -0.5 to cell 0, while x = 5 would read the
        // next row.
        if (x < 0f || x >= 5f || y < 0f || y >= 7f) return false;
        // Rows run from the top: (0.5, 0.5) gives x = 2.5, y = 3.5, so index 3 * 5 + 2 = 17.
        return DigitRows[n][(int)y * 5 + (int)x] == '1';
    }
}
