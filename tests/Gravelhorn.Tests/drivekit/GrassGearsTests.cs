using System.Numerics;
using Gravelhorn.Engine;
using Xunit.Abstractions;

namespace Gravelhorn.Tests.Driving;

/// <summary>The pickup at full throttle on the maps' grass (their ground kinds, the surface manager choosing the grip),
/// as on the flat test ground: the driven wheels grip enough to stop skidding, so the box climbs the gears.</summary>
public class GrassGearsTests
{
    readonly ITestOutputHelper output;

    public GrassGearsTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void FullThrottleOnTheValleysGrass_ClimbsToThirdGear()
    {
        using var kit = new DriveKit(() => FreeRoamMapScene.Build(FreeRoamMaps.Map1)!);
        kit.Seconds(1f);
        var engine = kit.Car!.engine!;
        InputFeed.SetKey(KeyCode.UpArrow, true); // the map's HUD is up: the keyboard, not a finger that would land on its buttons
        int highest = 0;
        for (int i = 0; i < 40 && highest < 2; i++) // 20 s at most
        {
            kit.Seconds(0.5f);
            highest = Math.Max(highest, engine.Gear);
            output.WriteLine($"{(i + 1) * 0.5f:0.0} s: gear {engine.Gear + 1}, {engine.RPM:0} rpm, {kit.Speed * 2.237f:0.0} mph, skidding {engine.Skidding}, steer {kit.Car.xInput:0.00}, at {kit.Position}");
        }
        InputFeed.SetKey(KeyCode.UpArrow, false);
        Assert.True(highest >= 2, $"full throttle on grass should reach third gear, reached gear {highest + 1}");
    }
}
