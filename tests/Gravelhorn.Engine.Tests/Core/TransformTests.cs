/*
 * Pins down the basic transform behaviour with poses simple enough to work out by hand: parenting,
 * reparenting, aiming, rotating, and searching the hierarchy. The tests build small trees of game
 * objects under the runner held by the class, and compare vectors through Near, which allows a
 * small distance for float error.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

public class TransformTests
{
    readonly HeadlessRunner runner = new();

    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildPose_FollowsParent_AndConvertsBothWays()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent, false);
        parent.Position = new Vector3(1, 0, 0);
        parent.Rotation = Rotations.Euler(0, 90, 0); // yaw right: forward becomes +x
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The child's (0,0,1) is scaled to (0,0,2), turned by the yaw to (2,0,0) and moved by the
        // parent's position to (3,0,0).
        Near(new Vector3(3, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));
        // A direction ignores scale: the result has length 1 although the parent is scaled by 2.
        Near(new Vector3(0, 0, 1), parent.InverseTransformDirection(Vector3.UnitX));
    }

    [Fact]
    public void Reparenting_KeepsWorldPose_OrLocalPose()
    {
        var a = new GameObject("a").Transform;
        a.Position = new Vector3(5, 0, 0);
        var c = new GameObject("c").Transform;
        c.Position = new Vector3(1, 1, 1);
        c.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), c.Position);
        // Keeping the world pose rewrites the local one: 1 - 5 = -4 on x. Detaching with false
        // then takes that local position as the world position.
        Near(new Vector3(-4, 1, 1), c.LocalPosition);
        c.SetParent(null, worldPositionStays: false);
        Near(new Vector3(-4, 1, 1), c.Position);
    }

    [Fact]
    public void LookAt_PointsForwardAtTarget_WithUpHint()
    {
        var t = new GameObject("t").Transform;
        // Facing straight back can be reached by a yaw or by a pitch over the top; only the yaw
        // leaves Up at +y.
        t.LookAt(new Vector3(0, 0, -10));
        Near(-Vector3.UnitZ, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }

    [Fact]
    public void RotateInSelfAndWorldSpace()
    {
        var t = new GameObject("t").Transform;
        t.Rotation = Rotations.Euler(0, 90, 0);
        // The yaw has turned forward to +x, so a quarter turn about the object's own right brings
        // it to -y.
        t.Rotate(new Vector3(90, 0, 0), Space.Self); // pitch down about its own right (-z)
        Near(-Vector3.UnitY, t.Forward);
        var w = new GameObject("w").Transform;
        w.Rotate(Vector3.UnitY, 90, Space.World);
        Near(Vector3.UnitX, w.Forward);
    }

    [Fact]
    public void GetComponentInChildrenAndParent_AndFindByPath()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(mid.Transform);
        var r = leaf.AddComponent<Marker>();
        Assert.Same(r, root.GetComponentInChildren<Marker>());
        Assert.Same(leaf, GameObject.Find("root/mid/leaf"));
        Assert.Same(leaf, GameObject.Find("leaf"));
        root.AddComponent<Marker>();
        // The search starts at mid, which has no Marker, and goes up to root's, never down to the
        // leaf's.
        Assert.NotSame(r, leaf.Transform.Parent!.GameObject.GetComponentInParent<Marker>());
        mid.SetActive(false);
        // Root's own Marker is still active and is returned, so the test looks for r instead of
        // expecting an empty result.
        Assert.Null(root.GetComponentsInChildren<Marker>().FirstOrDefault(m => m == r));
        Assert.Contains(r, root.GetComponentsInChildren<Marker>(includeInactive: true));
        Assert.Empty(leaf.GetComponentsInChildren<Marker>()); // active itself, but under an inactive object
        Assert.Null(leaf.GetComponentInChildren<Marker>());
    }

    sealed class Marker : Behaviour { }
}
