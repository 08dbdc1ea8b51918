/*
 * Plays whole matches between separate game processes and judges them by the text they print back.
 * A test sends a command to a GameProcess, then polls with WaitForMode until one answer holds the
 * wanted entries, and only then sends the next command. Those waits are what keep the processes in
 * step, so their order matters as much as the commands. Money, teams and flags carry over from one
 * step to the next, so later expected values build on earlier ones.
 */
using System.Diagnostics;
using Gravelhorn.Server;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>The game modes between game processes over real UDP, the room server in the test on a loopback port: a
/// trail race of two on "Map1NG" and capture the flag of four on "MapDesertNG". Each process stands in a networked
/// test vehicle for the player's own, as the modes' calls travel on it.</summary>
public class ModeProcessTests
{
    /// <summary>The last "<paramref name="kind"/> key=value|..." answer, asked for until it holds every entry given.</summary>
    static Dictionary<string, string> WaitForMode(GameProcess game, string kind, string what, double seconds, params string[] entries)
    {
        var watch = Stopwatch.StartNew();
        Dictionary<string, string> last = [];
        while (true)
        {
            // Old answers stay in the game's lines, so the count is taken before asking; only a
            // higher count proves that a fresh answer came.
            int before = Answers(game, kind).Count;
            game.Send(kind);
            // A silent game holds up one round for at most 10 seconds. The overall limit is
            // checked only after a round, so the wait can run past it by about that much.
            var inner = Stopwatch.StartNew();
            while (Answers(game, kind).Count == before && inner.Elapsed.TotalSeconds < 10) Thread.Sleep(5);
            // "race state=Racing|money=9500" becomes state → Racing and money → 9500. Splitting in
            // two at most keeps any later "=" inside the value, and a part without "=" gets an
            // empty value.
            if (Answers(game, kind).LastOrDefault() is { } line)
                last = line[(kind.Length + 1)..].Split('|').Select(f => f.Split('=', 2)).ToDictionary(f => f[0], f => f.Length > 1 ? f[1] : "");
            // The entries must all hold in the same answer, not one after another. Each entry
            // needs an "=", since its second half is read without a check.
            if (entries.All(e => last.TryGetValue(e.Split('=', 2)[0], out var v) && v == e.Split('=', 2)[1])) return last;
            if (watch.Elapsed.TotalSeconds > seconds)
                Assert.Fail($"the game never had {what}; its last answer: {string.Join(" | ", last.Select(kv => kv.Key + "=" + kv.Value))}; "
                    + $"its last log lines:\n{string.Join("\n", game.Lines.Where(l => l.StartsWith("log ", StringComparison.Ordinal)).TakeLast(25))}");
            Thread.Sleep(100);
        }
    }

    /// <summary>
    /// The space after the kind keeps "race" from also matching lines that begin with "racer".
    /// </summary>
    static List<string> Answers(GameProcess game, string kind) => [.. game.Lines.Where(l => l.StartsWith(kind + " ", StringComparison.Ordinal))];

    /// <summary>
    /// Expected times go through the game's own formatter, so the tests compare the same text the
    /// game shows.
    /// </summary>
    static string Time(float seconds) => HudFormats.ResultTime(seconds);

    static Dictionary<string, string> Race(GameProcess game, string what, params string[] entries) => WaitForMode(game, "race", what, 60, entries);

