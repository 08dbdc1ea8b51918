/*
 * Takes photo mode through two full visits in one menu session. On each visit the sliders and the
 * camera targets must start at their defaults, follow the sliders once these are moved, and return
 * to the defaults on the way back to the main menu. PhotoModeController and MenuCamera are single
 * shared instances, so values left by the first visit would show in the second.
 */
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.UI;

public class PhotoModeTests
{
    [Fact]
    public void OpeningTwice_StartsCentredLevelAt50_PanelClosed_AndTheSlidersMoveTheCamera()
    {
        using var f = new MenuFixture();
        f.SeedFleet(1);
        var menu = f.LaunchAndSettle();
        var cam = MenuCamera.Instance!;
        var view = cam.cam!;
        // Read before the first visit, while the camera still has the garage's view.
        float defaultFov = view.FieldOfView;
        var photo = PhotoModeController.Instance!;
        for (int visit = 0; visit < 2; visit++)
        {
            menu.LoadPhotoMode();
            f.Runner.Step(14);
            Assert.Equal(MenuState.PhotoMode, menu.menuState);
            Assert.Equal((false, false), (photo.settingsPanelToggle!.IsOn, photo.settingsPanel!.ActiveSelf));
            Assert.Equal((0f, 0f, 0f, 50f), (photo.sideOffsetSlider!.Value, photo.heightOffsetSlider!.Value, photo.tiltSlider!.Value, photo.zoomSlider!.Value));
            Assert.Equal((0f, 0f, 0f, 50f), (cam.targetSideOffset, cam.targetHeightOffset, cam.targetTilt, cam.targetFov));
            Assert.Equal(defaultFov, view.FieldOfView, 3); // zoom 50 is the garage's own view

            photo.settingsPanelToggle.IsOn = true;
            Assert.True(photo.settingsPanel.ActiveSelf);
            photo.sideOffsetSlider.Value = 1.5f;
            photo.heightOffsetSlider.Value = 0.8f;
            photo.tiltSlider.Value = 20f;
            photo.zoomSlider.Value = 30f;
            // The targets take the slider values, while the camera's own tilt and field of view
            // need frames to come close to them, hence the looser precision of one decimal.
            f.Runner.Step(60);
            Assert.Equal((1.5f, 0.8f, 20f, 30f), (cam.targetSideOffset, cam.targetHeightOffset, cam.targetTilt, cam.targetFov));
            Assert.Equal(20f, cam.tilt, 1);
            Assert.Equal(30f, view.FieldOfView, 1);

            menu.LoadMenu(MenuState.MainMenu, true, false);
            f.Runner.Step(14);
            Assert.Equal((0f, 0f, 0f, 50f), (cam.targetSideOffset, cam.targetHeightOffset, cam.targetTilt, cam.targetFov));
        }
    }
}
