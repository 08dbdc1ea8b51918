using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>What the editor's generation plants: trees, the generated object sets (rocks, bushes, logs, made of the
/// prop templates so they can be turned into props), cliffs and the mud stamps' indicator.</summary>
public static class GeneratedObjectTemplates
{
    public const int Rocks = 0, Bushes = 1, Logs = 2, Mixed = 3;

    public static void Fill(LevelEditorResources r)
    {
        var props = r.propsDictionary;
        GameObject Prop(int id) => props[id].GameObject;
        r.extraObjectsDictionary =
        [
            new ExtraObjectArray { displayedName = "Rocks", objects = [Prop(PropTemplates.Rock)], minDistanceInterval = 8f, baseObjectsCount = 120 },
            new ExtraObjectArray { displayedName = "Bushes", objects = [Prop(PropTemplates.Bush)], minDistanceInterval = 4f, baseObjectsCount = 300 },
            new ExtraObjectArray { displayedName = "Logs", objects = [Prop(PropTemplates.Log)], minDistanceInterval = 10f, baseObjectsCount = 80 },
            new ExtraObjectArray { displayedName = "Rocks and logs", objects = [Prop(PropTemplates.Rock), Prop(PropTemplates.Log)], minDistanceInterval = 10f, baseObjectsCount = 100 },
        ];
        r.trees = Trees();
        r.cliffPrefabs = [Cliff("CliffSlab", new Vector3(14f, 9f, 5f), 1), Cliff("CliffSpire", new Vector3(6f, 14f, 6f), 2)];
        r.mudIndicatorPrefab = MudIndicator();
    }

    /// <summary>Two tree kinds: a tall conifer and a short broad one.</summary>
    static List<GameObject> Trees()
    {
        var bark = new Material(Shader.Lit) { Name = "EditorBark", Color = new Color(0.36f, 0.25f, 0.16f) };
        var needles = new Material(Shader.Lit) { Name = "EditorNeedles", Color = new Color(0.16f, 0.32f, 0.17f) };
        var leaves = new Material(Shader.Lit) { Name = "EditorLeaves", Color = new Color(0.3f, 0.46f, 0.18f) };
        var root = new GameObject("EditorTrees");
        var meshes = new TreeMeshes();
        return [meshes.Plant("Conifer", root.Transform, Vector3.Zero, 9f, 0.5f, bark, needles), meshes.Plant("Broadleaf", root.Transform, Vector3.Zero, 6f, 0.6f, bark, leaves)];
    }

    /// <summary>A slab of rock, sunk 2 m into the slope it stands on and turned at random about its vertical.</summary>
    static GameObject Cliff(string name, Vector3 size, int seed)
    {
        var go = new GameObject(name);
        var b = new MeshBuilder();
        b.AddMesh(Primitives.SharedMesh(PrimitiveType.Cube), Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(0f, size.Y / 2f, 0f));
        var mesh = b.ToMesh(name);
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            float k = 1f + 0.15f * MathF.Sin(p.X * 0.9f + seed) * MathF.Cos(p.Z * 1.1f + p.Y * 0.3f);
            v[i] = new Vector3(p.X * k, p.Y, p.Z * k);
        }
        mesh.Vertices = v;
        mesh.RecalculateNormals();
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Name = name, Color = new Color(0.5f, 0.47f, 0.44f) };
        go.AddComponent<MeshCollider>().SharedMesh = mesh;
        var settings = go.AddComponent<PlacementSettings>();
        settings.randomY = true;
        settings.verticalOffset = -2f;
        return go;
    }

    /// <summary>A flat square showing the stamp's shape, 10 m across at scale 1 (the scale is the stamp's size / 5).</summary>
    static GameObject MudIndicator()
    {
        var go = new GameObject("MudIndicator");
        var b = new MeshBuilder();
        b.AddMesh(Primitives.SharedMesh(PrimitiveType.Cube), Matrix4x4.CreateScale(10f, 0.05f, 10f) * Matrix4x4.CreateTranslation(0f, 0.1f, 0f));
        go.AddComponent<MeshFilter>().SharedMesh = b.ToMesh("MudIndicator");
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Transparent) { Name = "MudIndicator", Color = new Color(0.45f, 0.3f, 0.15f, 0.5f) };
        // A flat trigger the editor's taps find; vehicles pass through.
        var tapArea = go.AddComponent<BoxCollider>();
        tapArea.Center = new Vector3(0f, 0.1f, 0f);
        tapArea.Size = new Vector3(10f, 0.2f, 10f);
        tapArea.IsTrigger = true;
        return go;
    }
}
