/*
 * Turns typed characters and keys into edits of the field's text and keeps the label and
 * placeholder in step. Typing is tested by Allows at the caret; text set from code, a new content
 * type or limit, and Escape go through SetText, which refilters the whole string with the same
 * test. Changes to the text end in Changed, which updates the label before listeners run.
 */
namespace Gravelhorn.Engine;

public sealed partial class InputField
{
    public void OnTextInput(char c)
    {
        if (!IsFocused || !IsInteractable()) return;
        if (c is '\n' or '\r') { OnKey(UIKey.Enter); return; }
        if (characterLimit > 0 && text.Length >= characterLimit) return;
        // CaretPosition can be set from outside to any number, so it is brought into 0..length
        // before serving as an index.
        int at = Math.Clamp(CaretPosition, 0, text.Length);
        if (!Allows(text, at, c)) return;
        text = text.Insert(at, c.ToString());
        CaretPosition = at + 1;
        Changed(true);
    }

    public void OnKey(UIKey key)
    {
        if (!IsFocused) return;
        int at = Math.Clamp(CaretPosition, 0, text.Length);
        switch (key)
        {
            case UIKey.Backspace when at > 0:
                text = text.Remove(at - 1, 1); CaretPosition = at - 1; Changed(true); break;
            case UIKey.Delete when at < text.Length:
                text = text.Remove(at, 1); Changed(true); break;
            case UIKey.Left: CaretPosition = Math.Max(0, at - 1); break;
            case UIKey.Right: CaretPosition = Math.Min(text.Length, at + 1); break;
            case UIKey.Home: CaretPosition = 0; break;
            case UIKey.End: CaretPosition = text.Length; break;
            case UIKey.Enter: EndEdit(); break;
            case UIKey.Escape:
                // Restoring comes before ending, so OnEndEdit receives the restored text.
                SetText(textAtFocus, true); // under the rules as they are now
                EndEdit();
                break;
        }
    }

    /// <summary>
    /// Clearing the selection leaves the ending to OnDeselect; a field focused without being
    /// selected is deactivated directly.
    /// </summary>
    void EndEdit()
    {
        if (EventSystem.Current is { } es && es.CurrentSelectedGameObject == GameObject) es.SetSelectedGameObject(null);
        else DeactivateInputField();
    }

    /// <summary>Whether the content type lets character c in at position at of text.</summary>
    bool Allows(string current, int at, char c)
    {
        if (char.IsControl(c)) return false;
        switch (ContentType)
        {
            case ContentType.IntegerNumber:
                if (c == '-') return at == 0 && !current.Contains('-');
                // Nothing may go before a minus: with "-5" and the caret at 0, a 3 is refused, as
                // it would give "3-5".
                return c is >= '0' and <= '9' && !(at == 0 && current.StartsWith('-'));
            case ContentType.DecimalNumber:
                if (c == '-') return at == 0 && !current.Contains('-');
                if (c == '.') return !current.Contains('.') && !(at == 0 && current.StartsWith('-'));
                return c is >= '0' and <= '9' && !(at == 0 && current.StartsWith('-'));
            case ContentType.Alphanumeric:
                return c is >= '0' and <= '9' or >= 'a' and <= 'z' or >= 'A' and <= 'Z';
            case ContentType.Pin:
                return c is >= '0' and <= '9';
            default:
                return true;
        }
    }

    /// <summary>
    /// Tests each character as if typed at the end of what was kept so far: for IntegerNumber
    /// "1-2a" becomes "12", the minus failing because it isn't first.
    /// </summary>
    void SetText(string? value, bool notify)
    {
        value ??= "";
        var filtered = new System.Text.StringBuilder();
        foreach (var c in value)
        {
            if (characterLimit > 0 && filtered.Length >= characterLimit) break;
            var sofar = filtered.ToString();
            if (Allows(sofar, sofar.Length, c)) filtered.Append(c);
        }
        var v = filtered.ToString();
        CaretPosition = Math.Min(CaretPosition, v.Length);
        // Equal text raises no event, but the label is still updated because a new content type
        // may change the masking.
        if (v == text) { UpdateLabel(); return; }
        text = v;
        Changed(notify);
    }

    void Changed(bool notify)
    {
        UpdateLabel();
        if (notify) OnValueChanged.Invoke(text);
    }

    /// <summary>What the label shows: the text, or a mask for passwords and pins.</summary>
    public string DisplayText => ContentType is ContentType.Password or ContentType.Pin ? new string(AsteriskChar, text.Length) : text;

    void UpdateLabel()
    {
        if (TextComponent is not null && TextComponent)
        {
            TextComponent.SupportRichText = false;
            TextComponent.Value = DisplayText;
        }
        if (Placeholder is not null && Placeholder) Placeholder.Enabled = text.Length == 0;
    }
}
