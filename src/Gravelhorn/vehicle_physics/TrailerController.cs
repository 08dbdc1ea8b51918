using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A trailer. Stand-in: the type the car controller refers to and the network flag the body reads.</summary>
public class TrailerController : Behaviour
{
    /// <summary>Spawned from the network for another player's vehicle.</summary>
    public bool multiplayerTrailer;

    /// <summary>World height of the ground under the trailer's wheels, m. Stand-in: the trailer has no wheels yet, so
    /// it reports 0 (no ground level).</summary>
    public float GetGroundLevel => 0f;
}
