/*
 * Paints the flag pictures from small colour functions and registers each under a path made of its
 * pack and flag name. It also registers a catalogue that lists the same packs, with paths, mirror
 * flags and a picture per pack. Both come from the one Packs table, so an entry added there gets
 * its picture and its catalogue line together.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The flag pictures, drawn in code, and the catalogue of packs "Garage/FlagsResources".</summary>
public static class FlagTextures
{
    public const string ResourcesPath = "Garage/FlagsResources";
    const int W = 48, H = 32;

    /// <summary>
    /// Paint takes u from the pole edge outward and v from the bottom up, both 0 to 1. Checkered at
    /// u 0.2, v 0.9 gives 1 + 5 = 6, even, so white. Sunset's 2.25 is (48/32)², which makes its
    /// disc round in pixels. A pack needs at least one flag, and names form the resource paths, so
    /// renaming one changes its path.
    /// </summary>
    static readonly (string Pack, (string Name, bool Flipped, Func<float, float, Color> Paint)[] Flags)[] Packs =
    [
        ("Stripes",
        [
            ("Tricolour", false, (u, v) => u < 1f / 3f ? new Color(0.1f, 0.3f, 0.8f) : u < 2f / 3f ? Color.White : new Color(0.85f, 0.1f, 0.1f)),
            ("Bands", false, (u, v) => v > 0.5f ? new Color(1f, 0.8f, 0.1f) : new Color(0.1f, 0.55f, 0.2f)),
            ("Diagonal", false, (u, v) => u > v ? new Color(0.9f, 0.45f, 0.05f) : new Color(0.1f, 0.1f, 0.12f)),
        ]),
        ("Racing",
        [
            ("Checkered", true, (u, v) => ((int)(u * 8f) + (int)(v * 6f)) % 2 == 0 ? Color.White : Color.Black),
            ("Stripe", true, (u, v) => MathF.Abs(v - 0.5f) < 0.12f ? Color.White : new Color(0.05f, 0.2f, 0.6f)),
        ]),
        ("Signals",
        [
            ("Cross", false, (u, v) => MathF.Abs(u - 0.4f) < 0.08f || MathF.Abs(v - 0.5f) < 0.12f ? new Color(0.95f, 0.95f, 0.2f) : new Color(0.75f, 0.05f, 0.1f)),
            ("Square", false, (u, v) => MathF.Abs(u - 0.5f) < 0.25f && MathF.Abs(v - 0.5f) < 0.25f ? new Color(0.1f, 0.1f, 0.7f) : Color.White),
        ]),
        ("Trail",
        [
            ("Peaks", false, (u, v) => v < 0.75f - 1.4f * MathF.Abs(u - 0.35f) || v < 0.6f - 1.2f * MathF.Abs(u - 0.75f)
                ? (v > 0.55f ? Color.White : new Color(0.35f, 0.32f, 0.3f)) : new Color(0.45f, 0.7f, 0.95f)),
            ("Tracks", false, (u, v) => (MathF.Abs(v - 0.33f) < 0.09f || MathF.Abs(v - 0.67f) < 0.09f) && (int)(u * 10f) % 2 == 0
                ? new Color(0.12f, 0.1f, 0.08f) : new Color(0.8f, 0.62f, 0.35f)),
            ("Sunset", true, (u, v) => (u - 0.5f) * (u - 0.5f) + (v - 0.3f) * (v - 0.3f) * 2.25f < 0.06f
                ? new Color(1f, 0.85f, 0.2f) : Color.Lerp(new Color(0.95f, 0.35f, 0.1f), new Color(0.35f, 0.1f, 0.45f), v)),
        ]),
    ];

    public static string PathOf(string pack, string flag) => $"Flags/{pack}/{flag}";

    public static void Register()
    {
        foreach (var (pack, flags) in Packs)
            foreach (var (name, _, paint) in flags)
                Resources.Register(PathOf(pack, name), () => Draw(name, paint));
        // Catalogue loads pictures by path, so they are registered first.
        Resources.Register(ResourcesPath, Catalogue);
    }

    static FlagsResources Catalogue()
    {
        var packs = new CarFlagPack[Packs.Length];
        for (int p = 0; p < Packs.Length; p++)
        {
            var (pack, flags) = Packs[p];
            var infos = new CarFlagInfo[flags.Length];
            for (int f = 0; f < flags.Length; f++) infos[f] = new CarFlagInfo { path = PathOf(pack, flags[f].Name), flippedBackside = flags[f].Flipped };
            // The pack's first flag doubles as its sprite.
            packs[p] = new CarFlagPack { packName = pack, sprite = Resources.Load<Texture>(infos[0].path), flags = infos };
        }
        return new FlagsResources { Name = "FlagsResources", flagPacks = packs };
    }

    static Texture2D Draw(string name, Func<float, float, Color> paint)
    {
        var t = new Texture2D(W, H) { Name = name, WrapMode = TextureWrapMode.Clamp };
        // Sampling at pixel centres keeps u between 0.5/48 and 47.5/48, so it never reaches 1 and
        // Checkered stays within columns 0 to 7.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) t.SetPixel(x, y, paint((x + 0.5f) / W, (y + 0.5f) / H));
        t.Apply();
        return t;
    }
}
