namespace Gravelhorn.Engine;

/// <summary>A TrueType font whose glyphs the engine rasterises itself (text rendered into textures the game reads
/// back). Loaded from its file on first use; a file that is missing or unreadable is logged once and its characters
/// measure and draw as plain boxes. Content registers fonts as resources by path.</summary>
public sealed class Font : EngineObject, IFontMetrics
{
    /// <summary>Where the system keeps the fonts the UI uses.</summary>
    public const string SystemFontFolder = "/usr/share/fonts/truetype/dejavu/";
    /// <summary>The UI's regular face.</summary>
    public const string UIFontFile = SystemFontFolder + "DejaVuSans.ttf";

    static Font? uiFont;

    /// <summary>The UI's font, shared.</summary>
    public static Font Default
    {
        get
        {
            if (!uiFont) uiFont = new Font(UIFontFile) { Name = "DejaVuSans" };
            return uiFont!;
        }
    }

    [DontCopy] TrueTypeFace? face;
    [DontCopy] bool read;

    public Font(string file)
    {
        File = file;
        Name = Path.GetFileNameWithoutExtension(file);
    }

    /// <summary>The font file's path.</summary>
    public string File { get; }

    /// <summary>False when the file could not be read: its characters draw as boxes.</summary>
    public bool HasGlyphs => Face is not null;

    internal TrueTypeFace? Face
    {
        get
        {
            lock (File)
            {
                if (!read) ReadFile();
                return face;
            }
        }
    }

    void ReadFile()
    {
        {
            read = true;
            try { face = TrueTypeFace.Read(System.IO.File.ReadAllBytes(File)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException) { face = null; }
            if (face is null) Log.Warning($"Font - \"{File}\" can't be read; its text draws as boxes");
        }
    }

    /// <summary>Font units to pixels at a font size: the face's ascent to descent spans the size.</summary>
    internal float Scale(float fontSize) => Face is { } f ? fontSize / (f.Ascender - f.Descender) : 0f;

    /// <summary>Height of the baseline above the bottom of a line box one font size high, pixels.</summary>
    internal float Descent(float fontSize) => Face is { } f ? -f.Descender * Scale(fontSize) : fontSize * 0.2f;

    /// <summary>Horizontal advance of one character, pixels.</summary>
    internal float Advance(int codepoint, float fontSize)
        => Face is { } f ? f.Advance(f.GlyphIndex(codepoint)) * Scale(fontSize) : fontSize * 0.5f;

    public float MeasureWidth(string text, float fontSize, bool bold)
    {
        float w = 0f;
        foreach (var rune in (text ?? "").EnumerateRunes()) w += Advance(rune.Value, fontSize);
        return w;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
