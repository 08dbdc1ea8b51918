using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.UI;
using static Gravelhorn.Tests.Vehicle.YardFleet;

namespace Gravelhorn.Tests.Vehicle;

/// <summary>Clicking the parked vehicles in the yard, through the input layer as the window feeds it.</summary>
public class YardTapTests
{
    /// <summary>A pixel where a click lands on the vehicle and on no button.</summary>
    static Vector2 OnScreen(CarComponents car)
    {
        for (float z = 2f; z >= -2f; z -= 0.25f)
            for (float y = 0.4f; y <= 1.6f; y += 0.3f)
                for (float x = -0.8f; x <= 0.8f; x += 0.4f)
                {
                    var p = Camera.Main!.WorldToScreenPoint(car.Transform.TransformPoint(new Vector3(x, y, z)));
                    var at = new Vector2(p.X, p.Y);
                    if (p.Z > 0f && EventSystem.RaycastUI(at) is null
                        && EventSystem.Current!.WorldPicker!.Pick(at)?.GetComponentInParent<CarComponents>() == car)
                        return at;
                }
        throw new InvalidOperationException($"{car.GameObject.Name} shows nowhere clear of the buttons");
    }

    static void Click(MenuFixture f, Vector2 at)
    {
        InputFeed.SetMousePosition(at);
        f.Runner.Step(1); // the pointer gets there first: a press that moves is a swipe of the view
        InputFeed.SetMouseButton(0, true);
        f.Runner.Step(2);
        InputFeed.SetMouseButton(0, false);
        f.Runner.Step(2);
    }

    [Fact]
    public void ClickingAParkedVehicle_MakesItCurrent_AndClickingItAgainChangesNothing()
    {
        using var f = new MenuFixture();
        Seed("Truck", "Crawler", "HotRod");
        var menu = f.LaunchAndSettle();
        var cam = MenuCamera.Instance!;
        var crawler = menu.yardVehicles[1];
        var at = OnScreen(crawler);

        Click(f, at);
        Assert.Same(crawler, menu.CurrentVehicle);
        Assert.Equal((1, 1), (menu.currentYardVehicleId, GameState.currentYardVehicleId));
        Assert.Equal(menu.GarageVehiclePoints[1].Position, cam.orbitTargetPos);
        Assert.Same(crawler, cam.targetCar);
        Assert.Equal("Crawler", menu.VehicleTypeText!.Value);

        f.Runner.Step(120); // the camera swings round to it and comes to rest
        var pose = cam.Transform.Position;
        menu.LogoTaps = 3;
        Click(f, OnScreen(crawler));
        Assert.Same(crawler, menu.CurrentVehicle);
        Assert.Equal(0, menu.LogoTaps);
        f.Runner.Step(10);
        // Steady on the yard, whose floor lies at height 0.
        Assert.True(Vector3.Distance(pose, cam.Transform.Position) < 1e-3f, $"the camera should stay where it was, {pose} then {cam.Transform.Position}");
    }

    [Fact]
    public void ClicksUnderAModalWindow_OrWithoutACurrentVehicle_SelectNothing()
    {
        using var f = new MenuFixture();
        Seed("Truck", "Crawler");
        var menu = f.LaunchAndSettle();
        var first = menu.CurrentVehicle;
        var crawler = menu.yardVehicles[1];
        var at = OnScreen(crawler);

        menu.achievementsWindow!.SetActive(true); // the window takes real clicks; a click let through still selects nothing
        VirtualInput.SetButtonDown("Swipe");
        f.Runner.Step(1);
        crawler.vehicleDataManager!.OnPointerClick(new PointerEventData(EventSystem.Current!));
        Assert.Same(first, menu.CurrentVehicle);
        menu.achievementsWindow.SetActive(false);
        VirtualInput.SetButtonUp("Swipe");
        f.Runner.Step(1);

        menu.CurrentVehicle = null;
        Click(f, at);
        Assert.Null(menu.CurrentVehicle);
    }
}
