using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // Objects of the screens that the entry steps touch, set with the scene; any may be missing.

    public Text? TimeStamp, LastCloudSave;
    public GameObject? StatsPanel, DescriptionPanel, MultiplayerPrivateButton;
    public GameObject? TruckSelectorLowerPanel, TruckSelectorProgressDotsPanel, TruckSelectorNoVehiclesAvailablePanel;
    public GameObject? BuyTruckMoneyButton, BuyTruckGoldButton, TruckPriceMoneyPanel, TruckPriceGoldPanel;
    public ProgressDotsController? dealershipProgressDots, droneProgressDots;
    public Button? BuyTuningPackButton, BuyPerfectSetupButton;
    public Text? DynoRunsLeftText;
    public GameObject? EngineTuningSlider, DynoTutorialWindow;
}
