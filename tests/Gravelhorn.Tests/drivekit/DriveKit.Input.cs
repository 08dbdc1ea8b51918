using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn.Tests.Driving;

public sealed partial class DriveKit
{
    /// <summary>A finger on the on-screen pedal at <paramref name="value"/> (−1 full brake or reverse .. 1 full throttle);
    /// 0 lifts it.</summary>
    public void Pedal(float value)
    {
        InputFeed.SetTouch(0, new Vector2(100, 100), value != 0f);
        VirtualInput.SetAxis("Vertical", value);
    }

    /// <summary>The steering axis, −1 full left .. 1 full right.</summary>
    public void Steer(float value) => VirtualInput.SetAxis("Horizontal", value);

    /// <summary>Holds or lets go of the on-screen hand brake.</summary>
    public void Handbrake(bool held)
    {
        if (held) VirtualInput.SetButtonDown("Ebrake");
        else VirtualInput.SetButtonUp("Ebrake");
    }

    /// <summary>Runs a script of timed inputs: each entry sets its input, then the kit drives on for its seconds.</summary>
    public void Script(params (float seconds, Action<DriveKit> input)[] steps)
    {
        foreach (var (seconds, input) in steps)
        {
            input(this);
            Seconds(seconds);
        }
    }
}
