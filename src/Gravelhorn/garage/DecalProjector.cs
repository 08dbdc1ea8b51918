using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Stand-in until the baker is built: one projection unit of the decal baker, with no members yet.</summary>
public class DecalProjector : Behaviour
{
}
