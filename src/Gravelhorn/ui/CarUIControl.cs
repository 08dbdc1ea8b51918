using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The driving HUD's single instance. Stand-in: it keeps the drivetrain selections and the flip
/// button state that the vehicle asks it to show.</summary>
public class CarUIControl : Behaviour
{
    static CarUIControl() => GameLoop.ResetHooks += () => Instance = null;

    public static CarUIControl? Instance { get; private set; }

    /// <summary>Shown button of each group; −1 while the group is hidden.</summary>
    public int GearButton = -1, DiffLockButton = -1, DriveButton = -1;
    public bool FlipButtonShown;

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public void SetupGearButton(int position) => GearButton = position;
    public void SetupDiffLockButton(int position) => DiffLockButton = position;
    public void SetupDriveButton(int position) => DriveButton = position;
    public void HideAllDrivetrainOptions() => GearButton = DiffLockButton = DriveButton = -1;
    public void SwitchFlipButton(bool show) => FlipButtonShown = show;

    /// <summary>Leaves the pause; with <paramref name="exit"/> it is the way back home. Stand-in: time runs again and
    /// the exit loads the menu.</summary>
    public void Unpause(bool exit)
    {
        Time.TimeScale = 1f;
        if (exit) SceneManager.LoadScene("Menu");
    }
}
