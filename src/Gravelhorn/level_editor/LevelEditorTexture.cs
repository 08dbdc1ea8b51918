using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A ground texture the editor paints, with its tile size.</summary>
public class LevelEditorTexture
{
    public Texture2D? texture;
    /// <summary>m: world size of one repeat.</summary>
    public Vector2 tileSize = new(15f, 15f);
}
