using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>Stunts of the truck in the test drive, its wheels and body meeting the real ground: the truck is carried
/// through the air on a script (kinematic), then set down.</summary>
public class TruckStuntTests
{
    sealed class Carried : IDisposable
    {
        public readonly TruckTestDrive Drive = new();
        public readonly List<string> Events = [];
        public float? JumpLength;

        public Carried()
        {
            var car = Drive.Car;
            car.OnDidRollOver += () => Events.Add("RollOver");
            car.OnDidBarrelRoll += () => Events.Add("BarrelRoll");
            car.OnDidBackflip += _ => Events.Add("Backflip");
            car.OnLandedAfterJump_Length += m => JumpLength = m;
            Drive.Seconds(1f);
            Events.Clear();   // the hop of settling on the springs at the start is a landing too
            JumpLength = null;
            car.vehicleIsActive = false; // no chassis forces while carried
            Drive.Body.IsKinematic = true;
        }

        public CarUIControl Hud => CarUIControl.Instance!;

        /// <summary>Moves and turns the truck over the frames, one physics step each.</summary>
        public void Carry(Vector3 move, Vector3 axis, float degrees, int frames)
        {
            var t = Drive.Car.Transform;
            var from = t.Position;
            var start = t.Rotation;
            for (int f = 1; f <= frames; f++)
            {
                t.SetPositionAndRotation(from + move * f / frames, Rotations.AngleAxis(degrees * f / frames, axis) * start);
                Drive.Seconds(TruckTestDrive.Frame);
            }
        }

        public void Dispose() => Drive.Dispose();
    }

    [Fact]
    public void FlatSpinOverAGap_LandsOnTheWheelsWithRollOver_AndTheHorizontalLength()
    {
        using var c = new Carried();
        var takeOff = c.Drive.Position;
        c.Carry(new Vector3(0f, 3f, 0f), Vector3.UnitY, 0f, 20);
        c.Carry(new Vector3(8f, 0f, 0f), Vector3.UnitY, 360f, 72);
        c.Carry(new Vector3(0f, -3f, 0f), Vector3.UnitY, 0f, 20);
        Assert.True(c.Drive.Car.Grounded);
        Assert.Equal(["RollOver"], c.Events);
        Assert.Equal("Roll over!", c.Hud.Notification);
        Assert.InRange(c.JumpLength!.Value, 7.9f, 8.1f);
        Assert.Equal(takeOff.Y, c.Drive.Position.Y, 1);
    }

    [Fact]
    public void BarrelRollLandingOnTheRoof_ReportsNothing()
    {
        using var c = new Carried();
        c.Carry(new Vector3(0f, 4f, 0f), Vector3.UnitZ, 0f, 20);
        c.Carry(Vector3.Zero, Vector3.UnitZ, 210f, 42);
        Assert.True(c.Drive.Car.deltaZ > 200f || c.Drive.Car.deltaZ < -200f, $"rolled {c.Drive.Car.deltaZ}");
        c.Drive.Body.IsKinematic = false;
        c.Drive.Seconds(3f);
        Assert.True(c.Drive.Car.touchingGround || c.Drive.Car.Transform.Up.Y < 0f);
        Assert.Empty(c.Events);
        Assert.Null(c.JumpLength);
        Assert.Equal("", c.Hud.Notification);
    }
}
