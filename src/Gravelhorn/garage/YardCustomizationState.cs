/*
 * Names the screen the yard editor is on, which decides its panels.
 */
namespace Gravelhorn;

/// <summary>The yard editor's screens.</summary>
public enum YardCustomizationState
{
    Home = 0,
    CusomizePresetHome = 1,
    Preset = 2,
    YardProp = 3,
    Weather = 4,
    AccessoryCategory = 5,
    AccessorySelector = 6,
}
