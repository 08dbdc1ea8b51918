using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Shown once after a save that could not be read was moved aside and a new game started.</summary>
    public static string DamagedSaveMessage(string movedTo) =>
        "Your saved game could not be read, so a new game has been started.\r\n\r\nThe old save was kept as " + movedTo;

    /// <summary>Tells the player, once a run, that the saved game was unreadable and where it was moved.</summary>
    void TellOfDamagedSave()
    {
        if (Preferences.TakeMovedAside() is { } moved) ShowMessage(DamagedSaveMessage(moved));
    }

    /// <summary>Closes the topmost open dialog (the message box first, then the confirmation, then the other windows);
    /// false when none is open. Escape and Back close a dialog before they quit.</summary>
    public bool CloseDialog()
    {
        if (MessageBoxShown) { HideMessage(); return true; }
        if (Shown(yesNoDialog)) { HideYesNoDialog(); return true; }
        if (Shown(socialAccountDialog)) { CancelSocialAccount(); return true; }
        if (Shown(SocialLoginWarning)) { CloseSocialLoginWarning(); return true; }
        foreach (var window in new[] { codePadWindow, fieldFindWindow, framerateWarningWindow, achievementsWindow, carMenuWindow,
                     carShowSubmissionWindow, carShowAwardWindow, bountyTrailWindow, bountyTrailAwardWindow, randomTrailDailyLimitReachedWindow })
        {
            if (!Shown(window)) continue;
            window!.SetActive(false);
            return true;
        }
        return false;
    }
}
