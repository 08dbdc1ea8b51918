using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A trailer. Stand-in: the type the car controller refers to and the network flag the body reads.</summary>
public class TrailerController : Behaviour
{
    /// <summary>Spawned from the network for another player's vehicle.</summary>
    public bool multiplayerTrailer;
}
