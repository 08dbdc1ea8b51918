using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The round-crowned trees of the driving grounds: a cylinder trunk and a sphere crown, and lighter copies of both
/// that a level-of-detail group shows while the tree is small on screen, where the full meshes' extra triangles are
/// smaller than a pixel's worth of difference.</summary>
public sealed class TreeMeshes
{
    /// <summary>Screen-relative heights below which each level gives way to the next; the last level stays down to nothing.</summary>
    public static readonly float[] TransitionHeights = [0.2f, 0.07f, 0f];

    readonly Mesh[] trunks, crowns;

    public TreeMeshes()
    {
        trunks = [Primitives.SharedMesh(PrimitiveType.Cylinder), PrimitiveMeshes.Cylinder(12), PrimitiveMeshes.Cylinder(8)];
        crowns = [Primitives.SharedMesh(PrimitiveType.Sphere), PrimitiveMeshes.Sphere(16, 10), PrimitiveMeshes.Sphere(12, 8)];
    }

    /// <summary>A tree <paramref name="height"/> tall standing at <paramref name="foot"/> under <paramref name="parent"/>:
    /// the trunk <paramref name="trunkWidth"/> across up to 0.6 of the height, the crown from 0.4 to the top.</summary>
    public GameObject Plant(string name, Transform parent, Vector3 foot, float height, float trunkWidth, Material bark, Material leaves)
    {
        var tree = new GameObject(name);
        tree.Transform.SetParent(parent, false);
        tree.Transform.Position = foot;
        var levels = new Renderer?[trunks.Length][];
        for (int l = 0; l < levels.Length; l++)
        {
            var trunk = Part(l == 0 ? "Trunk" : "Trunk_LOD" + l, tree.Transform, trunks[l], bark);
            trunk.Transform.LocalPosition = new Vector3(0f, height * 0.3f, 0f);
            trunk.Transform.LocalScale = new Vector3(trunkWidth, height * 0.3f, trunkWidth);
            var crown = Part(l == 0 ? "Crown" : "Crown_LOD" + l, tree.Transform, crowns[l], leaves);
            crown.Transform.LocalPosition = new Vector3(0f, height * 0.7f, 0f);
            crown.Transform.LocalScale = new Vector3(height * 0.5f, height * 0.6f, height * 0.5f);
            levels[l] = [trunk.GetComponent<MeshRenderer>(), crown.GetComponent<MeshRenderer>()];
        }
        tree.AddComponent<LODGroup>().SetLODs(levels, TransitionHeights);
        return tree;
    }

    static GameObject Part(string name, Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }
}
