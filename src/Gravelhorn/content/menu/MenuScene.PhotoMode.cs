/*
 * Builds the photo mode controls on the menu's PhotoMode panel and hands them to a new
 * PhotoModeController. BuildPhotoMode creates the toggle and the hidden settings panel, then calls
 * PhotoSlider once per row and stores each slider in the controller's matching field. No listener
 * is attached here, so those fields are how the controller reaches the controls.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    /// <summary>Photo mode over the garage camera: a toggle that opens the panel of four sliders (side and height
    /// offset in metres, roll in degrees, field of view in degrees).</summary>
    static void BuildPhotoMode(MenuManager menu)
    {
        // The PhotoMode panel must already exist when this runs: the null-forgiving marks check
        // nothing, so a missing panel throws here.
        var window = menu.PanelOf(MenuState.PhotoMode)!.GetComponent<RectTransform>()!;
        var photo = new GameObject("PhotoModeController").AddComponent<PhotoModeController>();

        var toggle = UIFactory.Toggle(window, "Settings");
        toggle.GameObject.Name = "settingsPanelToggle";
        toggle.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(24, -UpperBarHeight - 16), new Vector2(200, 36));
        var panel = UIFactory.Panel(window, "settingsPanel", BarColor);
        panel.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(24, -UpperBarHeight - 60), new Vector2(380, 250));
        photo.settingsPanelToggle = toggle;
        photo.settingsPanel = panel.GameObject;
        photo.sideOffsetSlider = PhotoSlider(panel.RectTransform, "sideOffsetSlider", "Side", 0, -3f, 3f, 0f);
        photo.heightOffsetSlider = PhotoSlider(panel.RectTransform, "heightOffsetSlider", "Height", 1, -1f, 3f, 0f);
        photo.tiltSlider = PhotoSlider(panel.RectTransform, "tiltSlider", "Roll", 2, -45f, 45f, 0f);
        photo.zoomSlider = PhotoSlider(panel.RectTransform, "zoomSlider", "Zoom", 3, 15f, 90f, PhotoModeController.DefaultZoom);
        panel.GameObject.SetActive(false);
    }

    static Slider PhotoSlider(RectTransform panel, string name, string caption, int row, float min, float max, float value)
    {
        // Rows step down by 56 from -20, so row 3 starts at -188 and its 36-high label ends at
        // -224, inside the 250-high panel.
        float y = -20 - 56 * row;
        var label = UIFactory.Label(panel, caption, 20, TextAnchor.MiddleLeft);
        label.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(16, y), new Vector2(100, 36));
        var slider = UIFactory.Slider(panel, min, max, value);
        slider.GameObject.Name = name;
        slider.RectTransform.Set(new(0, 1), new(0, 1), new(0, 1), new Vector2(120, y - 6), new Vector2(240, 24));
        return slider;
    }
}
