using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Tools
{
    /// <summary>Fills the render texture with transparent black.</summary>
    public static void ClearRT(RenderTexture? rt) => rt?.Clear(Color.Clear);
}
