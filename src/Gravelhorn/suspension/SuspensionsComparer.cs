using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Holds an old and a new rig side by side; no behaviour of its own.</summary>
public class SuspensionsComparer : Behaviour
{
    public Suspension? suspensionOld;
    public Suspension? suspensionNew;
}
