using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Objects shown while none of the trigger objects is active (hidden then, with <see cref="invert"/>).</summary>
[Serializable]
public class TriggerPartGroup
{
    public GameObject?[] TriggerParts = [];
    public GameObject?[] PartsToToggle = [];
    public bool invert;
}
