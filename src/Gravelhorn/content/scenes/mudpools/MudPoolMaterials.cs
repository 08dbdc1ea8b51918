using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The materials and textures of the mud pools and water surfaces: "NewMud" (the shared mud surface), "WaterMud"
/// (muddy water in a pool), "DeformableWater" and "WaterDeformMask" (a water surface and its shoreline mask),
/// "MudIndicatorTexture" (the terrain layer texture mud is painted with) and "MudBumps" (bump heights in red).</summary>
public static class MudPoolMaterials
{
    public static readonly Color MudColour = new(0.3f, 0.21f, 0.12f);
    public static readonly Color WaterColour = new(0.16f, 0.34f, 0.46f, 0.78f);

    public static void Register()
    {
        Resources.Register(MudSurface.MudIndicatorTexturePath, () => Speckled("MudIndicatorTexture", MudColour, 32, 101));
        Resources.Register(MudSurface.MudBumpsPath, Bumps);
        Resources.Register(MudSurface.NewMudPath, () => new Material(MudSurface.ComplexShader)
        {
            Name = "NewMud",
            MainTexture = Speckled("NewMudTexture", new Color(0.27f, 0.19f, 0.11f), 64, 7),
            MainTextureScale = new System.Numerics.Vector2(12f, 12f),
        });
        Resources.Register(MudSurface.WaterMudPath, () => new Material(Shader.Transparent)
        {
            Name = "WaterMud", Color = new Color(0.25f, 0.19f, 0.11f, 0.85f), RenderQueue = 3000,
        });
        Resources.Register(WaterSurface.DeformableWaterPath, () => new Material(WaterSurface.SimpleShader)
        {
            Name = "DeformableWater", Color = WaterColour, RenderQueue = 3000,
        });
        Resources.Register(WaterSurface.WaterDeformMaskPath, () => new Material(Shader.Transparent)
        {
            Name = "WaterDeformMask", Color = Color.Black, RenderQueue = 3000,
        });
    }

    /// <summary>A tiling speckled texture of the colour.</summary>
    static Texture2D Speckled(string name, Color colour, int size, int seed)
    {
        var t = new Texture2D(size, size) { Name = name };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float k = 0.8f + 0.25f * PerlinNoise.Sample((x + seed) * 0.31f, y * 0.31f) + 0.15f * PerlinNoise.Sample(x * 0.9f, (y + seed) * 0.9f);
                t.SetPixel(x, y, new Color(Mathf.Clamp01(colour.r * k), Mathf.Clamp01(colour.g * k), Mathf.Clamp01(colour.b * k)));
            }
        t.Apply();
        return t;
    }

    /// <summary>Soft lumps in red that tile (the noise repeats over the texture's side).</summary>
    static Texture2D Bumps()
    {
        const int size = 64;
        var t = new Texture2D(size, size) { Name = "MudBumps", WrapMode = TextureWrapMode.Repeat };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // two octaves on a period of 8 and 16 noise cells, so the edges meet
                float a = Periodic(x / 8f, y / 8f, 8), b = Periodic(x / 4f, y / 4f, 16);
                float r = Mathf.Clamp01((a * 0.7f + b * 0.3f - 0.3f) / 0.45f);
                t.SetPixel(x, y, new Color(r, r, r));
            }
        t.Apply();
        return t;
    }

    /// <summary>Noise that repeats every <paramref name="period"/> units, blended from four shifted copies.</summary>
    static float Periodic(float x, float y, int period)
    {
        float fx = x / period, fy = y / period;
        float a = PerlinNoise.Sample(x, y), b = PerlinNoise.Sample(x - period, y);
        float c = PerlinNoise.Sample(x, y - period), d = PerlinNoise.Sample(x - period, y - period);
        return Mathf.Lerp(Mathf.Lerp(a, b, fx), Mathf.Lerp(c, d, fx), fy);
    }
}
