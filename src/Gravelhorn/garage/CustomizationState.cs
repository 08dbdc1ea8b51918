namespace Gravelhorn;

/// <summary>The screens of the customization menu: Home is the hub, the others edit one side of the vehicle.</summary>
public enum CustomizationState
{
    Home = 0,
    BodyParts = 1,
    Paint = 2,
    Rims = 3,
    Tires = 4,
    Flags = 5,
    Wraps = 6,
    Decals = 7,
}
