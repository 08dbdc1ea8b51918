/*
 * Checks skinning and baking on a strip whose root is moved, turned and scaled, so that mistakes
 * between local and world space show. Strip builds it and binds it at rest; a test then lifts the
 * front bone and compares heights. The bake test puts the result on an unscaled object and
 * compares it with the live skin, point by point and by a ray.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Engine.Tests.PhysicsTests;

namespace Gravelhorn.Engine.Tests.Rendering;

/// <summary>A 4 m strip along z bound to two end bones where they stand: moving a bone bends the strip, and baking
/// freezes the bent shape into a plain mesh that a mesh collider takes.</summary>
public class SkinnedMeshBakeTests
{
    static (SkinnedMeshRenderer renderer, Transform rear, Transform front) Strip(Vector3 at, Quaternion turn, Vector3 scale)
    {
        var root = new GameObject("Strip");
        root.Transform.SetPositionAndRotation(at, turn);
        root.Transform.LocalScale = scale;
        Transform Bone(string name, float z)
        {
            var b = new GameObject(name).Transform;
            b.SetParent(root.Transform, false);
            b.LocalPosition = new Vector3(0f, 0f, z);
            return b;
        }
        var rear = Bone("Rear", -2f);
        var front = Bone("Front", 2f);
        var v = new List<Vector3>();
        var w = new List<BoneWeight>();
        // Five pairs of points, 2i on the left and 2i + 1 on the right. The front bone's share t
        // grows evenly from 0 at the rear to 1 at the front, and is a half at points 4 and 5.
        for (int i = 0; i <= 4; i++)
        {
            float z = -2f + i, t = i / 4f;
            v.Add(new Vector3(-1f, 0f, z)); v.Add(new Vector3(1f, 0f, z));
            w.Add(new BoneWeight(0, 1f - t, 1, t)); w.Add(new BoneWeight(0, 1f - t, 1, t));
        }
        var tris = new List<int>();
        // Two triangles for each gap between pairs, wound to face up, towards the ray that the
        // bake test casts down.
        for (int i = 0; i < 4; i++) { int a = 2 * i; tris.AddRange([a, a + 2, a + 3, a, a + 3, a + 1]); }
        var mesh = new Mesh("Strip") { Vertices = v.ToArray(), BoneWeights = w.ToArray() };
        mesh.Triangles = tris.ToArray();
        var r = root.AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        r.Bones = [rear, front];
        // Takes the bones' present places as the rest pose, so they must be placed and assigned by
        // now, and moved only afterwards.
        r.BindToCurrentBones();
        return (r, rear, front);
    }

    [Fact]
    public void BoundWhereTheBonesStand_KeepsTheShape_AndAMovedBoneCarriesItsEnd()
    {
        new HeadlessRunner();
        var (r, _, front) = Strip(new Vector3(10f, 2f, -3f), Rotations.Euler(0f, 90f, 0f), new Vector3(2f, 2f, 2f));
        // The pose is in the renderer's own space, so at rest it matches the shared mesh despite
        // the root's offset, turn and scale.
        var rest = r.UpdatePose()!.Vertices;
        for (int i = 0; i < rest.Length; i++) Assert.True(Vector3.Distance(r.SharedMesh!.Vertices[i], rest[i]) < 1e-4f, $"vertex {i}");

        front.LocalPosition += new Vector3(0f, 1f, 0f); // local 1 up = 2 m at scale 2
        Assert.Equal(2f + 2f, r.SkinnedWorldVertex(9).Y, 3);
        Assert.Equal(2f + 1f, r.SkinnedWorldVertex(5).Y, 3); // halfway: half the lift
        Assert.Equal(2f, r.SkinnedWorldVertex(0).Y, 3);
    }

    [Fact]
    public void Baked_IsPlain_AtWorldScale_AndItsColliderMeetsTheBentSurface()
    {
        PhysicsKit.NewRunner();
        var turn = Rotations.Euler(0f, 30f, 0f);
        var (r, _, front) = Strip(new Vector3(5f, 1f, 0f), turn, new Vector3(2f, 2f, 2f));
        front.LocalPosition += new Vector3(0f, 1f, 0f);
        var baked = r.BakeMesh()!;
        Assert.Empty(baked.BoneWeights);
        Assert.Equal(r.SharedMesh!.VertexCount, baked.VertexCount);

        var frozen = new GameObject("Frozen");
        // The scale is left at 1 on purpose: the baked points must already carry the factor of 2.
        frozen.Transform.SetPositionAndRotation(r.Transform.Position, r.Transform.Rotation);
        frozen.AddComponent<MeshFilter>().SharedMesh = baked;
        frozen.AddComponent<MeshRenderer>();
        frozen.AddComponent<MeshCollider>().SharedMesh = baked;
        for (int i = 0; i < baked.VertexCount; i++)
            Assert.True(Vector3.Distance(frozen.Transform.TransformPoint(baked.Vertices[i]), r.SkinnedWorldVertex(i)) < 1e-3f, $"vertex {i}");

        // The middle of the front edge, drawn back 0.2 m along the strip so that the ray doesn't
        // graze the border. The surface rises 2 m over its 8 m, so it lies at 3 - 0.05 = 2.95
        // there.
        var tip = r.SkinnedWorldVertex(8) * 0.5f + r.SkinnedWorldVertex(9) * 0.5f - Vector3.Transform(new Vector3(0f, 0f, 0.2f), turn);
        Assert.True(Physics.Raycast(tip + Vector3.UnitY * 10f, -Vector3.UnitY, out var hit, 50f));
        Assert.InRange(hit.Point.Y, 2.7f, 3f); // the raised end, not the strip's rest height of 1
    }
}
