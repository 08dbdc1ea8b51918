namespace Gravelhorn.Engine;

public sealed partial class EventSystem
{
    /// <summary>Typed characters go to the selected object (an input field), else to the open screen keyboard.</summary>
    public void TypeText(string text)
    {
        if (string.IsNullOrEmpty(text)) return;
        var target = TextTarget();
        foreach (var ch in text)
        {
            if (target is not null) UIEvents.Execute<ITextInputHandler>(target, h => h.OnTextInput(ch));
            else ScreenKeyboard.Active?.OnTextInput(ch);
        }
    }

    /// <summary>An editing key goes where typed text goes.</summary>
    public void PressKey(UIKey key)
    {
        var target = TextTarget();
        if (target is not null) UIEvents.Execute<ITextInputHandler>(target, h => h.OnKey(key));
        else ScreenKeyboard.Active?.OnKey(key);
    }

    GameObject? TextTarget()
    {
        var s = CurrentSelectedGameObject;
        return s is not null && s.GetComponent<ITextInputHandler>() is not null ? s : null;
    }
}
