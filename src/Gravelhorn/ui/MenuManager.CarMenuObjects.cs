using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The car menu window's texts, buttons and the car-show button's three labels.
    public Text? sellButtonText, repairButtonText, washButtonText, loadCarOnTrailerButtonText, equipTrailerButtonText;
    public Button? sellButton, washButton, repairButton, submitForCarShowButton, moveToStorageButton;
    public Button? loadCarOnTrailerButton, equipTrailerButton, unloadCarsFromTrailerButton;
    public GameObject? submitForCarShowButtonTextRegular, submitForCarShowButtonTextClosed, submitForCarShowButtonTextFull;
}
