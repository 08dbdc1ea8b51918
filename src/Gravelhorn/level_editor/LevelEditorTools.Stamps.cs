using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorTools
{
    /// <summary>Share of the terrain's height a full-strength raise or lower moves the ground.</summary>
    public const float HeightStep = 0.05f;

    /// <summary>Weight 0..1 of a stamp at a world point: the red channel of its texture over its turned square, 0 outside;
    /// a stamp without a texture weighs 1 over its whole square.</summary>
    public static float GetStampStrength(float turn, Vector3 centre, float size, Vector3 point, Texture2D? texture)
    {
        if (!(size > 0f)) return 0f;
        Axes(turn, out var f, out var r);
        var d = point - centre;
        float a = f.X * d.X + f.Z * d.Z, b = r.X * d.X + r.Z * d.Z;
        if (MathF.Abs(a) > size || MathF.Abs(b) > size) return 0f;
        if (texture is null) return 1f;
        int w = texture.Width;
        float u = (b / size / 2f + 0.5f) * w, v = (a / size / 2f + 0.5f) * w;
        return texture.GetPixel((int)u, (int)v).r;
    }

    /// <summary>The same with the axes taken once and the pixels read once (row by row from the bottom).</summary>
    public static float GetStampStrengthFast(Vector3 forward, Vector3 right, Vector3 centre, float size, Vector3 point, int textureWidth, Color[]? pixels)
    {
        if (!(size > 0f)) return 0f;
        var d = point - centre;
        float a = forward.X * d.X + forward.Z * d.Z, b = right.X * d.X + right.Z * d.Z;
        if (MathF.Abs(a) > size || MathF.Abs(b) > size) return 0f;
        if (pixels is null) return 1f;
        int index = (int)((b / size / 2f + 0.5f) * textureWidth) + textureWidth * (int)((a / size / 2f + 0.5f) * textureWidth);
        return index >= 0 && index < pixels.Length ? pixels[index].r : 0f;
    }

    /// <summary>The stamp's forward (the world's forward turned <paramref name="turn"/> degrees) and right axes.</summary>
    public static void Axes(float turn, out Vector3 forward, out Vector3 right)
    {
        float t = turn * Rotations.Deg2Rad;
        forward = new Vector3(MathF.Sin(t), 0f, MathF.Cos(t));
        right = new Vector3(MathF.Cos(t), 0f, -MathF.Sin(t));
    }

    /// <summary>Height rule: like-signed contributions keep the larger in size, opposite ones add up.</summary>
    public static float Combine(float current, float add)
    {
        if (current > 0f && add > 0f) return MathF.Max(current, add);
        if (current < 0f && add < 0f) return MathF.Min(current, add);
        return current + add;
    }

    static Texture2D? Pick(List<Texture2D>? textures, int id, out bool found)
    {
        found = textures is not null && id >= 0 && id < textures.Count;
        return found ? textures![id] : null;
    }

    static float Sign(int action) => action == (int)ModAction.LandscapeLowering ? -1f : 1f;

    /// <summary>Raises or lowers the ground under one stamp from the generated heights by the height rule.</summary>
    public static void ApplyHeightStamp(Terrain terrain, TerrainStamp stamp, float[,] defHeights, List<Texture2D>? textures)
    {
        var texture = Pick(textures, stamp.stampTextureID, out bool found);
        if (!found) return;
        var clock = Stopwatch.StartNew();
        var data = terrain.TerrainData!;
        int w = data.HeightmapResolution;
        var heights = data.GetHeights(0, 0, w, w);
        var origin = terrain.GetPosition();
        float g = Sign(stamp.stampAction);
        for (int j = 0; j < w; j++)
            for (int i = 0; i < w; i++)
            {
                float s = GetStampStrength(stamp.stampRotation, stamp.Centre, stamp.stampSize, CellPoint(origin, data.Size.X, w, i, j), texture);
                if (s == 0f) continue;
                float d = defHeights[j, i];
                heights[j, i] = d + Combine(heights[j, i] - d, g * s * stamp.stampStrength * HeightStep);
            }
        data.SetHeights(0, 0, heights);
        Log.Info(clock.Elapsed.TotalSeconds.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Weight -1..1 of every height stamp at a point, combined in list order and clamped.</summary>
    public static float GetAllHeightStampsWeight(List<TerrainStamp> stamps, Vector3 point, List<Texture2D>? textures)
    {
        float t = 0f;
        foreach (var stamp in stamps)
        {
            var texture = Pick(textures, stamp.stampTextureID, out bool found);
            if (!found) continue;
            float s = GetStampStrength(stamp.stampRotation, stamp.Centre, stamp.stampSize, point, texture);
            if (s == 0f) continue;
            float a = Sign(stamp.stampAction) * s * stamp.stampStrength;
            t = t == 0f ? a : Combine(t, a);
        }
        return Math.Clamp(t, -1f, 1f);
    }

    /// <summary>Every height stamp in one pass over the map.</summary>
    public static void ApplyAllHeightStamps(Terrain terrain, List<TerrainStamp> stamps, float[,] defHeights, List<Texture2D>? textures)
    {
        RaiseByWeights(terrain, defHeights, point => GetAllHeightStampsWeight(stamps, point, textures));
    }

    /// <summary>Moves the ground under a stamp toward the mean height there, by weight x strength.</summary>
    public static void ApplySmoothStamp(Terrain terrain, TerrainStamp stamp, List<Texture2D>? textures)
    {
        var texture = Pick(textures, stamp.stampTextureID, out bool found);
        if (!found) return;
        var data = terrain.TerrainData!;
        int w = data.HeightmapResolution;
        var heights = data.GetHeights(0, 0, w, w);
        ApplySmoothStampFast(terrain, heights, stamp, texture?.Width ?? 0, texture?.GetPixels());
        data.SetHeights(0, 0, heights);
    }

    /// <summary>The smoothing of one stamp on a height grid in memory; the caller writes the grid back.</summary>
    public static void ApplySmoothStampFast(Terrain terrain, float[,] heights, TerrainStamp stamp, int textureWidth, Color[]? pixels)
    {
        var data = terrain.TerrainData!;
        int w = heights.GetLength(0);
        var origin = terrain.GetPosition();
        Axes(stamp.stampRotation, out var f, out var r);
        var weights = new float[w, w];
        double sum = 0;
        int count = 0;
        for (int j = 0; j < w; j++)
            for (int i = 0; i < w; i++)
            {
                float s = GetStampStrengthFast(f, r, stamp.Centre, stamp.stampSize, CellPoint(origin, data.Size.X, w, i, j), textureWidth, pixels);
                weights[j, i] = s;
                if (s == 0f) continue;
                sum += heights[j, i];
                count++;
            }
        if (count == 0) return;
        float mean = (float)(sum / count);
        for (int j = 0; j < w; j++)
            for (int i = 0; i < w; i++)
                if (weights[j, i] != 0f) heights[j, i] = Mathf.Lerp(heights[j, i], mean, weights[j, i] * stamp.stampStrength);
    }

    /// <summary>Paints a ground texture (or, <paramref name="forMud"/>, the mud) by a stamp's shape: the layer gains the
    /// weight, the others lose it, each cell normalised. A texture id with no texture paints nothing.</summary>
    public static void ApplyPaintStamp(Terrain terrain, Texture2D? stampTexture, float turn, Vector2 centre, float size,
        int paintTextureId, LevelEditorResources resources, bool forMud = false)
    {
        int k = forMud ? MudLayer(terrain, resources) : GetTextureTerrainIndex(terrain, paintTextureId, resources);
        if (k < 0) return;
        var data = terrain.TerrainData!;
        int a = data.AlphamapResolution;
        var map = data.GetAlphamaps(0, 0, a, a);
        PaintFast(terrain, map, stampTexture?.Width ?? 0, stampTexture?.GetPixels(), turn, centre, size, k, 1f);
        data.SetAlphamaps(0, 0, map);
    }

    /// <summary>The painting of one stamp on a splat grid in memory; the caller writes the grid back.</summary>
    public static void ApplyPaintStampFast(Terrain terrain, Vector3 terrainOrigin, float[,,] splat, Color[]? pixels, int textureWidth,
        float turn, Vector2 centre, float size, int paintTextureId, LevelEditorResources resources)
    {
        int k = GetTextureTerrainIndex(terrain, paintTextureId, resources);
        if (k < 0 || k >= splat.GetLength(2)) return;
        PaintFast(terrain, splat, textureWidth, pixels, turn, centre, size, k, 1f);
    }

    static void PaintFast(Terrain terrain, float[,,] map, int textureWidth, Color[]? pixels, float turn, Vector2 centre, float size, int k, float scale)
    {
        var origin = terrain.GetPosition();
        float width = terrain.TerrainData!.Size.X;
        int a = map.GetLength(0), n = map.GetLength(2);
        Axes(turn, out var f, out var r);
        var c = new Vector3(centre.X, 0f, centre.Y);
        for (int j = 0; j < a; j++)
            for (int i = 0; i < a; i++)
            {
                float s = GetStampStrengthFast(f, r, c, size, CellPoint(origin, width, a, i, j), textureWidth, pixels) * scale;
                if (s != 0f) PaintCell(map, j, i, n, k, s);
            }
    }

    /// <summary>Layer k gains s, the others lose s, each clamped to 0..1, then all divided by their sum.</summary>
    static void PaintCell(float[,,] map, int r, int c, int n, int k, float s)
    {
        float sum = 0f;
        for (int l = 0; l < n; l++)
        {
            float v = Math.Clamp(map[r, c, l] + (l == k ? s : -s), 0f, 1f);
            map[r, c, l] = v;
            sum += v;
        }
        if (sum > 0f)
            for (int l = 0; l < n; l++) map[r, c, l] /= sum;
    }
}
