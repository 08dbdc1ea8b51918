/*
 * Follows the drone through its whole use: launch from the pause panel, flight behind another
 * vehicle, and return to the truck. OwnedDrone prepares the store, the drone templates and a main
 * camera before the HUD is built, and LaunchFromPause then goes through the same two buttons as a
 * player. What happened is read from three places that must agree: the VehicleLoader's drone
 * state, the CameraController's mode and the panels of the HUD. The winch case uses a WinchRoom
 * instead, since it needs a second player.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Gravelhorn.Tests.Winch;
using static Gravelhorn.Tests.UI.HudFixture;

namespace Gravelhorn.Tests.UI;

/// <summary>Leaving the vehicle for the drone from the pause panel, following another player's vehicle, and landing.</summary>
public class HudDroneModeTests
{
    /// <summary>
    /// This callback runs after the empty store exists and before the HUD is built, so the purchase
    /// and the camera are already there when the HUD starts.
    /// </summary>
    static HudFixture OwnedDrone(bool owned = true) => new(() =>
    {
        DroneTemplates.Register();
        if (owned) DataStore.SetBool("DronePurchased", true);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.AddComponent<CameraController>();
    });

    /// <summary>
    /// Looked up anew at each use, so it follows the loader of the fixture now running.
    /// </summary>
    static VehicleLoader Loader => VehicleLoader.Instance!;

    static void LaunchFromPause(HudFixture f)
    {
        HudPointer.Click(f.Runner, "PauseButton");
        // Checked before the click, so a disabled button fails here and not later as a drone that
        // never appeared.
        Assert.True(f.Hud.enterDroneModeButton!.Interactable);
        HudPointer.Click(f.Runner, "DroneButton");
    }

    [Fact]
    public void TheDroneButton_WorksOnlyWithAPurchasedDrone()
    {
        using var f = OwnedDrone(owned: false);
        HudPointer.Click(f.Runner, "PauseButton");
        Assert.False(f.Hud.enterDroneModeButton!.Interactable);
        Assert.Null(Loader.playerDrone);
    }

    [Theory]
    [InlineData("EventLobby")]
    [InlineData("FinishInfo")]
    [InlineData("FinishBountyTrailInfo")]
    [InlineData("Map")]
    public void Launching_ClosesTheOpenWindow_SwapsThePanels_AndLandingLeavesItClosed(string window)
    {
        using var f = OwnedDrone();
        // The window is found by its field name through reflection, so renaming such a field
        // breaks this test at run time, not at compile time.
        var open = typeof(CarUIControl).GetField(window)!.GetValue(f.Hud) as GameObject;
        open!.SetActive(true);
        LaunchFromPause(f);

        Assert.False(Shown(open));
        Assert.True(Loader.droneMode);
        Assert.True(Shown(Loader.playerDrone!.GameObject));
        Assert.Equal(CameraController.CameraMode.DroneFollow, CameraController.Instance!.cameraMode);
        // Pausing had stopped time; the launch has to start it again or the drone would hang
        // still.
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(Shown(f.Hud.PausePanel));
        Assert.True(Shown(f.Hud.droneControls) && Shown(f.Hud.droneExtras) && Shown(f.Hud.returnToVehicleButton));
        Assert.False(Shown(f.Hud.CarExtras) || Shown(f.Hud.WinchControls) || Shown(f.Hud.ArrowControls));
        Assert.False(Shown(f.Hud.enterDroneModeButton));

        // Landing brings back the driving panels, but not the window that the launch closed. The
        // drone object is kept and only switched off.
        HudPointer.Click(f.Runner, "ReturnToVehicleButton");
        Assert.False(Shown(open));
        Assert.False(Loader.droneMode);
        Assert.False(Loader.playerDrone.GameObject.ActiveSelf);
        Assert.Equal(CameraController.CameraMode.Follow, CameraController.Instance.cameraMode);
        Assert.False(Shown(f.Hud.droneControls) || Shown(f.Hud.droneExtras) || Shown(f.Hud.returnToVehicleButton));
        Assert.True(Shown(f.Hud.CarExtras) && Shown(f.Hud.WinchControls) && Shown(f.Hud.ArrowControls));
    }

    [Fact]
    public void Following_AsksByName_ShowsTheCancelButton_AndEndsWhenTheFollowedPlayerLeaves()
    {
        using var f = OwnedDrone();
        LaunchFromPause(f);
        var other = new GameObject("Truck of player 2");
        other.Transform.Position = new Vector3(0f, 0f, 80f);
        // The target is set on the loader before the question is asked; saying yes makes the drone
        // follow this very object.
        Loader.carToFollow = other;
        f.Hud.ShowFollowVehicleWindow("<b>P7</b>");
        Assert.True(Shown(f.Hud.followVehicleOnDroneWindow));
        // Joins the parsed runs to get what a reader would see: the tags in the player's name must
        // survive as characters and not turn into bold text.
        Assert.Equal("Do you want to follow <b>P7</b>?", string.Concat(RichText.Parse(f.Hud.followVehicleOnDroneText!.Value).Select(r => r.Text)));

        HudPointer.Click(f.Runner, "FollowYes");
        var drone = Loader.playerDrone!;
        Assert.True(drone.followingObject);
        Assert.Same(other, drone.followedObject);
        Assert.False(Shown(f.Hud.followVehicleOnDroneWindow));
        Assert.True(Shown(f.Hud.cancelFollowingVehicleButton));
        f.Seconds(1f);
        Assert.True(drone.yInput > 0.9f, $"pulled toward the vehicle 80 m ahead, stick {drone.yInput}");

        // Nothing tells the drone that its target is gone; it has to notice within the next
        // frames, end the following and take away the cancel button.
        EngineObject.Destroy(other); // the player left the room
        f.Seconds(0.1f);
        Assert.False(drone.followingObject);
        Assert.False(Shown(f.Hud.cancelFollowingVehicleButton));
    }

    [Fact]
    public void Launching_DuringAWinchRequest_LeavesWinchMode()
    {
        using var room = new WinchRoom();
        // The other player stands 12 m ahead, as a target for the request sent below.
        room.Join(2, new Vector3(0f, 0.5f, 12f));
        room.Drive.Frames();
        room.Drive.Tap("ToggleWinch");
        room.Drive.Tap("SendWinchRequest");
        Assert.True(room.Winch.WaitingForResponse);
        // Launched directly while the answer is still pending; leaving the truck has to end winch
        // mode and put away the winch controls.
        room.Drive.Hud.LaunchDrone();
        Assert.False(room.Winch.WinchMode);
        Assert.False(room.Drive.Hud.WinchControls!.ActiveSelf);
    }
}
