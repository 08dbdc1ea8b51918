namespace Gravelhorn.Engine;

/// <summary>The loop's list of enabled canvases, kept in draw order, and the per-frame canvas update
/// (screen fit, rect positions, layout). The painter and the event system call <see cref="UpdateCanvases"/> first.</summary>
public sealed class UISystem : IEngineSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    int nextOrder;
    bool dirtyOrder;

    public static UISystem Current => GameLoop.Current.GetOrAddSystem<UISystem>();

    /// <summary>Text measurement; the host puts its font's metrics here.</summary>
    public IFontMetrics FontMetrics { get; set; } = new ApproximateFontMetrics();

    /// <summary>Root canvases, lowest sorting order first (the order they are drawn in).</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            if (dirtyOrder)
            {
                sorted.Clear();
                foreach (var c in canvases) if (c.IsRootCanvas) sorted.Add(c);
                sorted.Sort((a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.registrationOrder.CompareTo(b.registrationOrder));
                dirtyOrder = false;
            }
            return sorted;
        }
    }

    internal void Add(Canvas c)
    {
        if (canvases.Contains(c)) return;
        c.registrationOrder = nextOrder++;
        canvases.Add(c);
        dirtyOrder = true;
    }

    internal void Remove(Canvas c) { if (canvases.Remove(c)) dirtyOrder = true; }

    public void BeginFrame() => UpdateCanvases();

    /// <summary>Fits root canvases to the screen, re-syncs rect positions and runs the layout groups.</summary>
    public void UpdateCanvases()
    {
        dirtyOrder = true; // sorting orders may have changed since the last pass
        var list = Canvases;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c || !c.IsActiveAndEnabled) continue;
            c.FitToScreen();
            LayoutRebuilder.Rebuild(c.RectTransform);
        }
    }
}
