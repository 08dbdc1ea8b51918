using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Marks a generated object (rock, bush, log) with its sequential id in placement order.</summary>
public class ExtraObject : Behaviour
{
    public int ID;
}
