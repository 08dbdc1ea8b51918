using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The "Yard" scene's stand: the first vehicle of the menu's dealership list, in stock form, set on the ground.</summary>
public sealed class YardStandVehicle : Behaviour
{
    public MenuManager? menu;
    [DontCopy] public CarComponents? shown;

    public override void Start()
    {
        if (menu is null || !menu || menu.TruckSelectorSpawnPoint is not { } spot || !spot || menu.dealershipCarsArray.Length == 0) return;
        shown = menu.LoadDealershipVehicle(menu.dealershipCarsArray[0].path, spot);
        if (shown is not null) Utility.AlignCarOnFlatSurface(shown.GameObject, false);
    }
}
