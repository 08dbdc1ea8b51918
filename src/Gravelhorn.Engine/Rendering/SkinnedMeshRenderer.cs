using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>Draws a mesh bent by bones: each vertex follows up to two of <see cref="Bones"/> by the mesh's
/// <see cref="Mesh.BoneWeights"/> and <see cref="Mesh.BindPoses"/>; a <see cref="Cloth"/> on the same object takes
/// over the vertices by its weight. The host calls <see cref="UpdatePose"/> just before drawing.</summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    Mesh? sharedMesh;
    public Transform?[] Bones = Array.Empty<Transform?>();

    [DontCopy] Mesh? posed;
    [DontCopy] Mesh? posedFrom;
    [DontCopy] int posedFromVersion = -1;
    [DontCopy] Cloth? cloth;
    [DontCopy] bool clothLooked;

    /// <summary>The mesh in its bind pose.</summary>
    public Mesh? SharedMesh { get => sharedMesh; set => sharedMesh = value; }

    /// <summary>The mesh as last posed, in this renderer's local space; none before the first <see cref="UpdatePose"/>.</summary>
    public Mesh? PosedMesh => posed;

    /// <summary>World position of vertex <paramref name="i"/> as the bones alone put it (no cloth).</summary>
    public Vector3 SkinnedWorldVertex(int i)
    {
        var mesh = sharedMesh!;
        var v = mesh.Vertices[i];
        var weights = mesh.BoneWeights;
        if (weights.Length != mesh.VertexCount || Bones.Length == 0) return Vector3.Transform(v, Transform.LocalToWorldMatrix);
        var w = weights[i];
        var p = BoneTransform(v, w.BoneIndex0) * w.Weight0;
        if (w.Weight1 != 0f) p += BoneTransform(v, w.BoneIndex1) * w.Weight1;
        return p;
    }

    Vector3 BoneTransform(Vector3 v, int bone)
    {
        var poses = sharedMesh!.BindPoses;
        var b = bone >= 0 && bone < Bones.Length ? Bones[bone] : null;
        if (!b) return Vector3.Transform(v, Transform.LocalToWorldMatrix);
        var bind = bone < poses.Length ? poses[bone] : Matrix4x4.Identity;
        return Vector3.Transform(Vector3.Transform(v, bind), b!.LocalToWorldMatrix);
    }

    /// <summary>Poses the mesh for drawing: bones, then the cloth by its weight; normals follow.</summary>
    public Mesh? UpdatePose()
    {
        var mesh = sharedMesh;
        if (mesh is null || mesh.IsDestroyed) return posed = null;
        if (posed is null || !ReferenceEquals(posedFrom, mesh) || posedFromVersion != mesh.Version)
        {
            if (posed is not null) DestroyImmediate(posed);
            posed = mesh.Copy();
            posed.Name = mesh.Name + " (posed)";
            posed.Dynamic = true;
            posedFrom = mesh;
            posedFromVersion = mesh.Version;
        }
        if (!clothLooked) { cloth = GetComponent<Cloth>(); clothLooked = true; }
        var c = cloth && cloth!.Enabled ? cloth : null;
        float clothWeight = c?.Weight ?? 0f;
        var toLocal = Transform.WorldToLocalMatrix;
        var verts = posed.Vertices;
        for (int i = 0; i < verts.Length; i++)
        {
            var local = Vector3.Transform(SkinnedWorldVertex(i), toLocal);
            if (clothWeight > 0f && c!.TryGetLocalVertex(i, out var simulated)) local = Vector3.Lerp(local, simulated, clothWeight);
            verts[i] = local;
        }
        posed.Vertices = verts;
        posed.RecalculateNormals();
        return posed;
    }

    /// <summary>Takes the bones where they stand now as the bind pose: the mesh keeps its shape at this pose, and every
    /// later move of a bone carries the vertices that follow it. Writes <see cref="Mesh.BindPoses"/> of the shared mesh.</summary>
    public void BindToCurrentBones()
    {
        var mesh = sharedMesh;
        if (mesh is null) return;
        var toWorld = Transform.LocalToWorldMatrix;
        var poses = new Matrix4x4[Bones.Length];
        for (int i = 0; i < poses.Length; i++)
        {
            var b = Bones[i];
            poses[i] = b && Matrix4x4.Invert(b!.LocalToWorldMatrix, out var inv) ? toWorld * inv : Matrix4x4.Identity;
        }
        mesh.BindPoses = poses;
    }

    /// <summary>The mesh's current shape (bones and cloth, as drawn) as a new plain mesh: no bones, vertices relative to
    /// this renderer's position and rotation at world scale, so an object with this renderer's world position and
    /// rotation and a world scale of 1 shows it in place. None without a mesh.</summary>
    public Mesh? BakeMesh()
    {
        var posedNow = UpdatePose();
        if (posedNow is null) return null;
        var baked = posedNow.Copy();
        baked.Name = sharedMesh!.Name + " (baked)";
        baked.Dynamic = false;
        var scale = Transform.LossyScale;
        var verts = baked.Vertices;
        for (int i = 0; i < verts.Length; i++) verts[i] *= scale;
        baked.Vertices = verts;
        baked.RecalculateNormals();
        return baked;
    }

    public override Bounds Bounds
    {
        get
        {
            var m = posed ?? sharedMesh;
            if (m is null) return new Bounds(Transform.Position, Vector3.Zero);
            var local = m.Bounds;
            var world = Transform.LocalToWorldMatrix;
            var b = new Bounds(Vector3.Transform(local.Center, world), Vector3.Zero);
            var e = local.Extents;
            for (int i = 0; i < 8; i++)
                b.Encapsulate(Vector3.Transform(local.Center + new Vector3((i & 1) == 0 ? -e.X : e.X, (i & 2) == 0 ? -e.Y : e.Y, (i & 4) == 0 ? -e.Z : e.Z), world));
            return b;
        }
    }

    public override void OnDestroy()
    {
        if (posed is not null) DestroyImmediate(posed);
        posed = null;
    }
}
