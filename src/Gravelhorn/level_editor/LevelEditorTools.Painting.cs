/*
 * Finds or adds a terrain's ground layers and writes the per-cell weights that blend them. A
 * texture is first resolved to a layer index by GetTextureTerrainIndex, which may append a layer
 * through AddTerrainTexture; -1 means there is no texture to paint with. PaintBaseTexture then
 * replaces the whole weight map, while PaintRockAndWaterTextures reads the existing weights and
 * reshapes them cell by cell through Share. Weight maps are indexed [row, column, layer], rows
 * along Z and columns along X.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorTools
{
    public const string TextureNotFoundError = "DIDN'T FIND A TEXTURE! FIX!!!";

    /// <summary>The ground layer showing <paramref name="texture"/>, added when missing; -1 without a texture.</summary>
    public static int GetTextureTerrainIndex(Terrain terrain, LevelEditorTexture? texture)
    {
        if (texture?.texture is null) return -1;
        // Layers are matched by texture instance, not by name or tile size, so a layer already
        // showing the texture keeps its own tile size.
        var layers = terrain.TerrainData!.TerrainLayers;
        for (int i = 0; i < layers.Length; i++)
            if (ReferenceEquals(layers[i].DiffuseTexture, texture.texture)) return i;
        return AddTerrainTexture(texture, terrain);
    }

    /// <summary>The layer of <c>terrainTextures</c>[<paramref name="textureId"/>], or -1 (logged) when there is none.</summary>
    public static int GetTextureTerrainIndex(Terrain terrain, int textureId, LevelEditorResources? resources)
    {
        if (resources is not null && textureId >= 0 && textureId < resources.terrainTextures.Count && resources.terrainTextures[textureId]?.texture is not null)
            return GetTextureTerrainIndex(terrain, resources.terrainTextures[textureId]);
        Log.Error(TextureNotFoundError);
        return -1;
    }

    /// <summary>Appends a ground layer with the texture and its tile size; returns its index.</summary>
    public static int AddTerrainTexture(LevelEditorTexture texture, Terrain terrain)
    {
        var data = terrain.TerrainData!;
        var layers = data.TerrainLayers;
        var layer = new TerrainLayer { Name = texture.texture?.Name ?? "", DiffuseTexture = texture.texture, TileSize = texture.tileSize, TileOffset = Vector2.Zero };
        // Appending at the end keeps the indices of the existing layers valid, and makes the old
        // length the new layer's index.
        data.TerrainLayers = [.. layers, layer];
        return layers.Length;
    }

    /// <summary>One ground layer everywhere: the base texture's.</summary>
    public static void PaintBaseTexture(Terrain terrain, int mainTextureID, LevelEditorResources? resources)
    {
        int k = GetTextureTerrainIndex(terrain, mainTextureID, resources);
        if (k < 0) return;
        var data = terrain.TerrainData!;
        int a = data.AlphamapResolution, n = data.AlphamapLayers;
        // New floats start at 0, so setting layer k alone makes each cell sum to 1 and drops
        // whatever was painted before.
        var map = new float[a, a, n];
        for (int r = 0; r < a; r++)
            for (int c = 0; c < a; c++) map[r, c, k] = 1f;
        data.SetAlphamaps(0, 0, map);
    }

    /// <summary>Underwater ground below the (unfrozen) water and rock on the slopes between the rock angles.</summary>
    public static void PaintRockAndWaterTextures(Terrain terrain, GameObject? waterPlane, bool waterEnabled, bool frozen,
        LevelEditorResources resources, int mainTextureID)
    {
        // Each lookup may append a layer, so all three run before the layer count and the weights
        // are read.
        int rock = GetTextureTerrainIndex(terrain, resources.rockTexture);
        int under = GetTextureTerrainIndex(terrain, resources.underwaterTexture);
        int main = GetTextureTerrainIndex(terrain, mainTextureID, resources);
        var data = terrain.TerrainData!;
        int a = data.AlphamapResolution, n = data.AlphamapLayers;
        var map = data.GetAlphamaps(0, 0, a, a);
        var origin = terrain.GetPosition();
        float width = data.Size.X, depth = data.Size.Z;
        bool water = waterEnabled && !frozen && waterPlane;
        float waterY = waterPlane ? waterPlane!.Transform.Position.Y : 0f;
        float span = resources.maxRockAngle - resources.minRockAngle;
        for (int j = 0; j < a; j++)
            for (int i = 0; i < a; i++)
            {
                if (under >= 0)
                {
                    var p = origin + new Vector3((float)i / a * width, 0f, (float)j / a * depth);
                    // The 0.3 margin takes in a strip just above the water: a sampled height of
                    // 10.2 with water at 10 gives 9.9 < 10, so 0.9.
                    float u = water && terrain.SampleHeight(p) - 0.3f < waterY ? 0.9f : 0f;
                    // A weight of 0 is applied too, which clears underwater ground from cells that
                    // are now dry.
                    Share(map, j, i, n, under, u, -1);
                }
                if (rock >= 0)
                {
                    float slope = VectorMath.Angle(Vector3.UnitY, data.GetInterpolatedNormal((float)i / a, (float)j / a));
                    // Ramps from 0 at the minimum angle to 1 at the maximum: with 30 and 50, a
                    // slope of 35 gives 0.25. Without a positive span it is a hard step, which
                    // avoids dividing by zero.
                    float q = span > 0f ? Math.Clamp((slope - resources.minRockAngle) / span, 0f, 1f) : slope >= resources.maxRockAngle ? 1f : 0f;
                    // Rock comes second and so also takes from the underwater share: main 0.1 and
                    // underwater 0.9 with q 0.5 become 0.05 and 0.45.
                    Share(map, j, i, n, rock, q, main);
                }
            }
        data.SetAlphamaps(0, 0, map);
    }

    /// <summary>Layer <paramref name="layer"/> takes weight <paramref name="w"/>; the others share 1 - w in their
    /// proportions; when they are all 0, <paramref name="fallback"/> (when set) takes 1 - w.</summary>
    static void Share(float[,,] map, int r, int c, int n, int layer, float w, int fallback)
    {
        float sum = 0f;
        for (int l = 0; l < n; l++) if (l != layer) sum += map[r, c, l];
        // Others of 0.6 and 0.2 with w = 0.5 become 0.375 and 0.125.
        for (int l = 0; l < n; l++)
            if (l != layer) map[r, c, l] = sum > 0f ? map[r, c, l] / sum * (1f - w) : 0f;
        if (sum <= 0f && fallback >= 0 && fallback != layer) map[r, c, fallback] = 1f - w;
        map[r, c, layer] = w;
    }
}
