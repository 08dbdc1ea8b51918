using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The car show screen. Stand-in until the car show is built: it only counts as opened and keeps the owned
/// winner cars.</summary>
public class CarShowController : Behaviour
{
    static CarShowController() => GameLoop.ResetHooks += () => Instance = null;

    public static CarShowController? Instance { get; private set; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public bool initialized;

    public void Initialize() => initialized = true;

    /// <summary>The place of the show car last selected; -1 before any.</summary>
    public int selectedPlace = -1;

    /// <summary>Selects the show car on that place (stand-in: only the place is kept).</summary>
    public void ChangeCar(int place) => selectedPlace = place;

    /// <summary>The owned winner-car entry ids, stored in "PurchasedWinnerCars" joined by "$"; empty when unset.
    /// Stand-in until the car show is built: only the stored list.</summary>
    public static List<string> PurchasedWinnerCars
    {
        get
        {
            string text = DataStore.GetString("PurchasedWinnerCars");
            return text.Length == 0 ? [] : [.. text.Split('$', StringSplitOptions.RemoveEmptyEntries)];
        }
        set => DataStore.SetString("PurchasedWinnerCars", string.Join("$", value ?? []));
    }
}
