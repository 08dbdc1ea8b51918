namespace Gravelhorn.Engine;

/// <summary>Fades, disables or lets clicks through a whole subtree (fade covers, modal windows).</summary>
public sealed class CanvasGroup : Behaviour
{
    float alpha = 1f;

    /// <summary>Opacity multiplied into every graphic below, 0..1; at 0 nothing below is drawn or hit.</summary>
    public float Alpha { get => alpha; set => alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>When false, the widgets below don't react.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>When false, the graphics below are not hit by the pointer (presses go through to what lies beneath).</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, groups above this one don't apply below it.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Effective alpha, interactable and raycast flags for an object from the groups above it.</summary>
    internal static (float alpha, bool interactable, bool blocks) Effective(GameObject go)
    {
        float a = 1f; bool inter = true, blocks = true;
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g.alpha;
            inter &= g.Interactable;
            blocks &= g.BlocksRaycasts;
            if (g.IgnoreParentGroups) break;
        }
        return (a, inter, blocks);
    }
}
