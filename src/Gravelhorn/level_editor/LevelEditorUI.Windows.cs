using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The small windows over the editor: long work, the regeneration warning, upload and removal (their
/// questions and progress), the history, messages and the menu.</summary>
public partial class LevelEditorUI
{
    public const string MenuScene = "Menu";

    public GameObject? processingTerrainWindow, modsResetWarningWindow, uploadWarningWindow, removalWarningWindow;
    public GameObject? mapUploadingWindow, mapRemovalWindow, historyWindow, historyWarningWindow, messageWindow, menuWindow;
    public Text? processingTerrainText, messageCaption, messageText;

    void ProcessingTerrainStarted(string text)
    {
        if (processingTerrainText) processingTerrainText!.Value = text;
        Show(true, processingTerrainWindow);
    }

    void ProcessingTerrainFinished() => Show(false, processingTerrainWindow);

    void ModsResetWarning() => Show(true, modsResetWarningWindow);

    /// <summary>The regeneration warning's confirmation: every edit dropped, then the new terrain.</summary>
    public void ConfirmModsReset()
    {
        Show(false, modsResetWarningWindow);
        levelEditor?.RemoveAllModsAndProceedGeneratingTerrain();
    }

    public void HideModsResetWarning() => Show(false, modsResetWarningWindow);

    /// <summary>Opens the history window, whose list loads as it shows.</summary>
    public void ShowHistory() => Show(true, historyWindow);

    public void HideHistory() => Show(false, historyWindow, historyWarningWindow);

    public void ShowMessage(string caption, string text)
    {
        if (messageCaption) messageCaption!.Value = caption;
        if (messageText) messageText!.Value = text;
        Show(true, messageWindow);
    }

    public void HideMessage() => Show(false, messageWindow);

    public void HideWarnings() => Show(false, uploadWarningWindow, removalWarningWindow);

    public void ShowMenu() => Show(true, menuWindow);

    public void HideMenu() => Show(false, menuWindow);

    public void LeaveToMenu() => SceneManager.LoadScene(MenuScene);
}
