using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The driving HUD's single instance. Stand-in: it keeps the drivetrain selections, the flip button state,
/// the gear text and the notification line that the vehicle asks it to show, the thermometer, the control sets and the
/// trailer-ride buttons and windows the vehicle shows and hides, and the way out of the pause.</summary>
public class CarUIControl : Behaviour
{
    static CarUIControl() => GameLoop.ResetHooks += () => Instance = null;

    public static CarUIControl? Instance { get; private set; }

    /// <summary>Shown button of each group; −1 while the group is hidden.</summary>
    public int GearButton = -1, DiffLockButton = -1, DriveButton = -1;
    public bool FlipButtonShown;
    /// <summary>What the gear texts show: "1".."n", "N" or "R".</summary>
    public string GearText = "1";
    /// <summary>The notification line's text, empty until the first one.</summary>
    public string Notification = "";
    public bool NotificationBlinking;
    /// <summary>Game time the notification line last came to full opacity, s.</summary>
    public float NotificationTime = float.NegativeInfinity;

    public GameObject? FlipButton, CarExtras, WinchControls;
    public GameObject? loadOnOtherPlayerTrailerButton, unloadFromOtherPlayerTrailerButton;
    public GameObject? waitingForLoadOnTrailerResponseWindow, traileringRequestWindow;
    /// <summary>The own trailer's buttons, switched by the trailer.</summary>
    public GameObject? attachTrailerButton, detachTrailerButton, swapVehiclesButton;
    public float ThermometerMinAngle = 60f, ThermometerMaxAngle = -60f;
    public RectTransform? TemperatureArrow;
    public bool CarControlsEnabled;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public void SetupGearButton(int position) => GearButton = position;
    public void SetupDiffLockButton(int position) => DiffLockButton = position;
    public void SetupDriveButton(int position) => DriveButton = position;
    public void HideAllDrivetrainOptions() => GearButton = DiffLockButton = DriveButton = -1;
    public void SwitchFlipButton(bool show)
    {
        FlipButtonShown = show;
        Show(FlipButton, show);
    }

    /// <summary>Shows or hides the driving controls. Stand-in: one flag for every control type.</summary>
    public void ToggleCarControls(bool Show) => CarControlsEnabled = Show;

    public void ToggleCarExtras(bool Show) => CarUIControl.Show(CarExtras, Show);

    public void ToggleWinchControls(bool Show) => CarUIControl.Show(WinchControls, Show);

    /// <summary>Turns the temperature needle; 0 is cold, 1 overheating.</summary>
    public void UpdateThermometer(float TemperatureRatio)
    {
        if (TemperatureArrow != null)
            TemperatureArrow.Transform.EulerAngles = new System.Numerics.Vector3(0f, 0f, Mathf.Lerp(ThermometerMinAngle, ThermometerMaxAngle, TemperatureRatio));
    }

    static void Show(GameObject? go, bool show) { if (go != null) go.SetActive(show); }

    /// <summary>−1 shows "N", −2 shows "R", else the number.</summary>
    public void SetCurrentGear(int number) => GearText = number == -2 ? "R" : number == -1 ? "N" : number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void ShowNotification(string text, bool blinking)
    {
        Notification = text;
        NotificationBlinking = blinking;
        NotificationTime = Time.Elapsed;
    }

    /// <summary>Stops the blinking; the line fades out from where it is.</summary>
    public void HideNotification()
    {
        if (NotificationBlinking) NotificationTime = Time.Elapsed - (Time.Elapsed - NotificationTime) % 1f;
        NotificationBlinking = false;
    }

    /// <summary>Opacity of the notification line: full when shown, faded out over 1 s (again and again while blinking).</summary>
    public float NotificationAlpha
    {
        get
        {
            float age = Time.Elapsed - NotificationTime;
            if (NotificationBlinking && age > 1f) age %= 1f;
            return Mathf.Clamp01(1f - age);
        }
    }

    /// <summary>Leaves the pause; with <paramref name="exit"/> it is the way back home. Stand-in: time runs again and
    /// the exit loads the menu.</summary>
    public void Unpause(bool exit)
    {
        Time.TimeScale = 1f;
        if (exit) SceneManager.LoadScene("Menu");
    }
}
