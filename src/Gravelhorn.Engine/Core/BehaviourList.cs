namespace Gravelhorn.Engine;

/// <summary>A flat list of behaviours for one call; removals during a pass leave holes that are compacted after it.</summary>
internal sealed class BehaviourList
{
    readonly List<Behaviour?> items = new();
    int holes;

    public int Count => items.Count - holes;

    public void Add(Behaviour b) => items.Add(b);

    public void Remove(Behaviour b)
    {
        int i = items.IndexOf(b);
        if (i < 0) return;
        items[i] = null;
        holes++;
    }

    /// <summary>Calls each behaviour present when the pass began.</summary>
    public void ForEach(Action<Behaviour> call)
    {
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var b = items[i];
            if (b is not null) call(b);
        }
        Compact();
    }

    void Compact()
    {
        if (holes == 0) return;
        items.RemoveAll(b => b is null);
        holes = 0;
    }

    public void Clear() { items.Clear(); holes = 0; }
}
