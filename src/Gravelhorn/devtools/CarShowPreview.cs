using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Shows the car show for a picture in the menu: "yard" frames the winner car on its podium once it stands
/// there, "screen" opens the car-show screen (whatever the menu's button says before the show's settings arrive).</summary>
public sealed class CarShowPreview
{
    public static readonly string[] Modes = ["yard", "screen"];

    readonly string mode;
    bool done;

    public CarShowPreview(string mode) { this.mode = mode; }

    public bool TryShow()
    {
        if (done || Time.FrameCount < 30) return done; // the menu's first screen change frames the yard
        if (MenuManager.Instance is not { } menu || !menu || CarShowController.Instance is not { } show)
        {
            done = true;
            Log.Error("CarShowPreview - not in the menu");
            return true;
        }
        if (mode == "screen")
        {
            done = true;
            menu.LoadCarShow();
        }
        else if (show.CurrentWinnerCar is { } winner && winner)
        {
            done = true;
            MenuCamera.Instance?.SetOrbitCamValues(winner.Transform.Position + new Vector3(0f, 0.6f, 0f), 9f, true, winner);
        }
        if (done) Log.Info($"CarShowPreview - the car show's {mode} is shown");
        return done;
    }
}
