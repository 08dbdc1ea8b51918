using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>What every drivable template carries for rooms: its network view, observing the vehicle's state and then
/// its body's velocities. Both stay switched off outside a room's driving scenes.</summary>
public static class NetworkedVehicle
{
    public static void Add(GameObject root)
    {
        root.AddComponent<NetworkView>();
        root.AddComponent<VehicleSyncView>();
        root.AddComponent<RigidbodySyncView>();
        root.AddComponent<RammingChecker>();
    }
}
