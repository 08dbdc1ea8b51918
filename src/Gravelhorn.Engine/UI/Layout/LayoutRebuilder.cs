namespace Gravelhorn.Engine;

/// <summary>Runs the layout of a rect tree: children first for sizes that come from content, then each group places
/// its children, top down.</summary>
public static class LayoutRebuilder
{
    /// <summary>Lays out the tree under <paramref name="root"/> now (after adding rows, before reading their positions).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root) => Rebuild(root);

    internal static void Rebuild(RectTransform root)
    {
        root.SyncTree();
        FitSizes(root);
        Place(root);
    }

    // Content size fitters, deepest first, so a parent's preferred size sees its children's.
    static void FitSizes(RectTransform rt)
    {
        if (!rt.GameObject.ActiveInHierarchy) return;
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<RectTransform>() is { } child) FitSizes(child);
        var fitter = rt.GetComponent<ContentSizeFitter>();
        if (fitter is not null && fitter.IsActiveAndEnabled) fitter.Fit();
    }

    static void Place(RectTransform rt)
    {
        if (!rt.GameObject.ActiveInHierarchy) return;
        var group = rt.GetComponent<LayoutGroup>();
        if (group is not null && group.IsActiveAndEnabled) group.PlaceChildren();
        var t = rt.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.GetComponent<RectTransform>() is { } child) Place(child);
    }
}
