using System.Numerics;
using Gravelhorn.Server;
using Xunit.Abstractions;
using static Gravelhorn.Engine.Tests.Host.DesktopRun;

namespace Gravelhorn.Engine.Tests.Host;

/// <summary>The game in the window joins a free-roam room ("--room") that another player made on the room server, and
/// shows that player's truck, moved by the stream, with its name label over it; the two chat, and an emoji floats
/// over the other truck.</summary>
public class RoomSmokeTests
{
    /// <summary>The game version rooms are matched by, and the room's properties as the game makes them.</summary>
    const string GameVersion = "5.0", RoomName = "5551234567", Truck = "Vehicles/Truck";
    const int FreeRoam = 1;

    readonly ITestOutputHelper output;

    public RoomSmokeTests(ITestOutputHelper output) { this.output = output; }

    [SkippableFact]
    public void TheJoinerSeesTheOtherPlayersTruck_WithItsNameLabel()
    {
        RequireVirtualDisplay();
        using var server = RoomServer.StartOnLoopback();
        using var ann = AnnsRoom(server, new NetworkProperties { ["DisplayName"] = "Ann" });
        // Ann's truck stands just ahead of the joiner's, on its right (the ground on its left rises into a hill), once the
        // joiner's truck is there
        NetworkObjectInfo? joiner = null;
        ann.ObjectCreated += info => joiner ??= info;
        var truck = new StreamedTruck();

        string dir = Directory.CreateTempSubdirectory("gravelhorn-smoke").FullName;
        string shot = Path.Combine(dir, "shot.png");
        var run = Task.Run(() => RunUnderXvfb(["dotnet", DesktopDll(), "--frames", "900", "--screenshot", shot, "--scene", "Map1NG", "--room", RoomName],
            null, new Dictionary<string, string> { ["GRAVELHORN_ROOM_SERVER"] = server.LoopbackAddress }));
        bool spawned = false;
        while (!run.IsCompleted)
        {
            ann.Service();
            if (!spawned && joiner is { } j)
            {
                spawned = true;
                truck.Position = j.Position + Vector3.Transform(new Vector3(6f, 0.2f, 10f), j.Rotation);
                truck.Rotation = j.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
                int id = ann.AllocateViewId();
                ann.Instantiate(Truck, truck.Position, truck.Rotation, id);
                ann.Observe(id, truck);
            }
            Thread.Sleep(2);
        }
        var (code, log) = run.Result;
        output.WriteLine(log);
        Assert.True(code == 0, $"exit code {code}\n{log}");
        Assert.True(spawned, "the joiner's truck never reached the room");
        Assert.Contains("RoomEntry - joining the room " + RoomName, log);
        var png = Texture2D.FromPng(File.ReadAllBytes(shot))!;
        Directory.Delete(dir, true);
        KeepShot(png, "room-joiner");
        // the name label's dark plate with its yellow badge, over the other truck
        int badge = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var c = png.GetPixel(x, y);
                if (c.r > 0.85f && c.g is > 0.65f and < 0.9f && c.b < 0.25f) badge++;
            }
        output.WriteLine($"badge pixels {badge}");
        Assert.True(badge > 30, $"the other player's name label should show, {badge} badge pixels");
    }

    [SkippableFact]
    public void TheChatOpenWithTwoPlayersLines_AnEmojiOverTheOtherTruck_AndItsNameLabel()
    {
        RequireVirtualDisplay();
        using var server = RoomServer.StartOnLoopback();
        using var ann = AnnsRoom(server, new NetworkProperties { ["DisplayName"] = "Ann", ["NickName"] = "Ann" });
        NetworkObjectInfo? joiner = null;
        ann.ObjectCreated += info => joiner ??= info;
        // Ann answers the joiner's line, and keeps a fresh emoji over her truck from then on
        bool joined = false, answered = false;
        ann.RemoteCallReceived += (_, method, _, args) =>
        {
            if (method != "ReceiveChatMessage" || args is not [string line]) return;
            if (line.Contains("has joined", StringComparison.Ordinal)) joined = true;
            else if (line.Contains("</color>", StringComparison.Ordinal) && !line.Contains("[Ann]", StringComparison.Ordinal)) answered = true;
        };
        var truck = new StreamedTruck();
        int id = 0;
        bool greeted = false, replied = false;
        var lastEmoji = System.Diagnostics.Stopwatch.StartNew();

        string dir = Directory.CreateTempSubdirectory("gravelhorn-smoke").FullName;
        string shot = Path.Combine(dir, "shot.png");
        var run = Task.Run(() => RunUnderXvfb(["dotnet", DesktopDll(), "--frames", "900", "--screenshot", shot, "--scene", "Map1NG", "--room", RoomName,
            "--chat", "Hi Ann, nice truck!"], null, new Dictionary<string, string> { ["GRAVELHORN_ROOM_SERVER"] = server.LoopbackAddress }));
        while (!run.IsCompleted)
        {
            ann.Service();
            if (id == 0 && joiner is { } j)
            {
                truck.Position = j.Position + Vector3.Transform(new Vector3(6f, 0.2f, 12f), j.Rotation);
                truck.Rotation = j.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
                id = ann.AllocateViewId();
                ann.Instantiate(Truck, truck.Position, truck.Rotation, id);
                ann.Observe(id, truck);
            }
            if (id != 0 && joined && !greeted)
            {
                greeted = true;
                ann.RemoteCall(id, "ReceiveChatMessage", NetworkTarget.All, 0, ["\n<color=#00ff00ff>[Ann] </color>Welcome to the hill"]);
            }
            if (answered && !replied)
            {
                replied = true;
                ann.RemoteCall(id, "ReceiveChatMessage", NetworkTarget.All, 0, ["\n<color=#00ff00ff>[Ann] </color>Thanks race you to the top"]);
            }
            if (replied && lastEmoji.Elapsed.TotalSeconds > 0.4)
            {
                lastEmoji.Restart();
                ann.RemoteCall(id, "FastEmotionRPC", NetworkTarget.All, 0, ["smile"]);
            }
            Thread.Sleep(2);
        }
        var (code, log) = run.Result;
        output.WriteLine(log);
        Assert.True(code == 0, $"exit code {code}\n{log}");
        Assert.True(replied, "the joiner's own line never reached the room");
        var png = Texture2D.FromPng(File.ReadAllBytes(shot))!;
        Directory.Delete(dir, true);
        KeepShot(png, "room-chat");
        // the open chat panel at the left edge: dark, with Ann's green name in it; the emoji's yellow face over her truck
        int panel = 0, green = 0, face = 0, samples = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var c = png.GetPixel(x, y);
                bool inPanel = x is > 4 and < 160 && y is > 280 and < 490;
                if (inPanel && x % 4 == 0 && y % 4 == 0) { samples++; if (c.r < 0.2f && c.g < 0.2f && c.b < 0.2f) panel++; }
                if (inPanel && c.g > 0.7f && c.r < 0.4f && c.b < 0.4f) green++;
                if (!inPanel && c.r > 0.9f && c.g is > 0.72f and < 0.9f && c.b < 0.3f) face++;
            }
        output.WriteLine($"panel {panel}/{samples}, green {green}, face {face}");
        Assert.True(panel > samples / 2, "the chat panel should be open at the left edge");
        Assert.True(green > 20, "Ann's name should show in the chat log");
        Assert.True(face > 600, "the emoji bubble should show over Ann's truck");
    }

    /// <summary>Ann, with these player properties, in the free-roam room on the valley map that the window joins.</summary>
    static LiteNetNetworkClient AnnsRoom(RoomServer server, NetworkProperties player)
    {
        var ann = new LiteNetNetworkClient();
        try
        {
            Assert.True(ann.Connect(server.LoopbackAddress, GameVersion));
            PumpUntil(ann, () => ann.InLobby, "Ann in the lobby");
            ann.SetLocalPlayerProperties(player);
            ann.CreateRoom(RoomName, new NetworkRoomOptions
            {
                MaxPlayers = 8,
                CustomRoomProperties = new NetworkProperties { ["Scene"] = "Map1NG", ["GameType"] = FreeRoam, ["Password"] = "", ["CustomMapID"] = "" },
                CustomRoomPropertiesForLobby = ["Scene", "GameType", "Password", "CustomMapID"],
            });
            PumpUntil(ann, () => ann.InRoom, "Ann's room");
        }
        catch
        {
            ann.Dispose();
            throw;
        }
        return ann;
    }

    static void PumpUntil(LiteNetNetworkClient client, Func<bool> condition, string what)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > 10) Assert.Fail("timed out waiting for " + what);
            client.Service();
            Thread.Sleep(1);
        }
    }

    /// <summary>The truck's state on each tick: its pose and a status (a little steering, some dirt, the engine idling).</summary>
    sealed class StreamedTruck : INetworkStreamObserver
    {
        public Vector3 Position;
        public Quaternion Rotation = Quaternion.Identity;

        public void OnSerializeNetworkView(NetworkStateStream stream, int sender)
        {
            if (!stream.IsWriting) return;
            stream.SendNext(Position);
            stream.SendNext(Rotation);
            stream.SendNext("15|40|0|0|900");
            stream.SendNext(Vector3.Zero);
            stream.SendNext(Vector3.Zero);
        }
    }
}
