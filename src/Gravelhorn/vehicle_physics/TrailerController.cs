using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A trailer. Stand-in until trailers are built: the fields the car controller and the sync component read,
/// and a hitch that is only a flag (no joint, no alignment behind the car).</summary>
public class TrailerController : Behaviour
{
    /// <summary>Trailer space: the centre of mass and the deck point a carried vehicle's wheels are centred over, m.</summary>
    public Vector3 center;
    /// <summary>Hitches to the car's gooseneck mount instead of its rear winch point.</summary>
    public bool gooseneck;
    /// <summary>Hitched to the local player's car.</summary>
    public bool connected;
    /// <summary>Spawned from the network for another player's vehicle.</summary>
    public bool multiplayerTrailer;
    /// <summary>On a copy: the network view of the player whose trailer this is.</summary>
    public NetworkView? playerView;
    /// <summary>On a copy: hitched to its car, as its owner announced.</summary>
    public bool mpConnected;
    /// <summary>Another player's car riding on this trailer.</summary>
    public GameObject? mpCarOnMe;
    /// <summary>A box trailer: a carried vehicle rides hidden inside.</summary>
    public bool enclosed;
    /// <summary>The vehicle carried on this trailer.</summary>
    public VehicleDataManager? loadedVehicle;

    [DontCopy] Rigidbody? _rb;

    /// <summary>The trailer's body, cached on first use.</summary>
    public Rigidbody? rb => _rb ? _rb : _rb = GetComponent<Rigidbody>();

    /// <summary>World height of the ground under the trailer's wheels, m. Stand-in: the trailer has no wheels yet, so
    /// it reports 0 (no ground level).</summary>
    public float GetGroundLevel => 0f;

    /// <summary>Hitches to the local player's car when there is one. Stand-in: sets the flag only.</summary>
    public void Attach()
    {
        if (VehicleLoader.Instance is { } loader && loader && loader.playerCarController != null) connected = true;
    }

    /// <summary>Unhitches. Stand-in: clears the flag only.</summary>
    public void Detach() => connected = false;

    /// <summary>Remembers the vehicle now carried on this trailer.</summary>
    public void VehicleLoadedOnMe(GameObject vehicle) => loadedVehicle = vehicle.GetComponent<VehicleDataManager>();
}
