using System.Globalization;

namespace Gravelhorn;

public partial class VehicleSyncView
{
    public const string UpdateLightsRPC = "UpdateLights";

    /// <summary>Degrees, the steering angle last received for a remote vehicle.</summary>
    public float lastSteeringAngle;

    /// <summary>Tells the other players the lights are on (1) or off (0).</summary>
    public void SendLightsChangingEvent(float state)
        => networkView?.RPC(UpdateLightsRPC, RemoteTarget.Others, state.ToString(CultureInfo.InvariantCulture));

    /// <summary>A received light state: the text as a whole number; anything but 1 switches them off.</summary>
    public void UpdateLights(string? state)
    {
        if (GetComponent<LightsController>() is not { } lights) return;
        lights.LightsState = int.TryParse(state, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
    }
}
