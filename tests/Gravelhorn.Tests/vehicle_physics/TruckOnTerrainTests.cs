/*
 * Runs one scripted drive twice, on the test ground and on a flat terrain, and compares the
 * figures. No absolute values are expected, so a change to the truck's tuning moves both runs
 * together and only a difference between the two surfaces fails.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>The truck's drive figures on a flat terrain match those on the flat test ground: the terrain collider carries the
/// wheels and the body as solid ground does.</summary>
public class TruckOnTerrainTests
{
    record Figures(float SecondsTo40Mph, float TopSpeedMph, float StopMetres, float RestHeight, float DriftX);

    static Figures Drive(bool onTerrain)
    {
        using var d = new TruckTestDrive(onTerrain);
        d.Seconds(1f);
        // Read before the throttle, since acceleration would pitch the body on its springs.
        float rest = d.Position.Y;
        d.Hold(KeyCode.UpArrow);
        // Until returns the time taken in whole frames of 0.02 s.
        float to40 = d.Until(() => d.SpeedMph > 40f, 20f, "reach 40 mph");
        d.Seconds(12f);
        float top = d.SpeedMph;
        d.Release(KeyCode.UpArrow);
        float start = d.Position.Z;
        d.Hold(KeyCode.DownArrow);
        d.Until(() => d.SpeedMph <= 1f, 15f, "stop");
        return new Figures(to40, top, d.Position.Z - start, rest, d.Position.X);
    }

    [Fact]
    public void OnAFlatTerrain_Accelerates_TopsOut_Stops_AndRests_AsOnTheTestGround()
    {
        var ground = Drive(onTerrain: false);
        var terrain = Drive(onTerrain: true);
        // The extra 0.02 s is one frame, the smallest step by which the times can differ.
        Assert.InRange(terrain.SecondsTo40Mph, ground.SecondsTo40Mph * 0.97f, ground.SecondsTo40Mph * 1.03f + 0.02f);
        Assert.InRange(terrain.TopSpeedMph, ground.TopSpeedMph * 0.98f, ground.TopSpeedMph * 1.02f);
        Assert.InRange(terrain.StopMetres, ground.StopMetres * 0.95f - 0.5f, ground.StopMetres * 1.05f + 0.5f);
        // Comparable because the terrain's surface is also at height 0: −10 + 0.5 × 20.
        Assert.InRange(terrain.RestHeight, ground.RestHeight - 0.02f, ground.RestHeight + 0.02f);
        Assert.InRange(terrain.DriftX, ground.DriftX - 0.5f, ground.DriftX + 0.5f);
    }
}
