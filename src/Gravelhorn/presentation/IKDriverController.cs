using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The driver figure on the vehicle. Stand-in: the knocked-out flag and showing the figure or the steering
/// hands; no posing, no ragdoll yet.</summary>
public class IKDriverController : Behaviour
{
    /// <summary>The full-body figure's object.</summary>
    public GameObject? Driver;

    /// <summary>The steering hands' object (shown in the first-person view).</summary>
    public GameObject? Hands;

    /// <summary>True while the rider lies in the ragdoll.</summary>
    public bool KnockedOut;

    /// <summary>Shows or hides the figure and the hands; nothing while either is missing.</summary>
    public void ToggleDriver(bool ShowDriver, bool ShowHands)
    {
        if (Driver == null || Hands == null) return;
        Driver.SetActive(ShowDriver);
        Hands.SetActive(ShowHands);
    }
}
