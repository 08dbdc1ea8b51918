/*
 * Digs a mud hollow into the terrain on the same object and builds a level sheet of tiles to cover
 * it. Lowering the ground, drawing the samples and building the sheet are separate entry points,
 * and each returns early when developer tools are off or there is no terrain data. The sheet is
 * built tile by tile: helpers append to four shared lists, which must stay in step at four
 * vertices, normals and UVs and six indices per tile. The rectangle fields tie the hollow and the
 * sheet together.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A mud experiment on a terrain: lowers a rectangle of heightmap samples and lays a grid plane over it.</summary>
public class MudTest : Behaviour
{
    public const string PlaneName = "MudPlane";

    /// <summary>
    /// Heightmap sample indices, not world units: x counts columns along world X, y counts rows
    /// along world Z.
    /// </summary>
    public int xStart, xEnd, yStart, yEnd;
    public float amount;
    public float tileSize = 10f;
    /// <summary>
    /// CreatePlane overwrites both from the rectangle, so values set by hand don't survive a call.
    /// </summary>
    public float meshWidth = 50f, meshHeight = 50f;
    public Material? planeMat;
    public GameObject? plane;

    readonly List<Vector3> vertices = new();
    readonly List<int> triangles = new();
    readonly List<Vector3> normals = new();
    readonly List<Vector2> uvs = new();

    TerrainData? Data => GetComponent<Terrain>()?.TerrainData;

    /// <summary>Subtracts <see cref="amount"/> from the samples strictly inside the rectangle.</summary>
    public void LowerTerrain()
    {
        if (!DevTools.Allowed(nameof(LowerTerrain)) || Data is not { } data) return;
        int n = data.HeightmapResolution;
        var heights = data.GetHeights(0, 0, n, n);
        // The array is indexed row first. Both ends are exclusive: xStart 10 and xEnd 20 lower
        // columns 11 to 19. Each call subtracts again from the current heights, so repeated calls
        // dig deeper.
        for (int row = 0; row < n; row++)
            for (int column = 0; column < n; column++)
                if (column > xStart && column < xEnd && row > yStart && row < yEnd) heights[row, column] -= amount;
        data.SetHeights(0, 0, heights);
    }

    public void ShowVerts()
    {
        if (!DevTools.Allowed(nameof(ShowVerts)) || GetComponent<Terrain>() is not { TerrainData: { } data } terrain) return;
        int n = data.HeightmapResolution;
        // Draws one line per sample, so the cost grows with the square of the resolution: 513
        // gives 263,169 lines.
        for (int row = 0; row < n; row++)
            for (int column = 0; column < n; column++)
            {
                var p = SampleWorldPosition(terrain, column, row);
                DebugLines.DrawLine(p, p + Vector3.UnitY, Color.Red, 5f);
            }
    }

    Vector3 SampleWorldPosition(Terrain terrain, int column, int row)
    {
        var data = terrain.TerrainData!;
        // n samples span n - 1 gaps, so the last sample lands on the far edge: with 513 samples,
        // column 256 lies at 256 / 512, half the width. The float type also prevents integer
        // division.
        float step = data.HeightmapResolution - 1;
        var p = terrain.GetPosition() + new Vector3(column / step * data.Size.X, 0f, row / step * data.Size.Z);
        // SampleHeight is relative to the terrain's base, so the base height is added to get a
        // world position.
        p.Y = terrain.SampleHeight(p) + terrain.GetPosition().Y;
        return p;
    }

    public void CreatePlane()
    {
        if (!DevTools.Allowed(nameof(CreatePlane)) || GetComponent<Terrain>() is not { TerrainData: { } data } terrain) return;
        plane ??= new GameObject(PlaneName);
        float n = data.HeightmapResolution;
        // The 2 adds one sample of margin on each side: 10 to 20 gives 12 steps, starting from
        // sample 9.
        meshWidth = (xEnd - xStart + 2) / n * data.Size.X;
        meshHeight = (yEnd - yStart + 2) / n * data.Size.Z;
        plane.Transform.Position = SampleWorldPosition(terrain, xStart - 1, yStart - 1);

        vertices.Clear(); triangles.Clear(); normals.Clear(); uvs.Clear();
        // Rounding up keeps a partial last tile: a width of 53 with tiles of 10 gives six columns,
        // the last 3 wide.
        int columns = (int)MathF.Ceiling(meshWidth / tileSize), rows = (int)MathF.Ceiling(meshHeight / tileSize);
        int index = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                float width = MathF.Min(tileSize, meshWidth - x * tileSize), height = MathF.Min(tileSize, meshHeight - y * tileSize);
                AddVertices(x, y, width, height);
                index = AddTriangles(index);
                AddNormals();
                AddUvs(x, y, width, height);
            }
        var mesh = new Mesh(PlaneName) { Vertices = vertices.ToArray(), Normals = normals.ToArray(), Uv = uvs.ToArray() };
        mesh.SetTriangles(triangles.ToArray(), 0);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        (plane.GetComponent<MeshFilter>() ?? plane.AddComponent<MeshFilter>()).Mesh = mesh;
        var renderer = plane.GetComponent<MeshRenderer>() ?? plane.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = planeMat;
        // Sinks the sheet slightly. The position was set afresh above, so repeated calls don't add
        // up.
        plane.Transform.Position -= new Vector3(0f, 0.1f, 0f);
    }

    public void AddVertices(int x, int y, float width, float height)
    {
        float t = tileSize;
        vertices.Add(new Vector3(x * t, 0, y * t));
        vertices.Add(new Vector3(x * t + width, 0, y * t));
        vertices.Add(new Vector3(x * t + width, 0, y * t + height));
        vertices.Add(new Vector3(x * t, 0, y * t + height));
    }

    public int AddTriangles(int index)
    {
        // Both triangles share the diagonal from corner 0 to corner 2 and wind the same way, so
        // both face up. The result is the first vertex index of the next tile, as tiles share no
        // vertices.
        triangles.AddRange([index + 2, index + 1, index, index, index + 3, index + 2]);
        return index + 4;
    }

    public void AddNormals()
    {
        // Placeholders to match the vertex count; CreatePlane recalculates the normals once the
        // triangles are set.
        for (int i = 0; i < 4; i++) normals.Add(Vector3.UnitZ);
    }

    public void AddUvs(int x, int y, float width, float height)
    {
        float t = tileSize;
        // UVs follow the position on the sheet, not the tile, so the texture runs on across tile
        // borders and repeats every 100 units.
        uvs.Add(new Vector2(x * t, y * t) * 0.01f);
        uvs.Add(new Vector2(x * t + width, y * t) * 0.01f);
        uvs.Add(new Vector2(x * t + width, y * t + height) * 0.01f);
        uvs.Add(new Vector2(x * t, y * t + height) * 0.01f);
    }
}
