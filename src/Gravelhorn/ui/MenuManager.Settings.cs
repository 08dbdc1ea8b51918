namespace Gravelhorn;

public partial class MenuManager
{
    // Stand-ins until the settings screen is built.

    /// <summary>Applies the player's settings. Stand-in: the defaults stay in force.</summary>
    public void ApplySettings() { }

    /// <summary>Takes the trail-name keyboard's text. Stand-in: trail names are not kept yet.</summary>
    public void ChangeTrailName() { }
}
