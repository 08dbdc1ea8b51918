/*
 * Registers a font factory under each decal font's resource path, so Register has to run before a
 * decal font is looked up by path.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The fonts of the text decals, registered as resources by path.</summary>
public static class DecalFonts
{
    public static readonly (string Path, string File)[] Fonts =
    [
        ("Decals/Fonts/Sans", "DejaVuSans-Bold.ttf"),
        ("Decals/Fonts/Serif", "DejaVuSerif-Bold.ttf"),
        ("Decals/Fonts/Mono", "DejaVuSansMono-Bold.ttf"),
    ];

    public static void Register()
    {
        foreach (var (path, file) in Fonts)
        {
            string f = file;
            // The file name is appended as it is, so SystemFontFolder has to end with a separator.
            Resources.Register(path, () => new Font(Font.SystemFontFolder + f));
        }
    }
}
