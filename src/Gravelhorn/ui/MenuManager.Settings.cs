/*
 * Keeps the player's settings in DataStore and brings the game and the settings labels in line
 * with them. A toggle works out the next value, stores it and calls ApplySettings, which reads the
 * whole set back from the store; a value must therefore be written before that call, or the old
 * one is applied again. The defaults given to the reads stand for settings not stored yet, so a
 * key needs the same default wherever it is read. A graphics change made by the toggle also sends
 * the player back through the main menu.
 */
using Gravelhorn.Engine;
using Nubrix.Managers;

namespace Gravelhorn;

public partial class MenuManager
{
    static readonly string[] GraphicsLevelNames = ["Very Low", "Low", "Medium", "High", "Very High"];

    public Text? GraphicsLevel, SoundStatus, MusicStatus, ControlsType, AcceleratorType, TrailName, TrailNameHint,
        airControlPowerText, postFxStatusText, showCarShowWinnerText;
    public GameObject? settingsPanel;

    /// <summary>
    /// False without a login object as well as with a null or empty token, so callers need not test
    /// SocialLogin first.
    /// </summary>
    static bool HasAccessToken => !string.IsNullOrEmpty(OnlineServices.SocialLogin?.AccessToken);

    /// <summary>Applies every stored setting and refreshes the settings labels.</summary>
    public void ApplySettings()
    {
        QualitySettings.SetQualityLevel(DataStore.GetInt("GraphicsLevel", 2), true);
        // The level is read back rather than taken from the store, so the label and the render
        // scale follow the level in effect. The range test below keeps the index inside the five
        // names; outside it the label keeps its text.
        int level = QualitySettings.GetQualityLevel();
        if (level is >= 0 and <= 4) SetLabel(GraphicsLevel, GraphicsLevelNames[level]);
        ApplyRenderScale(level);

        SetLabel(SoundStatus, DataStore.GetInt("GameSound", 1) != 0 ? "On" : "Off");
        SetLabel(MusicStatus, DataStore.GetInt("BackgroundMusic", 1) != 0 ? "On" : "Off");
        switch (DataStore.GetInt("ControlsType", 0))
        {
            case 2: SetLabel(ControlsType, "Wheel"); break;
            case 1: SetLabel(ControlsType, "Tilt"); break;
            case 0: SetLabel(ControlsType, "Arrows"); break;
        }
        SetLabel(AcceleratorType, DataStore.GetBool("SlideAccelerator", false) ? "Slide" : "Touch");
        AudioListener.Volume = DataStore.GetInt("BackgroundMusic", 1) != 0 ? 1f : 0f;

        // Applying settings can also write one: without a token the choice of the Facebook name is
        // stored as false, so it stays off after a later login until the player picks it again.
        if (!HasAccessToken) DataStore.SetBool("UseFBName", false);
        if (DataStore.GetBool("UseFBName", false))
        {
            SetLabel(TrailName, GameState.playerName ?? "");
            SetLabel(TrailNameHint, "Tap to use generated name");
        }
        else
        {
            SetLabel(TrailNameHint, HasAccessToken ? "Tap to use Facebook name" : "Tap the \"f\" to login using Facebook");
            SetLabel(TrailName, DataStore.GetString("GeneratedName"));
        }
        // Must follow the branches above, since the nickname is taken from the label they have
        // just filled. Without a label it falls back to the player name, then to an empty text.
        NetworkRoom.NickName = TrailName?.Value ?? GameState.playerName ?? "";

        // The stored values run 0, -1, -2 for High, Low, Off; any other number also reads as Off.
        SetLabel(airControlPowerText, DataStore.GetInt("AirControl", 0) switch { 0 => "High", -1 => "Low", _ => "Off" });
        bool postFx = DataStore.GetBool("PostFX", true);
        SetLabel(postFxStatusText, postFx ? "On" : "Off");
        SetLabel(showCarShowWinnerText, DataStore.GetBool("ShowCarShowWinner", true) ? "On" : "Off");

        if (FindObjectOfType<BloomEffect>() is { } bloom) bloom.Enabled = false;
        if (FindObjectOfType<ColorGradingEffect>() is { } grading) grading.Enabled = postFx;
    }

    /// <summary>The 3D view's size for a quality level: a quarter of the window's width at 0, up to the full width
    /// from 2; the window itself keeps its size and stays windowed.</summary>
    public static void ApplyRenderScale(int level)
    {
        // Level 0 assigns 0, level 1 assigns 0.5 and level 2 assigns 1; levels 3 and 4 would give
        // 1.5 and 2, which the clamp cuts to 1.
        Screen.RenderScale = Math.Clamp(level / 2f, 0f, 1f);
        Screen.FullScreen = false;
    }

    /// <summary>The stored quality level and its render scale, as the settings apply them.</summary>
    public static void ApplyStoredGraphicsLevel()
    {
        // Being static, this works without a menu instance; the default of 2 has to match the one
        // in ApplySettings, or an unset level would differ between the two.
        QualitySettings.SetQualityLevel(DataStore.GetInt("GraphicsLevel", 2), true);
        ApplyRenderScale(QualitySettings.GetQualityLevel());
    }

