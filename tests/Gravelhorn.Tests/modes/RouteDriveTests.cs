/*
 * Plays one whole route on the loaded Map1NG scene, from the lobby to the finish window. The
 * single test puts a truck on the route's mark, starts the race from the HUD, waits out the
 * countdown, then steers towards the current checkpoint through the virtual input axes until the
 * race timer stops. It ends by comparing the saved stats and the stored record with the race's
 * last payment and finish time. The frame trace serves only the failure message.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Modes;

public class RouteDriveTests
{
    [Fact]
    public void TheTruck_DrivenFromTheLobbyThroughAThreeCheckpointRoute_Finishes_AndIsPaidWhatTheWindowShows()
    {
        using var f = new MenuFixture();
        SceneManager.LoadScene("Map1NG");
        f.Runner.Step(2);
        var race = RacingManager.Instance!;
        var hud = CarUIControl.Instance!;
        var car = VehicleLoader.Instance!.playerCarController!;
        // Of the one-way routes with three checkpoints, the one whose ends lie closest together
        // keeps the drive short enough for the frame budget below.
        var route = race.AllRoutes.Where(r => !r.Circuit && r.SpawnedCheckpoints.Count == 3)
            .OrderBy(r => Vector3.Distance(r.Waypoints[0]!.Position, r.Waypoints[^1]!.Position)).First();
        var before = GameState.LoadStatsData();

        // the player arrives at the route's mark: its lobby opens
        car.Transform.SetPositionAndRotation(route.Transform.Position + new Vector3(0f, 1.5f, 0f), car.Transform.Rotation);
        f.Runner.Step(20);
        Assert.True(hud.EventLobby!.ActiveInHierarchy, $"route at {route.Transform.Position}, truck at {car.Transform.Position}, mark {route.SpawnedEventMark!.Transform.Position} {race.AllRoutes.Count}");
        Assert.Same(route, race.ActiveRoute);
        hud.StartRace();
        int waited = 0;
        while (!race.RaceTimerEnabled && waited++ < 400) f.Runner.Step(1); // the countdown
        Assert.True(race.RaceTimerEnabled);

        // The budget is 14400 frames, 240 s at the 60 frames a second the trace counts by. If it
        // runs out, the timer is still on and the assertion after the loop fails.
        int frames = 0;
        var trace = new List<string>();
        trace.Add($"start {car.Transform.Position} fwd {car.Transform.Forward}");
        while (race.RaceTimerEnabled && frames++ < 60 * 240)
        {
            var target = hud.CurrentCheckpoint!.Position;
            var to = target - car.Transform.Position;
            var forward = car.Transform.Forward;
            // Height is dropped, so slopes do not affect the steering. Facing (0,0,1) with the
            // target at (1,0,1), the cross product's Y and the dot product are both 1, giving
            // 0.785 rad; doubled, that is clamped to full right lock.
            float angle = MathF.Atan2(Vector3.Cross(forward with { Y = 0f }, to with { Y = 0f }).Y, Vector3.Dot(forward with { Y = 0f }, to with { Y = 0f }));
            // positive to the right, as the steering axis
            VirtualInput.SetAxis("Horizontal", Math.Clamp(angle * 2f, -1f, 1f));
            float speed = car.GetComponent<Rigidbody>()!.Velocity.Length();
            InputFeed.SetTouch(0, new Vector2(100, 100), true);
            // Above 9 the truck coasts, which keeps it slow enough to turn.
            VirtualInput.SetAxis("Vertical", speed > 9f ? 0f : 0.8f);
            f.Runner.Step(1);
            if (frames % 60 == 0 && trace.Count < 30) trace.Add($"{frames / 60}s cp{race.CurrentCheckpoint} {car.Transform.Position} v{speed:0.0}");
        }
        Assert.True(!race.RaceTimerEnabled && hud.FinishInfo!.ActiveInHierarchy, $"{Time.Elapsed} s: {route.RouteName} {string.Join(" ", route.Waypoints.Select(w => w!.Position))} {string.Join(" | ", trace)} the truck should finish: checkpoint {race.CurrentCheckpoint}, at {car.Transform.Position}");
        var payment = race.LastPayment!;
        var after = GameState.LoadStatsData();
        // The differences are compared, so whatever the store held before the race does not
        // matter.
        Assert.Equal((payment.Cash, payment.XP), (after.Money - before.Money, after.XP - before.XP));
        Assert.Equal(payment.Cash.ToString(), hud.MoneyWon!.Value);
        Assert.Equal(race.LastFinishTime, DataStore.GetLong(route.RecordKey(CustomVP.VehicleType.Truck)));
    }
}
