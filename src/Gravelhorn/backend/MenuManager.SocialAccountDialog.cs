using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>The small dialog asking for the social account's name on the desktop, and its field.</summary>
    public GameObject? socialAccountDialog;
    public InputField? socialAccountField;

    Action<string?>? pendingSocialAccount;
    string? waitingBehindSocialAccount;

    /// <summary>Asks the player for the account to log in with; the answer (null when he cancels) goes to reply.
    /// The waiting box steps aside while he types and comes back with his answer.</summary>
    public void AskSocialAccount(Action<string?> reply)
    {
        if (socialAccountDialog is null || !socialAccountDialog)
        {
            reply(null);
            return;
        }
        TakeSocialAccountReply()?.Invoke(null);
        pendingSocialAccount = reply;
        waitingBehindSocialAccount = WaitingText;
        HideWaiting();
        if (socialAccountField is not null && socialAccountField)
        {
            socialAccountField.Text = "";
            socialAccountField.ActivateInputField();
        }
        socialAccountDialog.SetActive(true);
    }

    public void ConfirmSocialAccount()
    {
        string name = socialAccountField is not null && socialAccountField ? socialAccountField.Text.Trim() : "";
        if (name.Length == 0) return;
        socialAccountDialog?.SetActive(false);
        if (waitingBehindSocialAccount is { } waiting) ShowWaiting(waiting);
        TakeSocialAccountReply()?.Invoke(name);
    }

    public void CancelSocialAccount()
    {
        socialAccountDialog?.SetActive(false);
        TakeSocialAccountReply()?.Invoke(null);
    }

    Action<string?>? TakeSocialAccountReply()
    {
        var reply = pendingSocialAccount;
        pendingSocialAccount = null;
        return reply;
    }
}
