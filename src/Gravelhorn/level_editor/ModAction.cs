namespace Gravelhorn;

/// <summary>What a terrain stamp or path does to the ground.</summary>
public enum ModAction
{
    LandscapeRaising = 0,
    LandscapeLowering = 1,
    Smoothing = 2,
    Painting = 3,
    AddingExtraObjects = 4,
    RemovingExtraObjects = 5,
}
