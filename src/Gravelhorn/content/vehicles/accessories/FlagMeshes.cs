using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The cloth of a flag: a grid hanging from its pole edge (x 0) to the right and down, both faces; the
/// flipped variant mirrors the picture on the back so it reads the right way round from behind.</summary>
public static class FlagMeshes
{
    public const int Columns = 10, Rows = 6;

    public static Mesh Build(float width, float height, bool flippedBackside)
    {
        var b = new MeshBuilder();
        foreach (float side in new[] { 1f, -1f })
        {
            int first = b.VertexCount;
            var normal = new Vector3(0f, 0f, -side);
            for (int r = 0; r <= Rows; r++)
                for (int c = 0; c <= Columns; c++)
                {
                    float u = (float)c / Columns, v = 1f - (float)r / Rows;
                    float pictureU = side < 0f && flippedBackside ? 1f - u : u;
                    b.Add(new Vector3(u * width, -(float)r / Rows * height, 0f), normal, new Vector2(pictureU, v));
                }
            for (int r = 0; r < Rows; r++)
                for (int c = 0; c < Columns; c++)
                {
                    int i = first + r * (Columns + 1) + c;
                    b.QuadFace(i, i + 1, i + Columns + 2, i + Columns + 1);
                }
        }
        var m = b.ToMesh(flippedBackside ? "FlagFlipped" : "Flag");
        m.Dynamic = true;
        return m;
    }
}
