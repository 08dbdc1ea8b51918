using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class BodyPartsSwitcher
{
    /// <summary>The body record as XML: the live record with fresh group entries, or the trailer form on a trailer.</summary>
    public string ExportData()
    {
        if (IsTrailer)
        {
            var trailer = new BodyPartsDataTrailer();
            trailer.InheritFromBodyData(data);
            return XmlSerialization.SerializeData(trailer);
        }
        data.FillBodyPartsData(partGroups);
        return XmlSerialization.SerializeData(data);
    }

    /// <summary>Parses and applies a body record; <paramref name="bakeMesh"/> asks for the bake and the mesh merge.
    /// A text that does not parse throws <see cref="FormatException"/> before anything changes. Group entries whose
    /// part index lies outside their group are dropped with a warning before anything is applied.</summary>
    public void ImportData(string XmlString, bool bakeMesh)
    {
        bool trailer = IsTrailer;
        if (trailer)
        {
            var parsed = XmlSerialization.DeserializeData<BodyPartsDataTrailer>(XmlString)
                ?? throw new FormatException("The body record does not parse as a trailer body record");
            BodyRecordLimits.Hold(parsed, WrapLayersLimit, DecalLayersLimit(parsed.extraDecalLayersBought), Name);
            data.InheritFromTrailerData(parsed);
        }
        else
        {
            var parsed = XmlSerialization.DeserializeData<BodyPartsData>(XmlString)
                ?? throw new FormatException("The body record does not parse as a body record");
            parsed.partGroupsData = ValidGroupEntries(parsed.partGroupsData);
            BodyRecordLimits.Hold(parsed, WrapLayersLimit, DecalLayersLimit(parsed.extraDecalLayersBought), Name);
            data.Inherit(parsed);
            ApplyGroupEntries();
            if (!Utility.IsMenuScene() && OwnsLevelOfDetail()) AlwaysUseLOD0();
            MigrateWraps();
            GenerateRimsTexture();
        }

        if (bakeMesh)
        {
            ApplyWrapsDecalsAsync();
            return;
        }
        ApplyWraps();
        ApplyDecals();
        UpdateDecalsValues();
        UpdateWrapsValues();
        UpdateBodyColor();
        if (!trailer) UpdateMud();
    }

    int WrapLayersLimit => decalSettings?.wrapLayersLimit ?? DecalLayerLimits.WrapLayersLimit;

    /// <summary>Most decal layers of the body: the limit, and the extra layers when they were bought.</summary>
    int DecalLayersLimit(bool extraBought)
    {
        int limit = decalSettings?.decalLayersLimit ?? DecalLayerLimits.DecalLayersLimit;
        return extraBought ? limit + (decalSettings?.extraDecalLayers ?? DecalLayerLimits.ExtraDecalLayers) : limit;
    }

    /// <summary>The entries without those that name a group of this body with a part index outside it.</summary>
    PartGroupData[]? ValidGroupEntries(PartGroupData[]? entries)
    {
        if (entries == null) return null;
        var kept = new List<PartGroupData>(entries.Length);
        foreach (var entry in entries)
        {
            if (entry == null) continue;
            var group = GroupNamed(entry.GroupName);
            if (group != null && (entry.InstalledPart < 0 || entry.InstalledPart >= group.Parts.Length))
            {
                Log.Warning($"BodyPartsSwitcher.ImportData - {Name}: part {entry.InstalledPart} is not in group {entry.GroupName}; ignored");
                continue;
            }
            kept.Add(entry);
        }
        return kept.ToArray();
    }

    PartGroup? GroupNamed(string? name)
    {
        foreach (var g in partGroups)
            if (string.Equals(g.GroupName, name, StringComparison.Ordinal)) return g;
        return null;
    }

    /// <summary>Every entry naming a group is applied in record order, so the last one of a group wins.</summary>
    void ApplyGroupEntries()
    {
        var entries = data.partGroupsData;
        if (entries == null) return;
        foreach (var group in partGroups)
            foreach (var entry in entries)
            {
                if (!string.Equals(entry.GroupName, group.GroupName, StringComparison.Ordinal)) continue;
                group.color = entry.color;
                InstallBodyPart(group, entry.InstalledPart, false);
            }
    }

    /// <summary>Outside rooms every vehicle keeps full detail; in a room only the ones this client owns.</summary>
    bool OwnsLevelOfDetail()
    {
        if (GameState.GameMode != GameMode.Multiplayer) return true;
        var view = carComponents?.networkView;
        return view != null && view.IsMine;
    }

    /// <summary>Wraps of older records get an identity and their coordinates in the current order.</summary>
    void MigrateWraps()
    {
        if (data.Wraps == null) return;
        foreach (var wrap in data.Wraps)
        {
            if (wrap == null || !string.IsNullOrEmpty(wrap.uniqueId)) continue;
            wrap.uniqueId = Tools.GenerateRandomID(5, false);
            var c = wrap.Coords;
            wrap.Coords = new XmlVector4(c.w, c.z, c.x, c.y);
        }
    }
}
