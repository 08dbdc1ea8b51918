using Gravelhorn.Engine;
using Xunit.Abstractions;

namespace Gravelhorn.Tests.Driving;

/// <summary>The pickup at full throttle on the valley's grass (the maps' ground kinds, the surface manager choosing the
/// grip and the drag) and on the bump field, as on the flat test ground: the driven wheels stop skidding once first gear
/// runs out, so the box climbs the gears.</summary>
public class GrassGearsTests
{
    readonly ITestOutputHelper output;

    public GrassGearsTests(ITestOutputHelper output) { this.output = output; }

    static DriveKit Ground(string ground) => ground == "valley grass"
        ? new DriveKit(() => FreeRoamMapScene.Build(FreeRoamMaps.Map1)!)
        : new DriveKit(TruckTemplate.Path, TestGroundKind.Bumps);

    [Theory]
    [InlineData("valley grass")]
    [InlineData("bump field")]
    public void FullThrottle_ClimbsToThirdGear(string ground)
    {
        using var kit = Ground(ground);
        kit.Seconds(1f);
        var engine = kit.Car!.engine!;
        // the keyboard, not a finger on the pedal: on the map the HUD is up and a finger would land on its buttons
        InputFeed.SetKey(KeyCode.UpArrow, true);
        int highest = 0;
        for (int i = 0; i < 40 && highest < 2; i++) // 20 s at most
        {
            kit.Seconds(0.5f);
            highest = Math.Max(highest, engine.Gear);
            output.WriteLine($"{(i + 1) * 0.5f:0.0} s: gear {engine.Gear + 1}, {engine.RPM:0} rpm, {kit.Speed * 2.237f:0.0} mph, skidding {engine.Skidding}");
        }
        InputFeed.SetKey(KeyCode.UpArrow, false);
        Assert.True(highest >= 2, $"full throttle on the {ground} should reach third gear, reached gear {highest + 1}");
    }
}
