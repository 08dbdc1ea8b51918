using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Escape (the Back key) quits the game. While the on-screen keyboard is open the key is the keyboard's (it
/// cancels the typing), as a phone's Back key closes its keyboard first; while a menu dialog is open it closes the dialog.</summary>
public class QuitOnEscapeOrBack : Behaviour
{
    bool keyboardWasOpen;

    public override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || keyboardWasOpen || ScreenKeyboard.Active is not null) return;
        if (MenuManager.Instance is { } menu && menu && menu.CloseDialog()) return;
        Application.Quit();
    }

    public override void LateUpdate() => keyboardWasOpen = ScreenKeyboard.Active is not null;
}
