using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The wrap catalogue "Wraps/Wrap1" .. "Wraps/Wrap4", drawn in code: white patterns with transparent gaps
/// that the wrap's colour tints, each with a thumbnail at its path + "_mini". Wrap 0 is no wrap.</summary>
public static class WrapTextures
{
    public const int Count = 5;
    const int Size = 128, MiniSize = 32;

    static readonly Func<float, float, float>[] Patterns =
    [
        (u, v) => 0f,
        (u, v) => MathF.Abs(v - 0.45f) < 0.06f || MathF.Abs(v - 0.6f) < 0.025f ? 1f : 0f,                 // racing stripes
        (u, v) => Camo(u, v),                                                                             // camouflage
        (u, v) => ((int)(u * 8f) + (int)(v * 8f)) % 2 == 0 && v < 0.35f ? 1f : 0f,                        // checkered skirt
        (u, v) => v < 0.25f + 0.12f * MathF.Sin(u * 18f) + 0.1f * MathF.Sin(u * 41f) ? 1f : 0f,           // flames along the bottom
    ];

    public static void Register()
    {
        for (int id = 1; id < Count; id++)
        {
            int i = id;
            Resources.Register(BodyPartsSwitcher.WrapPath(i), () => Draw(i, Size));
            Resources.Register(BodyPartsSwitcher.WrapPath(i) + "_mini", () => Draw(i, MiniSize));
        }
    }

    static Texture2D Draw(int id, int size)
    {
        var t = new Texture2D(size, size) { Name = size == Size ? "Wrap" + id : "Wrap" + id + "_mini" };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float a = Patterns[id]((x + 0.5f) / size, (y + 0.5f) / size);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return t;
    }

    static float Camo(float u, float v)
    {
        float n = Mathf.PerlinNoise(u * 6f, v * 6f) * 0.7f + Mathf.PerlinNoise(u * 17f + 3f, v * 17f) * 0.3f;
        return n > 0.55f ? 1f : n > 0.45f ? 0.6f : 0f;
    }
}
