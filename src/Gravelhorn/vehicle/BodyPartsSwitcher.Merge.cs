using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class BodyPartsSwitcher
{
    /// <summary>Merges the body shell and the installed parts into one renderer, once per body; that renderer then
    /// takes the paint in place of the merged ones.</summary>
    public void MergeBodyParts()
    {
        if (meshesMerged) return;
        bool wasActive = GameObject.ActiveSelf;
        GameObject.SetActive(true);

        var list = CollectMergeList();
        var merged = MeshCombiner.Combine(list, Transform, "BakedBody");
        merged.Layer = PaintableLayer;
        bakedMesh = merged.GetComponent<MeshRenderer>()!;
        mergedMesh = merged.GetComponent<MeshFilter>()!.SharedMesh;
        GameObject.SetActive(wasActive);
        meshesMerged = true;

        // Skinned renderers would keep their own paint; the engine has none, so every merged renderer leaves the list.
        paintableParts.Clear();
        paintableParts.Add(bakedMesh);
        if (secondaryColorParts != null) paintableParts.AddRange(secondaryColorParts);
        muddyRenderers = GetMuddyRenderers();
        BindBakedAtlases(bakedMesh);
    }

    /// <summary>The shell, the installed parts that bake, and each of those objects' direct children with a mesh
    /// renderer; other children are moved up to the object's parent so they stay out of the merge.</summary>
    List<GameObject?> CollectMergeList()
    {
        var list = new List<GameObject?>();
        if (BaseMesh) list.Add(BaseMesh);
        foreach (var g in partGroups)
        {
            if (g.dontBake || g.InstalledPart < 0 || g.InstalledPart >= g.Parts.Length) continue;
            var part = g.Parts[g.InstalledPart];
            if (part && part!.ActiveInHierarchy) list.Add(part);
        }
        int n = list.Count;
        for (int k = 0; k < n; k++)
        {
            var o = list[k]!;
            int i = 0;
            while (i < o.Transform.ChildCount)
            {
                var child = o.Transform.GetChild(i);
                if (child.GameObject.GetComponent<MeshRenderer>() != null && o.ActiveSelf && child.GameObject.ActiveSelf)
                {
                    list.Add(child.GameObject);
                    i++;
                }
                else child.SetParent(o.Transform.Parent, true);
            }
        }
        return list;
    }
}
