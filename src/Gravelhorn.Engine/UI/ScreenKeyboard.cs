namespace Gravelhorn.Engine;

/// <summary>The on-screen text keyboard. On a desktop the physical keyboard types into it: characters through the
/// event system, Enter finishes (Done), Escape cancels. One is open at a time; opening another closes the first.</summary>
public sealed class ScreenKeyboard
{
    static ScreenKeyboard? active;

    static ScreenKeyboard() => GameLoop.ResetHooks += () => active = null;

    ScreenKeyboard(string text, int characterLimit) { Text = text; CharacterLimit = characterLimit; }

    /// <summary>The keyboard being typed into, if any.</summary>
    public static ScreenKeyboard? Active => active;

    /// <summary>Opens a keyboard with a starting text; a limit of 0 means no limit.</summary>
    public static ScreenKeyboard Open(string? text = "", int characterLimit = 0)
    {
        if (active is not null) active.Status = ScreenKeyboardStatus.Canceled;
        active = new ScreenKeyboard(text ?? "", Math.Max(0, characterLimit));
        return active;
    }

    public string Text { get; set; }

    public int CharacterLimit { get; }

    public ScreenKeyboardStatus Status { get; private set; } = ScreenKeyboardStatus.Visible;

    public bool Done => Status == ScreenKeyboardStatus.Done;

    public bool Visible => Status == ScreenKeyboardStatus.Visible;

    public void Close(bool done = false)
    {
        if (Status != ScreenKeyboardStatus.Visible) return;
        Status = done ? ScreenKeyboardStatus.Done : ScreenKeyboardStatus.Canceled;
        if (active == this) active = null;
    }

    internal void OnTextInput(char c)
    {
        if (!Visible || char.IsControl(c)) return;
        if (CharacterLimit > 0 && Text.Length >= CharacterLimit) return;
        Text += c;
    }

    internal void OnKey(UIKey key)
    {
        if (!Visible) return;
        if (key == UIKey.Backspace && Text.Length > 0) Text = Text[..^1];
        else if (key == UIKey.Enter) Close(done: true);
        else if (key == UIKey.Escape) Close();
    }
}
