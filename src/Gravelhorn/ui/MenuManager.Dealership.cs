using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // Stand-in of the dealership and the drone shop until they are built: nothing is put on show and a drone can't be
    // bought yet (it says so in the log).

    public void UpdateDealershipVehicle() => Log.Info("MenuManager.UpdateDealershipVehicle - the showroom is not built yet");

    public void UpdateDrone() => Log.Info("MenuManager.UpdateDrone - the drone shop is not built yet");

    public void BuyDrone() => Log.Info("MenuManager.BuyDrone - the drone shop is not built yet; nothing was charged");
}
