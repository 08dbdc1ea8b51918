using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

// The group list (built once), the decal list of the opened group and the layer list with its counter.
public partial class DecalsController_UI
{
    /// <summary>Shown in a text group's entries, in each decal's font.</summary>
    public const string FontSampleText = "Abc";
    /// <summary>Side of a decal list thumbnail, texels.</summary>
    public const int ThumbnailResolution = 512;

    void BuildGroupList()
    {
        if (!decalGroupEntry || decalGroupEntry!.Transform.Parent is not { } parent) return;
        var groups = Settings?.decalGroups ?? [];
        for (int i = 0; i < groups.Length; i++)
        {
            if (groups[i] is not { } group) continue;
            var entry = Instantiate(decalGroupEntry, parent);
            entry.Name = "DecalGroupEntry" + i.ToString(CultureInfo.InvariantCulture);
            entry.SetActive(true);
            int id = i;
            entry.GetComponent<Button>()?.OnClick.AddListener(() => ButtonListener_SelectDecalGroup(id));
            if (entry.GetComponentInChildren<Text>(true) is { } label) label.Value = group.name ?? "";
            if (entry.GetComponentInChildren<RawImage>(true) is { } icon)
            {
                icon.Texture = group.decalGroupIcon;
                icon.Color = group.decalGroupIcon ? Color.White : Color.Clear;
            }
        }
    }

    /// <summary>The opened group's decals: thumbnails, or sample texts in the fonts of a text group.</summary>
    void FormDecalsList()
    {
        LayerStrip.Discard(decalsEntries);
        if (decalEntry is not { } template || !template || template.Transform.Parent is not { } parent || C is not { } c) return;
        var group = c.openedDecalGroup;
        if (group is null) return;
        for (int i = 0; i < group.decals.Length; i++)
        {
            if (group.decals[i] is not { } decal) continue;
            var entry = Instantiate(template, parent);
            entry.GameObject.Name = "DecalEntry" + i.ToString(CultureInfo.InvariantCulture);
            entry.GameObject.SetActive(true);
            int id = i, groupId = c.openedDecalGroupID;
            entry.button?.OnClick.AddListener(() => c.SelectDecalFromList(id, groupId));
            if (group.customTextGroup)
            {
                entry.image?.GameObject.SetActive(false);
                if (entry.fontText is { } t)
                {
                    t.GameObject.SetActive(true);
                    t.Value = FontSampleText;
                    t.Font = decal.GetFont();
                }
            }
            else
            {
                entry.fontText?.GameObject.SetActive(false);
                if (entry.image is { } image)
                {
                    image.GameObject.SetActive(true);
                    image.Texture = decal.GetTexture(true, false, "", ThumbnailResolution);
                }
            }
            decalsEntries.Add(entry.GameObject);
        }
        if (decalListScrollRect) decalListScrollRect!.HorizontalNormalizedPosition = 0f;
    }

    /// <summary>The body's layers in order with changed marks on the ones not paid for yet; while a layer is edited, its
    /// shaking entry at the slot it goes back to, with the move buttons; the counter of layers against the limit.</summary>
    public void UpdateUILayerList()
    {
        LayerStrip.Discard(layerEntries);
        DropThumbnails();
        moveLayerButtons?.GameObject.SetActive(false);
        if (C is not { } c) return;
        var layers = c.bodyData?.decalLayers ?? [];
        var saved = CustomizationController.Instance?.savedBodyData?.decalLayers;
        LayerStrip.Fill(layerEntry, layerEntries, moveLayerButtons, layers, layer => !Tools.IsDecalLayerInList(layer, saved),
            c.SelectDecalLayer, c.editingLayer ? c.editedDecal : null, c.editedLayerID, ShowLayer);
        LayerStrip.ShowCount(layersCountText, layers.Count, c.DecalsLimit, LimitReachedColor, CounterColor);
    }

    void ShowLayer(RawImage image, DecalLayer layer)
    {
        image.Texture = Thumbnail(layer);
        image.Color = layer.decalColor;
    }

    Texture? Thumbnail(DecalLayer layer)
    {
        var s = Settings;
        if (s?.GetDecal(layer.decalGuid) is not { } decal) return null;
        int group = s.GetDecalGroupId(layer.decalGuid);
        bool text = group >= 0 && s.decalGroups[group] is { customTextGroup: true };
        var texture = decal.GetTexture(true, text, layer.customText, s.textDecalTexResolution);
        if (text && texture != null) renderedThumbnails.Add(texture);
        return texture;
    }

    void DropThumbnails()
    {
        foreach (var t in renderedThumbnails) if (t != null) DestroyImmediate(t);
        renderedThumbnails.Clear();
    }
}
