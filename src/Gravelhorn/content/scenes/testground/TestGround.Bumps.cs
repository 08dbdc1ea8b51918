using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class TestGround
{
    /// <summary>m: the bumps rise from 0 to twice this.</summary>
    public const float BumpHeight = 0.15f;
    /// <summary>m: across, a wave every 4 m puts a truck's left and right wheels (2 m apart) on a crest and a dip.</summary>
    public const float BumpWaveX = 4f;
    /// <summary>m: along, a wave of twice the truck's wheelbase twists its front and rear axles against each other.</summary>
    public const float BumpWaveZ = 6.2f;
    /// <summary>m: where along z the crests of the front axle lie.</summary>
    public const float BumpPhaseZ = 1.5f;
    public const float BumpFieldSize = 60f;
    public const float BumpFade = 4f;
    const int BumpCells = 120;

    static readonly Engine.Color DirtColour = new(0.5f, 0.4f, 0.26f);

    /// <summary>Height of the bump field at (x, z), m; 0 outside it.</summary>
    public static float BumpsHeight(float x, float z)
    {
        float half = BumpFieldSize / 2f;
        float edge = MathF.Min(half - MathF.Abs(x), half - MathF.Abs(z));
        if (edge <= 0f) return 0f;
        float fade = Mathf.Clamp01(edge / BumpFade);
        fade = fade * fade * (3f - 2f * fade);
        float wave = MathF.Sin(2f * MathF.PI * x / BumpWaveX) * MathF.Cos(2f * MathF.PI * (z - BumpPhaseZ) / BumpWaveZ);
        return BumpHeight * (1f + wave) * fade;
    }

    static void BuildBumps(Transform parent)
    {
        int n = BumpCells + 1;
        float cell = BumpFieldSize / BumpCells, half = BumpFieldSize / 2f;
        var vertices = new Vector3[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x = -half + i * cell, z = -half + j * cell;
                vertices[j * n + i] = new Vector3(x, BumpsHeight(x, z), z);
            }
        var triangles = new int[BumpCells * BumpCells * 6];
        int t = 0;
        for (int j = 0; j < BumpCells; j++)
            for (int i = 0; i < BumpCells; i++)
            {
                int a = j * n + i, b = a + 1, d = a + n, e = d + 1;
                triangles[t++] = a; triangles[t++] = d; triangles[t++] = e;
                triangles[t++] = a; triangles[t++] = e; triangles[t++] = b;
            }
        var go = new GameObject("Bumps");
        go.AddComponent<MeshCollider>().SetMesh(vertices, triangles);
        var mesh = new Mesh("Bumps") { Vertices = vertices };
        mesh.Triangles = triangles;
        mesh.RecalculateNormals();
        var colours = new Engine.Color[vertices.Length];
        for (int k = 0; k < vertices.Length; k++)
            colours[k] = Engine.Color.Lerp(GrassColour, DirtColour, vertices[k].Y / (2f * BumpHeight));
        mesh.Colors = colours;
        var surface = new GameObject("BumpsSurface");
        surface.Transform.SetParent(go.Transform, false);
        surface.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f); // clear of the grass where the field meets it
        surface.AddComponent<MeshFilter>().SharedMesh = mesh;
        surface.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Name = "Bumps" };
        go.Transform.SetParent(parent, true);
    }
}
