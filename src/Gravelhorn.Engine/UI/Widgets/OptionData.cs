namespace Gravelhorn.Engine;

/// <summary>One entry of a dropdown: a label and an optional picture.</summary>
[Serializable]
public sealed class OptionData
{
    public OptionData() { }

    public OptionData(string text, Sprite? image = null) { Text = text; Image = image; }

    public string Text = "";
    public Sprite? Image;
}
