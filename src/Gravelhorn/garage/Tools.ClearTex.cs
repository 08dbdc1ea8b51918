/*
 * Gives callers one shared transparent texture; the reset hook forgets it, and the next read
 * builds another.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class Tools
{
    static Tools() => GameLoop.ResetHooks += () => clearTexCached = null;

    static Texture2D? clearTexCached;

    /// <summary>A 2 × 2 texture of transparent black, made on first use and kept.</summary>
    public static Texture2D clearTex
    {
        get
        {
            if (!clearTexCached)
            {
                var t = new Texture2D(2, 2) { Name = "ClearTex" };
                t.Fill(Color.Clear);
                t.Apply();
                // Cached only once filled and applied, so a build that throws leaves nothing
                // half-made behind.
                clearTexCached = t;
            }
            return clearTexCached!;
        }
    }
}
