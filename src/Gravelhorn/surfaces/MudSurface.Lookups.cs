using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

// Terrain and mask lookups of the builder. Conversions to whole cells truncate toward zero.
public partial class MudSurface
{
    /// <summary>The pool's corner with the smallest x and z.</summary>
    Vector3 Corner => Transform.Position - Transform.Right * (S / 2f) - Transform.Forward * (S / 2f);

    /// <summary>The ground point under (x, z): the main terrain's height there as a world point.</summary>
    public Vector3 SamplePos(Vector3 p)
    {
        if (!mainTerrain) return new Vector3(p.X, 0f, p.Z);
        return new Vector3(p.X, mainTerrain!.SampleHeight(p) + mainTerrain.GetPosition().Y, p.Z);
    }

    /// <summary>The heightmap cell (x, 0, z) of a world point, scaled by the sample counts.</summary>
    public Vector3 WorldToTerrainCoords(Vector3 p)
    {
        var data = mainTerrain!.TerrainData!;
        var t = mainTerrain.GetPosition();
        return new Vector3((int)((p.X - t.X) / data.Size.X * data.HeightmapWidth), 0f, (int)((p.Z - t.Z) / data.Size.Z * data.HeightmapHeight));
    }

    /// <summary>The painted cell of a world point, or false off the layer map.</summary>
    bool AlphamapCell(Vector3 p, out int x, out int z)
    {
        var data = mainTerrain!.TerrainData!;
        var t = mainTerrain.GetPosition();
        x = (int)((p.X - t.X) / data.Size.X * data.AlphamapWidth);
        z = (int)((p.Z - t.Z) / data.Size.Z * data.AlphamapHeight);
        return x >= 0 && z >= 0 && x < data.AlphamapWidth && z < data.AlphamapHeight && data.AlphamapLayers > 0;
    }

    /// <summary>The texture of the heaviest layer at a world point (the first of equal ones; layer 0 when all are 0);
    /// none off the map.</summary>
    public Texture2D? GetTerrainTexture(Vector3 p)
    {
        if (!mainTerrain || mainTerrain!.TerrainData is not { } data || !AlphamapCell(p, out int x, out int z)) return null;
        int best = 0; float weight = 0f;
        for (int l = 0; l < data.AlphamapLayers; l++)
        {
            float w = data.GetAlphamapWeight(x, z, l);
            if (w > weight) { weight = w; best = l; }
        }
        return data.TerrainLayers[best].DiffuseTexture;
    }

    /// <summary>Some layer with that texture weighs more than 0.1 at the world point.</summary>
    public bool TerrainContainsTexture(Texture? texture, Vector3 p)
    {
        if (texture is null || !mainTerrain || mainTerrain!.TerrainData is not { } data || !AlphamapCell(p, out int x, out int z)) return false;
        var layers = data.TerrainLayers;
        for (int l = 0; l < layers.Length; l++)
            if (ReferenceEquals(layers[l].DiffuseTexture, texture) && data.GetAlphamapWeight(x, z, l) > 0.1f) return true;
        return false;
    }

    /// <summary>The world point at the low corner of pixel (x, y) of a square texture laid over the pool.</summary>
    public Vector3 GetWorldPixelCoords(int x, int y, Texture tex)
    {
        var k = Corner;
        float w = tex.Width;
        return new Vector3(k.X + x / w * S, 0f, k.Z + y / w * S);
    }

    /// <summary>Where a world point lies over the pool, 0..1 along x and z.</summary>
    public Vector2 GetRelativeCoords(Vector3 p)
    {
        var k = Corner;
        return new Vector2((p.X - k.X) / S, (p.Z - k.Z) / S);
    }

    /// <summary>The mask pixel under a world point is culled (alpha 0); past the mask's edge the texture's wrap mode
    /// picks the pixel. Without a mask nothing is culled.</summary>
    bool IsCulled(Vector3 world)
    {
        if (maskTexture is null) return false;
        var uv = GetRelativeCoords(world);
        return maskTexture.GetPixel((int)(uv.X * maskResolution), (int)(uv.Y * maskResolution)).a <= 0f;
    }

    /// <summary>The main terrain: the active terrain widest along x (the first of equal ones).</summary>
    public void FindMainTerrain() => mainTerrain = WidestTerrain();

    internal static Terrain? WidestTerrain()
    {
        Terrain? best = null;
        foreach (var t in EngineObject.FindObjectsOfType<Terrain>())
        {
            if (!t.IsActiveAndEnabled || t.TerrainData is null) continue;
            if (best is null || t.TerrainData.Size.X > best.TerrainData!.Size.X) best = t;
        }
        return best;
    }
}
