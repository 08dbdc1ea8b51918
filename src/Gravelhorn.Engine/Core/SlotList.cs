namespace Gravelhorn.Engine;

/// <summary>A component that knows its place in a system's list.</summary>
internal interface ISlotted
{
    /// <summary>Index in the list it joined last, or -1.</summary>
    int Slot { get; set; }
}

/// <summary>Joining and leaving a system's list in constant time: each item keeps its index, and leaving moves the
/// last item into the hole. The order of the list is not kept.</summary>
internal static class SlotList
{
    public static void Add<T>(List<T> list, T item) where T : class, ISlotted
    {
        if (IndexOf(list, item) >= 0) return;
        item.Slot = list.Count;
        list.Add(item);
    }

    public static void Remove<T>(List<T> list, T item) where T : class, ISlotted
    {
        int i = IndexOf(list, item);
        item.Slot = -1;
        if (i < 0) return;
        int last = list.Count - 1;
        if (i != last)
        {
            var moved = list[last];
            list[i] = moved;
            moved.Slot = i;
        }
        list.RemoveAt(last);
    }

    // The kept index, checked: an item in a list of an older loop (or none) is looked for the slow way.
    static int IndexOf<T>(List<T> list, T item) where T : class, ISlotted
    {
        int s = item.Slot;
        if ((uint)s < (uint)list.Count && ReferenceEquals(list[s], item)) return s;
        if (s < 0) return -1;
        return list.FindIndex(x => ReferenceEquals(x, item));
    }
}
