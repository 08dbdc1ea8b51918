using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>One painted (splat) layer of a terrain: its texture, tiled every <see cref="TileSize"/> metres.</summary>
public sealed class TerrainLayer
{
    public string Name { get; set; } = "";
    public Texture2D? DiffuseTexture { get; set; }
    /// <summary>The layer's surface relief; none draws it flat.</summary>
    public Texture2D? NormalMapTexture { get; set; }
    /// <summary>World size of one texture repeat, metres (x along world x, y along world z).</summary>
    public Vector2 TileSize { get; set; } = new(15f, 15f);
    /// <summary>Shift of the texture, metres.</summary>
    public Vector2 TileOffset { get; set; }
}
