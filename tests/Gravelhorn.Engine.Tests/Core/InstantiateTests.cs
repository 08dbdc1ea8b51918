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
        [DontCopy] public int cache = 7;
        public bool awoke;
        public override void Awake() => awoke = true;
    }

    readonly HeadlessRunner runner = new();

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
        go.AddComponent<Lookup>().byName["Mud"] = 3;

        var copy = EngineObject.Instantiate(go).GetComponent<Lookup>()!;

        Assert.True(copy.byName.TryGetValue("MUD", out int v) && v == 3);
    }
}
