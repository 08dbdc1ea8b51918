using System.Numerics;

namespace Gravelhorn.Engine;

public sealed partial class Mesh
{
    BoneWeight[] boneWeights = Array.Empty<BoneWeight>();
    Matrix4x4[] bindPoses = Array.Empty<Matrix4x4>();

    /// <summary>Per vertex, the bones it follows (empty for a mesh that is not skinned).</summary>
    public BoneWeight[] BoneWeights { get => boneWeights; set { boneWeights = value ?? Array.Empty<BoneWeight>(); MarkChanged(); } }

    /// <summary>Per bone, the inverse of its pose relative to the mesh when the mesh was bound (mesh space to bone space).</summary>
    public Matrix4x4[] BindPoses { get => bindPoses; set { bindPoses = value ?? Array.Empty<Matrix4x4>(); MarkChanged(); } }
}
