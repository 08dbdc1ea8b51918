namespace Gravelhorn;

/// <summary>The screens of the customization menu. Stand-in: only the state the flags read.</summary>
public enum CustomizationState
{
    Main = 0,
    Flags = 5,
}
