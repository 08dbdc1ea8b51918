namespace Gravelhorn.Engine.Raylib;

/// <summary>What one vehicle draw needs of the vehicle shader, chosen on the CPU so each pixel pays only for that:
/// the mode (0 body, 1 rim, 2 other muddy parts, 3 lights), whether any of the body's atlases is bound, whether it
/// is dirty, and whether anything on it can be glossy (the cube map's reflection).</summary>
internal readonly record struct BodyVariant(int Mode, bool Atlases, bool Dirt, bool Gloss)
{
    public const int Count = 32;

    /// <summary>The variant for the material's values: the atlases only count on bodies, the gloss only where it can
    /// show (a rim's palette carries it in alpha; a body's wraps and decals bring their own); lights are never dirty.</summary>
    public static BodyVariant For(int mode, bool anyAtlas, float dirt, float gloss)
    {
        bool atlases = mode == 0 && anyAtlas;
        bool glossy = mode == 1 || (mode == 0 && (gloss > 0f || atlases));
        return new BodyVariant(mode, atlases, mode != 3 && dirt > 0f, glossy);
    }

    /// <summary>Where the variant's shader sits in the cache.</summary>
    public int Index => Mode | (Atlases ? 4 : 0) | (Dirt ? 8 : 0) | (Gloss ? 16 : 0);

    /// <summary>The albedo's tint reaches the fragment stage apart from the light (mixed with wraps, decals or mud
    /// before lighting); otherwise the vertex stage multiplies them into one colour.</summary>
    public bool Tinted => Atlases || Dirt;

    /// <summary>The world position and normal reach the fragment stage (for the reflection or the mud's noise).</summary>
    public bool Surface => Gloss || Dirt;

    /// <summary>The GLSL defines that pick the variant's code.</summary>
    public string Defines => $"#define MODE {Mode}\n"
        + (Atlases ? "#define ATLASES\n" : "") + (Dirt ? "#define DIRT\n" : "") + (Gloss ? "#define GLOSS\n" : "")
        + (Tinted ? "#define TINTED\n" : "") + (Surface ? "#define SURFACE\n" : "");
}
