using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A route checkpoint, on its trigger collider.</summary>
public class Checkpoint : Behaviour
{
    public int ID;
}
