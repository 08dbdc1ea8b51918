/*
 * Tests the room where a car is held over a point while ground pieces run back beneath it along z.
 * InTheRoom enters through the menu button and returns the fixture with the room's controller. The
 * tests then set a speed or a pattern, call StartTest, step the runner and read piece positions
 * and wheel values. The expected distances rest on sixty steps making one second, so a speed of 2
 * moves the ground 2 metres in 60 steps.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Garage;

public class SuspensionTestRoomTests
{
    /// <summary>
    /// The fixture comes back open, so each caller has to dispose it; they do so with a using on
    /// the discard-like name.
    /// </summary>
    static (TuningFixture f, SuspensionTestRoomController room) InTheRoom()
    {
        var f = new TuningFixture();
        f.Press("Drivetrain_TestSuspension");
        Assert.Equal(MenuState.TestSuspension, f.Screen.menuState);
        var room = SuspensionTestRoomController.Instance!;
        Assert.Same(f.Tuning, room.car);
        return (f, room);
    }

    /// <summary>
    /// Copies the values as they are at the call, so it has to be called again after anything
    /// changes them.
    /// </summary>
    static float[] Wheels(TuningFixture f, Func<CustomVP.WheelCollider, float> value)
        => f.Tuning.wheels.Select(w => value(w.wc!.wheelCollider!)).ToArray();

    [Fact]
    public void AtTwoMetresASecond_TheGroundRunsBack_AndThePieceStartsAgainWhileItsCopyLiesUnderTheCar()
    {
        var (f, room) = InTheRoom();
        using var _ = f;
        room.SetMoveSpeed(2f);
        room.StartTest();
        var (first, copy) = (room.terrains0[0].Transform, room.terrains0[1].Transform);
        Assert.Equal((0f, 50f), (first.LocalPosition.Z, copy.LocalPosition.Z));
        Assert.True(first.GameObject.ActiveSelf && copy.GameObject.ActiveSelf && !room.terrains1[0].ActiveSelf);
        f.Menu.Runner.Step(60);
        Assert.InRange(first.LocalPosition.Z, -2.1f, -1.9f);
        Assert.InRange(copy.LocalPosition.Z, 47.9f, 48.1f);
        float before = first.LocalPosition.Z;
        int frames = 0;
        // Runs until z jumps up, which marks the restart. A step covers about 0.033 m, so the
        // remaining 97 m take some 2,910 steps; the limit of 3,200 ends the loop if no restart
        // comes.
        while (first.LocalPosition.Z <= before && frames++ < 3200)
        {
            before = first.LocalPosition.Z;
            f.Menu.Runner.Step();
        }
        Assert.Equal(0f, first.LocalPosition.Z);
        Assert.InRange(before, -99.04f, -98.96f); // the last step before passing −99
        // The copy started 50 m ahead, so it lies near −49 when the first piece jumps from −99 to
        // 0 and has not restarted itself.
        Assert.InRange(copy.LocalPosition.Z, -49.2f, -48.9f);
        // The car has run on the bumps all along and still stands on its point, on the ground.
        var car = f.Car.Transform.Position;
        var point = room.CarPositionPoint!.Position;
        Assert.True(Vector2.Distance(new(car.X, car.Z), new(point.X, point.Z)) < 0.5f, $"car at {car}, point {point}");
        // One wheel on the ground is enough, as the bumps may lift the others at this moment.
        Assert.Contains(f.Tuning.wheels, w => w.wc!.IsGrounded);
    }

    [Fact]
    public void ChangingThePatternWhileRunning_RestartsOnTheNewGroundAtItsStart()
    {
        var (f, room) = InTheRoom();
        using var _ = f;
        room.StartTest();
        // Lets the old ground move away first, so the starting positions below can only come from
        // a reset.
        f.Menu.Runner.Step(90);
        room.SetPattern(2);
        Assert.True(room.TestStarted);
        Assert.All(room.terrains2, p => Assert.True(p.ActiveSelf));
        Assert.All(room.terrains0.Concat(room.terrains1), p => Assert.False(p.ActiveSelf));
        Assert.Equal([0f, 50f], room.terrains2.Select(p => p.Transform.LocalPosition.Z));
        Assert.Equal([0f, 50f], room.terrains0.Select(p => p.Transform.LocalPosition.Z)); // the old ground is back at its start too
    }

    [Fact]
    public void TheSpeed_SetsTheWheelsSpin_AndAStartAtZeroRunsAtTwo()
    {
        var (f, room) = InTheRoom();
        using var _ = f;
        room.SetMoveSpeed(3f);
        Assert.All(Wheels(f, w => w.FakeRPM), v => Assert.Equal(6f, v));
        room.SetMoveSpeed(0f);
        room.StartTest();
        Assert.Equal(2f, room.MoveSpeed);
        Assert.All(Wheels(f, w => w.FakeRPM), v => Assert.Equal(0f, v)); // the spin was set from the speed before
        f.Menu.Runner.Step(30);
        // Thirty steps are half a second, and 1 metre in that time confirms that the ground really
        // runs at 2.
        Assert.InRange(room.terrains0[0].Transform.LocalPosition.Z, -1.05f, -0.95f);
    }

    [Fact]
    public void HeldInPlace_TheCarDriftsBackOverThePoint_ButItsHeightIsFree()
    {
        var (f, room) = InTheRoom();
        using var _ = f;
        room.StartTest();
        f.Menu.Runner.Step(30);
        var point = room.CarPositionPoint!;
        var rest = point.Position;
        point.Position = rest + new Vector3(0.6f, 2f, -0.4f); // held toward x and z only: no pull up to the point
        var start = f.Car.Transform.Position;
        // Measures in the ground plane only, because the height is not held.
        float Off(Vector3 at) => Vector2.Distance(new(at.X, at.Z), new(point.Position.X, point.Position.Z));
        f.Menu.Runner.Step(360);
        var car = f.Car.Transform.Position;
        // The point was moved by about 0.72 m, so ending within 0.2 m shows a real drift toward
        // it.
        Assert.True(Off(car) < 0.2f && Off(car) < Off(start) / 3f, $"car at {car}");
        // The point is 2 m up, so a car held in height as well would rise past this limit.
        Assert.True(car.Y < rest.Y + 1.2f, $"the car should stay on the ground, is at {car.Y}");
        // A dot product above 0.99 allows a turn of about 8 degrees from straight ahead.
        Assert.True(Vector3.Dot(f.Car.Transform.Forward, Vector3.UnitZ) > 0.99f, "the car is turned to face along the ground");
    }

    [Fact]
    public void DuringATest_TheTyresHaveNoGrip_AndGetItBackOnLeaving()
    {
        var (f, room) = InTheRoom();
        using var _ = f;
        room.StartTest();
        f.Menu.Runner.Step(10);
        var grip = Wheels(f, w => w.currentFwdFrictionCoef).Concat(Wheels(f, w => w.currentSideFrictionCoef));
        Assert.All(grip, v => Assert.Equal(0f, v));
        Assert.True(f.Car.tireFrictionController!.zeroFriction);
        // The test also switches the car on with both axles driven; leaving must undo the
        // activation, as checked below.
        Assert.True(f.Tuning.vehicleIsActive && f.Tuning.RWD && f.Tuning.FWD && !f.Tuning.PreventFromSideSliding);
        f.Find(MenuState.TestSuspension, "Back").OnClick.Invoke();
        f.Step();
        Assert.Equal(MenuState.Tuning, f.Screen.menuState);
        Assert.False(room.TestStarted || room.CarInitialized || f.Tuning.vehicleIsActive);
        Assert.All(Wheels(f, w => w.FakeRPM), v => Assert.Equal(0f, v));
        Assert.False(f.Car.tireFrictionController!.zeroFriction);
        // Read again, since the earlier sequence holds the values copied during the test.
        grip = Wheels(f, w => w.currentFwdFrictionCoef).Concat(Wheels(f, w => w.currentSideFrictionCoef));
        Assert.All(grip, v => Assert.True(v > 0f));
    }
}
