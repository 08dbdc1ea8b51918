using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // Stand-ins until the settings screen is built.

    /// <summary>Applies the player's settings. Stand-in: only the global audio volume is applied, 1 while
    /// "BackgroundMusic" (default 1) is on, else 0 (a pause left on the way out of a map leaves it at 0); the other
    /// settings keep their defaults.</summary>
    public void ApplySettings()
    {
        AudioListener.Volume = DataStore.GetInt("BackgroundMusic", 1) != 0 ? 1f : 0f;
    }

    /// <summary>Takes the trail-name keyboard's text. Stand-in: trail names are not kept yet.</summary>
    public void ChangeTrailName() { }
}
