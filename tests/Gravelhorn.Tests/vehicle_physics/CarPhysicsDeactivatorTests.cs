/*
 * Checks when a parked vehicle's physics is switched off and on again. The tests take the first
 * yard truck from a launched menu, move time or the menu state on, and read the deactivator's two
 * counts, liveTime and stillTime, along with the body's kinematic flag. Freezing needs both 5 s on
 * the main menu and 1 s at rest; it makes the body kinematic and disables both suspensions and the
 * deactivator itself, and Reactivate undoes that. The last test runs a driving scene, where the
 * count never starts.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.VehiclePhysics;

/// <summary>Parked yard vehicles freeze once they have rested on the main menu, and wake when the menu needs them.</summary>
public class CarPhysicsDeactivatorTests
{
    const float Frame = 0.02f;

    /// <summary>Keeps the body turning, as a vehicle still rocking on its springs would, while <see cref="Rocking"/>.</summary>
    sealed class Rocker : Behaviour
    {
        public bool Rocking = true;
        /// <summary>
        /// Rewriting the spin in each physics step keeps damping and contacts from bringing the
        /// body to rest. A kinematic body is left alone.
        /// </summary>
        public override void FixedUpdate()
        {
            if (Rocking && GetComponent<Rigidbody>() is { IsKinematic: false } body) body.AngularVelocity = new Vector3(0f, 0.5f, 0f);
        }
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, which is why the tests wrap it in
    /// using.
    /// </summary>
    static (MenuFixture f, CarComponents car) ParkedTruck()
    {
        var f = new MenuFixture();
        f.SeedFleet(1);
        f.LaunchAndSettle();
        return (f, f.Menu.yardVehicles[0]);
    }

    /// <summary>
    /// Converts the budget to frames and the returned frame count back to seconds: 8 s is about 400
    /// frames, and a freeze on frame 250 gives 5 s.
    /// </summary>
    static float SecondsUntilFrozen(MenuFixture f, CarComponents car, float budget)
        => f.Runner.RunUntil(() => car.rb!.IsKinematic, (int)(budget / Frame), "the parked truck freezes", Frame) * Frame;

    [Fact]
    public void ParkedTruck_FreezesJustAfterFiveSecondsOfTheMainMenu()
    {
        var (f, car) = ParkedTruck();
        using (f)
        {
            var deactivator = car.carPhysicsDeactivator!;
            Assert.False(car.rb!.IsKinematic);
            SecondsUntilFrozen(f, car, 8f);
            // The count may pass 5 s by one frame at most, with half a frame left for rounding. It
            // stays readable because freezing does not clear it.
            Assert.InRange(deactivator.liveTime, 5f, 5f + 1.5f * Frame); // on the main menu since the truck was parked
            Assert.False(deactivator.Enabled);
            Assert.False(car.suspensionController!.CurrentFrontSuspension!.Enabled);
            Assert.False(car.suspensionController.CurrentRearSuspension!.Enabled);
        }
    }

    [Fact]
    public void RockingTruck_FreezesOneSecondAfterItStops()
    {
        var (f, car) = ParkedTruck();
        using (f)
        {
            car.vehicleDataManager!.UnconstraintRigidbody();
            var rocker = car.GameObject.AddComponent<Rocker>();
            // 7 s is well past the 5 s of menu time, so the motion alone is what keeps the truck
            // awake here.
            f.Runner.Step((int)(7f / Frame), Frame);
            Assert.False(car.rb!.IsKinematic);
            rocker.Rocking = false;
            // Freezing all axes stops the body at once, so the wait is the one second of stillness
            // without any time for the springs to settle.
            car.rb.Constraints = RigidbodyConstraints.FreezeAll;
            float t = SecondsUntilFrozen(f, car, 3f);
            Assert.InRange(t, 1f, 1.2f);
            Assert.InRange(car.carPhysicsDeactivator!.stillTime, 1f, 1f + 1.5f * Frame);
        }
    }

    [Fact]
    public void AnotherScreen_RestartsBothCounts_AndAFrozenTruckStaysFrozenUntilWoken()
    {
        var (f, car) = ParkedTruck();
        using (f)
        {
            var deactivator = car.carPhysicsDeactivator!;
            // 4 s leaves the truck a second short of freezing, so both counts have something to
            // lose.
            f.Runner.Step((int)(4f / Frame), Frame);
            f.Menu.menuState = MenuState.Dealership;
            f.Runner.Step(5, Frame);
            Assert.Equal((0f, 0f), (deactivator.liveTime, deactivator.stillTime));
            f.Menu.menuState = MenuState.MainMenu;
            float t = SecondsUntilFrozen(f, car, 8f);
            // Had the count been kept, the truck would freeze after about 1 s instead of 5 s.
            Assert.InRange(t, 5f, 5f + 2f * Frame); // counted afresh

            f.Menu.menuState = MenuState.Dealership;
            f.Runner.Step(50, Frame);
            Assert.True(car.rb!.IsKinematic);
            deactivator.Reactivate();
            Assert.False(car.rb.IsKinematic);
            Assert.True(deactivator.Enabled);
            Assert.True(car.suspensionController!.CurrentFrontSuspension!.Enabled);
            Assert.True(car.suspensionController.CurrentRearSuspension!.Enabled);
        }
    }

    [Fact]
    public void InADrivingScene_TheDeactivatorDoesNothing()
    {
        using var d = new TruckTestDrive();
        // Longer than the 5 s that would freeze a parked truck, and still liveTime is exactly 0.
        d.Seconds(8f);
        var deactivator = d.Car.GetComponent<CarPhysicsDeactivator>()!;
        Assert.False(deactivator.Enabled);
        Assert.False(d.Body.IsKinematic);
        Assert.Equal(0f, deactivator.liveTime);
    }
}
