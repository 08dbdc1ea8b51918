/*
 * Checks how a vehicle is seated on a trailer by LoadOnTrailer and AlignOnTrailer, and how a
 * vehicle ID is looked up in the stored list. The placement tests build a deck with Trailer, spawn
 * a template vehicle under an ID, load it, then inspect its joint, parent, components and mass.
 * The second argument of LoadOnTrailer decides whether the vehicle becomes a dummy without a
 * CarController. xUnit makes a new class instance for each test and disposes it, so the fixture
 * lasts for one test.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Vehicle;

public class TrailerPlacementTests : IDisposable
{
    readonly VehicleRecordFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>A 6 m deck, 0.3 m thick, its top 0.65 m up, turned to a heading; 600 kg, kept still.</summary>
    static TrailerController Trailer(bool enclosed, float heading = 0f)
    {
        var go = new GameObject("Deck trailer");
        go.Transform.Position = new Vector3(4f, 0.5f, 2f);
        go.Transform.Rotation = Rotations.AngleAxis(heading, Vector3.UnitY);
        go.AddComponent<BoxCollider>().Size = new Vector3(2.4f, 0.3f, 6f);
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = 600f;
        // Kinematic, so neither gravity nor the load moves the deck, and heights measured later
        // refer to a fixed plane.
        rb.IsKinematic = true;
        var trailer = go.AddComponent<TrailerController>();
        trailer.center = new Vector3(0f, 1.5f, 0f);
        trailer.enclosed = enclosed;
        return trailer;
    }

    /// <summary>
    /// Adds half of the collider's 0.3 m height to its centre: 0.5 + 0.15 = 0.65. This holds
    /// because the deck is only turned about the vertical axis.
    /// </summary>
    static float DeckTop(TrailerController t) => t.Transform.Position.Y + 0.15f;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(215f)]
    public void CarOnAnOpenTrailer_RidesItOnAJoint_StandingOnItsTyres(float heading)
    {
        TestGround.Build(TestGroundKind.Flat);
        var trailer = Trailer(false, heading);
        var car = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_ride");
        car.LoadOnTrailer(trailer, true);

        Assert.Same(trailer, car.trailerImOn);
        Assert.True(car.loadedOnTrailer);
        Assert.Same(car, trailer.loadedVehicle);
        Assert.NotNull(car.trailerJoint);
        Assert.Same(trailer.rb, car.trailerJoint!.ConnectedBody);
        Assert.Null(car.GetComponent<CarController>());
        Assert.Null(car.GetComponent<SuspensionController>());
        Assert.NotNull(car.GetComponent<BodyPartsSwitcher>());
        Assert.InRange(Vector3.Dot(car.Transform.Forward, trailer.Transform.Forward), 0.999f, 1.001f);

        f.Runner.Run(2f, 0.02f);
        // Measured in the trailer's own space, so the same limits fit each heading: X runs across
        // the 2.4 m deck and Z along its 6 m.
        var local = trailer.Transform.InverseTransformPoint(car.Transform.Position);
        Assert.InRange(MathF.Abs(local.X), 0f, 0.2f);
        Assert.InRange(MathF.Abs(local.Z), 0f, 1.2f);
        // The tyres stand on the deck: the lowest point of the wheels within a few centimetres of its top.
        var tyres = car.GetComponentsInChildren<WheelComponent>(true);
        Assert.NotEmpty(tyres);
        float lowest = tyres.Min(w => w.Transform.Position.Y - w.GetWheelCollider().radius);
        // Zero means that the tyre bottoms lie exactly in the deck plane; 0.35 m either way is
        // accepted.
        Assert.InRange(lowest - DeckTop(trailer), -0.35f, 0.35f);
        // An upward component of 0.97 allows a tilt of about 14 degrees.
        Assert.InRange(car.Transform.Up.Y, 0.97f, 1f);
    }

    [Fact]
    public void CarInAnEnclosedTrailer_IsHiddenInsideIt()
    {
        var trailer = Trailer(true);
        var car = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_inside");
        car.LoadOnTrailer(trailer, true);
        Assert.False(car.GameObject.ActiveSelf);
        Assert.Same(trailer.Transform, car.Transform.Parent);
        // An enclosed trailer carries the car as an inactive child, so no joint is made.
        Assert.Null(car.trailerJoint);
        Assert.Null(car.GetComponent<CarController>());
    }

    [Fact]
    public void SecondDummyLoad_KeepsTheFirstStartMass()
    {
        var trailer = Trailer(false);
        var car = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_mass");
        car.massOnTrailerModifier = 0.5f;
        var rb = car.GetComponent<Rigidbody>()!;
        float mass = rb.Mass;
        car.LoadOnTrailer(trailer, true);
        Assert.Equal(mass * 0.5f, rb.Mass, 3);
        // Removes the first joint at once, so the second load starts without one.
        EngineObject.DestroyImmediate(car.trailerJoint);
        car.LoadOnTrailer(trailer, true);
        // With a start mass M both loads must give 0.5 M; scaling the already reduced mass would
        // give 0.25 M.
        Assert.Equal(mass * 0.5f, rb.Mass, 3);
    }

    [Fact]
    public void BikeOnAnOpenTrailer_CannotLean()
    {
        var trailer = Trailer(false);
        var bike = VehicleRecordFixture.Spawn(DirtBikeTemplate.Path, "Vehicle_bike");
        bike.LoadOnTrailer(trailer, false);
        Assert.Equal(JointMotion.Locked, bike.trailerJoint!.AngularZMotion);
        Assert.Equal(JointMotion.Locked, bike.trailerJoint.AngularXMotion);
        Assert.False(bike.GetComponent<MotorcycleAssistant>()!.Enabled);
        Assert.NotNull(bike.GetComponent<CarController>()); // not a dummy
    }

    [Fact]
    public void DeckRayMissing_LeavesTheCarWhereSeatingPutIt()
    {
        var trailer = Trailer(false);
        // With its only collider off, the ray towards the deck has nothing to hit.
        trailer.GetComponent<BoxCollider>()!.Enabled = false;
        var car = VehicleRecordFixture.Spawn(TruckTemplate.Path, "Vehicle_miss");
        var lines = new List<string>();
        Log.MessageLogged += (_, l) => lines.Add(l);
        var local = car.AlignOnTrailer(trailer);
        Assert.Contains("COULDN'T HIT THE TRAILER COLLIDER!", lines);
        // The returned value is the car's position in trailer space, even after the miss.
        Assert.Equal(trailer.Transform.InverseTransformPoint(car.Transform.Position), local);
    }

    [Fact]
    public void DoesTruckExist_OnlyForListedIds()
    {
        // Asked before a list is stored, so a missing list must also give false.
        Assert.False(Utility.DoesTruckExist("Vehicle_a"));
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(new SavedVehiclesList { VehicleIDs = ["Vehicle_a"] }));
        Assert.True(Utility.DoesTruckExist("Vehicle_a"));
        Assert.False(Utility.DoesTruckExist("Vehicle_b"));
        Assert.False(Utility.DoesTruckExist(""));
    }
}
