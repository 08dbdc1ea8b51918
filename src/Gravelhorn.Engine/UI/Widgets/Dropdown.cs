using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A button showing the chosen option; a tap opens a list of the options below it (over everything else on
/// its canvas), a tap on an option chooses it, a tap anywhere else closes the list.</summary>
public sealed partial class Dropdown : Selectable, IPointerClickHandler
{
    int value;
    [DontCopy] GameObject? list;

    [field: DontCopy] public UIEvent<int> OnValueChanged { get; private set; } = new();

    public List<OptionData> Options { get; set; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the chosen option's picture.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Height of one row of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 40f;

    public Color ListColor { get; set; } = new(0.18f, 0.18f, 0.2f, 0.98f);
    public Color ItemColor { get; set; } = new(0.26f, 0.26f, 0.3f);
    public Color ItemTextColor { get; set; } = Color.White;

    public int Value { get => value; set => Set(value, true); }

    public bool IsExpanded => list is not null && list;

    public void SetValueWithoutNotify(int v) => Set(v, false);

    public void AddOptions(IEnumerable<string> texts) { foreach (var t in texts) Options.Add(new OptionData(t)); OptionsChanged(); }

    public void AddOptions(IEnumerable<OptionData> options) { Options.AddRange(options); OptionsChanged(); }

    public void ClearOptions() { Options.Clear(); value = 0; OptionsChanged(); }

    // An open list is rebuilt, so it never shows options that are gone.
    void OptionsChanged()
    {
        RefreshShownValue();
        if (IsExpanded) { Hide(); Show(); }
    }

    public override void OnEnable() => RefreshShownValue();

    public override void OnDisable() { base.OnDisable(); Hide(); }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        if (IsExpanded) Hide(); else Show();
    }

    public void RefreshShownValue()
    {
        var o = value >= 0 && value < Options.Count ? Options[value] : null;
        if (CaptionText is not null && CaptionText) CaptionText.Value = o?.Text ?? "";
        if (CaptionImage is not null && CaptionImage) { CaptionImage.Sprite = o?.Image; CaptionImage.Enabled = o?.Image is not null; }
    }

    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value) { RefreshShownValue(); return; }
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    public void Hide()
    {
        if (list is not null && list) { list.SetActive(false); Destroy(list); }
        list = null;
    }
}
