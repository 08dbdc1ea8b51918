/*
 * Builds a fixed tree, changes one transform at a time and checks two things: which Version
 * numbers went up, and whether every world pose still equals the product of the local poses above
 * it. The constructor fills the tree afresh for each test, since xUnit makes a new instance per
 * test. The tests take versions before a change and compare them after it, then call
 * AssertWorldPosesExact, which recomputes poses from local values only and so doesn't depend on
 * anything the transforms keep.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

/// <summary>What a pose change tells the transforms under it: every world pose follows at once, and the version of
/// exactly the transforms whose world pose may have moved goes up.</summary>
public class TransformVersionTests
{
    readonly HeadlessRunner runner = new();

    // root ─ a ─ b ─ c ─ d ─ e        other (a second root, never moved)
    //        └ s (a sibling branch)
    readonly Dictionary<string, Transform> tree = new();

    public TransformVersionTests()
    {
        Transform? parent = null;
        foreach (var name in new[] { "root", "a", "b", "c", "d", "e" })
        {
            var t = new GameObject(name).Transform;
            if (parent is not null) t.SetParent(parent, false);
            // tree.Count is still the number of nodes added before this one, so it serves as the
            // depth: 0 for root, 5 for e. Each level gets a different pose, and a skipped or
            // doubled level shows up in the result.
            t.LocalPosition = new Vector3(1f, 0.5f, -0.25f * tree.Count);
            t.LocalRotation = Rotations.Euler(10f * tree.Count, 25f, -5f);
            t.LocalScale = new Vector3(1f, 1.1f, 0.9f);
            tree[name] = t;
            parent = t;
        }
        var s = new GameObject("s").Transform;
        s.SetParent(tree["a"], false);
        s.LocalPosition = new Vector3(0f, 2f, 0f);
        tree["s"] = s;
        tree["other"] = new GameObject("other").Transform;
    }

    /// <summary>
    /// The names are split on spaces, and an empty string means that no version may change.
    /// Reparenting and detaching count even when the world pose is kept, and the new parent's
    /// version stays as it was.
    /// </summary>
    public static TheoryData<string, string, string> Changes => new()
    {
        // what is changed, how, which transforms' versions go up
        { "root", "local position", "root a b c d e s" },
        { "b", "local position", "b c d e" },
        { "e", "local position", "e" },
        { "c", "local rotation", "c d e" },
        { "a", "local scale", "a b c d e s" },
        { "d", "world position", "d e" },
        { "b", "world rotation", "b c d e" },
        { "c", "reparent keeping world pose", "c d e" },
        { "c", "reparent keeping local pose", "c d e" },
        { "b", "detach", "b c d e" },
        { "s", "sibling index", "" },
        { "d", "destroy", "d e" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void PoseChange_RaisesTheVersionOfExactlyItsSubtree(string node, string change, string raised)
    {
        // Versions are only compared with their own earlier value, so the test doesn't depend on
        // where they start or how far one change raises them.
        var before = tree.ToDictionary(kv => kv.Key, kv => kv.Value.Version);
        var t = tree[node];
        switch (change)
        {
            case "local position": t.LocalPosition += new Vector3(0.3f, 0f, 0f); break;
            case "local rotation": t.LocalRotation = Rotations.Euler(0f, 40f, 0f) * t.LocalRotation; break;
            case "local scale": t.LocalScale = new Vector3(2f, 2f, 2f); break;
            case "world position": t.Position = new Vector3(7f, 1f, 3f); break;
            case "world rotation": t.Rotation = Rotations.Euler(0f, 0f, 30f); break;
            case "reparent keeping world pose": t.SetParent(tree["other"], true); break;
            case "reparent keeping local pose": t.SetParent(tree["other"], false); break;
            case "detach": t.SetParent(null, true); break;
            // s was added to a after b, so this really changes the order of the children while
            // leaving all poses alone.
            case "sibling index": t.SetAsFirstSibling(); break;
            case "destroy": EngineObject.DestroyImmediate(t.GameObject); break;
        }
        var expected = raised.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        foreach (var (name, tr) in tree)
        {
            if (expected.Contains(name)) Assert.True(tr.Version > before[name], $"{name}'s version should go up when {node} has its {change} changed");
            else Assert.True(tr.Version == before[name], $"{name}'s version should stay when {node} has its {change} changed");
        }
        AssertWorldPosesExact();
    }

    [Fact]
    public void ManyChanges_AtEveryDepth_LeaveEveryWorldPoseExact_AndVersionsOnlyGrow()
    {
        var seen = tree.ToDictionary(kv => kv.Key, kv => kv.Value.Version);
        var names = new[] { "root", "a", "b", "c", "d", "e", "s" };
        for (int i = 0; i < 60; i++)
        {
            // 5 and 7 share no factor, so seven changes in a row visit all seven nodes: root, e,
            // c, a, s, d, b.
            var t = tree[names[i * 5 % names.Length]];
            // i % 7 == 3 falls on index 1 (3 * 5 % 7 = 1), so it is a that moves, with the whole
            // branch below it: under other for even i, under root for odd i. No cycle can arise,
            // as neither is below a.
            if (i % 7 == 3) t.SetParent(i % 2 == 0 ? tree["other"] : tree["root"] == t ? null : tree["root"], i % 3 == 0);
            else if (i % 3 == 0) t.Rotation = Rotations.Euler(i, 2f * i, 0f);
            else t.LocalPosition += new Vector3(0.1f, -0.05f, 0.02f * i);
            AssertWorldPosesExact();
            foreach (var (name, tr) in tree)
            {
                Assert.True(tr.Version >= seen[name], $"{name}'s version went back at change {i}");
                seen[name] = tr.Version;
            }
        }
    }

    [Fact]
    public void MovingBetweenTwoParentsOfTheSameHistory_IsStillNoticed()
    {
        var p1 = new GameObject("p1").Transform;
        var p2 = new GameObject("p2").Transform;
        p2.Position = new Vector3(5f, 0f, 0f);
        // With one change each, the parents' version numbers may well be equal, so comparing the
        // parent's number alone could miss the switch.
        p1.Position = new Vector3(-5f, 0f, 0f); // both moved once
        var child = new GameObject("child").Transform;
        child.SetParent(p1, false);
        var grandchild = new GameObject("grandchild").Transform;
        grandchild.SetParent(child, false);
        int v = child.Version, gv = grandchild.Version;

        child.SetParent(p2, false);
        Assert.NotEqual(v, child.Version);
        Assert.NotEqual(gv, grandchild.Version);
        // Child and grandchild have zero local positions, so the grandchild must land exactly on
        // p2.
        Assert.Equal(new Vector3(5f, 0f, 0f), grandchild.Position);
    }

    /// <summary>Each world pose against the product of the local matrices up its chain, worked out here afresh.</summary>
    void AssertWorldPosesExact()
    {
        foreach (var (name, t) in tree)
        {
            // The destroy case leaves d and e in the dictionary; their versions are still
            // compared, but their poses are not.
            if (t.GameObject.IsDestroyed) continue;
            var m = Matrix4x4.Identity;
            var rotation = Quaternion.Identity;
            for (var p = t; p is not null; p = p.Parent)
            {
                // System.Numerics treats vectors as rows, so the node's own matrix comes first and
                // each parent is multiplied on the right. Quaternions go the other way round, with
                // the parent on the left.
                m *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
                rotation = p.LocalRotation * rotation;
            }
            var expected = Vector3.Transform(Vector3.Zero, m);
            Assert.True(Vector3.Distance(expected, t.Position) < 1e-3f, $"{name} at {t.Position}, expected {expected}");
            // q and -q are the same rotation, hence the absolute value. The limit allows about
            // half a degree of difference.
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(rotation), t.Rotation)) > 0.99999f, $"{name} turned {t.Rotation}, expected {rotation}");
        }
    }
}
