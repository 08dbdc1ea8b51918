/*
 * Starts the room server and then the web service in one process, and runs until the web host
 * stops. The exit code is 0 after a normal run, 2 for a bad port argument and 1 when the data
 * folder or UDP port cannot be used.
 */
namespace Gravelhorn.Server;

/// <summary>Runs the service alone: `dotnet run --project src/Gravelhorn.Server -- --urls http://127.0.0.1:5080 --room-port 5056`
/// (the web service, and the room server on that UDP port).</summary>
public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        BackendOptions options;
        try { options = BackendOptions.FromEnvironment(keepGeneratedKey: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Gravelhorn.Server: cannot prepare the data folder ({e.Message})");
            return 1;
        }
        if (!RoomServerOptions.TryPortFrom(args, out int roomPort, out var webArgs))
        {
            Console.Error.WriteLine($"Gravelhorn.Server: {RoomServerOptions.PortArgument} (or {RoomServerOptions.PortVariable}) must be a UDP port");
            return 2;
        }
        // Disposed after the host, since using declarations unwind in reverse order; rooms
        // therefore outlast the web service on shutdown.
        using var rooms = new RoomServer(new RoomServerOptions { Port = roomPort });
        if (!rooms.Start())
        {
            Console.Error.WriteLine($"Gravelhorn.Server: the room server cannot listen on UDP port {roomPort}");
            return 1;
        }
        await using var host = BackendHost.Create(options, webArgs);
        await host.RunAsync();
        return 0;
    }
}
