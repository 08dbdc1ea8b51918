/*
 * Draws the test drive's readout straight to the overlay every frame from the car and the HUD
 * control it is given. The text is rebuilt only when a displayed value changes, while the drawing
 * itself is repeated each frame.
 */
using System.Globalization;
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The test drive's gauges on a dark strip in the upper-left corner: speed, gear and engine speed, and the
/// HUD's notification line under them while it shows.</summary>
public sealed class TestDriveHud : Behaviour
{
    public CarController? car;
    public CarUIControl? hud;

    string line = "";
    /// <summary>
    /// Starting values that no rounded reading matches, so the first frame with a car builds the
    /// text.
    /// </summary>
    int shownSpeed = int.MinValue, shownRpm = -1;
    string shownGear = "";

    public override void LateUpdate()
    {
        if (car == null) return;
        var engine = car.engine;
        int speed = (int)MathF.Round(car.Speed);
        // Rounded to the nearest 50 so the figure does not flicker: 1234 / 50 = 24.68 becomes 25,
        // shown as 1250.
        int rpm = engine != null ? (int)(MathF.Round(engine.RPM / 50f) * 50f) : 0;
        string gear = hud != null ? hud.GearText : "-";
        if (speed != shownSpeed || rpm != shownRpm || gear != shownGear)
        {
            shownSpeed = speed;
            shownRpm = rpm;
            shownGear = gear;
            line = string.Create(CultureInfo.InvariantCulture, $"{speed} mph   gear {gear}   {rpm} rpm");
        }

        var overlay = RenderWorld.Current.Overlay;
        // Heights count up from the bottom: on a screen 1080 high the strip runs from 1028 to
        // 1068.
        var strip = new Rect(12, Screen.Height - 12 - 40, 330, 40);
        overlay.FillRect(strip, new Engine.Color(0, 0, 0, 0.55f));
        overlay.DrawText(strip, line, 24f, Engine.Color.White, new Vector2(0.5f, 0.5f));

        // Zero without a HUD or a message, which also makes hud safe to dereference below.
        float alpha = hud != null && hud.Notification.Length > 0 ? hud.NotificationAlpha : 0f;
        if (alpha <= 0f) return;
        var note = new Rect(12, strip.Y - 8 - 36, 330, 36);
        overlay.FillRect(note, new Engine.Color(0, 0, 0, 0.45f * alpha));
        overlay.DrawText(note, hud!.Notification, 24f, new Engine.Color(1f, 0.85f, 0.2f, alpha), new Vector2(0.5f, 0.5f));
    }
}
