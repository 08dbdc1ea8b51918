/*
 * Start takes the mesh's vertices and triangles and gives every vertex the starting colour; Update
 * then raises red in that colour array from ray hits and hands the whole array back to the mesh
 * through apply. Update does nothing unless Start passed the developer gate and found a mesh.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Paints its mesh's vertex colours: every frame the red channel rises by <see cref="step"/> at the three
/// vertices of the triangle hit straight below each sphere.</summary>
public class VertexColorTest : Behaviour
{
    public float threshold;
    public GameObject?[] spheres = [];
    public Color[] colors = [];
    public Mesh? mesh;
    public Vector3[] vertices = [];
    public int[] triangles = [];
    public float step = 0.1f;
    public Color colorToSet = Color.Black;
    bool on;

    public override void Start()
    {
        if (!(on = DevTools.Allowed(nameof(VertexColorTest)))) return;
        if (GetComponent<MeshFilter>() is not { } filter || filter.Mesh is not { } own) { on = false; return; }
        mesh = own;
        vertices = own.Vertices;
        triangles = own.Triangles;
        // One colour per vertex: Update indexes this array with the vertex numbers held in
        // triangles.
        colors = new Color[vertices.Length];
        Array.Fill(colors, colorToSet);
        apply();
    }

    public override void Update()
    {
        if (!on || mesh is null) return;
        foreach (var sphere in spheres)
        {
            if (sphere is null || !sphere) continue;
            if (!Physics.Raycast(sphere.Transform.Position, -Vector3.UnitY, out var hit)) continue;
            // Each triangle takes three entries, so triangle 4 uses entries 12 to 14; a negative
            // index or one past the array is skipped, as is a hit on another object.
            int t = hit.TriangleIndex * 3;
            if (hit.Collider.GameObject != GameObject || t < 0 || t + 2 >= triangles.Length) continue;
            for (int k = 0; k < 3; k++)
            {
                ref var c = ref colors[triangles[t + k]];
                // Red stops at 1: with the default step and black, about ten hits fill it.
                c = new Color(Math.Clamp(c.r + step, 0f, 1f), c.g, c.b, c.a);
            }
        }
        apply();
    }

    public void apply()
    {
        if (mesh is not null) mesh.Colors = colors;
    }
}
