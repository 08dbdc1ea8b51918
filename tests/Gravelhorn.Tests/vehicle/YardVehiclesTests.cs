/*
 * Launches the menu over a seeded store and checks what the yard builds from it. Seed has to run
 * before LaunchAndSettle, since the launch reads the saved list and records. Changes that rebuild
 * the yard go through the screen fade, so SettleScreenChange must follow them before anything is
 * asserted. The rebuild replaces the vehicle objects, which is why tests look them up again by id
 * with InYard instead of keeping a reference.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;
using static Gravelhorn.Tests.Vehicle.YardFleet;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>The yard's vehicles: which saved vehicles stand on which place, the car riding the equipped trailer, and how
/// the parked fleet settles.</summary>
public class YardVehiclesTests
{
    const float Step = 0.02f;

    [Fact]
    public void AnIdListedTwice_IsParkedOnce()
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", "Crawler");
        var list = new SavedVehiclesList();
        // Replaces the list Seed wrote with first, second, first. The repeat must neither spawn a
        // second copy nor use up a place, so the places come out as 0 and 1.
        list.VehicleIDs.AddRange([ids[0], ids[1], ids[0]]);
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(list));
        var menu = f.LaunchAndSettle();
        Assert.Equal(ids, menu.yardVehicleIds);
        Assert.Single(EngineObject.FindObjectsOfType<VehicleDataManager>(), d => d.VehicleID == ids[0]);
        Assert.Equal([0, 1], menu.yardVehicles.Select(v => v.vehicleDataManager!.GaragePlaceID));
    }

    [Theory]
    [InlineData("FlatbedTrailer", true)]
    [InlineData("EnclosedTrailer", false)]
    public void EightSaved_TheNewestOnTheTrailer_TheNextSixStand_AndTheCarRidesAnOpenTrailerOnly(string trailer, bool carShown)
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", "!" + trailer, "Crawler", "HotRod", "Truck6x6", "DragATV", "TruckIFS", "Ripsaw");
        DataStore.SetString("VehicleOnTrailer", ids[0]);
        var menu = f.LaunchAndSettle();

        // The range end is exclusive: ids 1 to 6 fill the six places. ids[0] is left out because
        // it is the car on the trailer, and ids[7], the Ripsaw, because no place remains.
        Assert.Equal(ids[1..7], menu.yardVehicleIds);
        Assert.Equal(ids[1..7], menu.yardVehicles.Select(v => v.vehicleDataManager!.VehicleID));
        for (int place = 0; place < 6; place++)
        {
            Assert.Equal(place, menu.yardVehicles[place].vehicleDataManager!.GaragePlaceID);
            var offset = menu.yardVehicles[place].Transform.Position - menu.GarageVehiclePoints[place].Position;
            Assert.InRange(new Vector2(offset.X, offset.Z).Length(), 0f, 0.05f); // a trailer's pitch moves its origin a little
            Assert.InRange(offset.Y, -0.1f, 0.1f);
        }
        // The trailer was seeded second, and with the newest vehicle riding it, it moves up to
        // place 0.
        var trailerCar = menu.yardVehicles[0];
        Assert.True(trailerCar.vehicleDataManager!.equipped);
        // The carried car is not among yardVehicles, so the whole scene is searched for its id.
        // This also proves that the enclosed trailer leaves no hidden copy behind.
        var riders = EngineObject.FindObjectsOfType<VehicleDataManager>().Where(d => d.VehicleID == ids[0]).ToList();
        if (!carShown)
        {
            Assert.Null(menu.loadedVehicleOnTrailer);
            Assert.Empty(riders);
            return;
        }
        var carried = Assert.Single(riders);
        Assert.Same(carried.GameObject, menu.loadedVehicleOnTrailer);
        Assert.Same(trailerCar.trailerController, carried.trailerImOn);
        Assert.Null(carried.GetComponent<CarController>()); // a dummy

        // The car needs time to come to rest on the deck before its position means anything.
        f.Runner.Run(3f, Step);
        // Measured in the trailer's own space, so X is the sideways drift on the deck whichever
        // way the trailer faces or pitches.
        var local = trailerCar.Transform.InverseTransformPoint(carried.Transform.Position);
        Assert.InRange(MathF.Abs(local.X), 0f, 0.2f);
        // Its tyres stand on the deck.
        float deckTop = trailerCar.Transform.TransformPoint(new Vector3(0f, Trailers.Flatbed.DeckHeight, 0f)).Y;
        // The bottom of a tyre is its wheel's centre height less the collider radius; the lowest
        // one is compared with the deck, and a negative difference means it has sunk in.
        float lowest = carried.GetComponentsInChildren<WheelComponent>(true).Min(w => w.Transform.Position.Y - w.GetWheelCollider().radius);
        Assert.InRange(lowest - deckTop, -0.35f, 0.35f);

        // A tap on the carried car selects the trailer it rides.
        VirtualInput.SetButtonDown("Swipe");
        f.Runner.Step(1);
        // Calls the click handler directly, so no clear pixel on the carried car has to be found.
        carried.OnPointerClick(new PointerEventData(EventSystem.Current!));
        Assert.Same(trailerCar, menu.CurrentVehicle);
    }

    [Fact]
    public void ParkedFleet_SettlesOnItsWheels_AndTheDeactivatorFreezesIt()
    {
        using var f = new MenuFixture();
        Seed("Truck", "Truck6x6", "HotRod", "Crawler", "Ripsaw", "DragATV");
        var menu = f.LaunchAndSettle();
        // Checked before the long run: the fleet starts out held by the display constraints and
        // only later becomes kinematic.
        Assert.All(menu.yardVehicles, v => Assert.Equal(VehicleDataManager.DisplayConstraints, v.rb!.Constraints));

        f.Runner.Run(8f, Step);
        for (int place = 0; place < 6; place++)
        {
            var car = menu.yardVehicles[place];
            var point = menu.GarageVehiclePoints[place];
            Assert.True(car.rb!.IsKinematic, $"{car.GameObject.Name} should be frozen once at rest");
            // The deactivator switches itself off once it has frozen the car, so it no longer runs
            // for a vehicle at rest.
            Assert.False(car.carPhysicsDeactivator!.Enabled);
            MenuFixture.AssertStandsOn(point.Position, car.Transform);
            // A dot product of 0.999 allows a tilt of about 2.6 degrees; the upper bound only
            // leaves room for rounding. The next check holds the heading to the same limit.
            Assert.InRange(Vector3.Dot(car.Transform.Up, Vector3.UnitY), 0.999f, 1.001f);
            Assert.InRange(Vector3.Dot(car.Transform.Forward, point.Forward), 0.999f, 1.001f);
        }
    }

    [Fact]
    public void TheYardScene_ParksTheFleet_AndPutsTheFirstTruckOnSaleOnTheStand()
    {
        using var f = new MenuFixture();
        Seed("Crawler", "HotRod");
        // Loads the real yard scene instead of using LaunchAndSettle, so the menu can only be
        // fetched from Instance after the scene has had frames to start and spawn.
        SceneManager.LoadScene(YardScene.Name);
        f.Runner.Step(20);
        var menu = MenuManager.Instance!;
        Assert.Equal(["Crawler", "HotRod"], menu.yardVehicles.Select(v => v.GameObject.Name));
        var stand = EngineObject.FindObjectsOfType<YardStandVehicle>().Single().shown!;
        // A spawned vehicle is named after its template path without the "Vehicles/" prefix, so
        // putting the prefix back gives the catalogue path.
        Assert.Equal("Vehicles/" + stand.GameObject.Name, menu.carArrays.trucks[0].path);
        Assert.True(Vector3.Distance(menu.TruckSelectorSpawnPoint!.Position, stand.Transform.Position) < 0.2f);
    }

    [Fact]
    public void AParkedVehicle_WearsItsStoredRecord()
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", "Crawler");
        var menu = f.LaunchAndSettle();
        var blue = new Color(0.1f, 0.2f, 0.9f, 1f);
        var crawler = InYard(menu, ids[1]);
        crawler.bodyPartsSwitcher!.SetBaseColor(blue);
        crawler.vehicleDataManager!.SaveVehicleData();

        // The flag asks for the yard to be rebuilt on the return to the main menu; the colour then
        // has to come from the saved record.
        menu.needToLoadYardVehicles = true;
        menu.LoadMainMenu(false);
        SettleScreenChange(f);
        // A destroyed engine object converts to false. This shows the blue car below is a new one
        // and not the object that was painted.
        Assert.False(crawler);
        Assert.Equal(blue, InYard(menu, ids[1]).bodyPartsSwitcher!.data.BodyColor);
        // The truck serves as a control: the colour must reach only the vehicle whose record holds
        // it.
        Assert.NotEqual(blue, InYard(menu, ids[0]).bodyPartsSwitcher!.data.BodyColor);
    }

    [Fact]
    public void EquippingAndUnequipping_KeepRecordsAndCacheInStep_AndLeaveUnreadableRecordsAlone()
    {
        using var f = new MenuFixture();
        var ids = Seed("!EnclosedTrailer", "FlatbedTrailer", "Truck", Broken, "Crawler");
        string broken = DataStore.GetString(ids[3]);
        // Adds an id that has no record to the list, next to the one whose record does not parse.
        // Every later equip and unequip has to get past both.
        DataStore.SetString("VehiclesList", XmlSerialization.SerializeData(new SavedVehiclesList { VehicleIDs = [.. ids, "Vehicle_9"] }));
        var menu = f.LaunchAndSettle();
        Assert.Equal(ids[0], Utility.EquippedTrailerID);
        Assert.DoesNotContain(ids[3], menu.yardVehicleIds);

        menu.ChangeCurrentVehicle(InYard(menu, ids[1]).vehicleDataManager!, true, true);
        menu.EquipTrailerConfirmed();
        // Equipping moves the flag: the old trailer's record loses it, the new one gains it, and
        // the cached id follows. All three are checked before the screen change, so they must
        // already be written by then.
        Assert.False(Stored(ids[0])!.equippedTrailer);
        Assert.True(Stored(ids[1])!.equippedTrailer);
        Assert.Equal(ids[1], Utility.EquippedTrailerID);
        SettleScreenChange(f);

        menu.ChangeCurrentVehicle(InYard(menu, ids[2]).vehicleDataManager!, true, true);
        menu.LoadCarOnTrailer();
        SettleScreenChange(f);
        Assert.Equal(ids[2], DataStore.GetString("VehicleOnTrailer"));
        // Once loaded, the truck gives up its yard place and appears as the rider, which is
        // visible here because the flatbed is an open trailer.
        Assert.DoesNotContain(ids[2], menu.yardVehicleIds);
        Assert.Equal(ids[2], menu.loadedVehicleOnTrailer!.GetComponent<VehicleDataManager>()!.VehicleID);

        menu.UnequipTrailers();
        SettleScreenChange(f);
        // The broken record is skipped because it can't be deserialized to read a flag.
        Assert.All(ids.Where(id => id != ids[3]), id => Assert.False(Stored(id)!.equippedTrailer));
        Assert.Equal("", Utility.EquippedTrailerID);
        Assert.Equal("", DataStore.GetString("VehicleOnTrailer"));
        Assert.Null(menu.loadedVehicleOnTrailer);
        Assert.Contains(ids[2], menu.yardVehicleIds);
        // The unreadable text must survive unchanged, and the id without a record must not gain
        // one; writing back a default record would break either check.
        Assert.Equal(broken, DataStore.GetString(ids[3]));
        Assert.False(DataStore.HasKey("Vehicle_9"));
    }

    [Fact]
    public void AFeaturedVehicle_ShowsFeatured_AndNeverBecomesCurrent()
    {
        using var f = new MenuFixture();
        Seed("Truck", "Crawler");
        var menu = f.LaunchAndSettle();
        var current = menu.CurrentVehicle;
        var featured = menu.yardVehicles[1].vehicleDataManager!;
        featured.IsFeatured = true;
        // The same call with an ordinary vehicle would select place 1. Here only the label
        // changes, while the current vehicle, the stored index and the camera target stay on place
        // 0.
        menu.ChangeCurrentVehicle(featured, true, true);
        Assert.Equal("Featured", menu.VehicleTypeText!.Value);
        Assert.Same(current, menu.CurrentVehicle);
        Assert.Equal(0, GameState.currentYardVehicleId);
        Assert.Same(current, MenuCamera.Instance!.targetCar);
    }

    [Fact]
    public void LoadVehicle_IsHeldWithoutInput_AndTheEquippedTrailerOutsideTheDealershipBringsItsCar()
    {
        using var f = new MenuFixture();
        var ids = Seed("Truck", "!EnclosedTrailer");
        DataStore.SetString("VehicleOnTrailer", ids[0]);
        var menu = f.LaunchAndSettle();
        Assert.Null(menu.loadedVehicleOnTrailer); // the yard shows none in an enclosed trailer
        var spot = menu.TruckSelectorSpawnPoint!;

        var truck = menu.LoadVehicle("Crawler", spot, false, "")!;
        Assert.False(truck.GetComponent<CarController>()!.vehicleIsActive);
        Assert.Equal(VehicleDataManager.DisplayConstraints, truck.GetComponent<Rigidbody>()!.Constraints);
        Assert.Equal("Crawler", truck.Name);

        // The third argument stands for the dealership: with true the equipped trailer comes
        // alone, with false its car is loaded too, even into an enclosed trailer. The true case
        // runs first, while loadedVehicleOnTrailer is still null.
        menu.LoadVehicle("EnclosedTrailer", spot, true, ids[1]);
        Assert.Null(menu.loadedVehicleOnTrailer);
        menu.LoadVehicle("EnclosedTrailer", spot, false, ids[1]);
        Assert.Contains(f.Store.Lines, l => l.Text.Contains("Loading vehicle on trailer"));
        Assert.Equal(ids[0], menu.loadedVehicleOnTrailer!.GetComponent<VehicleDataManager>()!.VehicleID);

        // An unknown template name gives null instead of throwing.
        Assert.Null(menu.LoadVehicle("NoSuchVehicle", spot, false, ""));
    }
}
