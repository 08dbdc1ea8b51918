using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The admin rig browser of the menu. Stand-in until the browser is built: it only keeps the place selected.</summary>
public class AdminController : Behaviour
{
    static AdminController() => GameLoop.ResetHooks += () => Instance = null;

    public static AdminController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    /// <summary>The place of the vehicle last selected; -1 before any.</summary>
    public int selectedPlace = -1;

    /// <summary>Selects the vehicle on that place.</summary>
    public void ChangeCar(int place) => selectedPlace = place;
}
