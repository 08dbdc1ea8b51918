/*
 * Checks how RoomServerOptions.TryPortFrom takes the room port out of the command line, in both
 * its spaced and its "=" form, and leaves the other arguments in their order.
 */
using Gravelhorn.Server;

namespace Gravelhorn.Tests.Backend;

/// <summary>The room server's UDP port on the service's command line; the other arguments go on to the web service.</summary>
public class RoomServerOptionsTests
{
    [Theory]
    [InlineData("--urls http://127.0.0.1:5080", true, RoomServerOptions.DefaultPort, "--urls http://127.0.0.1:5080")]
    [InlineData("--room-port 6000 --urls http://127.0.0.1:5080", true, 6000, "--urls http://127.0.0.1:5080")]
    [InlineData("--urls x --room-port=7000", true, 7000, "--urls x")]
    [InlineData("--room-port 0", true, 0, "")]
    [InlineData("--room-port seven", false, 0, "")]
    [InlineData("--room-port 70000", false, 70000, "")]
    [InlineData("--room-port -1", false, 0, "")]
    public void PortArgument(string args, bool good, int port, string rest)
    {
        string[] given = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(good, RoomServerOptions.TryPortFrom(given, out int parsed, out var others));
        // The port is compared only for accepted input. The remaining arguments are checked either
        // way, as a refused value such as "seven" is still taken out of the list.
        if (good) Assert.Equal(port, parsed);
        Assert.Equal(rest, string.Join(" ", others));
    }
}
