using System.Collections;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The countdown before a timed run: the vehicle is held while the HUD counts 3, 2, 1 a second apart, then let
/// go. Run it nested in the race's own routine.</summary>
public static class RaceCountdown
{
    public static IEnumerator Run(Func<CarUIControl?> hud, Action<bool> setVehicleActive)
    {
        hud()?.HideShowCountdown(true);
        setVehicleActive(false);
        for (int n = 3; n >= 1; n--)
        {
            hud()?.ShowCountdownText(n);
            float waited = 0f;
            while (waited < 1f)
            {
                yield return null;
                waited += Time.DeltaTime;
            }
        }
        hud()?.HideShowCountdown(false);
        setVehicleActive(true);
    }
}
