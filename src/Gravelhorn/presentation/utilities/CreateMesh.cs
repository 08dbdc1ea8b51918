using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Builds a flat ground plane of square tiles, with a narrower last column and row where the size isn't a
/// whole number of tiles. Texture coordinates repeat once per 100 m.</summary>
public class CreateMesh : Behaviour
{
    /// <summary>m.</summary>
    public int tileSize = 10;
    /// <summary>m along x and z.</summary>
    public float meshWidth = 50f, meshHeight = 50f;

    public void CreatePlane()
    {
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        if (GetComponent<MeshRenderer>() == null) GameObject.AddComponent<MeshRenderer>();
        var columns = Spans(meshWidth);
        var rows = Spans(meshHeight);
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        float t = tileSize;
        for (int i = 0; i < columns.Count; i++)
            for (int j = 0; j < rows.Count; j++)
            {
                float w = columns[i], h = rows[j];
                int k = vertices.Count;
                vertices.Add(new Vector3(i * t, 0f, j * t));
                vertices.Add(new Vector3(i * t + w, 0f, j * t));
                vertices.Add(new Vector3(i * t + w, 0f, j * t + h));
                vertices.Add(new Vector3(i * t, 0f, j * t + h));
                triangles.AddRange([k + 2, k + 1, k, k, k + 3, k + 2]);
            }
        var mesh = new Mesh("Plane") { Vertices = vertices.ToArray(), Triangles = triangles.ToArray() };
        mesh.Uv = vertices.Select(v => new Vector2(v.X * 0.01f, v.Z * 0.01f)).ToArray();
        mesh.RecalculateNormals();
        filter.Mesh = mesh;
    }

    /// <summary>Widths of the tiles along one side: whole tiles, then the remainder when there is one.</summary>
    List<float> Spans(float length)
    {
        var spans = new List<float>();
        if (tileSize <= 0 || !(length > 0f)) return spans;
        int whole = (int)MathF.Floor(length / tileSize);
        for (int i = 0; i < whole; i++) spans.Add(tileSize);
        float rest = length % tileSize;
        if (rest != 0f) spans.Add(rest);
        return spans;
    }
}
