using Gravelhorn.Engine;
using Gravelhorn.Server;

namespace Gravelhorn.Desktop;

/// <summary>Without a room server address (GRAVELHORN_ROOM_SERVER) the game runs the project's own room server
/// in-process on a free loopback port, so multiplayer works on this machine at once.</summary>
public static class LocalRoomServer
{
    /// <summary>Points the game at the set address, or at a server it starts; returns that server, or null.</summary>
    public static RoomServer? StartIfUnset()
    {
        if (RoomServiceSettings.FromEnvironment.Length > 0) return null;
        try
        {
            var server = RoomServer.StartOnLoopback(line => Console.Out.WriteLine(line));
            RoomServiceSettings.Apply(server.LoopbackAddress);
            Log.Info($"LocalRoomServer - the room server runs in-process on {server.LoopbackAddress}");
            return server;
        }
        catch (Exception e)
        {
            Log.Error($"LocalRoomServer - the in-process room server could not start ({e.Message}); multiplayer stays offline");
            return null;
        }
    }
}
