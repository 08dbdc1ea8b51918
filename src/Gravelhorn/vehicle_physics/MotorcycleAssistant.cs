using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Keeps a two-wheeler upright and leans its rider. Stand-in: the flag of a copy of another player's bike.</summary>
public class MotorcycleAssistant : Behaviour
{
    /// <summary>This bike is another player's copy, without wheel physics.</summary>
    public bool multiplayer;
}
