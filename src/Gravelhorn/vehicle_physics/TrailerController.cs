using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A trailer. Stand-in: the type the car controller refers to, the network flag the body reads and the hitch flag the HUD reads.</summary>
public class TrailerController : Behaviour
{
    /// <summary>Spawned from the network for another player's vehicle.</summary>
    public bool multiplayerTrailer;

    /// <summary>Hitched to its car.</summary>
    public bool connected;
}
