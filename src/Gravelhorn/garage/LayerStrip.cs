using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The layer list of the decal and wrap editors: one entry a layer with its changed mark, the edited layer's
/// shaking entry at the slot it goes back to with the move buttons on it, and the counter against the limit.</summary>
public static class LayerStrip
{
    /// <summary>Builds the entries under the template's parent; <paramref name="show"/> gives an entry's image its
    /// thumbnail and colour.</summary>
    public static void Fill<T>(GameObject? template, List<GameObject> entries, LayerMovePanel? moveButtons,
        IReadOnlyList<T?> layers, Func<T, bool> isNew, Action<int> select, T? edited, int editedSlot,
        Action<RawImage, T> show) where T : class
    {
        if (!template || template!.Transform.Parent is not { } parent) return;
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i] is not { } layer) continue;
            var entry = Add(template, parent, entries, layer, "LayerEntry" + i.ToString(CultureInfo.InvariantCulture), show);
            int id = i;
            entry.button?.OnClick.AddListener(() => select(id));
            entry.changedMark?.SetActive(isNew(layer));
        }
        if (edited is null) return;
        var editedEntry = Add(template, parent, entries, edited, "EditedLayerEntry", show);
        editedEntry.changedMark?.SetActive(true);
        editedEntry.shaking = true;
        editedEntry.Transform.SetSiblingIndex(editedSlot + 1);
        if (moveButtons)
        {
            moveButtons!.targetObject = editedEntry.GameObject;
            moveButtons.GameObject.SetActive(true);
            moveButtons.Transform.Position = editedEntry.Transform.Position;
        }
    }

    /// <summary>"count/limit", in <paramref name="reached"/> once the limit is met.</summary>
    public static void ShowCount(Text? text, int count, int limit, Color reached, Color normal)
    {
        if (!text) return;
        text!.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, limit);
        text.Color = count == limit ? reached : normal;
    }

    /// <summary>The entries leave their list at once (so sibling slots count only live entries) and are destroyed
    /// at the end of the frame.</summary>
    public static void Discard(List<GameObject> entries)
    {
        foreach (var e in entries)
        {
            if (!e) continue;
            e.SetActive(false);
            e.Transform.SetParent(null, false);
            EngineObject.Destroy(e);
        }
        entries.Clear();
    }

    static DecalLayerEntry Add<T>(GameObject template, Transform parent, List<GameObject> entries, T layer, string name,
        Action<RawImage, T> show)
    {
        var go = EngineObject.Instantiate(template, parent);
        go.Name = name;
        go.SetActive(true);
        var entry = go.GetComponent<DecalLayerEntry>()!;
        if (entry.image is { } image) show(image, layer);
        entries.Add(go);
        return entry;
    }
}
