using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The networking service's per-object view. Stand-in: ownership and the owner's name only.</summary>
public class NetworkView : Behaviour
{
    /// <summary>This client owns the object.</summary>
    public bool IsMine = true;
    public string OwnerName = "";
}
