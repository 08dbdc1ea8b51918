/*
 * Checks that instantiating an object copies its whole tree and points references inside that tree
 * at the copies, while references to outside objects stay shared. Linker carries one field for
 * each kind of reference or value under test. The tests build a tree or a registered template,
 * copy it and compare the two sides. No frame is stepped, so what they see has happened by the
 * time Instantiate returns.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Engine.Tests.Core;

public class InstantiateTests
{
    public sealed class Linker : Behaviour
    {
        public Transform? target;
        public List<GameObject> list = new();
        public float[] numbers = { 1, 2 };
        public GameObject? outside;
        /// <summary>
        /// Left out of the copy, so a copied component shows the initial 7 even when the source
        /// holds 99.
        /// </summary>
        [DontCopy] public int cache = 7;
        public bool awoke;
        /// <summary>
        /// Tells a live component from one in a template, which must not be awoken.
        /// </summary>
        public override void Awake() => awoke = true;
    }

    /// <summary>
    /// xunit makes a new instance of the class for each test, so each one gets its own runner
    /// before its body starts.
    /// </summary>
    readonly HeadlessRunner runner = new();

    /// <summary>
    /// Builds root/mid/leaf with a link on the root that refers down into the tree, through a field
    /// and a list, and out of it to a separate object.
    /// </summary>
    static (GameObject root, Linker link, GameObject leaf, GameObject outside) Tree()
    {
        var root = new GameObject("root");
        var mid = new GameObject("mid");
        var leaf = new GameObject("leaf");
        mid.Transform.SetParent(root.Transform, false);
        leaf.Transform.SetParent(mid.Transform, false);
        leaf.Transform.LocalPosition = new Vector3(0, 0, 2);
        var outside = new GameObject("outside");
        var link = root.AddComponent<Linker>();
        link.target = leaf.Transform;
        link.list.Add(mid);
        link.outside = outside;
        link.cache = 99;
        return (root, link, leaf, outside);
    }

    [Fact]
    public void CopyOfThreeLevelTree_RefersToItsOwnChild()
    {
        var (root, link, leaf, outside) = Tree();

        var copy = EngineObject.Instantiate(root);
        var copyLink = copy.GetComponent<Linker>()!;

        Assert.Equal("root(Clone)", copy.Name);
        Assert.NotSame(link, copyLink);
        Assert.Same(copy.Transform, copyLink.Transform); // the copy's own, not the template's
        Assert.Same(copy.Transform.Find("mid/leaf"), copyLink.target);
        Assert.Same(copy.Transform.Find("mid")!.GameObject, copyLink.list[0]);
        Assert.Same(outside, copyLink.outside); // outside the tree: shared
        Assert.Equal(7, copyLink.cache);        // not copied: a fresh component's value
        Assert.True(copyLink.awoke);

        // Changes to the copy's child, list and array must not show in the source, so the
        // containers themselves have to be copied and not just their references.
        copyLink.target!.LocalPosition = new Vector3(5, 0, 0);
        copyLink.list.Add(copy);
        copyLink.numbers[0] = 42;
        Assert.Equal(new Vector3(0, 0, 2), leaf.Transform.LocalPosition);
        Assert.Single(link.list);
        Assert.Equal(1, link.numbers[0]);
    }

    [Fact]
    public void CopyOfTemplate_ComesAliveInTheScene_TemplateStaysAnAsset()
    {
        // The factory makes an ordinary object with a component; loading it through Resources is
        // what makes it an asset and keeps Awake from running.
        Resources.Register("Things/Linker", () =>
        {
            var go = new GameObject("template");
            go.AddComponent<Linker>();
            return go;
        });
        var template = Resources.Load<GameObject>("Things/Linker")!;
        Assert.True(template.IsAsset);
        Assert.False(template.GetComponent<Linker>()!.awoke);

        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        // The position given is in world space even with a parent: under a parent at x = 10, the
        // copy still ends at x = 1.
        var copy = EngineObject.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);

        Assert.False(copy.IsAsset);
        Assert.True(copy.GetComponent<Linker>()!.awoke);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Null(Resources.Load("Things/Missing"));
    }

    sealed class Lookup : Behaviour
    {
        public Dictionary<string, int> byName = new(StringComparer.OrdinalIgnoreCase);
    }

    [Fact]
    public void CopiedDictionary_KeepsItsKeyComparer()
    {
        var go = new GameObject("g");
        // Stored as "Mud" and looked up as "MUD", which succeeds only if the copy has the
        // case-insensitive comparer too.
        go.AddComponent<Lookup>().byName["Mud"] = 3;

        var copy = EngineObject.Instantiate(go).GetComponent<Lookup>()!;

        Assert.True(copy.byName.TryGetValue("MUD", out int v) && v == 3);
    }

    [Fact]
    public void CopyOfABranchingTree_KeepsItsOrder_ComponentsAndPoses()
    {
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(1, 2, 3);
        // A fixed seed gives the same tree shape on each run, so a failure can be repeated.
        var random = new Random(5);
        var all = new List<GameObject> { root };
        for (int i = 1; i < 40; i++)
        {
            var go = new GameObject($"n{i}");
            // The parent is one of the earlier objects, so the tree branches at varying depths and
            // can have no cycle.
            go.Transform.SetParent(all[random.Next(all.Count)].Transform, false);
            go.Transform.LocalPosition = new Vector3(i, -i, i * 0.5f);
            go.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(i * 0.1f, i * 0.2f, 0f);
            // The target is an earlier object of the same tree, often in another branch: i = 9
            // links to n4. As i is at least 3 here, the target is never the root.
            if (i % 3 == 0) go.AddComponent<Linker>().target = all[i / 2].Transform;
            if (i % 4 == 0) go.AddComponent<BoxCollider>();
            if (i % 7 == 0) go.SetActive(false);
            all.Add(go);
        }

        var copy = EngineObject.Instantiate(root);

        // Walks both trees side by side, comparing each pair of objects and then their children by
        // index, so a change in child order fails as well.
        void Same(Transform a, Transform b)
        {
            // The root is skipped because its copy has "(Clone)" added to its name.
            if (a.Parent is not null) Assert.Equal(a.GameObject.Name, b.GameObject.Name);
            Assert.Equal(a.GameObject.ActiveSelf, b.GameObject.ActiveSelf);
            Assert.Equal(a.GameObject.GetComponents<Component>().Select(c => c.GetType()), b.GameObject.GetComponents<Component>().Select(c => c.GetType()));
            Assert.True(Vector3.Distance(a.Position, b.Position) < 1e-4f, $"{a.Name}: {b.Position} against {a.Position}");
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is dropped.
            Assert.True(MathF.Abs(Quaternion.Dot(a.Rotation, b.Rotation)) > 0.99999f);
            if (a.GameObject.GetComponent<Linker>() is { } link)
                Assert.Equal(link.target!.Name, b.GameObject.GetComponent<Linker>()!.target!.Name);
            Assert.Equal(a.ChildCount, b.ChildCount);
            for (int i = 0; i < a.ChildCount; i++)
            {
                Assert.Same(b, b.GetChild(i).Parent);
                Same(a.GetChild(i), b.GetChild(i));
            }
        }
        Same(root.Transform, copy.Transform);
        // Names alone would also match if a link still pointed into the source tree; the target's
        // root shows that it is in the copy. Inactive objects are searched because some parts are
        // switched off.
        Assert.Same(copy.Transform, copy.GetComponentInChildren<Linker>(includeInactive: true)!.target!.Root);
    }
}
