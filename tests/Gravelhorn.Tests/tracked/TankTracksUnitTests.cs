/*
 * Fits track units to a truck's front wheels, drives it up a 12 degree slope and checks that the
 * units move as they should. The units and their small wheels' rotations are collected after
 * settling but before the pedal, so later changes come from driving.
 */
using Gravelhorn.Engine;
using Gravelhorn.Tests.Driving;

namespace Gravelhorn.Tests.Tracked;

/// <summary>Track units fitted in place of a truck's front wheels, driven on the slope.</summary>
public class TankTracksUnitTests
{
    [Fact]
    public void TrackUnits_PitchToTheGround_StayUpright_SpinTheirSmallWheels_AndScrollTheirTrack()
    {
        using var d = new DriveKit(TruckTemplate.Path, TestGroundKind.Slope, 12f);
        var sc = d.Vehicle.GetComponent<SuspensionController>()!;
        // The flag has to be set before LoadWheels, which builds the front rims from it; the units
        // are looked up on those rims afterwards.
        sc.FrontWheelsControls.TankTracks = true;
        sc.LoadWheels();
        d.Seconds(0.5f);
        var units = sc.FrontRims!.Select(u => u!.GetComponent<TankTracksController>()!).ToArray();
        var wheelTurn = units.Select(u => u.littleWheels[0]!.LocalRotation).ToArray();
        d.Script((3f, k => k.Pedal(1f)));
        Assert.True(d.Speed > 2f, $"speed {d.Speed}");
        for (int i = 0; i < units.Length; i++)
        {
            var u = units[i];
            Assert.NotEmpty(u.tracksMats);
            // The offset is read from the first material alone. Any value but zero shows that the
            // track texture has scrolled.
            Assert.NotEqual(0f, u.tracksMats[0].GetTextureOffset("_Texture").Y);
            Assert.NotEqual(wheelTurn[i], u.littleWheels[0]!.LocalRotation);
            Assert.InRange(VectorMath.Angle(u.Body!.Up, d.Transform.Up), 0f, 25f); // neither side turned over
            Assert.InRange(MathF.Abs(u.xAngle), 0f, 30f);
        }
    }
}
