using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // Objects of the dealership, drone shop, play and map screens, set with the scene; any may be missing.

    public Text? TruckPriceMoney, TruckPriceGold;
    public GameObject? prevDroneButton, nextDroneButton, droneSelectedText, selectDroneButton;

    public Button? bountyTrailTileButton, randomTrailButton;
    public GameObject? randomTrailDailyLimitReachedWindow;
    public Text? randomTrailDailyRunCount;
    public Text? StatsMoneyText, StatsGoldText, StatsXPText;

    public GameObject? DesertLockPanel, StuntParkLockPabel, RockParkLockPanel;
    public Text? DesertLockXPText, StuntParkLockXPText, RockParkLockXPText;
}
