using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class LevelEditorTools
{
    /// <summary>Weight 0..1 of a path at a world point: the pattern's alpha at column 0, from the bottom row at the
    /// band's edge to the middle row on its centre line; a circular cap at each segment's first point.</summary>
    public static float GetPathWeight(TerrainPath path, Vector3 point, List<Texture2D>? patterns)
    {
        if (path.pathPositions.Count == 0) return 0f;
        var pattern = Pick(patterns, path.pathPattern, out bool found);
        if (!found || pattern is null) return 0f;
        float half = path.pathWidth / 2f, b = 0f;
        var p = point with { Y = 0f };
        for (int k = 0; k + 1 < path.pathPositions.Count; k++)
        {
            var a = path.pathPositions[k] with { Y = 0f };
            var next = path.pathPositions[k + 1] with { Y = 0f };
            var e = VectorMath.NormalizedOrZero(next - a);
            var n = Vector3.Cross(e, Vector3.UnitY);
            var m = (a + next) / 2f;
            float reach = Vector3.Distance(m, next - n * half);
            float band = 0f;
            if (Vector3.Distance(p, m) <= reach)
            {
                float q = MathF.Abs(Vector3.Dot(n, p - m));
                band = q <= half && half > 0f ? (half - q) / half : 0f;
            }
            float toStart = Vector3.Distance(p, a);
            float cap = toStart < half ? 1f - toStart / half : 0f;
            b = MathF.Max(b, MathF.Max(band, cap));
        }
        return pattern.GetPixel(0, (int)(b * pattern.Height / 2f)).a;
    }

    /// <summary>Every path with points combined in list order by the height rule (not clamped).</summary>
    public static float GetAllPathWeights(List<TerrainPath> paths, Vector3 point, List<Texture2D>? patterns)
    {
        float t = 0f;
        foreach (var path in paths)
        {
            if (path.pathPositions.Count == 0) continue;
            float a = Sign(path.pathAction) * GetPathWeight(path, point, patterns) * path.pathStrength;
            t = t == 0f ? a : Combine(t, a);
        }
        return t;
    }

    public static void ApplyHeightPath(Terrain terrain, TerrainPath path, float[,] defHeights, List<Texture2D>? patterns)
        => ApplyAllHeightPaths(terrain, [path], defHeights, patterns);

    /// <summary>Every height path in one pass over the map.</summary>
    public static void ApplyAllHeightPaths(Terrain terrain, List<TerrainPath> paths, float[,] defHeights, List<Texture2D>? patterns)
    {
        RaiseByWeights(terrain, defHeights, point => GetAllPathWeights(paths, point, patterns));
    }

    /// <summary>Moves the ground under a path toward the mean height there by the path's strength.</summary>
    public static void ApplySmoothPath(Terrain terrain, TerrainPath path, List<Texture2D>? patterns)
    {
        var data = terrain.TerrainData!;
        int w = data.HeightmapResolution;
        var heights = data.GetHeights(0, 0, w, w);
        var origin = terrain.GetPosition();
        var weights = new float[w, w];
        double sum = 0;
        int count = 0;
        for (int j = 0; j < w; j++)
            for (int i = 0; i < w; i++)
            {
                float s = GetPathWeight(path, CellPoint(origin, data.Size.X, w, i, j), patterns);
                weights[j, i] = s;
                if (s == 0f) continue;
                sum += heights[j, i];
                count++;
            }
        if (count == 0) return;
        float mean = (float)(sum / count);
        for (int j = 0; j < w; j++)
            for (int i = 0; i < w; i++)
                if (weights[j, i] != 0f) heights[j, i] = Mathf.Lerp(heights[j, i], mean, path.pathStrength);
        data.SetHeights(0, 0, heights);
    }

    /// <summary>Paints <c>terrainTextures</c>[<c>extraInt</c>] along a path by weight x strength.</summary>
    public static void ApplyPaintPath(Terrain terrain, TerrainPath path, List<Texture2D>? patterns, LevelEditorResources resources)
    {
        int k = GetTextureTerrainIndex(terrain, path.extraInt, resources);
        if (k < 0) return;
        var data = terrain.TerrainData!;
        int a = data.AlphamapResolution, n = data.AlphamapLayers;
        var map = data.GetAlphamaps(0, 0, a, a);
        var origin = terrain.GetPosition();
        for (int j = 0; j < a; j++)
            for (int i = 0; i < a; i++)
            {
                float s = GetPathWeight(path, CellPoint(origin, data.Size.X, a, i, j), patterns) * path.pathStrength;
                if (s != 0f) PaintCell(map, j, i, n, k, s);
            }
        data.SetAlphamaps(0, 0, map);
    }

    /// <summary>A point on the path: along a drawn segment from a drawn point, then across within half the width.</summary>
    public static Vector3 GetRandomPointWithinPath(Terrain terrain, TerrainPath path)
    {
        var points = path.pathPositions;
        if (points.Count == 0) return Vector3.Zero;
        int k = EngineRandom.Range(0, points.Count);
        float f = EngineRandom.Value;
        var pk = points[k];
        var q = k + 1 < points.Count ? points[k + 1] : k > 0 ? points[k - 1] : pk;
        var p = pk + (q - pk) * f;
        var side = Vector3.Cross(VectorMath.NormalizedOrZero(pk - q), Vector3.UnitY);
        p += side * EngineRandom.Range(-1f, 1f) * path.pathWidth / 2f;
        p.Y = TerrainHeight(terrain, p);
        return p;
    }

    /// <summary>2 x L x width / (L + width), L the path's length.</summary>
    public static float GetPathAreaSize(TerrainPath path)
    {
        float length = 0f;
        for (int k = 0; k + 1 < path.pathPositions.Count; k++) length += Vector3.Distance(path.pathPositions[k], path.pathPositions[k + 1]);
        float total = length + path.pathWidth;
        return total > 0f ? 2f * length * path.pathWidth / total : 0f;
    }
}
