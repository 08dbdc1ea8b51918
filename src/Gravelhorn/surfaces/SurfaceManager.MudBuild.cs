using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SurfaceManager
{
    public const string CheckingForMudMessage = "Checking for mud";
    public const string GotMudMessage = "Got mud!";
    public const string MudTerrainsCreatedSuffix = " mud terrains were successfully created";
    /// <summary>Mud terrains sit this far under the base terrain, m.</summary>
    const float MudTerrainSink = 0.03f;
    const float MudTerrainPixelError = 20f;

    /// <summary>Builds a mud terrain over every connected area of mud in the cached alphamap and carves the base terrain
    /// under the mud; a stamp's depth replaces its kind's inside the stamp, and its viscosity becomes the drag of the mud
    /// terrain holding its centre. Earlier mud terrains are removed first.</summary>
    public void CreateMudTerrains(List<MudStamp>? mudStamps)
    {
        var data = BaseTerrain ? BaseTerrain!.TerrainData : null;
        if (data is null) return;
        if (data.AlphamapResolution + 1 != data.HeightmapResolution)
        {
            Log.Error(ResolutionMismatchMessage);
            Enabled = false;
            return;
        }
        RemoveMudTerrains(null);
        InitializeBaseTerrain();
        MudTerrains = [];
        var chunks = ScanMudChunks();
        Log.Info(CheckingForMudMessage);
        if (chunks.Count == 0) return;
        Log.Info(GotMudMessage);
        var areas = GroupMudAreas(chunks);
        foreach (var area in areas)
        {
            SquareMudArea(area);
            FindAreaKinds(area);
        }
        var built = new MudTerrain?[areas.Count];
        for (int d = 0; d < areas.Count; d++) built[d] = BuildMudTerrain(areas[d], d, mudStamps);
        MudTerrains = built;
        CarveBaseTerrain(mudStamps);
        Log.Info(built.Length + MudTerrainsCreatedSuffix);
        for (int d = 0; d < areas.Count; d++)
            if (areas[d].HasMudWater && built[d]?.terrain is { } ter) CreateMudWaterMesh(ter);
    }

    /// <summary>Mud chunks as (chunk column, chunk row), in order of column, then row; cells past the last whole chunk
    /// are not looked at.</summary>
    public List<Vector2> ScanMudChunks()
    {
        var chunks = new List<Vector2>();
        int size = Math.Max(1, ChunkSize), n = aRes / size;
        for (int k = 0; k < n; k++)
            for (int l = 0; l < n; l++)
                if (ChunkHasMud(k, l, size)) chunks.Add(new Vector2(k, l));
        return chunks;
    }

    bool ChunkHasMud(int k, int l, int size)
    {
        for (int m = 0; m < size; m++)
            for (int c = 0; c < size; c++)
                if (GetSurfaceMaterialByTerrainCoords(new Vector2(k * size + m, l * size + c)) is { surfaceType: SurfaceType.Mud })
                    return true;
        return false;
    }

    /// <summary>The chunks in groups that touch along an edge or at a corner, each grown breadth first from the first
    /// chunk not yet taken.</summary>
    public static List<MudArea> GroupMudAreas(List<Vector2> chunks)
    {
        var free = new HashSet<Vector2>(chunks);
        var areas = new List<MudArea>();
        var queue = new Queue<Vector2>();
        foreach (var start in chunks)
        {
            if (!free.Remove(start)) continue;
            var area = new MudArea();
            areas.Add(area);
            queue.Enqueue(start);
            while (queue.Count > 0)
            {
                var chunk = queue.Dequeue();
                area.Chunks.Add(chunk);
                for (int dx = -1; dx <= 1; dx++)
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        var next = chunk + new Vector2(dx, dy);
                        if (free.Remove(next)) queue.Enqueue(next);
                    }
            }
        }
        return areas;
    }

    /// <summary>The area's cell bounds from its chunks, grown by whole chunks along its shorter side until square.</summary>
    public void SquareMudArea(MudArea area)
    {
        int size = Math.Max(1, ChunkSize);
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in area.Chunks)
        {
            minX = Math.Min(minX, c.X); minY = Math.Min(minY, c.Y);
            maxX = Math.Max(maxX, c.X); maxY = Math.Max(maxY, c.Y);
        }
        area.xMin = (int)minX * size;
        area.yMin = (int)minY * size;
        area.xMax = ((int)maxX + 1) * size;
        area.yMax = ((int)maxY + 1) * size;
        area.Width = area.xMax - area.xMin;
        area.Height = area.yMax - area.yMin;
        while (area.Width != area.Height)
        {
            if (area.Height < area.Width) area.yMax += size;
            else area.xMax += size;
            area.Width = area.xMax - area.xMin;
            area.Height = area.yMax - area.yMin;
        }
    }

    /// <summary>The square's mud kind (the last one met) and whether any of its kinds asks for mud water.</summary>
    void FindAreaKinds(MudArea area)
    {
        for (int x = area.xMin; x < area.xMax; x++)
            for (int y = area.yMin; y < area.yMax; y++)
            {
                var kind = GetSurfaceMaterialByTerrainCoords(new Vector2(x, y));
                if (kind == null) continue;
                if (kind.surfaceType == SurfaceType.Mud) area.deformableMaterial = kind;
                if (kind.MudWater) area.HasMudWater = true;
            }
    }

    /// <summary>Height-map resolution of a mud terrain <paramref name="widthMetres"/> across: about
    /// <see cref="TargetVertexPerMeterNumber"/> points a metre within the scene's cap, then the kind's cap where lower.</summary>
    public int MudTerrainResolution(float widthMetres, MaxSmallTerrainResolution kindCap)
    {
        float t = widthMetres * TargetVertexPerMeterNumber;
        int v = maxSmallTerrainResolution switch
        {
            <= MaxSmallTerrainResolution.x65 => 65,
            MaxSmallTerrainResolution.x129 => t <= 65f ? 65 : 129,
            _ => t <= 65f ? 65 : t <= 129f ? 129 : 257,
        };
        if (kindCap < maxSmallTerrainResolution)
            v = kindCap switch
            {
                MaxSmallTerrainResolution.x65 => 65,
                MaxSmallTerrainResolution.x129 => 129,
                >= MaxSmallTerrainResolution.x257 => 257,
                _ => v,
            };
        return v;
    }
}
