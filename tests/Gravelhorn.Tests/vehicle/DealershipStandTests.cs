/*
 * Checks the dealership stand by stepping through the truck list and counting how often unused
 * resources are let go. Each vehicle built goes through the local Build helper, which compares
 * Resources.UnloadCount before and after. The sixteen builds are one for opening the selector,
 * eleven for moving to the next vehicle and four from record texts.
 */
using CustomVP;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>The dealership stand: browsing builds one vehicle after another there, and every fifth build lets go of the
/// templates nothing holds any more.</summary>
public class DealershipStandTests
{
    [Fact]
    public void TheStandCyclesTheList_AndReleasesUnusedTemplatesBeforeThe6th11thAnd16thBuild()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        menu.SelectedVehicleType = VehicleType.Truck;
        var releasedBefore = new List<int>();
        int builds = 0;
        void Build(Action build)
        {
            // The count is taken before the build, and the number is noted after builds has gone
            // up. An entry of 6 thus means the release happened during the sixth build, once five
            // were done.
            int count = Resources.UnloadCount;
            build();
            builds++;
            if (Resources.UnloadCount > count) releasedBefore.Add(builds);
        }

        Build(() => { menu.LoadVehicleSelector(false); f.Runner.Step(14); });
        var trucks = menu.carArrays.trucks;
        for (int i = 1; i < 12; i++)
        {
            Build(menu.NextVehicleInSelector);
            var shown = menu.dealershipVehicle!;
            // The index wraps with the list's length, so going past the last truck has to show the
            // first one again.
            Assert.Equal(trucks[i % trucks.Length].path, "Vehicles/" + shown.GameObject.Name);
            Assert.Equal(VehicleDataManager.DisplayConstraints, shown.rb!.Constraints);
            // Only the horizontal distance from the spawn point is checked; the height is left
            // out.
            var offset = shown.Transform.Position - menu.TruckSelectorSpawnPoint!.Position;
            Assert.InRange(new System.Numerics.Vector2(offset.X, offset.Z).Length(), 0f, 1e-3f);
        }
        // Record texts on the stand count with the rest.
        for (int i = 0; i < 4; i++) Build(() => EngineObject.Destroy(menu.LoadTurnKeyVehicle(i % 2)!.GameObject));
        Assert.Equal(16, builds);
        Assert.Equal([6, 11, 16], releasedBefore);
        Assert.Equal(VehicleDataManager.DisplayConstraints, menu.dealershipVehicle!.rb!.Constraints);
    }
}
