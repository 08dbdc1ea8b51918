using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A square of a render chunk that picks its level of detail on its own, so flat ground beside a ramp draws with a
/// few triangles while the ramp keeps its samples. Its grid is a copy of the chunk mesh's vertices over its cells.</summary>
internal sealed class TerrainLodBlock
{
    public TerrainLodBlock(int column, int row, int columns, int rows, GridEdges innerEdges)
    {
        Column = column; Row = row; Columns = columns; Rows = rows; InnerEdges = innerEdges;
        Grid = new Mesh("lod block");
    }

    /// <summary>First sample column and row within the chunk, and samples a side.</summary>
    public int Column { get; }
    public int Row { get; }
    public int Columns { get; }
    public int Rows { get; }
    public GridEdges InnerEdges { get; }
    public Mesh Grid { get; }
    public GridLevels? Levels { get; private set; }

    /// <summary>Copies the block's samples from the chunk mesh (which has <paramref name="chunkColumns"/> vertices a row).</summary>
    public void Refresh(Mesh chunk, int chunkColumns)
    {
        var cv = chunk.Vertices; var cn = chunk.Normals; var cuv = chunk.Uv;
        int n = Columns * Rows;
        var v = Grid.VertexCount == n ? Grid.Vertices : new Vector3[n];
        var nr = Grid.Normals.Length == n ? Grid.Normals : new Vector3[n];
        var uv = Grid.Uv.Length == n ? Grid.Uv : new Vector2[n];
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                int from = (Row + r) * chunkColumns + Column + c, to = r * Columns + c;
                v[to] = cv[from];
                nr[to] = from < cn.Length ? cn[from] : Vector3.UnitY;
                uv[to] = from < cuv.Length ? cuv[from] : Vector2.Zero;
            }
        bool fresh = Grid.VertexCount != n;
        Grid.Vertices = v; Grid.Normals = nr; Grid.Uv = uv;
        if (fresh) Grid.SetTriangles(TerrainMeshBuilder.Triangles(Columns - 1, Rows - 1), 0); // drawn as is at the full level
        // Cells split across from their second sample, like the render mesh and the collider.
        if (Levels is null) Levels = new GridLevels(Grid, Columns, Rows, risingDiagonal: false, InnerEdges);
        else Levels.Refresh();
    }
}
