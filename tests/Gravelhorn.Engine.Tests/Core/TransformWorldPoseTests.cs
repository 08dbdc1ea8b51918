/*
 * Stresses the world poses that transforms keep, by mixing writes, partial reads and reparenting
 * over a tree of twelve nodes. Build lays out the tree with one of several kinds of scale, the
 * tests change it, and AssertExact recomputes a node's pose from the local values up its chain and
 * compares positions, conversions, scale, rotation and matrix with it. Reads matter as much as
 * writes here: a read may fill a kept pose that a later change higher up must make stale.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

/// <summary>The world poses a transform keeps between reads: after any mix of writes, reads and reparenting, at any
/// depth, every world pose, matrix and conversion is what the local poses up the chain make.</summary>
public class TransformWorldPoseTests
{
    readonly HeadlessRunner runner = new();
    readonly List<Transform> nodes = new();

    // A chain of eight under "n0", a branch of three off "n2", and a second root "n11".
    void Build(Func<int, Vector3> scaleOf)
    {
        for (int i = 0; i < 12; i++)
        {
            var t = new GameObject($"n{i}").Transform;
            // n8 hangs off n2, n9 and n10 follow on from it, and n0 and n11 get no parent.
            if (i > 0 && i < 8) t.SetParent(nodes[i - 1], false);
            else if (i >= 8 && i < 11) t.SetParent(nodes[i == 8 ? 2 : i - 1], false);
            t.LocalPosition = new Vector3(0.5f * i, 1f - 0.1f * i, 0.3f);
            t.LocalRotation = Rotations.Euler(7f * i, 11f * i, -3f * i);
            t.LocalScale = scaleOf(i);
            nodes.Add(t);
        }
    }

    public static TheoryData<string> Scales => new() { "one", "uniform", "non-uniform", "mirrored" };

    /// <summary>
    /// The uneven scale sits on n1, n4, n7 and n10 only, with rotated nodes between, so the chain's
    /// matrix can contain shear. The last arm flips x at n3, which mirrors everything below it.
    /// </summary>
    static Func<int, Vector3> ScaleKind(string kind) => kind switch
    {
        "one" => _ => Vector3.One,
        "uniform" => i => new Vector3(1f + 0.05f * i),
        "non-uniform" => i => i % 3 == 1 ? new Vector3(1f, 1.2f, 0.8f) : Vector3.One,
        _ => i => i == 3 ? new Vector3(-1f, 1f, 1f) : new Vector3(0.9f),
    };

    [Theory]
    [MemberData(nameof(Scales))]
    public void WritesReadsAndReparenting_InAnyOrder_KeepEveryWorldPoseExact(string scales)
    {
        Build(ScaleKind(scales));
        // The fixed seed repeats the same sequence on each run, so a failing step number can be
        // reached again.
        var random = new Random(53);
        AssertAllExact("built");
        for (int step = 0; step < 400; step++)
        {
            var t = nodes[random.Next(nodes.Count)];
            // 7 and 8 both fall to the default arm, so about two steps in nine only read.
            int op = random.Next(9);
            // x and z lie in -2 to 2 and y in 0 to 2; times 40, that gives angles of at most 80
            // degrees either way.
            var v = new Vector3((float)random.NextDouble() * 4f - 2f, (float)random.NextDouble() * 2f, (float)random.NextDouble() * 4f - 2f);
            var q = Rotations.Euler(v * 40f);
            switch (op)
            {
                case 0: t.LocalPosition = v; break;
                case 1: t.LocalRotation = q; break;
                case 2: t.Position = v; break;
                case 3: t.Rotation = q; break;
                case 4: t.SetPositionAndRotation(v, q); break;
                case 5: t.Rotate(v.X * 10f, v.Y * 10f, v.Z * 10f); break;
                case 6:
                    // a parent that isn't in the node's own subtree, or none
                    var p = nodes[random.Next(nodes.Count)];
                    // Hanging a node below itself would close a loop, and the walk up the parents
                    // in AssertExact would never end. When the move is allowed, one in five makes
                    // the node a root.
                    if (!p.IsChildOf(t)) t.SetParent(random.Next(5) == 0 ? null : p, random.Next(2) == 0);
                    break;
                default:
                    // reads fill the kept poses part way down the tree before the next write
                    _ = nodes[random.Next(nodes.Count)].Position;
                    _ = nodes[random.Next(nodes.Count)].LocalToWorldMatrix;
                    break;
            }
            // A full check reads every node and so brings all kept poses up to date. Checking
            // after each step would leave the next write no mix of fresh and stale poses to deal
            // with.
            if (step % 3 == 0) AssertAllExact($"step {step} (op {op} on {t.Name})");
        }
        AssertAllExact("end");
    }

    [Fact]
    public void ReadThenAncestorMoved_TheReadAgainFollows()
    {
        Build(ScaleKind("uniform"));
        var leaf = nodes[7];
        // These reads come before the change on purpose: without them the leaf might have no kept
        // pose that could go stale.
        var before = leaf.Position;
        var matrix = leaf.LocalToWorldMatrix;
        // n0 has no rotation and a scale of 1, so the leaf six levels below n1 should rise by 3 as
        // well.
        nodes[1].LocalPosition += new Vector3(0f, 3f, 0f);
        Assert.NotEqual(before, leaf.Position);
        Assert.NotEqual(matrix, leaf.LocalToWorldMatrix);
        nodes[0].LocalScale = new Vector3(2f);
        AssertAllExact("after the root's scale");
    }

    [Fact]
    public void CopyOfAMovedTree_HasItsOwnWorldPoses()
    {
        Build(ScaleKind("one"));
        _ = nodes[7].Position; // the original's poses kept
        var copy = EngineObject.Instantiate(nodes[0].GameObject, new Vector3(50f, 0f, 0f), Quaternion.Identity);
        // The path starts below the copied root and relies on the children keeping their names.
        var copiedLeaf = copy.Transform.Find("n1/n2/n3/n4/n5/n6/n7")!;
        Assert.Equal(nodes[7].LocalPosition, copiedLeaf.LocalPosition);
        AssertExact(copiedLeaf, "copied leaf");
        // n0 is unrotated and so is the copy, so the two leaves differ only by the roots' offset:
        // (50,0,0) - (0,1,0.3) = (50,-1,-0.3).
        Assert.True(Vector3.Distance(nodes[7].Position + new Vector3(50f, 0f, 0f) - nodes[0].Position, copiedLeaf.Position) < 1e-3f);
    }

    void AssertAllExact(string when)
    {
        foreach (var t in nodes) AssertExact(t, when);
    }

    /// <summary>Against the local matrices up the chain, multiplied here afresh.</summary>
    static void AssertExact(Transform t, string when)
    {
        var m = Matrix4x4.Identity;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        for (var p = t; p is not null; p = p.Parent)
        {
            m *= Matrix4x4.CreateScale(p.LocalScale) * Matrix4x4.CreateFromQuaternion(p.LocalRotation) * Matrix4x4.CreateTranslation(p.LocalPosition);
            rotation = p.LocalRotation * rotation;
            // The expected lossy scale is the plain product of the local scales, component by
            // component, not something read back from the matrix.
            scale *= p.LocalScale;
        }
        // The origin alone would not show a wrong rotation or scale of the node itself; a point
        // off all three axes does.
        var probe = new Vector3(0.7f, -1.3f, 2.1f);
        string who = $"{t.Name} {when}";
        Near(Vector3.Transform(Vector3.Zero, m), t.Position, $"{who}: position");
        Near(Vector3.Transform(probe, m), t.TransformPoint(probe), $"{who}: point");
        Near(Vector3.TransformNormal(probe, m), t.TransformVector(probe), $"{who}: vector");
        Near(probe, t.InverseTransformPoint(t.TransformPoint(probe)), $"{who}: point back");
        Near(probe, t.InverseTransformVector(t.TransformVector(probe)), $"{who}: vector back");
        Near(scale, t.LossyScale, $"{who}: scale");
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(rotation), t.Rotation)) > 0.99999f, $"{who}: rotation {t.Rotation}, expected {rotation}");
        var kept = t.LocalToWorldMatrix;
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.True(MathF.Abs(kept[r, c] - m[r, c]) < 1e-3f, $"{who}: matrix [{r},{c}] {kept[r, c]}, expected {m[r, c]}");
    }

    /// <summary>
    /// The tolerance grows with the distance from the origin: 0.001 up to length 1, and 0.05 at
    /// length 50.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, string what)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f * MathF.Max(1f, expected.Length()), $"{what} {actual}, expected {expected}");
}
