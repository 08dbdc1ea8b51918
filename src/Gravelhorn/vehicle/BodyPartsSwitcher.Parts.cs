using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class BodyPartsSwitcher
{
    /// <summary>Shows part <paramref name="partID"/> of the group and hides its others, then updates the winch and
    /// repair flags, trigger groups, moving parts and the group's paint; with <paramref name="reApplyDecalsWraps"/>
    /// also mud, paint and decals. <paramref name="partID"/> indexes the group's parts.</summary>
    public void InstallBodyPart(PartGroup group, int partID, bool reApplyDecalsWraps)
    {
        bool holdsWinch = false, holdsRepairPack = false;
        for (int i = 0; i < group.Parts.Length; i++)
        {
            var part = group.Parts[i];
            if (!part) continue;
            part!.SetActive(i == partID);
            if (Winch && part == Winch) holdsWinch = true;
            else if (RepairPack && part == RepairPack) holdsRepairPack = true;
        }
        if (holdsWinch) WinchInstalled = partID == 1;
        else if (holdsRepairPack) RepairPackInstalled = partID > 0;
        group.InstalledPart = partID;

        CheckTriggerPartGroups();
        CheckDynamicParts();
        group.PaintPart();
        CheckTriggerPartGroups();

        if (!reApplyDecalsWraps) return;
        if (partID >= 0 && partID < group.Parts.Length && group.Parts[partID])
        {
            UpdateMud();
            UpdateBodyColor();
        }
        ApplyDecals();
    }

    /// <summary>Each trigger group shows its toggled objects while none of its triggers is active (hides them with invert).</summary>
    public void CheckTriggerPartGroups()
    {
        if (triggerPartGroups == null) return;
        foreach (var trigger in triggerPartGroups)
        {
            bool anyActive = false;
            foreach (var t in trigger.TriggerParts)
                if (t && t!.ActiveSelf) { anyActive = true; break; }
            bool show = anyActive == trigger.invert;
            foreach (var p in trigger.PartsToToggle)
                if (p) p!.SetActive(show);
        }
    }

    /// <summary>Moves every dynamic part to its last active mounting point.</summary>
    public void CheckDynamicParts()
    {
        if (dynamicParts == null) return;
        foreach (var d in dynamicParts) d.UpdatePosition();
    }

    /// <summary>Shows the engine model of that type, and the hood blower with a blower engine and
    /// <paramref name="visualBlower"/> unless the installed hood is one of <see cref="hoodIdsWithEngines"/>.</summary>
    public void UpdateEngineModel(EngineType engineType, bool visualBlower)
    {
        bool showHoodBlower = engineType == EngineType.Blower && visualBlower && !HoodHidesBlower();
        if (StockEngine) StockEngine!.SetActive(engineType == EngineType.Stock);
        if (TurboEngine) TurboEngine!.SetActive(engineType == EngineType.Turbo);
        if (BlowerEngine) BlowerEngine!.SetActive(engineType == EngineType.Blower);
        if (hoodBlower) hoodBlower!.SetActive(showHoodBlower);
    }

    bool HoodHidesBlower()
    {
        if (hoodIdsWithEngines.Count == 0) return false;
        foreach (var g in partGroups)
            if (g.partType == PartType.Hood && hoodIdsWithEngines.Contains(g.InstalledPart)) return true;
        return false;
    }
}
