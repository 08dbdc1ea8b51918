using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The photo mode screen: the garage camera keeps orbiting the current vehicle, and a collapsible panel of four
/// sliders shifts it sideways and up, rolls it and sets its field of view.</summary>
public class PhotoModeController : Behaviour
{
    static PhotoModeController() => GameLoop.ResetHooks += () => Instance = null;

    public static PhotoModeController? Instance { get; private set; }

    public const float DefaultZoom = 50f;

    public GameObject? settingsPanel;
    public Toggle? settingsPanelToggle;
    public Slider? sideOffsetSlider, heightOffsetSlider, tiltSlider, zoomSlider;

    public bool initialized;

    public PhotoModeController() { if (!Instance) Instance = this; }

    public override void Awake() => Instance = this;

    public override void OnDestroy() { if (Instance == this) Instance = null; }

    public override void Start()
    {
        settingsPanelToggle?.OnValueChanged.AddListener(ToggleSettingsPanel);
        foreach (var slider in new[] { sideOffsetSlider, heightOffsetSlider, tiltSlider, zoomSlider })
            slider?.OnValueChanged.AddListener(_ => SettingsChanged());
    }

    /// <summary>Panel closed, sliders centred and the zoom at the garage's default field of view.</summary>
    public void Initialize()
    {
        initialized = true;
        settingsPanelToggle?.SetIsOnWithoutNotify(false);
        settingsPanel?.SetActive(false);
        sideOffsetSlider?.SetValueWithoutNotify(0f);
        heightOffsetSlider?.SetValueWithoutNotify(0f);
        tiltSlider?.SetValueWithoutNotify(0f);
        zoomSlider?.SetValueWithoutNotify(DefaultZoom);
    }

    public void ToggleSettingsPanel(bool on) => settingsPanel?.SetActive(on);

    /// <summary>Copies the sliders to the garage camera's targets.</summary>
    public void SettingsChanged()
    {
        if (MenuCamera.Instance is not { } cam || !cam) return;
        if (sideOffsetSlider is not null) cam.targetSideOffset = sideOffsetSlider.Value;
        if (heightOffsetSlider is not null) cam.targetHeightOffset = heightOffsetSlider.Value;
        if (zoomSlider is not null) cam.targetFov = zoomSlider.Value;
        if (tiltSlider is not null) cam.targetTilt = tiltSlider.Value;
    }
}
