using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The stash crates of a community map. Stand-in until the stash crates are built: the set-up the map builder
/// calls once the map stands; no crates are placed yet.</summary>
public class CustomMapStashManager : Behaviour
{
    /// <summary>Places the map's crates. Stand-in: nothing to place yet.</summary>
    public void Initialize() { }
}
