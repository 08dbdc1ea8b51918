using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Marks a player information object; it has no behaviour of its own.</summary>
public class PlayerInformation : Behaviour
{
}
