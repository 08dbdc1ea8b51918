using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>An entry of a route list: the text that names its route.</summary>
public class RouteButton : Behaviour
{
    public Text? routeNameText;
}
