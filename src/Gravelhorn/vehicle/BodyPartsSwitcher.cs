using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The vehicle's body. Stand-in: its part groups and the engine model shown.</summary>
public class BodyPartsSwitcher : Behaviour
{
    public PartGroup[] partGroups = [];
    public EngineType ShownEngine;
    public bool HoodBlowerShown;

    /// <summary>Shows the engine model of that type; the hood blower only with a blower engine and the flag set.</summary>
    public void UpdateEngineModel(EngineType type, bool visibleBlower)
    {
        ShownEngine = type;
        HoodBlowerShown = type == EngineType.Blower && visibleBlower;
    }

    /// <summary>Stand-in: rim textures come with the body work.</summary>
    public void GenerateRimsTexture() { }

    /// <summary>Stand-in: part groups shown by trigger come with the body work.</summary>
    public void CheckTriggerPartGroups() { }

    /// <summary>Stand-in: parts placed by the installed rigs come with the body work.</summary>
    public void CheckDynamicParts() { }
}
