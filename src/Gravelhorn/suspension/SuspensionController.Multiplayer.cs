using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class SuspensionController
{
    /// <summary>Mass of a physics-free copy of another player's vehicle, kg.</summary>
    public const float MultiplayerCarMass = 300f;

    /// <summary>Strips the vehicle's own physics once: wheel objects, car controller and tank drive go, the body turns
    /// light and weightless, and the rigs are posed from ray casts from then on.</summary>
    public void TurnToMultiplayerCar()
    {
        if (multiplayerCar) return;
        foreach (var wheel in GetComponentsInChildren<WheelComponent>(includeInactive: true)) DestroyNow(wheel.GameObject);
        foreach (var wheel in GetComponentsInChildren<TankWheelCollider>(includeInactive: true)) DestroyNow(wheel.GameObject);
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Mass = MultiplayerCarMass;
            body.UseGravity = false;
        }
        DestroyNow(GetComponent<CarController>());
        DestroyNow(GetComponent<TankController>());
        var bike = GetComponent<MotorcycleAssistant>();
        if (bike != null) bike.multiplayer = true;
        multiplayerCar = true;
    }

    /// <summary>Built objects go at once while the game runs.</summary>
    static void DestroyNow(EngineObject? obj)
    {
        if (obj) DestroyImmediate(obj);
    }
}
