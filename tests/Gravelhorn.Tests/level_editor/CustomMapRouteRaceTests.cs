/*
 * Plays one race from end to end with a held throttle key, reading the HUD as the player sees it
 * and the service's database for the stored record. BuilderKit opens and builds the map, then the
 * test moves through lobby, countdown, checkpoints and finish by waiting on the racing manager's
 * state. The steps build on one another: the record must be stored before the truck returns to the
 * start, since the second lobby reads it from there.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.LevelEditing;

/// <summary>A sample map's route raced in "CustomMap" as a new player meets it: the lobby at the start, the countdown,
/// the checkpoints driven through, the finish window, the money credited once and the record shown at the next lobby.</summary>
public sealed class CustomMapRouteRaceTests
{
    [Fact]
    public void QuarryRunsRoute_IsDrivenFromTheLobbyToTheFinish_AndTheNextLobbyShowsTheRecord()
    {
        using var kit = new BuilderKit(samples: true);
        DataStore.SetString("GeneratedName", "Newcomer");
        kit.Open(SampleMaps.Quarry);
        kit.Follow();
        kit.Runner.Step(60);
        var races = PlayerRouteRacingManager.Instance!;
        var hud = CarUIControl.Instance!;
        Assert.Single(races.routes);
        Assert.True(hud.EventLobby!.ActiveInHierarchy, "no lobby at the route's start");
        // The record is fetched while the lobby is already open, so the loading text has to go
        // before "Not set" can be told from an answer still on its way.
        kit.Service.Until(() => hud.RecordTime!.Value != CarUIControl.LoadingText, "the record");
        Assert.Equal("Not set", hud.RecordTime!.Value);

        int money = GameState.LoadStatsData().Money;
        hud.StartRace();
        Assert.False(hud.EventLobby.ActiveInHierarchy);
        Assert.True(hud.Countdown!.ActiveInHierarchy);
        var car = VehicleLoader.Instance!.playerCarController!;
        // The key goes down before the countdown ends and drives the truck along the whole route.
        // It is released in the finally block because InputFeed is static and a failed wait would
        // leave it held for later tests.
        InputFeed.SetKey(KeyCode.UpArrow, true);
        try
        {
            kit.Service.Until(() => races.raceTimerEnabled, "the countdown's end");
            Assert.False(hud.Countdown.ActiveInHierarchy);
            Assert.True(car.vehicleIsActive);
            kit.Service.Until(() => races.currentCheckpointID == 2, "the middle checkpoint", 60);
            kit.Service.Until(() => hud.playerRouteFinishWindow!.ActiveInHierarchy, "the finish", 60);
        }
        finally { InputFeed.SetKey(KeyCode.UpArrow, false); }
        Assert.Equal("Gold", hud.playerRouteAwardLevel!.Value);
        Assert.Equal("Newcomer", hud.playerRouteRecordKeeper!.Value);
        int paid = PlayerRouteRacingManager.Reward(PlayerRouteRacingManager.LengthFactor(races.routes[0]), PlayerRoute.goldMoney);
        Assert.Equal(money + paid, GameState.LoadStatsData().Money);
        // The finish window can open before the service has stored the time, and the next lobby
        // would then still show no record.
        kit.Service.Until(() => kit.Service.Backend.Host.Database.PlayerRouteRecord(SampleMaps.QuarryRouteID) is not null, "the record kept");
        float time = races.raceTime;

        hud.Continue();
        Assert.False(races.inRace);
        var truck = VehicleLoader.Instance.playerVehicle!;
        // Leaving the start by 60 units along Z closes the lobby. Coming back to the first
        // checkpoint opens it anew with a fresh record request.
        truck.Transform.Position += new Vector3(0f, 0f, 60f);
        kit.Runner.Step(5);
        Assert.False(hud.EventLobby.ActiveInHierarchy);
        truck.Transform.Position = races.routes[0].checkpoints[0].Position + Vector3.UnitY;
        kit.Runner.Step(2);
        kit.Service.Until(() => hud.RecordTime.Value != CarUIControl.LoadingText, "the record again");
        Assert.Equal(HudFormats.ResultTime((float)kit.Service.Backend.Host.Database.PlayerRouteRecord(SampleMaps.QuarryRouteID)!.Value.Seconds), hud.RecordTime.Value);
        // The stored seconds may differ from the local race time by up to 0.05.
        Assert.InRange(kit.Service.Backend.Host.Database.PlayerRouteRecord(SampleMaps.QuarryRouteID)!.Value.Seconds, time - 0.05, time + 0.05);
        // Continuing and meeting the lobby again must not pay the reward a second time.
        Assert.Equal(money + paid, GameState.LoadStatsData().Money);
    }
}
