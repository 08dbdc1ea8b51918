namespace Gravelhorn.Engine;

/// <summary>The selected object gets typed characters and editing keys (an input field).</summary>
public interface ITextInputHandler
{
    void OnTextInput(char c);

    void OnKey(UIKey key);
}
