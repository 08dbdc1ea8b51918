using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gravelhorn.Server;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>Two game processes side by side on a free-roam map in a public room over the room server on a loopback
/// port: one winches the other's truck with its owner's consent, then chats and sends an emoji, and both see it all.</summary>
public class CallsRoomTests
{
    /// <summary>One "look" answer of a game: its winch, request window, cables, chat log and bubbles.</summary>
    static Dictionary<string, string> Look(GameProcess game)
    {
        int before = game.Lines.Count(l => l.StartsWith("look ", StringComparison.Ordinal));
        game.Send("look");
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var all = game.Lines.Where(l => l.StartsWith("look ", StringComparison.Ordinal)).ToList();
            if (all.Count > before)
                return all[^1]["look ".Length..].Split('|').Select(f => f.Split('=', 2)).ToDictionary(f => f[0], f => f.Length > 1 ? f[1] : "");
            Assert.True(watch.Elapsed.TotalSeconds < 10, "the game never answered look");
            Thread.Sleep(5);
        }
    }

    static Dictionary<string, string> LookUntil(GameProcess game, Func<Dictionary<string, string>, bool> holds, string what, double seconds = 20)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var look = Look(game);
            if (holds(look)) return look;
            if (watch.Elapsed.TotalSeconds > seconds)
                Assert.Fail($"never {what}; last: {string.Join(" | ", look.Select(kv => kv.Key + "=" + kv.Value))}\n{string.Join("\n", game.Lines.Where(l => l.StartsWith("log ", StringComparison.Ordinal)).TakeLast(15))}");
            Thread.Sleep(50);
        }
    }

    /// <summary>The game's own truck and the other player's copy, as positions.</summary>
    static (Vector3? own, Vector3? copy) Trucks(GameProcess game)
    {
        int before = game.Lines.Count(l => l.StartsWith("poses ", StringComparison.Ordinal));
        game.Send("poses");
        var watch = Stopwatch.StartNew();
        string? line;
        while ((line = game.Lines.Where(l => l.StartsWith("poses ", StringComparison.Ordinal)).Skip(before).FirstOrDefault()) == null)
        {
            Assert.True(watch.Elapsed.TotalSeconds < 10, "the game never answered poses");
            Thread.Sleep(5);
        }
        Vector3? own = null, copy = null;
        foreach (var field in line.Split(' ').Skip(1))
        {
            if (!field.StartsWith("own=", StringComparison.Ordinal) && !field.StartsWith("copy=", StringComparison.Ordinal) || field == "own=-") continue;
            var f = field[(field.IndexOf(':') + 1)..].Split(',').Take(3).Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            if (field[0] == 'o') own = new Vector3(f[0], f[1], f[2]);
            else copy = new Vector3(f[0], f[1], f[2]);
        }
        return (own, copy);
    }

    /// <summary>A finger on the shown HUD object of that name.</summary>
    static void Tap(GameProcess game, string name)
    {
        int before = game.Lines.Count(l => l.StartsWith("tap ", StringComparison.Ordinal));
        game.Send("tap " + name);
        var watch = Stopwatch.StartNew();
        string? answer;
        while ((answer = game.Lines.Where(l => l.StartsWith("tap ", StringComparison.Ordinal)).Skip(before).FirstOrDefault()) == null)
        {
            Assert.True(watch.Elapsed.TotalSeconds < 10, "the game never answered the tap");
            Thread.Sleep(5);
        }
        Assert.True(answer == "tap done", $"no shown {name} to tap");
    }

    static Vector3 Point(string text)
    {
        var f = text.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(f[0], f[1], f[2]);
    }

    [Fact]
    public void OneWinchesTheOthersTruckWithItsConsent_ThenChatsAndSendsAnEmoji_BothSeeIt()
    {
        using var server = RoomServer.StartOnLoopback();
        using var ann = new GameProcess(server.LoopbackAddress, "Ann");
        using var bob = new GameProcess(server.LoopbackAddress, "Bob");
        ann.Send("nick Ann");
        bob.Send("nick Bob");
        ann.EnterLobby();
        bob.EnterLobby();
        ann.Send("play FreeRoam Map1NG - - -");
        ann.WaitFor(l => l == "scene Map1NG", "the map", 60);
        bob.WaitForStatus("the room in the lobby list", "rooms=1");
        bob.Send("play FreeRoam Map1NG - - -");
        bob.WaitFor(l => l == "scene Map1NG", "the map on the joiner", 60);
        var watch = Stopwatch.StartNew();
        while (Trucks(ann).copy is null || Trucks(bob).copy is null)
        {
            Assert.True(watch.Elapsed.TotalSeconds < 30, "the two trucks never saw each other");
            Thread.Sleep(100);
        }
        Thread.Sleep(1500); // both settled on their springs at their spawn points

        // Ann asks to winch Bob's truck; Bob's HUD asks him and he says yes
        ann.Send("winchask");
        Assert.Equal("winchask asked", ann.WaitFor(l => l.StartsWith("winchask ", StringComparison.Ordinal), "the winch request"));
        LookUntil(bob, l => l["request"] == "Player Ann wants to attach winch to your vehicle", "the winch request window");
        Tap(bob, "WinchAccept");
        LookUntil(ann, l => l["attached"] == "True" && l["type"] == "CarToCar" && l["cable"].Length > 0, "Ann's cable on Bob's truck");
        var bobSees = LookUntil(bob, l => l["target"] == "True" && l["cables"].StartsWith("1:", StringComparison.Ordinal), "Ann's cable in Bob's scene");
        Assert.Equal("", bobSees["request"]); // the window closed with the answer

        // Ann's winch pulls her truck toward Bob's; Bob's copy of her truck comes with it, on the cable he sees
        var (annStart, bobTruck) = Trucks(ann);
        float gap = Vector3.Distance(annStart!.Value, bobTruck!.Value);
        ann.Send("hold TowWinch 1");
        watch.Restart();
        while (Vector3.Distance(Trucks(ann).own!.Value, bobTruck.Value) > gap - 2f)
        {
            Assert.True(watch.Elapsed.TotalSeconds < 20, $"the winch never pulled Ann's truck from {gap:F1} m toward Bob's");
            Thread.Sleep(100);
        }
        ann.Send("hold TowWinch 0");
        Thread.Sleep(1000);
        var (annNow, _) = Trucks(ann);
        var (bobOwn, annCopy) = Trucks(bob);
        Assert.True(Vector3.Distance(annCopy!.Value, annNow!.Value) < 1f, $"Bob sees Ann's truck {Vector3.Distance(annCopy.Value, annNow.Value):F2} m off");
        var cable = LookUntil(bob, l => l["cables"].Length > 0, "the cable still drawn")["cables"][2..].Split('>');
        Assert.True(Vector3.Distance(Point(cable[0]), annCopy.Value) < 4f, $"the cable starts at {cable[0]}, Ann's truck is at {annCopy}");
        Assert.True(Vector3.Distance(Point(cable[1]), bobOwn!.Value) < 4f, $"the cable ends at {cable[1]}, Bob's truck is at {bobOwn}");

        // Ann opens the chat, types a line and sends the first emoji: both logs have it, both show the bubble over her truck
        Tap(ann, "ChatToggle");
        Thread.Sleep(700);
        ann.Send("type Hi Bob, pulling you now!");
        foreach (var game in new[] { ann, bob })
            LookUntil(game, l => l["chat"].Contains("[Ann] </color>Hi Bob pulling you now", StringComparison.Ordinal), "Ann's line in the chat log");
        Tap(ann, "EmotionsButton");
        Thread.Sleep(300);
        Tap(ann, "Emoji0");
        string annPlayer = ann.WaitForStatus("a player number", "inRoom=True").Split(' ').First(f => f.StartsWith("id=", StringComparison.Ordinal))[3..];
        foreach (var game in new[] { ann, bob })
        {
            var bubbles = LookUntil(game, l => l["bubbles"].StartsWith(annPlayer + ":", StringComparison.Ordinal), "the bubble over Ann's truck")["bubbles"];
            Assert.Matches(@"^\d+:[a-z_]+@(0\.[3-9]\d|1\.00)$", bubbles); // one bubble, an emoji, showing
        }
        Assert.DoesNotContain(ann.Lines.Concat(bob.Lines), l => l.Contains("Exception", StringComparison.Ordinal) || l.StartsWith("stderr", StringComparison.Ordinal));
    }
}
