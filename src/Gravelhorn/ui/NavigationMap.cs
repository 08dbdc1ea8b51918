using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The controller of the HUD's map panel. Stand-in: the panel opens and closes; it draws no map yet.</summary>
public class NavigationMap : Behaviour
{
}
