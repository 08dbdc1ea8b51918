/*
 * Gives the menu its handles on the scene's panels, labels, buttons and windows, which the other
 * methods of the class fill, show and hide, with two helpers that absorb a missing object so that
 * callers need no test of their own.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // Objects of the menu scene, set with the scene; the code never creates them. Any may be missing.

    /// <summary>Each screen's panel, by <see cref="MenuState"/>.</summary>
    public GameObject?[] screenPanels = new GameObject?[MenuPanels.Names.Length];

    public GameObject? MessageBox;
    public Text? MessageText;
    public Button? messageOkButton;
    public GameObject? yesNoDialog;
    public Text? yesNoDialogText;
    public Button? yesButton;
    public CanvasGroup? FadeScreen;
    public GameObject? SceneLoading;
    public Text? SceneLoadingText;

    public Text? MoneyText, GoldText, XPText, VehicleTypeText;
    public GameObject? Logo, Sidebar;
    public HidingPanel? upperButtonsHidingPanel, lowerButtonsHidingPanel;
    public GameObject? carMenuButton, photoModeButton, toggleLightsButton, unequipTrailerButton, bountyTrailButton;
    public GameObject? lowerButtonsPanel, communityMapsButton;
    public GameObject? connectingLabel, connectedLabel;
    public Text? gameVersionText;
    public GameObject? carShowPodium, StaticFieldFinds;
    public GameObject? achievementsWindow, achievementListEntry;

    public GameObject? carMenuWindow, codePadWindow, fieldFindWindow, framerateWarningWindow;
    public GameObject? carShowTimerPanel, carShowSubmissionWindow, carShowAwardWindow;
    public GameObject? bountyTrailWindow, bountyTrailAwardWindow;

    /// <summary>
    /// The cast to uint turns a negative state into a huge number, so one comparison rejects both
    /// ends: -1 becomes 4294967295 and yields null, just as an empty slot does.
    /// </summary>
    public GameObject? PanelOf(MenuState state) => (uint)state < (uint)screenPanels.Length ? screenPanels[(int)state] : null;

    /// <summary>
    /// The null test comes first, so neither the object's own truth test nor ActiveSelf is reached
    /// through a null reference.
    /// </summary>
    static bool Shown(GameObject? go) => go is not null && go && go.ActiveSelf;
}
