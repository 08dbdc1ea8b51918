using Gravelhorn.Engine;
using Gravelhorn.Tests.VehiclePhysics;
using Mode = Gravelhorn.CameraController.CameraMode;

namespace Gravelhorn.Tests.Presentation;

/// <summary>The driving camera's buttons and the views other subsystems switch it to.</summary>
public class CameraModeTests
{
    /// <summary>
    /// Returns a running drive that the caller must dispose. The figure and the hands are bare
    /// objects, enough to see which of the two is shown.
    /// </summary>
    static (TruckTestDrive d, CameraController cam, IKDriverController driver) Drive()
    {
        var d = new TruckTestDrive();
        var driver = d.Car.GameObject.AddComponent<IKDriverController>();
        driver.Driver = new GameObject("Figure");
        driver.Hands = new GameObject("Hands");
        VehicleLoader.Instance!.playerDriver = driver;
        return (d, CameraController.Instance!, driver);
    }

    [Fact]
    public void CameraButton_CyclesTheFourPlayerViews_WithTheirLabels_AndHandsOnlyInTheCab()
    {
        var (d, cam, driver) = Drive();
        // The drive comes out of a tuple, so this takes over its disposal and ends it even when an
        // assertion fails.
        using var _ = d;
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            string label = cam.SwitchCamera()!;
            // One string holds mode, label and visible part, so the single comparison below checks
            // the order of the views as well as what belongs to each.
            seen.Add($"{cam.cameraMode} {label} {(driver.Driver!.ActiveSelf ? "driver" : "hands")}");
            d.Seconds(0.1f); // each view steps without fault
        }
        // The drive starts in Follow, so the first press gives Free and the fourth is back at
        // Follow.
        Assert.Equal(new[]
        {
            "Free Free camera driver", "FirstPerson First Person hands", "Cinematic Cinematic Camera driver", "Follow Follow Camera driver",
        }, seen);
        // Side isn't among the four views of the button; from there a press leads to Follow.
        cam.cameraMode = Mode.Side;
        Assert.Equal("Follow Camera", cam.SwitchCamera());
    }

    [Fact]
    public void CameraButton_WhileTheDriverIsKnockedOut_ChangesNothing()
    {
        var (d, cam, driver) = Drive();
        using var _ = d;
        driver.KnockedOut = true;
        Assert.Null(cam.SwitchCamera());
        Assert.Equal(Mode.Follow, cam.cameraMode);
    }

    [Theory]
    [InlineData(Mode.Follow, Mode.Follow)]   // winch mode entered from Follow, cable attached: side view, then back
    [InlineData(Mode.Free, Mode.Free)]
    public void WinchSideViewThenRestore_EndsInTheModeBeforeWinchMode(Mode before, Mode expected)
    {
        var (d, cam, _) = Drive();
        using var _ = d;
        cam.cameraMode = before;
        cam.SetWinchCamera();
        cam.SelectedWinchTarget = d.Car.GameObject;
        d.Seconds(0.1f);
        cam.SetSideCamera();
        d.Seconds(0.1f);
        // Two special views were entered in a row, winch and then side. Going back must skip both
        // and reach the mode from before the winch.
        cam.GetCameraBack();
        Assert.Equal(expected, cam.cameraMode);
        Assert.Null(cam.SelectedWinchTarget);

        // A second trip through another special view shows that the remembered mode is renewed and
        // not left over from the winch.
        cam.SetRagdollCamera();
        cam.GetCameraBack();
        Assert.Equal(expected, cam.cameraMode);
    }

    [Fact]
    public void DroneViews_SwitchBetweenFollowAndLook_AndDroneLookZoomsTheFieldOfView()
    {
        var (d, cam, _) = Drive();
        using var _ = d;
        // Outside the drone views the switch gives an empty label, and no drone is needed for the
        // call.
        Assert.Equal("", cam.SwitchDroneCamera());
        var drone = new GameObject("Drone").AddComponent<DroneController>();
        drone.Transform.Position = d.Position + new System.Numerics.Vector3(0, 3, 0);
        drone.Transform.Rotation = Rotations.Euler(0, 40, 0);
        cam.SetDroneCamera(drone);
        Assert.Equal((Mode.DroneFollow, 30f), (cam.cameraMode, cam.desiredYAngle));
        d.Seconds(0.5f);
        Assert.Equal("Look camera", cam.SwitchDroneCamera());
        // The look view starts from the drone's own heading, the 40° set above, so the picture
        // doesn't jump on switching.
        Assert.Equal(40f, cam.droneAngleX, 2);
        cam.droneFOV = 1f;
        // The field of view eases towards its narrow end near 10°, hence the three seconds and the
        // slightly open upper bound.
        d.Seconds(3f);
        Assert.InRange(cam.cam!.FieldOfView, 9.9f, 10.5f);
        Assert.Equal(40f, drone.wantedY, 1);
        Assert.Equal("Follow camera", cam.SwitchDroneCamera());
        d.Seconds(0.2f);
        Assert.Equal(60f, cam.cam.FieldOfView);
    }

    [Fact]
    public void SlowMotion_RunsTheGameAtThreeTenths_UntilToggledAgain()
    {
        var (d, cam, _) = Drive();
        using var _ = d;
        cam.ToggleSlowMo();
        Assert.Equal(0.3f, Time.TimeScale);
        cam.ToggleSlowMo();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Disabling_TheCamera_FallsBackToFollow()
    {
        var (d, cam, _) = Drive();
        using var _ = d;
        cam.cameraMode = Mode.Cinematic;
        // No step follows: the fallback must happen while the component is being disabled, as its
        // updates stop then.
        cam.Enabled = false;
        Assert.Equal(Mode.Follow, cam.cameraMode);
    }
}
