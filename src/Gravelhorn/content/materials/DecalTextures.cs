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

    public static readonly Picture[] Numbers = Enumerable.Range(0, 10)
        .Select(n => new Picture("Decals/Numbers/" + n, (u, v) => Digit(n, u, v))).ToArray();

    public static readonly Picture[] Flames =
    [
        new("Decals/Flames/Flame1", (u, v) => Flame(u, v, 3, 0f)),
        new("Decals/Flames/Flame2", (u, v) => Flame(u, v, 5, 1.7f)),
    ];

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
                for (int s = 0; s < 4; s++)
                    if (p.Inside((x + 0.25f + 0.5f * (s & 1)) / size, (y + 0.25f + 0.5f * (s >> 1)) / size)) hits++;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, hits / 4f));
            }
        t.Apply();
        return t;
    }

    static bool Ring(float u, float v, float inner, float outer)
    {
        float d = MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f));
        return d >= inner && d < outer;
    }

    static bool Star(float u, float v)
    {
        float x = u - 0.5f, y = v - 0.5f;
        float angle = MathF.Atan2(y, x) + MathF.PI / 2f, r = MathF.Sqrt(x * x + y * y);
        float k = MathF.Abs((angle / (2f * MathF.PI) * 5f % 1f + 1f) % 1f - 0.5f) * 2f; // 0 at a point, 1 between
        return r < 0.47f - 0.27f * k;
    }

    static bool Bolt(float u, float v)
    {
        // two slanted bars offset at the middle
        bool upper = v >= 0.5f && v < 0.95f && u > 0.35f + (v - 0.5f) * 0.5f && u < 0.6f + (v - 0.5f) * 0.5f;
        bool lower = v >= 0.05f && v < 0.55f && u > 0.4f + (v - 0.55f) * 0.5f && u < 0.65f + (v - 0.55f) * 0.5f;
        return upper || lower;
    }

    static bool Flame(float u, float v, int tongues, float phase)
    {
        if (u < 0.05f || u > 0.95f) return false;
        float along = (u - 0.05f) / 0.9f; // the flame runs along u, widest at the start
        float reach = 0.45f * (1f - along) + 0.05f;
        float wave = 0.12f * MathF.Sin(along * tongues * MathF.PI * 2f + phase) * (1f - along);
        return MathF.Abs(v - 0.5f - wave) < reach;
    }

    // Digits drawn from 5 × 7 cells, each cell a rounded block.
    static readonly string[] DigitRows =
    [
        "01110100011001110101110011000101110", "00100011000010000100001000010001110", "01110100010000100010001000100011111",
        "11111000100010000010000011000101110", "00010001100101010010111110001000010", "11111100001111000001000011000101110",
        "00110010001000011110100011000101110", "11111000010001000100010000100001000", "01110100011000101110100011000101110",
        "01110100011000101111000010001001100",
    ];

    static bool Digit(int n, float u, float v)
    {
        float x = (u - 0.15f) / 0.7f * 5f, y = (0.92f - v) / 0.84f * 7f;
        if (x < 0f || x >= 5f || y < 0f || y >= 7f) return false;
        int cx = (int)x, cy = (int)y;
        if (DigitRows[n][cy * 5 + cx] != '1') return false;
        float fx = x - cx - 0.5f, fy = y - cy - 0.5f;
        return fx * fx + fy * fy < 0.36f || (MathF.Abs(fx) < 0.5f && MathF.Abs(fy) < 0.5f && Neighbour(n, cx, cy, fx, fy));
    }

    // A cell's corner stays square where its neighbours in that corner's directions are filled too.
    static bool Neighbour(int n, int cx, int cy, float fx, float fy)
    {
        int nx = cx + (fx < 0 ? -1 : 1), ny = cy + (fy < 0 ? -1 : 1);
        bool Filled(int x, int y) => x >= 0 && x < 5 && y >= 0 && y < 7 && DigitRows[n][y * 5 + x] == '1';
        return Filled(nx, cy) || Filled(cx, ny);
    }
}
