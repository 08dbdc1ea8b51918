namespace Gravelhorn.Engine;

/// <summary>A one-line text field. Tapping it focuses it; typed characters (the physical keyboard on a desktop) go in
/// at the caret if the content type allows them and the character limit isn't reached. Enter or leaving the field
/// ends the edit; Escape restores the text it had when focused.</summary>
public sealed partial class InputField : Selectable, ISelectHandler, IDeselectHandler, ITextInputHandler
{
    string text = "";
    [DontCopy] string textAtFocus = "";
    int characterLimit;
    ContentType contentType;

    [field: DontCopy] public UIEvent<string> OnValueChanged { get; private set; } = new();

    /// <summary>Raised with the text when editing ends (Enter, Escape, or focus lost).</summary>
    [field: DontCopy] public UIEvent<string> OnEndEdit { get; private set; } = new();

    /// <summary>Shows the text (masked for passwords); rich text is turned off on it, so typed tags show as typed.</summary>
    public Text? TextComponent { get; set; }

    /// <summary>Shown while the field is empty.</summary>
    public Graphic? Placeholder { get; set; }

    /// <summary>Changing it re-filters the text and re-masks the label.</summary>
    public ContentType ContentType { get => contentType; set { contentType = value; SetText(text, true); } }

    public bool ReadOnly { get; set; }

    public char AsteriskChar { get; set; } = '*';

    /// <summary>Most characters the field holds; 0 for no limit. Lowering it cuts the text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set { characterLimit = Math.Max(0, value); SetText(text, true); }
    }

    public bool IsFocused { get; private set; }

    /// <summary>Insertion point, 0..length.</summary>
    public int CaretPosition { get; set; }

    /// <summary>The text. Set from code it is filtered like typing: disallowed characters are dropped, the limit holds.</summary>
    public string Text { get => text; set => SetText(value, true); }

    public void SetTextWithoutNotify(string value) => SetText(value, false);

    public override void OnEnable() => UpdateLabel();

    public void ActivateInputField()
    {
        if (!IsInteractable() || ReadOnly) return;
        if (EventSystem.Current is { } es && es.CurrentSelectedGameObject != GameObject) es.SetSelectedGameObject(GameObject);
        else Focus();
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        UpdateLabel();
        OnEndEdit.Invoke(text);
    }

    public void OnSelect(BaseEventData eventData) => Focus();

    public void OnDeselect(BaseEventData eventData) => DeactivateInputField();

    void Focus()
    {
        if (!IsInteractable() || ReadOnly || IsFocused) return;
        IsFocused = true;
        textAtFocus = text;
        CaretPosition = text.Length;
        UpdateLabel();
    }
}
