using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>Flips, spins and rolls counted in the air and reported on landing.</summary>
public class StuntTests
{
    // Nose up is a negative turn about the right axis (x), as the body's spin counts it.
    [Theory]
    [InlineData('x', -260f, "Backflip!", "Backflip 4")]
    [InlineData('x', -240f, "", "")]
    [InlineData('x', 260f, "Frontflip!", "Frontflip")]
    [InlineData('y', 360f, "Roll over!", "RollOver")]
    [InlineData('y', -360f, "Roll over!", "RollOver")]
    [InlineData('y', 290f, "", "")]
    [InlineData('z', 210f, "Barrel roll!", "BarrelRoll")]
    [InlineData('z', -190f, "", "")]
    public void Landing_ReportsTheTurnsPastTheirThresholds(char axis, float degrees, string notification, string stunt)
    {
        var j = new ScriptedJump();
        j.Turn(axis == 'x' ? Vector3.UnitX : axis == 'y' ? Vector3.UnitY : Vector3.UnitZ, degrees);
        j.Land();
        Assert.Equal(notification, j.Hud.Notification);
        Assert.Equal(stunt == "" ? [] : [stunt], j.Events);
        Assert.Equal(0f, j.JumpLength);
    }

    [Fact]
    public void SixWheelerBackflip_CountsItsWheels()
    {
        var j = new ScriptedJump(wheels: 6);
        j.Turn(Vector3.UnitX, -270f);
        j.Land();
        Assert.Equal(["Backflip 6"], j.Events);
    }

    [Fact]
    public void LandingOnTheBody_ReportsNothing_AndEndsTheFlight()
    {
        var j = new ScriptedJump();
        j.Turn(Vector3.UnitZ, 210f);
        j.Frame(j.Position, j.Rotation, 4, touching: true); // the roof touches, the wheels are still in the air
        j.Land();
        Assert.Empty(j.Events);
        Assert.Equal("", j.Hud.Notification);
        Assert.Null(j.JumpLength);
    }

    [Fact]
    public void JumpLength_IsHorizontal_AndEveryLandingReportsOne()
    {
        var j = new ScriptedJump();
        j.Turn(Vector3.UnitY, 10f, new Vector3(6f, -3f, 8f));
        j.Land();
        Assert.Equal(10f, j.JumpLength!.Value, 3);
        j.Turn(Vector3.UnitY, 1f, new Vector3(0f, 0.05f, 0.02f)); // a hop of a few centimetres
        j.Land();
        Assert.Equal(0.02f, j.JumpLength!.Value, 3);
    }

    [Fact]
    public void SwingOfTheRightAxis_VoidsTheFlip()
    {
        var j = new ScriptedJump();
        j.Turn(Vector3.UnitY, 50f); // yawing swings the right axis 50° off its take-off direction
        j.Turn(j.Car.Transform.Right, -280f);
        j.Land();
        Assert.DoesNotContain("Backflip 4", j.Events);
        Assert.Equal(0f, j.Car.deltaX);
    }

    [Fact]
    public void TeleportInTheAir_StartsTheCountAgain()
    {
        var j = new ScriptedJump();
        j.Turn(Vector3.UnitX, -200f);
        j.Frame(j.Position + new Vector3(0f, 5f, 0f), j.Rotation, 4); // respawned 5 m away
        j.Turn(Vector3.UnitX, -100f);
        j.Land();
        Assert.Empty(j.Events);
        Assert.Equal(0f, j.JumpLength);
    }

    [Fact]
    public void DriverKnockedOffInTheAir_EndsTheFlightWithItsReports()
    {
        var j = new ScriptedJump();
        j.Turn(Vector3.UnitX, -260f);
        j.Car.Driver!.KnockedOut = true;
        j.Frame(j.Position, j.Rotation, 4);
        Assert.Equal(["Backflip 4"], j.Events);
        j.Turn(Vector3.UnitX, -300f);
        j.Land();
        Assert.Single(j.Events); // no driver, no flight
    }
}
