/*
 * Builds a separate mud terrain over one rectangle of the base terrain's alphamap. BuildMudTerrain
 * creates the object, settles its resolution, has CopiedHeights resample the ground and CopyLayers
 * resample the paint, then attaches the finished data. BaseTerrain must be set and hRes and aRes
 * must already describe it, which InitializeBaseTerrain takes care of. The base height and layer
 * data are only read; the results go into the new TerrainData and MudTerrain.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SurfaceManager
{
    /// <summary>Mud terrain <paramref name="d"/> over one squared area: a child of the base terrain copying its surface
    /// and its painted layers over the square, 3 cm under it, with the area's depth and the drag of the stamp inside it.</summary>
    MudTerrain BuildMudTerrain(MudArea area, int d, List<MudStamp>? mudStamps)
    {
        var baseTerrain = BaseTerrain!;
        var baseData = baseTerrain.TerrainData!;
        var basePos = baseTerrain.GetPosition();
        var baseSize = baseData.Size;

        var data = new TerrainData { Name = "MudTerrainData" + d };
        var go = new GameObject("MudTerrain" + d) { Layer = baseTerrain.GameObject.Layer };
        go.Transform.SetParent(baseTerrain.Transform, false);
        var terrain = go.AddComponent<Terrain>();
        terrain.BasemapDistance = SmallTerrainBasemapDistance;
        terrain.HeightmapPixelError = MudTerrainPixelError;
        var mud = go.AddComponent<MudTerrain>();
        mud.terrain = terrain;
        mud.terrainData = data;
        mud.DeformableMaterialMaxDepth = area.deformableMaterial?.MaxDepth ?? 0f;

        // The area is counted in alphamap cells, so dividing by aRes gives its share of the base
        // terrain: 64 cells of 512 on a 1000 m side are 125 m. The cast keeps this from being an
        // integer division.
        float widthMetres = (float)area.Width / aRes * baseSize.X;
        int v = MudTerrainResolution(widthMetres, area.deformableMaterial?.MaxResolution ?? MaxSmallTerrainResolution.x257);
        data.HeightmapResolution = v;
        mud.hRes = v;
        var size = new Vector3(widthMetres, baseSize.Y, (float)area.Height / aRes * baseSize.Z);
        data.Size = size;
        var origin = basePos + new Vector3((float)area.xMin / aRes * baseSize.X, 0f, (float)area.yMin / aRes * baseSize.Z);
        // The new terrain has the base terrain's vertical size, so height fractions mean the same
        // metres on both.
        data.SetHeights(0, 0, CopiedHeights(baseData, basePos, origin, size, v));

        // One alphamap cell per interval between height samples, the same relation Start demands
        // of the base terrain. CopyLayers reads this resolution, so it has to be set first.
        data.AlphamapResolution = v - 1;
        mud.aRes = v - 1;
        data.TerrainLayers = baseData.TerrainLayers;
        CopyLayers(area, baseData, data, mud);

        go.Transform.Position = origin + new Vector3(0f, -MudTerrainSink, 0f);
        terrain.MaterialTemplate = baseTerrain.MaterialTemplate;
        terrain.TerrainData = data;
        mud.terRect = new Rect(basePos.X + (float)area.xMin / hRes * baseSize.X, basePos.Z + (float)area.yMin / hRes * baseSize.Z,
            (float)area.Width / aRes * baseSize.X, (float)area.Height / aRes * baseSize.Z);
        // Only the stamp's centre is tested, not its radius. With several stamps inside, the last
        // in the list sets the drag; with none, it is left alone.
        if (mudStamps != null)
            foreach (var stamp in mudStamps)
                if (stamp != null && mud.terRect.Contains(new Vector2(stamp.stampPosition.X, stamp.stampPosition.Z))) mud.drag = stamp.mudViscosity;
        return mud;
    }

    /// <summary>The base surface under the square, v by v, as fractions of the height. Samples are spaced like the mud
    /// terrain's own, so its edges meet the base terrain's surface.</summary>
    static float[,] CopiedHeights(TerrainData baseData, Vector3 basePos, Vector3 origin, Vector3 size, int v)
    {
        var heights = new float[v, v];
        var baseSize = baseData.Size;
        // v samples span v - 1 intervals, so the last one falls on the far edge: with v = 65 the
        // step is 1/64 and k = 64 gives the full size. Rows of the result run along z, columns
        // along x.
        float step = 1f / (v - 1);
        for (int k = 0; k < v; k++)
            for (int l = 0; l < v; l++)
                heights[l, k] = baseData.GetInterpolatedHeight(
                    (origin.X - basePos.X + k * step * size.X) / baseSize.X,
                    (origin.Z - basePos.Z + l * step * size.Z) / baseSize.Z) / baseSize.Y;
        return heights;
    }

    /// <summary>The base layers' weights over the square (the block clipped at the alphamap's edge), then only the layers
    /// that carry weight, in the order they were first met.</summary>
    static void CopyLayers(MudArea area, TerrainData baseData, TerrainData data, MudTerrain mud)
    {
        var baseLayers = baseData.TerrainLayers;
        int layers = baseLayers.Length, cells = data.AlphamapResolution;
        // An area may reach past the alphamap: with a width of 512, xMin 500 and Width 32, only 12
        // columns are read.
        int blockWidth = Math.Clamp(baseData.AlphamapWidth - area.xMin, 0, area.Width);
        int blockHeight = Math.Clamp(baseData.AlphamapHeight - area.yMin, 0, area.Height);
        var block = baseData.GetAlphamaps(area.xMin, area.yMin, blockWidth, blockHeight);
        var full = new float[cells, cells, layers];
        var used = new List<int>();
        for (int p = 0; p < cells; p++)
            for (int q = 0; q < cells; q++)
            {
                // Nearest cell by integer division: for 32 area cells spread over 64 new ones, p =
                // 33 reads column 16. Cells beyond the clipped block keep zero weight in all
                // layers.
                int column = area.Width * p / cells, row = area.Height * q / cells;
                if (column >= blockWidth || row >= blockHeight) continue;
                for (int m = 0; m < layers; m++)
                {
                    float w = block[row, column, m];
                    full[q, p, m] = w;
                    if (w > 0f && !used.Contains(m)) used.Add(m);
                }
            }
        data.SetAlphamaps(0, 0, full);

        var kept = new TerrainLayer[used.Count];
        mud.textures = new Texture2D?[used.Count];
        for (int a = 0; a < used.Count; a++)
        {
            kept[a] = baseLayers[used[a]];
            mud.textures[a] = kept[a].DiffuseTexture;
        }
        data.TerrainLayers = kept;
        var reduced = new float[cells, cells, used.Count];
        // Weights move to their layer's new slot, matched by diffuse texture. With distinct
        // textures and used = [2, 0], slot 0 takes layer 2's weights and slot 1 layer 0's, in step
        // with mud.textures.
        for (int l = 0; l < layers; l++)
            for (int a = 0; a < used.Count; a++)
            {
                if (baseLayers[l].DiffuseTexture != mud.textures[a]) continue;
                for (int q = 0; q < cells; q++)
                    for (int p = 0; p < cells; p++) reduced[q, p, a] = full[q, p, l];
            }
        data.SetAlphamaps(0, 0, reduced);
    }
}