    static void SetLabel(Text? label, string text)
    {
        // A missing label is skipped, so a scene without some of the texts still gets its settings
        // applied.
        if (label) label!.Value = text;
    }

    public void ToggleGraphicsLevel()
    {
        int level = DataStore.GetInt("GraphicsLevel", 2) + 1;
        // Steps up and wraps after the top level: 2, 3, 4, then 0.
        DataStore.SetInt("GraphicsLevel", level > 4 ? 0 : level);
        ApplySettings();
        OnQualityLevelChanged?.Invoke();
        // Raised before the screen change, as after a sale, so that the yard is rebuilt when the
        // main menu is entered.
        needToLoadYardVehicles = true;
        LoadMenu(MenuState.MainMenu, true, true);
    }

    public void ToggleSound()
    {
        DataStore.SetInt("GameSound", DataStore.GetInt("GameSound", 1) != 0 ? 0 : 1);
        ApplySettings();
    }

    public void ToggleMusic()
    {
        DataStore.SetInt("BackgroundMusic", DataStore.GetInt("BackgroundMusic", 1) != 0 ? 0 : 1);
        ApplySettings();
    }

    public void ToggleControlsType()
    {
        int type = DataStore.GetInt("ControlsType", 0) + 1;
        // Cycles Arrows (0), Tilt (1), Wheel (2) and back to 0, the values ApplySettings has
        // labels for.
        DataStore.SetInt("ControlsType", type > 2 ? 0 : type);
        ApplySettings();
    }

    public void ToggleAccelerator()
    {
        DataStore.SetBool("SlideAccelerator", !DataStore.GetBool("SlideAccelerator", false));
        ApplySettings();
    }

    public void ToggleAirControl()
    {
        int air = DataStore.GetInt("AirControl", 0);
        // From 0 the value drops to -2 and then climbs back by one, so the taps go High, Off, Low,
        // High.
        DataStore.SetInt("AirControl", air >= 0 ? -2 : air + 1);
        ApplySettings();
    }

    public void TogglePostFX()
    {
        DataStore.SetBool("PostFX", !DataStore.GetBool("PostFX", true));
        ApplySettings();
    }

    public void ToggleCarShowWinner()
    {
        bool show = !DataStore.GetBool("ShowCarShowWinner", true);
        DataStore.SetBool("ShowCarShowWinner", show);
        carShowPodium?.SetActive(show);
        OnShowCarShowWinnerChanged?.Invoke();
        ApplySettings();
    }

    public void ToggleTrailName()
    {
        // Without a token the result is false whatever was stored, so the Facebook name can't be
        // switched on before a login.
        DataStore.SetBool("UseFBName", HasAccessToken && !DataStore.GetBool("UseFBName", false));
        ApplySettings();
    }

    /// <summary>Opens the on-screen keyboard on the generated name; the frame step takes its text when it is done.</summary>
    public void EditTrailName() => keyboard = ScreenKeyboard.Open(DataStore.GetString("GeneratedName"));

    /// <summary>Takes the trail-name keyboard's text: a bad word is refused, an empty text ignored, anything else stored.</summary>
    public void ChangeTrailName()
    {
        // A missing keyboard counts as empty text, which the length test below drops without
        // touching the stored name.
        string name = keyboard?.Text ?? "";
        if (ProfanityFilter.ContainsProfanity(name))
        {
            ShowMessage("Don't use bad words!");
            return;
        }
        if (name.Length == 0) return;
        // Stored first because ApplySettings reads the name back for the label and the nickname.
        // While the Facebook name is in use the new text is kept but not shown.
        DataStore.SetString("GeneratedName", name);
        ApplySettings();
        if (GameState.EnableAwsCloud) UserManager.UserSave();
    }

    public void ToggleSettingsPanel()
    {
        if (!settingsPanel) return;
        settingsPanel!.SetActive(!settingsPanel.ActiveSelf);
        // Tested after the flip, so the labels are refreshed on opening only.
        if (settingsPanel.ActiveSelf) ApplySettings();
    }

    public void ShowFramerateWarning() => framerateWarningWindow?.SetActive(true);

    public void HideFramerateWarning() => framerateWarningWindow?.SetActive(false);

    public void IgnoreFramerateWarning(bool never)
    {
        // Both answers are stored, so false also clears an earlier "never"; Start reads the key
        // before showing the window.
        DataStore.SetBool("IgnoreFramerateWarnings", never);
        HideFramerateWarning();
        if (never) ShowMessage("Ok, remember: You can change the graphics quality in settings any time you want!");
    }

    public void AcceptFramerateWarning()
    {
        int level = DataStore.GetInt("GraphicsLevel", 2);
        // Unlike the toggle this doesn't wrap: 3 becomes 2, while 0 stays 0.
        if (level > 0) DataStore.SetInt("GraphicsLevel", level - 1);
        ApplySettings();
        HideFramerateWarning();
        ShowMessage("Graphics level lowered!");
    }
}