    [Fact]
    public void TwoRacesOnMudpit_TheFasterWinsThePot_ThenTheOneWhoDoesNotFinishIsDisqualified()
    {
        using var server = RoomServer.StartOnLoopback();
        using var ann = new GameProcess(server.LoopbackAddress, "Ann");
        using var bob = new GameProcess(server.LoopbackAddress, "Bob");
        foreach (var g in new[] { ann, bob })
        {
            g.EnterLobby();
            g.Send("money 10000");
        }
        ann.Send("play TrailRace Map1NG - 5550002222 - 1 500");
        ann.WaitFor(l => l == "scene Map1NG", "the trail's map", 60);
        ann.Send("racer");
        // Ann must be waiting in her room before Bob starts, or the host=True and host=False
        // expected of them would depend on timing.
        Race(ann, "the wait for the other player", "state=WaitingForOtherPlayer", "host=True", "found=True", "open=True");
        bob.Send("play TrailRace Map1NG - 5550002222 - 1 500");
        bob.WaitFor(l => l == "scene Map1NG", "the trail's map on the joiner", 60);
        bob.Send("racer");
        Race(bob, "the readiness question", "state=WaitingForReadiness", "host=False", "opponent=Ann");
        Race(ann, "the readiness question", "state=WaitingForReadiness", "opponent=Bob", "open=False");

        // race 1: Ann 95.2 s, Bob 97.0 s
        ann.Send("ready");
        bob.Send("ready");
        // Both stakes of 500 leave at the start: 10000 - 500 = 9500. The winner later gets the pot
        // of 1000, so Ann ends on 10500 and Bob stays on 9500.
        Race(ann, "the race", "state=Racing", "money=9500");
        Race(bob, "the race", "state=Racing", "money=9500");
        ann.Send("finish 95.2");
        Race(ann, "the wait for Bob's time", "result=Waiting for opponent", "mine=" + Time(95.2f), "theirs=-----");
        // The count is a passing value that must be caught by polling, so this wait has to follow
        // closely on Ann's finish. Bob's own finish is sent only after it.
        Race(bob, "the count after Ann's finish", "note=29");
        bob.Send("finish 97.0");
        Race(ann, "the win", "result=You won!", "theirs=" + Time(97f), "money=10500");
        Race(bob, "the loss", "result=You lost!", "mine=" + Time(97f), "theirs=" + Time(95.2f), "money=9500");

        // a rematch, offered by Bob and accepted by Ann; race 2: Bob never finishes
        bob.Send("offer");
        Race(ann, "the rematch offer", "offer=1");
        ann.Send("accept");
        // outcome=None shows that the first race's result was cleared before the second begins.
        Race(ann, "the second race's set-up", "state=WaitingForReadiness", "outcome=None");
        Race(bob, "the second race's set-up", "state=WaitingForReadiness", "outcome=None");
        ann.Send("ready");
        bob.Send("ready");
        // The second stake comes off the first race's balances: 10500 - 500 = 10000 and 9500 - 500
        // = 9000. Ann's win then brings her to 11000.
        Race(ann, "the second race", "state=Racing", "money=10000");
        Race(bob, "the second race", "state=Racing", "money=9000");
        ann.Send("finish 90.0");
        Race(bob, "the losing player's count", "note=20");
        // WaitForMode returns the answer that matched, so the money checked next was read at the
        // same moment as the disqualification.
        var bobOver = Race(bob, "the disqualification", "outcome=Disqualified", "result=You're disqualified!", "mine=Disqualified");
        Assert.Equal("9000", bobOver["money"]);
        Race(ann, "the win over a disqualified opponent", "result=You won!", "theirs=Disqualified", "money=11000");
        Assert.Contains(bob.Lines, l => l == "log Other player loaded");
    }

    [Fact]
    public void FourPlayersOnTheDesert_SplitIntoTeams_StartTogether_SeeEveryCapture_AndAllSeeRedWin()
    {
        using var server = RoomServer.StartOnLoopback();
        var names = new[] { "Ann", "Bob", "Cid", "Dee" };
        var games = names.Select(n => new GameProcess(server.LoopbackAddress, n)).ToList();
        try
        {
            foreach (var g in games)
            {
                g.EnterLobby();
                g.Send("money 10000 5000"); // the desert's XP gate
            }
            var teams = new List<string>();
            for (int i = 0; i < games.Count; i++)
            {
                var g = games[i];
                // Without the first room in its list, a public search would create a second room
                // and split the players.
                if (i > 0) g.WaitForStatus("the room in its lobby list", "rooms=1");
                g.Send("play CaptureTheFlag MapDesertNG - - -");
                g.WaitFor(l => l == "scene MapDesertNG", "the desert", 60);
                g.Send("racer");
                // Players join one at a time, because the team follows from the order of joining:
                // even indexes get Red, odd ones Blue.
                var state = WaitForMode(g, "ctf", "a team", 30, "players=" + (i + 1));
                state = WaitForMode(g, "ctf", "a team", 30, "team=" + (i % 2 == 0 ? "Red" : "Blue"));
                teams.Add(state["team"]);
            }
            Assert.Equal(["Red", "Blue", "Red", "Blue"], teams);
            foreach (var g in games) WaitForMode(g, "ctf", "the game on", 30, "progress=True", "open=False", "flags=GGGGG");

            // Points count from 0, so capture 2 changes the third letter: GGGGG becomes GGBGG.
            games[1].Send("capture 2"); // blue takes the middle point
            // Every game must have seen blue's capture before red starts, as red's sweep
            // overwrites that same point.
            foreach (var g in games) WaitForMode(g, "ctf", "blue's capture", 30, "flags=GGBGG", "points=GGBGG");
            for (int p = 0; p < 5; p++) games[0].Send("capture " + p); // red takes every point
            foreach (var g in games) WaitForMode(g, "ctf", "red's win", 60, "flags=RRRRR", "over=True", "text=RED WON!");
        }
        finally
        {
            // The processes sit in a list, so they are ended here even when a wait above has
            // failed.
            foreach (var g in games) g.Dispose();
        }
    }
}
