/*
 * Checks the cars a player can find in the field, first as templates and then as a vehicle in a
 * map. The first test compares their list with FieldFindNames and the sale lists, and looks at the
 * price and wheels of each. The second stores a vehicle record, loads a map scene and lets the car
 * stand there.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Vehicle;

public class FieldFindCarsTests
{
    [Fact]
    public void TheTenFieldFindCars_AreListedInFindOrder_NotSold_AndEachBuildsPricedOnFourWheels()
    {
        using var f = new MenuFixture();
        var lists = SaleLists.Create();
        // The order is compared too, so the two lists have to stay in step when a car is added to
        // either.
        Assert.Equal(FieldFind.FieldFindNames.Select(n => "Vehicles/" + n), lists.fieldFinds.Select(p => p.path));
        var sold = new[] { lists.trucks, lists.atvs, lists.utvs, lists.crawlers, lists.bikes }.SelectMany(l => l).Select(p => p.path);
        Assert.Empty(sold.Intersect(lists.fieldFinds.Select(p => p.path)));
        foreach (var entry in lists.fieldFinds)
        {
            var template = entry.GetPrefab();
            Assert.NotNull(template);
            var data = template!.GetComponent<VehicleDataManager>()!;
            Assert.True(data.MoneyPrice > 0 && data.GoldPrice > 0, entry.path);
            // Inactive children are included, so a wheel that is switched off in the template
            // still counts.
            Assert.Equal(4, template.GetComponentsInChildren<WheelComponent>(true).Length);
        }
        Assert.Empty(f.Store.Errors);
    }

    [Fact]
    public void AFieldFindCar_DrivesInAMap_AtRestOnItsWheels()
    {
        using var f = new MenuFixture();
        // The record holds only a name. It must be stored, and its key set as the current vehicle,
        // before the scene loads, because the loader builds the player's car from them.
        DataStore.SetString("Vehicle_abcde", "<VehicleData><VehicleName>Willys</VehicleName></VehicleData>");
        GameState.CurrentVehicleID = "Vehicle_abcde";
        SceneManager.LoadScene("Map1NG");
        f.Runner.Step(2);
        var car = VehicleLoader.Instance!.playerCarController!;
        Assert.StartsWith("Willys", car.GameObject.Name);
        var start = car.Transform.Position;
        // The test gives no driving input, so after 150 steps the car should be within a metre of
        // its start. An up vector with a dot product above 0.95 means a tilt of less than about 18
        // degrees.
        f.Runner.Step(150);
        Assert.True(Vector3.Distance(start, car.Transform.Position) < 1f, $"moved to {car.Transform.Position}");
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.95f);
    }
}
