using Gravelhorn.Engine;

namespace Gravelhorn;

// The paint panel: swatches and the picker on the body colour of the paint mode, the finishes and the glass tint.
public partial class CustomizationController_UI
{
    public Slider? windowsTintSlider;
    public GameObject? windowTintPanel;
    public GameObject? BuyGlossyPaintButton, SetGlossyPaintButton, buyMetallicPaintButton, setMetallicPaintButton;
    public Text? CurrentPaintTypeText;
    public GameObject? bodyPaintModeToggleGroup;
    public Toggle? primaryBodyColorToggle, secondaryBodyColorToggle;
    /// <summary>Set while the paint mode switches the toggles, so they don't feed back; cleared each frame.</summary>
    [DontCopy] public bool ignoreTogglesThisFrame;

    BodyPartsData? BodyData => Car?.bodyPartsSwitcher?.data;

    void PaintModeChanged()
    {
        ignoreTogglesThisFrame = true;
        var mode = controller!.paintMode;
        if (primaryBodyColorToggle) primaryBodyColorToggle!.IsOn = mode == PaintMode.PrimaryColor;
        if (secondaryBodyColorToggle) secondaryBodyColorToggle!.IsOn = mode == PaintMode.SecondaryColor;
        if (BodyData is { } data) sharedColorPicker?.SetColor(mode == PaintMode.SecondaryColor ? data.secondaryColor : data.BodyColor);
    }

    public void UpdatePaintTypeButtons()
    {
        if (BodyData is not { } data) return;
        BuyGlossyPaintButton?.SetActive(!data.GlossyPaintPurchased);
        SetGlossyPaintButton?.SetActive(data.GlossyPaintPurchased);
        buyMetallicPaintButton?.SetActive(!data.metallicPurchased);
        setMetallicPaintButton?.SetActive(data.metallicPurchased);
        SetText(CurrentPaintTypeText, data.GlossyPaint ? "Glossy" : data.metallicPaint ? "Metallic" : "Matte");
    }

    /// <summary>Shows or hides the picker; shown, it edits the body colour of the paint mode.</summary>
    public void ToggleBodyColorPicker(bool show)
    {
        ShowPicker(show);
        if (!show || controller is not { } c || BodyData is not { } data) return;
        TakePicker(c.paintMode == PaintMode.SecondaryColor ? data.secondaryColor : data.BodyColor, c.PickBodyColor, PaintPickerY);
    }

    /// <summary>A paint swatch: the body takes its colour and the picker shows it.</summary>
    public void ChooseColor(Image swatch)
    {
        controller?.PickBodyColor(swatch.Color);
        sharedColorPicker?.SetColor(swatch.Color);
    }

    public void SetPrimaryPaintMode(bool on)
    {
        if (!on || ignoreTogglesThisFrame) return;
        controller?.ChangePaintMode(PaintMode.PrimaryColor);
    }

    public void SetSecondaryPaintMode(bool on)
    {
        if (!on || ignoreTogglesThisFrame) return;
        controller?.ChangePaintMode(PaintMode.SecondaryColor);
    }

    public void SetMattePaint() => controller?.SetMattePaint();

    public void SetGlossy() => controller?.SetGlossyPaint();

    public void SetMetallic() => controller?.SetMetallicPaint();

    public void BuyGlossy() => controller?.BuyGlossyPaint(Currency.Gold);

    public void BuyMetallic() => controller?.BuyMetallicPaint(Currency.Gold);

    public void OnWindowTintSliderDragged(float tint) => controller?.SetWindowTint(tint);
}
