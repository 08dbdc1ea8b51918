/*
 * Keeps the terrain's tree prototypes and placed trees, copying arrays on the way in and out, so
 * changing a returned array's slots does nothing until it is assigned back.
 */
namespace Gravelhorn.Engine;

public sealed partial class TerrainData
{
    TreePrototype[] treePrototypes = Array.Empty<TreePrototype>();
    readonly List<TreeInstance> trees = new();

    public TreePrototype[] TreePrototypes
    {
        get => (TreePrototype[])treePrototypes.Clone();
        // Null becomes an empty array, so the getter can clone without a check.
        set => treePrototypes = value is null ? Array.Empty<TreePrototype>() : (TreePrototype[])value.Clone();
    }

    /// <summary>A copy of the placed trees; setting replaces them all.</summary>
    public TreeInstance[] TreeInstances
    {
        get => trees.ToArray();
        set { trees.Clear(); if (value is not null) trees.AddRange(value); }
    }

    public int TreeInstanceCount => trees.Count;

    public TreeInstance GetTreeInstance(int index) => trees[index];

    public void SetTreeInstance(int index, TreeInstance tree) => trees[index] = tree;

    public void AddTreeInstance(TreeInstance tree) => trees.Add(tree);

    /// <summary>
    /// Later trees move down one index: after removing 2, old 3 is 2, so remove several from the
    /// highest index down.
    /// </summary>
    public void RemoveTreeInstance(int index) => trees.RemoveAt(index);
}
