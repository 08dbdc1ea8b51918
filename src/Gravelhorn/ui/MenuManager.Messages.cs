using System.Collections;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Queues a message; with <paramref name="closeCurrentMessage"/> it jumps the queue and replaces the one on
    /// show. A message queued while no box is open shows at once.</summary>
    public void ShowMessage(string message, bool okButtonEnabled = true, Action? onOkPressed = null, bool closeCurrentMessage = false)
    {
        var entry = new MessageEntry(message, okButtonEnabled, onOkPressed);
        if (closeCurrentMessage)
        {
            messagesQueue.Insert(0, entry);
            HideMessage();
        }
        else messagesQueue.Add(entry);
        CheckMessagesQueue();
    }

    /// <summary>Shows the head of the queue when no box is open.</summary>
    public void CheckMessagesQueue()
    {
        if (messagesQueue.Count == 0 || MessageBoxShown) return;
        var head = messagesQueue[0];
        messagesQueue.RemoveAt(0);
        DisplayQueuedMessage(head);
    }

    /// <summary>Shows the box with the entry; OK first closes the box, then runs the entry's action.</summary>
    public void DisplayQueuedMessage(MessageEntry entry)
    {
        ShownMessage = entry.message;
        if (MessageText is not null && MessageText) MessageText.Value = entry.message;
        MessageBox?.SetActive(true);
        if (messageOkButton is null || !messageOkButton) return;
        messageOkButton.Interactable = entry.okButtonEnabled;
        messageOkButton.OnClick.RemoveAllListeners();
        messageOkButton.OnClick.AddListener(HideMessage);
        if (entry.onOkPressed is { } action) messageOkButton.OnClick.AddListener(action);
    }

    /// <summary>Hides the box; the queue is left as it is.</summary>
    public void HideMessage()
    {
        ShownMessage = null;
        MessageBox?.SetActive(false);
    }

    /// <summary>The text of the message on show; null while the box is hidden.</summary>
    public string? ShownMessage { get; private set; }

    public bool MessageBoxShown => MessageBox is not null && MessageBox ? MessageBox.ActiveSelf : ShownMessage is not null;

    /// <summary>The confirmation dialog; a second request replaces the text and the Yes action of an open one.</summary>
    public void ShowYesNoDialog(string text, Action onYesAction)
    {
        if (yesNoDialogText is not null && yesNoDialogText) yesNoDialogText.Value = text;
        yesNoDialog?.SetActive(true);
        if (yesButton is null || !yesButton) return;
        yesButton.OnClick.RemoveAllListeners();
        yesButton.OnClick.AddListener(HideYesNoDialog);
        yesButton.OnClick.AddListener(onYesAction);
    }

    public void HideYesNoDialog() => yesNoDialog?.SetActive(false);

    /// <summary>Black at once, the action behind black in the next frame, then back to clear over ten frames.
    /// A fade asked for while one runs starts again from black.</summary>
    public void ShowFadeScreen(Action? actionAfterFadeIn)
    {
        if (fadeScreenCor is not null) StopCoroutine(fadeScreenCor);
        fadeScreenCor = StartCoroutine(FadeScreenRoutine(actionAfterFadeIn));
    }

    IEnumerator FadeScreenRoutine(Action? actionAfterFadeIn)
    {
        SetFade(1f);
        yield return null;
        actionAfterFadeIn?.Invoke();
        SetFade(1f);
        yield return FadeIn();
        fadeScreenCor = null;
    }

    /// <summary>The ramp back from black, one step a frame: 0.9, 0.8 … 0.1, then 0. Counted in tenths, so no
    /// rounding residue is left on the cover.</summary>
    IEnumerator FadeIn()
    {
        for (int tenths = 9; tenths >= 0; tenths--)
        {
            yield return null;
            SetFade(tenths / 10f);
        }
    }

    /// <summary>The fade cover's alpha (0 without a cover).</summary>
    public float FadeAlpha => FadeScreen is not null && FadeScreen ? FadeScreen.Alpha : fadeAlpha;

    float fadeAlpha;

    void SetFade(float alpha)
    {
        fadeAlpha = alpha;
        if (FadeScreen is null || !FadeScreen) return;
        FadeScreen.Alpha = alpha;
        FadeScreen.BlocksRaycasts = alpha > 0f;
    }
}
