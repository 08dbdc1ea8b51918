using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class Route
{
    public bool DrawTextureOnTerrain;
    /// <summary>The terrain layer texture painted along the route.</summary>
    public Texture2D? RouteTexture;
    /// <summary>Brush whose red channel weights the paint.</summary>
    public Texture2D? StampTexture;
    public bool RandomStep;
    public float MinStep, MaxStep;
    /// <summary>Metres between stamps; 0 is taken as 2.</summary>
    public float StampStep;
    /// <summary>Side of the square stamp, in paint-map texels.</summary>
    public int StampDiameter;
    public bool RandomOpacity;
    public float TargetOpacity;
    /// <summary>The terrain's paint weights before the first stamp.</summary>
    public float[,,]? undoAlphaData;

    Terrain? TerrainBelow()
    {
        if (Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit) && hit.Collider.GetComponent<Terrain>() is { } terrain)
            return terrain;
        Log.Error("Terrain is not found under route");
        return null;
    }

    /// <summary>Paints the route's layer into the terrain along the course, stamp by stamp.</summary>
    public void DrawTexture()
    {
        if (TerrainBelow() is not { TerrainData: { } data } terrain) return;
        if (StampStep == 0f) StampStep = 2f;
        var points = Waypoints.Where(w => w != null).Select(w => w!.Position).ToList();
        if (points.Count == 0 || RouteTexture == null) return;
        var (along, total) = Distances(points);
        var layers = data.TerrainLayers;
        int layer = Array.FindLastIndex(layers, l => l != null && l.DiffuseTexture == RouteTexture);
        if (layer < 0)
        {
            data.TerrainLayers = [.. layers, new TerrainLayer { Name = RouteTexture.Name, DiffuseTexture = RouteTexture }];
            layer = layers.Length;
        }
        int resolution = data.AlphamapResolution;
        undoAlphaData ??= data.GetAlphamaps(0, 0, resolution, resolution);
        int size = Math.Clamp(StampDiameter, 0, resolution);
        if (size == 0) return;
        var origin = terrain.Transform.Position;
        float step = RandomStep ? EngineRandom.Range(MinStep, MaxStep) : StampStep;
        for (float s = 0f; s <= total; s += step)
        {
            var p = PointAlong(points, along, total, s);
            int cx = (int)((p.X - origin.X) / data.Size.X * resolution) - size / 2;
            int cz = (int)((p.Z - origin.Z) / data.Size.Z * resolution) - size / 2;
            // The whole block stays inside the map, whatever its size.
            cx = Math.Clamp(cx, 0, resolution - size);
            cz = Math.Clamp(cz, 0, resolution - size);
            var block = data.GetAlphamaps(cx, cz, size, size);
            float opacity = RandomOpacity ? EngineRandom.Range(0f, 1f) : TargetOpacity;
            for (int r = 0; r < size; r++)
                for (int c = 0; c < size; c++)
                {
                    float w = StampTexture == null ? 1f
                        : StampTexture.GetPixel((int)((float)c / size * StampTexture.Width), (int)((float)r / size * StampTexture.Height)).r;
                    for (int l = 0; l < block.GetLength(2); l++)
                        block[r, c, l] = Math.Clamp(block[r, c, l] + (l == layer ? 1f : -1f) * opacity * w, 0f, 1f);
                }
            data.SetAlphamaps(cx, cz, block);
            if (RandomStep) step = EngineRandom.Range(MinStep, MaxStep);
            if (step <= 0f) break;
        }
    }

    /// <summary>Writes back the paint weights saved before the first stamp.</summary>
    public void UndoDrawingTexture()
    {
        if (TerrainBelow() is not { TerrainData: { } data } || undoAlphaData == null) return;
        data.SetAlphamaps(0, 0, undoAlphaData);
    }

    public void ClearUndo() => undoAlphaData = null;
}
