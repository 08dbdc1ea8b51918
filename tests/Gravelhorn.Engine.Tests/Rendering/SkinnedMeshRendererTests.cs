/*
 * Checks the points that SkinnedMeshRenderer.UpdatePose computes for a rod of three vertices: one
 * on each bone and one shared equally. Rod builds it with explicit bind poses, and the tests move
 * or scale the bones and compare the points exactly, which works because the values are halves and
 * quarters that floats hold without rounding.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Rendering;

/// <summary>A rod one unit up y, its bottom on bone 0 and top on bone 1, halfway shared.</summary>
public class SkinnedMeshRendererTests
{
    static (SkinnedMeshRenderer renderer, Transform low, Transform high) Rod()
    {
        new HeadlessRunner();
        var root = new GameObject("Rod");
        var low = new GameObject("Low").Transform;
        var high = new GameObject("High").Transform;
        low.SetParent(root.Transform, false);
        high.SetParent(root.Transform, false);
        high.LocalPosition = Vector3.UnitY;
        // The points lie on one line, so the triangle has no area; the tests look at the vertices
        // alone.
        var mesh = new Mesh("Rod") { Vertices = [Vector3.Zero, new Vector3(0, 0.5f, 0), Vector3.UnitY], Normals = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX] };
        mesh.Triangles = [0, 1, 2];
        mesh.BoneWeights = [BoneWeight.One(0), new BoneWeight(0, 0.5f, 1, 0.5f), BoneWeight.One(1)];
        // A bind pose is the inverse of the bone's rest transform: it takes the top from y = 1 to
        // the upper bone's origin. The lower bone rests at the origin, so its own is the identity.
        Matrix4x4.Invert(Matrix4x4.CreateTranslation(Vector3.UnitY), out var highBind);
        mesh.BindPoses = [Matrix4x4.Identity, highBind];
        var r = root.AddComponent<SkinnedMeshRenderer>();
        r.SharedMesh = mesh;
        r.Bones = [low, high];
        return (r, low, high);
    }

    [Fact]
    public void BoundPose_LeavesTheMeshAsItIs()
    {
        var (r, _, _) = Rod();
        var posed = r.UpdatePose()!;
        Assert.Equal(r.SharedMesh!.Vertices, posed.Vertices);
        // The pose must go into a mesh of its own, or the shared one would be bent for its other
        // users.
        Assert.NotSame(r.SharedMesh, posed);
    }

    [Fact]
    public void MovedTipBone_CarriesTheTop_AndHalfTheMiddle()
    {
        var (r, _, high) = Rod();
        high.LocalPosition = new Vector3(1f, 1f, 0f);
        var v = r.UpdatePose()!.Vertices;
        Assert.Equal(Vector3.Zero, v[0]);
        // The mean of where each bone alone would put it: (0, 0.5, 0) and (1, 0.5, 0).
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), v[1]);
        Assert.Equal(new Vector3(1f, 1f, 0f), v[2]);
    }

    [Fact]
    public void BoneScale_StretchesItsVertices_InTheRenderersOwnSpace()
    {
        var (r, low, high) = Rod();
        // Must not show in the results, which are relative to the renderer: no x of 5 appears
        // below.
        r.Transform.Position = new Vector3(5f, 0f, 0f);
        low.LocalScale = new Vector3(1f, 2f, 1f);
        high.LocalPosition = new Vector3(0f, 2f, 0f);
        var v = r.UpdatePose()!.Vertices;
        Assert.Equal(new Vector3(0f, 2f, 0f), v[2]);
        Assert.Equal(new Vector3(0f, 1.25f, 0f), v[1]); // half of 1 (0.5 on the doubled low bone), half of 1.5 (0.5 below the tip)
    }
}
