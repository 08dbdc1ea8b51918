/*
 * Drives a truck through a trigger box 15 m ahead while both race managers exist, and checks that
 * just the one matching the game type advances its checkpoint.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>Route checkpoints driven through go to the race of the game type.</summary>
public class CheckpointTests
{
    [Theory]
    [InlineData(GameType.FreeRoam)]
    [InlineData(GameType.TrailRace)]
    public void DrivingThroughACheckpoint_HandsItToTheRaceOfTheGameType(GameType type)
    {
        using var d = new DriveKit(TruckTemplate.Path);
        // GameState.GameType is static, so it outlives this drive.
        GameState.GameType = type;
        var race = new GameObject("RacingManager").AddComponent<RacingManager>();
        var trail = new GameObject("TrailRaceManager").AddComponent<TrailRaceManager>();
        var gate = new GameObject("Checkpoint");
        gate.Transform.Position = new Vector3(0f, 1f, 15f);
        var box = gate.AddComponent<BoxCollider>();
        box.Size = new Vector3(10f, 4f, 1f);
        box.IsTrigger = true;
        gate.AddComponent<Checkpoint>().ID = 0;
        d.Pedal(1f);
        d.Until(() => d.Position.Z > 20f, 15f, "the truck passes the gate");
        // Reset before the assertion, so a failed comparison does not leave the game type set for
        // later tests.
        GameState.GameType = GameType.None;
        // The pairs read (race, trail): a trail race gives (0, 1), free roam (1, 0).
        Assert.Equal(type == GameType.TrailRace ? (0, 1) : (1, 0), (race.currentCheckpoint, trail.currentCheckpoint));
    }
}
