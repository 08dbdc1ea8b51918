using Gravelhorn;
using Gravelhorn.Engine;

/// <summary>--menu community-maps: once the menu has started, its community maps screen opened as the map screen's
/// tile opens it (the service's maps are then listed as a player sees them).</summary>
public sealed class MenuScreenPreview
{
    public static readonly string[] Screens = ["community-maps"];

    bool opened;
    int waited;

    public void TryOpen()
    {
        if (opened || MenuManager.Instance is not { } menu || !menu) return;
        // the menu's first screen change runs before this one
        if (++waited < 30) return;
        opened = true;
        menu.HideMessage(); // a fresh data folder's welcome
        GameState.customMapsAvailable = true;
        menu.LoadCommunityMapsMenu();
    }
}
