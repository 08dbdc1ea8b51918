using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A vehicle's network sync component. Stand-in: whether this client owns the vehicle.</summary>
public class VehicleSyncView : Behaviour
{
    public bool IsMine = true;
}
