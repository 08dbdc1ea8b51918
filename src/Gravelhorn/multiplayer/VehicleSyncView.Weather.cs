/*
 * Keeps the rain state the same across the room, with the master client as the one source of it. A
 * change goes to all players, and each applies it only if the master sent it. A player who needs
 * the current state broadcasts a request carrying a view id; the master alone replies, echoing
 * that id so that only the asker applies the reply.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class VehicleSyncView
{
    public const string ChangeWeatherRPC = "ChangeWeatherRPC";
    public const string RequestCurrentWeatherRPC = "RequestCurrentWeatherRPC";
    public const string SendCurrentWeatherResponseRPC = "SendCurrentWeatherResponseRPC";

    /// <summary>The master's new rain flag, to every player.</summary>
    public void ChangeWeather(bool rainy) => networkView?.RPC(ChangeWeatherRPC, RemoteTarget.All, rainy);

    /// <summary>Asks the room's master for the current weather; the answer names this view.</summary>
    public void RequestCurrentWeather()
    {
        if (networkView is { } view) view.RPC(RequestCurrentWeatherRPC, RemoteTarget.All, view.viewID);
    }

    void OnWeatherCall(string method, RemoteCallInfo info, object?[] args)
    {
        // Read afresh for each call, so the sender is checked against whoever is master at that
        // moment.
        int master = NetworkRoom.Client.MasterClientId;
        switch (method)
        {
            case ChangeWeatherRPC:
                if (info.Sender != master) { Refused(method, info, "is not the room's master"); return; }
                if (args[0] is not bool rainy) { Refused(method, info, "sent no rain flag"); return; }
                if (WeatherController.Instance is { } weather && weather) weather.ChangeRainState(rainy);
                break;
            case RequestCurrentWeatherRPC:
                // The request reaches every client, so the others drop it without a warning.
                if (!NetworkRoom.Client.IsMasterClient) return;
                if (!ViewIdArgument(args, out int asker)) { Refused(method, info, "sent no view id"); return; }
                if (WeatherController.Instance is { } current && current && networkView is { } view)
                    view.RPC(SendCurrentWeatherResponseRPC, RemoteTarget.All, current.rainy, asker);
                break;
            case SendCurrentWeatherResponseRPC:
                if (info.Sender != master) { Refused(method, info, "is not the room's master"); return; }
                if (args[0] is not bool flag || args[1] is not int viewID) { Refused(method, info, "sent no rain flag and view id"); return; }
                // The reply also reaches everyone: if it names view 12, only the client whose own
                // player vehicle has view 12 applies it.
                if (VehicleLoader.Instance?.playerTView?.networkView is { } mine && mine.viewID == viewID
                    && WeatherController.Instance is { } target && target)
                    target.ChangeWeatherImmediately(flag);
                break;
        }
    }

    /// <summary>
    /// Only logs; the caller must itself return to drop the call.
    /// </summary>
    static void Refused(string method, RemoteCallInfo info, string why)
        => Log.Warning("VehicleSyncView." + method + " - ignored: player " + info.Sender + " " + why);
}
