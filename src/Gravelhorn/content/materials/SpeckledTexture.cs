using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A small terrain layer texture: the colour speckled by a seeded sequence, the same for the same seed.</summary>
public static class SpeckledTexture
{
    public static Texture2D Create(string name, Color colour, int seed, FilterMode filter)
    {
        const int size = 32;
        var t = new Texture2D(size, size) { Name = name, FilterMode = filter };
        uint state = (uint)(seed * 7919 + 17);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                state = state * 1664525u + 1013904223u;
                float k = 0.85f + 0.3f * ((state >> 8) & 0xFFFF) / 65535f;
                t.SetPixel(x, y, new Color(Mathf.Clamp01(colour.r * k), Mathf.Clamp01(colour.g * k), Mathf.Clamp01(colour.b * k)));
            }
        t.Apply();
        return t;
    }
}
