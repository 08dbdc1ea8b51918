using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class Prop
{
    /// <summary>Prefix of the names of the frozen copies made for a test drive.</summary>
    public const string PreBakedPrefix = "PreBakedMesh:";

    /// <summary>The frozen copies made before a test drive; none before the first.</summary>
    [DontCopy] public List<GameObject>? preBakedMeshes;

    bool IsHighlight(Component c) => highlightedObject && (c.GameObject == highlightedObject || c.Transform.IsChildOf(highlightedObject!.Transform));

    /// <summary>Freezes the prop for a test drive: each shown deformable mesh gets a plain copy of its current shape with
    /// a mesh collider and is hidden; the placement collider goes off and the debris drops onto what lies under it.</summary>
    public void PreBakeProp()
    {
        preBakedMeshes ??= [];
        foreach (var skinned in GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            if (!skinned.Enabled || IsHighlight(skinned) || skinned.BakeMesh() is not { } mesh) continue;
            var copy = new GameObject(PreBakedPrefix + skinned.Name);
            copy.Transform.SetParent(Transform, false);
            copy.Transform.SetPositionAndRotation(skinned.Transform.Position, skinned.Transform.Rotation);
            copy.Transform.LocalScale = Inverse(Transform.LocalScale);
            copy.AddComponent<MeshFilter>().SharedMesh = mesh;
            copy.AddComponent<MeshRenderer>().SharedMaterials = skinned.SharedMaterials;
            var collider = copy.AddComponent<MeshCollider>();
            collider.SharedMaterial = physicMaterial;
            collider.SharedMesh = mesh;
            skinned.Enabled = false;
            preBakedMeshes.Add(copy);
        }
        if (placementCollider) placementCollider!.Enabled = false;
        DropDebris(false);
    }

    /// <summary>Undoes <see cref="PreBakeProp"/>: the copies go, the deformable meshes show again, the placement
    /// collider comes back on.</summary>
    public void CancelPreBake()
    {
        if (preBakedMeshes != null)
        {
            foreach (var copy in preBakedMeshes) if (copy) DestroyImmediate(copy);
            preBakedMeshes.Clear();
        }
        foreach (var skinned in GetComponentsInChildren<SkinnedMeshRenderer>(true))
            if (!IsHighlight(skinned)) skinned.Enabled = true;
        if (placementCollider) placementCollider!.Enabled = true;
    }

    /// <summary>Freezes the prop for good in a played map: the deformable meshes become plain meshes with mesh colliders
    /// (hidden ones are removed), the joints, supports and highlight go, the debris drops (pieces over nothing are
    /// removed), and last this component is removed.</summary>
    public void BakeProp()
    {
        foreach (var skinned in GetComponentsInChildren<SkinnedMeshRenderer>(true))
        {
            var go = skinned.GameObject;
            if (!go.ActiveInHierarchy) { DestroyImmediate(go); continue; }
            var mesh = skinned.BakeMesh();
            var materials = skinned.SharedMaterials;
            var bones = skinned.Bones;
            DestroyImmediate(skinned);
            foreach (var bone in bones)
                if (bone && bone != Transform && bone != go.Transform && !Transform.IsChildOf(bone!)) DestroyImmediate(bone!.GameObject);
            if (mesh is null) continue;
            var parentScale = go.Transform.Parent?.LossyScale ?? Vector3.One;
            go.Transform.LocalScale = Inverse(parentScale);
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterials = materials;
            var collider = go.AddComponent<MeshCollider>();
            collider.SharedMaterial = physicMaterial;
            collider.SharedMesh = mesh;
        }
        foreach (var s in snapPoints)
        {
            if (s.leftAffector) DestroyImmediate(s.leftAffector!.GameObject);
            if (s.rightAffector) DestroyImmediate(s.rightAffector!.GameObject);
            if (s.transform && s.transform != Transform) DestroyImmediate(s.transform.GameObject);
        }
        if (frontSupport) DestroyImmediate(frontSupport!.GameObject);
        if (rearSupport) DestroyImmediate(rearSupport!.GameObject);
        if (highlightedObject) DestroyImmediate(highlightedObject);
        DropDebris(true);
        DestroyImmediate(this);
    }

    static Vector3 Inverse(Vector3 scale) => new(1f / scale.X, 1f / scale.Y, 1f / scale.Z);
}
