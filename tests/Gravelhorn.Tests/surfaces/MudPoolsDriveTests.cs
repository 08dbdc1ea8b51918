/*
 * Drives the simulated truck through the "MudPools" scene without a HUD and measures what mud and
 * water do to it. Each case lets the truck settle, holds the pedal down, waits until
 * CarGroundEffects reports the surface, then runs on for a fixed time before comparing speed,
 * height or dirt. The figures also go to the test output, which helps when a limit has to be
 * tuned.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;
using Xunit.Abstractions;

namespace Gravelhorn.Tests.Surfaces;

/// <summary>The truck in the "MudPools" scene: driven into the first pool it sinks, slows and gets dirty; driven into
/// the water it washes.</summary>
public class MudPoolsDriveTests
{
    readonly ITestOutputHelper output;

    public MudPoolsDriveTests(ITestOutputHelper output) { this.output = output; }

    static CarGroundEffects Effects(DriveKit kit) => kit.Vehicle.GetComponent<CarGroundEffects>()!;

    static float Dirt(DriveKit kit) => kit.Vehicle.GetComponent<BodyPartsSwitcher>()!.data.Dirtiness;

    /// <summary>Height of the body over the ground as the terrain was before the pools lowered it.</summary>
    static float OverGround(DriveKit kit) => kit.Position.Y - MudPoolsTerrain.HeightAt(kit.Position.X, kit.Position.Z);

    [Fact]
    public void DrivingIntoAPool_SinksSlowsAndDirtiesTheTruck()
    {
        using var kit = new DriveKit(() => MudPoolsScene.Build(hud: false));
        // Lets the suspension settle first, because the height read next is the reference for how
        // far the truck sinks.
        kit.Seconds(1f);
        float restHeight = OverGround(kit);
        var effects = Effects(kit);
        // The pedal stays down to the end, so any loss of speed comes from the mud and not from
        // lifting off.
        kit.Pedal(1f);
        kit.Until(() => effects.inMud, 12f, "the truck reaches the mud");
        float entrySpeed = kit.Speed, entryZ = kit.Position.Z;
        Assert.Same(GroundManager.Instance!.mudSurfaces[0], effects.currentMudSurface);
        kit.Seconds(2.5f);
        float mudSpeed = kit.Speed, sunk = OverGround(kit), dirt = Dirt(kit);
        output.WriteLine($"entry {entrySpeed:F1} m/s at z {entryZ:F1}, after 2.5 s in the mud {mudSpeed:F1} m/s at z {kit.Position.Z:F1}; " +
            $"body over the ground {restHeight:F2} m at rest, {sunk:F2} m in the mud; dirt {dirt:F3}");
        // Had the truck already left the pool, the speed and height just read would describe firm
        // ground.
        Assert.True(effects.inMud, "still in the pool");
        // At least a fifth of the entry speed must go: entering at 10 m/s, the truck has to be
        // below 8 after 2.5 s.
        Assert.True(mudSpeed < entrySpeed * 0.8f, $"the mud should slow the truck: {entrySpeed:F1} → {mudSpeed:F1} m/s");
        Assert.True(sunk < restHeight - 0.15f, $"the truck should sink into the mud: {restHeight:F2} → {sunk:F2} m");
        Assert.True(dirt > 0.002f, $"the body should get dirty, {dirt:F4}");
    }

    [Fact]
    public void DrivingIntoTheWater_WashesTheMudOff()
    {
        using var kit = new DriveKit(() => MudPoolsScene.Build(hud: false));
        var body = kit.Vehicle.GetComponent<BodyPartsSwitcher>()!;
        // WaterCentre is a 2D point whose Y is the world's Z. The start lies 2 m outside the basin
        // on the +Z side, and the half turn below points the truck back at the water.
        var start = new Vector3(MudPoolsLayout.WaterCentre.X, 0f, MudPoolsLayout.WaterCentre.Y + MudPoolsLayout.BasinRadius + 2f);
        start.Y = MudPoolsTerrain.HeightAt(start.X, start.Z) + 1.2f;
        kit.Transform.SetPositionAndRotation(start, Rotations.Euler(0f, 180f, 0f));
        kit.Seconds(1f);
        // Set after the settling second and applied by UpdateMud, so washing starts from full
        // dirt.
        body.data.Dirtiness = 1f;
        body.UpdateMud();
        var effects = Effects(kit);
        kit.Pedal(0.6f);
        kit.Until(() => effects.inWater, 15f, "the truck reaches the water");
        Assert.Same(GroundManager.Instance!.waterSurfaces[0], effects.currentWaterSurface);
        kit.Seconds(6f);
        output.WriteLine($"in the water: {effects.inWater}, at {kit.Position}, speed {kit.Speed:F1} m/s, dirt {Dirt(kit):F3}");
        // Two hundredths less than full is enough. Whether the truck is still in the water after 6
        // s is printed but not required.
        Assert.True(Dirt(kit) < 0.98f, $"the water should wash the body, dirt {Dirt(kit):F3}");
    }
}
