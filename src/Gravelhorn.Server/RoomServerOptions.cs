using System.Net;

namespace Gravelhorn.Server;

/// <summary>The room server's settings: where it listens (GRAVELHORN_ROOM_PORT or "--room-port", 0 for a free port) and
/// its limits.</summary>
public sealed class RoomServerOptions
{
    public const string PortVariable = "GRAVELHORN_ROOM_PORT";
    public const string PortArgument = "--room-port";
    public const int DefaultPort = 5056;

    public IPAddress Address { get; init; } = IPAddress.Any;

    public IPAddress AddressV6 { get; init; } = IPAddress.IPv6Any;

    public int Port { get; init; } = DefaultPort;

    /// <summary>A packet longer than this is dropped unread.</summary>
    public int MaxPacketBytes { get; init; } = 16 * 1024;

    /// <summary>Calls kept for newcomers per room; the oldest go first beyond it.</summary>
    public int MaxBufferedCalls { get; init; } = 2000;

    /// <summary>Private-room searches a connection may make in a minute.</summary>
    public int PrivateSearchesPerMinute { get; init; } = 30;

    /// <summary>Where the server's lines go; the console's error stream unless set.</summary>
    public Action<string> Log { get; init; } = line => Console.Error.WriteLine(line);

    /// <summary>On 127.0.0.1 and a free port, as the desktop and the tests run it.</summary>
    public static RoomServerOptions Loopback(Action<string>? log = null) => new()
    {
        Address = IPAddress.Loopback,
        AddressV6 = IPAddress.IPv6Loopback,
        Port = 0,
        Log = log ?? (_ => { }),
    };

    /// <summary>The port of the arguments ("--room-port N") or the environment; the default port otherwise.
    /// False when one is given but is not a port.</summary>
    public static bool TryPortFrom(string[] args, out int port, out string[] rest)
    {
        port = DefaultPort;
        string? text = Environment.GetEnvironmentVariable(PortVariable);
        var others = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == PortArgument && i + 1 < args.Length) text = args[++i];
            else if (args[i].StartsWith(PortArgument + "=", StringComparison.Ordinal)) text = args[i][(PortArgument.Length + 1)..];
            else others.Add(args[i]);
        }
        rest = [.. others];
        if (string.IsNullOrEmpty(text)) return true;
        return int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out port) && port <= 65535;
    }
}
