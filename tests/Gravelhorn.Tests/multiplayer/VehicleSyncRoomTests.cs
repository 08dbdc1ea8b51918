/*
 * Runs a real room server and two game processes, and compares what each shows of the other's
 * truck. Look sends the "poses" command and parses the printed reply into a Scene, and LookUntil
 * repeats that until a condition holds or time runs out. The single test walks through joining,
 * driving, stopping and the death of one process, and each stage relies on the state the one
 * before it left. Comparisons allow a small distance, because the copies follow a stream and are
 * read at slightly different moments.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Gravelhorn.Server;

namespace Gravelhorn.Tests.Multiplayer;

/// <summary>Two game processes driving on one free-roam map in a public room over the room server on a loopback
/// port: each sees the other's truck, moved by the state stream.</summary>
public class VehicleSyncRoomTests
{
    /// <summary>A vehicle as one game shows it.</summary>
    sealed record Pose(int View, Vector3 Position, float Yaw, float Speed, float Steering, float Wheels, float Dirt, int WheelObjects,
        bool Controller, bool Body, float PeakSteering, float PeakWheels)
    {
        /// <summary>
        /// Reads "view:" followed by thirteen comma-separated numbers in a fixed order. For
        /// "7:1,0,2,90,..." the view is 7, the position (1, 0, 2) and the yaw 90. The two flags
        /// count as true only when exactly 1, and a shorter list throws on the missing index.
        /// </summary>
        public static Pose Parse(string text)
        {
            var (view, rest) = (text[..text.IndexOf(':')], text[(text.IndexOf(':') + 1)..]);
            var f = rest.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            return new Pose(int.Parse(view, CultureInfo.InvariantCulture), new Vector3(f[0], f[1], f[2]), f[3], f[4], f[5], f[6], f[7],
                (int)f[8], f[9] == 1f, f[10] == 1f, f[11], f[12]);
        }
    }

    /// <summary>
    /// Own is null while the game reports "own=-", that is, before it has a truck of its own.
    /// </summary>
    sealed record Scene(Pose? Own, List<Pose> Copies, string Calls);

    static Scene Look(GameProcess game)
    {
        // Counting the old replies before asking keeps an earlier "poses" line from being taken
        // for the answer to this request.
        int before = game.Lines.Count(l => l.StartsWith("poses ", StringComparison.Ordinal));
        game.Send("poses");
        var watch = Stopwatch.StartNew();
        string? line = null;
        while (watch.Elapsed.TotalSeconds < 10)
        {
            var all = game.Lines.Where(l => l.StartsWith("poses ", StringComparison.Ordinal)).ToList();
            if (all.Count > before) { line = all[^1]; break; }
            Thread.Sleep(5);
        }
        Assert.NotNull(line);
        Pose? own = null;
        var copies = new List<Pose>();
        string calls = "";
        foreach (var field in line!.Split(' ').Skip(1))
        {
            // Fields are told apart by prefix, so their order does not matter and an unknown one
            // is skipped.
            if (field.StartsWith("own=", StringComparison.Ordinal)) own = field == "own=-" ? null : Pose.Parse(field[4..]);
            else if (field.StartsWith("copy=", StringComparison.Ordinal)) copies.Add(Pose.Parse(field[5..]));
            else if (field.StartsWith("calls=", StringComparison.Ordinal)) calls = field[6..];
        }
        return new Scene(own, copies, calls);
    }

    /// <summary>
    /// Looks at least once, and checks the time only after a failed look, so the last try may run
    /// past the limit. On failure it prints the last scene and the last ten lines of the game.
    /// </summary>
    static Scene LookUntil(GameProcess game, Func<Scene, bool> holds, string what, double seconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var scene = Look(game);
            if (holds(scene)) return scene;
            if (watch.Elapsed.TotalSeconds > seconds)
                Assert.Fail($"never {what}; last: own {scene.Own}, copies {string.Join("; ", scene.Copies)}\n{string.Join("\n", game.Lines.TakeLast(10))}");
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Gives the shortest angle, from 0 to 180, across the wrap at 360. For 359 and 1 the remainder
    /// is 358, plus 540 is 898, which leaves 178, and minus 180 is -2, so the result is 2. Adding
    /// 540 keeps the value positive, as % in C# keeps the sign.
    /// </summary>
    static float YawDifference(float a, float b) => MathF.Abs(((a - b) % 360f + 540f) % 360f - 180f);

    [Fact]
    public void TwoPlayersOnTheMainRoad_SeeEachOthersTrucks_DrivenByTheStream_UntilOneIsGone()
    {
        using var server = RoomServer.StartOnLoopback();
        using var ann = new GameProcess(server.LoopbackAddress, "Ann");
        using var bob = new GameProcess(server.LoopbackAddress, "Bob");
        ann.EnterLobby();
        bob.EnterLobby();
        ann.Send("play FreeRoam Map1NG - - -");
        ann.WaitFor(l => l == "scene Map1NG", "the map", 60);
        // Both players give the same play command, so Bob must first see Ann's room listed in
        // order to be the one who joins.
        bob.WaitForStatus("the room in the lobby list", "rooms=1");
        bob.Send("play FreeRoam Map1NG - - -");
        bob.WaitFor(l => l == "scene Map1NG", "the map on the joiner", 60);

        // each truck appears in the other's scene where its owner stands, at its own spawn point
        var annSees = LookUntil(ann, s => s.Own != null && s.Copies.Count == 1, "Bob's truck in Ann's scene");
        var bobSees = LookUntil(bob, s => s.Own != null && s.Copies.Count == 1, "Ann's truck in Bob's scene");
        // Spawn points over 5 m apart give the 0.5 m checks below their meaning: a copy at the
        // wrong spawn point would fail them.
        Assert.True(Vector3.Distance(annSees.Own!.Position, bobSees.Own!.Position) > 5f, "the two trucks share a spawn point");
        LookUntil(bob, s => Vector3.Distance(s.Copies[0].Position, annSees.Own.Position) < 0.5f, "Ann's truck at her spawn point");
        LookUntil(ann, s => Vector3.Distance(s.Copies[0].Position, bobSees.Own.Position) < 0.5f, "Bob's truck at his spawn point");

        // Ann drives 50 m and turns, then stops; Bob's copy of her truck steers and turns its wheels with it
        var start = annSees.Own.Position;
        ann.Send("course 50 1");
        ann.WaitFor(l => l == "course done", "Ann's drive", 90);
        ann.Send("dirt 0.6");
        LookUntil(ann, s => s.Own!.Speed < 0.05f, "Ann stopped", 60);
        // Gives the last ticks time to arrive and the copy time to ease onto its final pose.
        Thread.Sleep(1000);

        var annNow = Look(ann).Own!;
        var copy = Look(bob).Copies.Single();
        // The limit is below the 50 m driven because the turn makes the straight distance shorter
        // than the path.
        Assert.True(Vector3.Distance(start, annNow.Position) > 45f);
        Assert.True(Vector3.Distance(annNow.Position, copy.Position) < 0.5f, $"the copy stands {Vector3.Distance(annNow.Position, copy.Position):F2} m off");
        Assert.True(YawDifference(annNow.Yaw, copy.Yaw) < 5f, $"the copy faces {annNow.Yaw} vs {copy.Yaw}");
        Assert.Equal(0.6f, copy.Dirt, 2);
        // Peaks are compared because the truck now stands still. The copy's limit is lower, 5
        // against 10, as it shows a smoothed value.
        Assert.True(MathF.Abs(annNow.PeakSteering) > 10f && MathF.Abs(copy.PeakSteering) > 5f, $"steering {annNow.PeakSteering} vs {copy.PeakSteering}");
        Assert.Equal(MathF.Sign(annNow.PeakSteering), MathF.Sign(copy.PeakSteering));
        Assert.True(MathF.Abs(copy.PeakWheels) > 1f, $"the copy's wheels turned {copy.PeakWheels}");
        Assert.Equal((0, false), (copy.WheelObjects, copy.Controller)); // no wheel physics on the copy
        Assert.True(annNow.WheelObjects > 0);
        // each record went to the room once
        Assert.Contains("UpdateVehicleData:1", Look(ann).Calls.Split(','));
        // The list is split first so that the whole entry must match; a count of 10 would not pass
        // as 1.
        Assert.Contains("UpdateVehicleData:1", Look(bob).Calls.Split(','));

        // Bob's process dies: his truck stays where it stood until the room says he is gone
        var bobTruck = Look(ann).Copies.Single();
        bob.Kill();
        Thread.Sleep(1000);
        var stillThere = Look(ann).Copies.Single();
        Assert.True(Vector3.Distance(bobTruck.Position, stillThere.Position) < 0.5f);
        LookUntil(ann, s => s.Copies.Count == 0, "Bob's truck removed", 20);
        // Checked at the end, so it covers Ann's output from the entire run, including the loss of
        // the other player.
        Assert.DoesNotContain(ann.Lines, l => l.Contains("Exception", StringComparison.Ordinal) || l.StartsWith("stderr", StringComparison.Ordinal));
    }
}
