using System.Text;
using Rl = Raylib_cs;

namespace Gravelhorn.Engine.Raylib;

/// <summary>The UI's fonts: DejaVu Sans (regular, bold, oblique, bold oblique) when installed, else Raylib's default
/// font. Starts with ASCII and Latin-1; characters beyond are added as texts need them, up to a cap (the fonts are
/// rebuilt before the next paint). Also the engine's text metrics, so layout measures what is drawn.</summary>
internal sealed class RaylibUIFont : IFontMetrics, IDisposable
{
    const string Dir = "/usr/share/fonts/truetype/dejavu/";
    const int BaseSize = 48;
    /// <summary>Glyphs kept at most: past this, new characters draw as the font's fallback glyph instead of growing the atlas.</summary>
    const int MaxCodepoints = 1024;
    /// <summary>Texels drawn around each glyph. The atlas leaves more empty texels between glyphs, but a bilinear sample
    /// half a texel or more outside a glyph reads only empty ones, so one is all a glyph's quad needs: the rest would
    /// only be blended pixels that change nothing.</summary>
    const int DrawPadding = 1;
    static readonly string[] Files = { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf", "DejaVuSans-Oblique.ttf", "DejaVuSans-BoldOblique.ttf" };

    readonly Rl.Font[] fonts = new Rl.Font[4];
    readonly bool[] owned = new bool[4];
    readonly HashSet<int> codepoints = new();
    bool missing;

    public void Load()
    {
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        for (int c = 160; c < 256; c++) codepoints.Add(c);
        Build();
    }

    /// <summary>The face for a style: 0 regular, 1 bold, 2 italic, 3 both (regular where the file is missing).</summary>
    public Rl.Font Face(bool bold, bool italic) => fonts[(bold ? 1 : 0) + (italic ? 2 : 0)];

    public bool HasBold => owned[1];

    /// <summary>Rebuilds the fonts if a text asked for characters they lack.</summary>
    public void Refresh()
    {
        if (!missing) return;
        missing = false;
        Unload();
        Build();
    }

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        Note(text);
        return Rl.Raylib.MeasureTextEx(Face(bold, false), text, fontSize, Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public int Version { get; private set; }

    public static float Spacing(float fontSize) => fontSize / 48f;

    /// <summary>Remembers characters the fonts don't have yet.</summary>
    public void Note(string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (rune.Value >= 32 && codepoints.Count < MaxCodepoints && codepoints.Add(rune.Value)) missing = true;
    }

    void Build()
    {
        Version++;
        var cps = codepoints.ToArray();
        for (int i = 0; i < 4; i++)
        {
            var path = Dir + Files[i];
            owned[i] = false;
            if (File.Exists(path))
            {
                fonts[i] = Rl.Raylib.LoadFontEx(path, BaseSize, cps, cps.Length);
                owned[i] = fonts[i].Texture.Id != 0;
                if (owned[i])
                {
                    Rl.Raylib.SetTextureFilter(fonts[i].Texture, Rl.TextureFilter.Bilinear);
                    fonts[i].GlyphPadding = Math.Min(fonts[i].GlyphPadding, DrawPadding);
                }
            }
            if (!owned[i]) fonts[i] = owned[0] ? fonts[0] : Rl.Raylib.GetFontDefault();
        }
    }

    void Unload()
    {
        for (int i = 0; i < 4; i++)
            if (owned[i]) { Rl.Raylib.UnloadFont(fonts[i]); owned[i] = false; }
    }

    public void Dispose() => Unload();
}
