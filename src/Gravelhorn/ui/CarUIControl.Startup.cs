/*
 * Puts the HUD into its opening state the first time OnEnable runs; the started flag blocks
 * repeats, which would add ten more arrows to the pool. Windows and buttons are hidden first, and
 * the multiplayer branch then shows the bet line and password panel again, so that order matters.
 * Stored settings pick the accelerator, steering type and sound, and the direction arrows are
 * cloned last.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    public const int DirectionalArrowPoolSize = 10;

    void StartUp()
    {
        if (Map != null) MapScript = Map.GetComponent<NavigationMap>();
        SetNotificationAlpha(0f);
        DroneModeChanged(false);
        Show(CarExtras, true);
        Show(WinchControls, true);
        foreach (var go in new[]
                 {
                     TowButton, LeftArrowButton, RightArrowButton, LandAnchorButton, FlipButton, WinchRequestWindow, AttachButton,
                     SendWinchRequestButton, DetachAttachedCarButton, PasswordPanel, ReadyToRaceWindow, detachTrailerButton,
                     attachTrailerButton, loadOnOtherPlayerTrailerButton, unloadFromOtherPlayerTrailerButton, traileringRequestWindow,
                     waitingForLoadOnTrailerResponseWindow, droneExtras, droneControls, followVehicleOnDroneWindow,
                     cancelFollowingVehicleButton, RepairWindow,
                 })
            Show(go, false);
        // This field is a Button, not a GameObject, so it goes through the Component overload of
        // Show instead of the array above.
        Show(swapVehiclesButton, false);
        HideRaceWindows();
        Show(RaceBetText, false);

        if (GameState.GameMode == GameMode.Multiplayer)
        {
            if (GameState.GameType == GameType.TrailRace && RaceBetText != null)
            {
                // A bet of 0 reads "Race bet: FREE RACE", 500 reads "Race bet: $500".
                RaceBetText.Value = "Race bet: " + (GameState.TrailRaceBet == 0 ? "FREE RACE" : "$" + GameState.TrailRaceBet.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Show(RaceBetText, true);
            }
            if (!string.IsNullOrEmpty(GameState.Password))
            {
                Show(PasswordPanel, true);
                if (MapPassword != null) MapPassword.Value = "Map password: " + GameState.Password;
            }
        }

        bool slide = DataStore.GetBool("SlideAccelerator", false);
        // Both sets get opposite values, so one stored flag swaps them.
        foreach (var go in SlideAccelerators) Show(go, slide);
        foreach (var go in TouchAccelerators) Show(go, !slide);

        Show(ArrowControls, false);
        Show(TiltControls, false);
        Show(SteeringWheelControls, false);
        // The stored number is the enum's value (1 is Tilt) and the cast checks no range, so
        // renumbering ControlType would change players' saved choice.
        controlType = (ControlType)DataStore.GetInt("ControlsType", 0);
        ToggleCarControls(true);

        Show(Map, false);
        AudioListener.Volume = DataStore.GetInt("GameSound", 1) != 0 ? 1f : 0f;
        LoadLabelTemplates();
        Show(MultiplayerLabelsButton, GameState.GameMode == GameMode.Multiplayer);

        if (DirectionalArrow != null)
        {
            var parent = DirectionalArrow.Transform.Parent;
            // The copies share the template's parent and start inactive; the template itself stays
            // out of the pool.
            for (int i = 0; i < DirectionalArrowPoolSize; i++)
            {
                var copy = EngineObject.Instantiate(DirectionalArrow.GameObject, parent).GetComponent<Image>()!;
                copy.GameObject.SetActive(false);
                DirectionalArrowsPool.Add(copy);
            }
            // An eleventh copy, kept out of the pool so that its tint stays its own.
            trailerArrow = EngineObject.Instantiate(DirectionalArrow.GameObject, parent).GetComponent<Image>()!;
            trailerArrow.Color = new Color(0f, 0.7f, 1f, 0.8f);
            trailerArrow.GameObject.SetActive(false);
        }
    }
}
