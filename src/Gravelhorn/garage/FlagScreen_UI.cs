/*
 * Ties the screen's panels to the controller's events, from the first enable that finds a
 * controller until the screen is destroyed. A visit raises OnInitialized, which builds the pack
 * list once, and then OnStateChanged, which shows a page and fills it. Opening a flag slot leads
 * through StateChanged, PackSelected and FlagSelected in that order, so the sliders, the pack name
 * and the dots are set in turn. The handlers read their values from the controller at each event
 * and keep no copy of the record.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The panels of the flag and antenna screen: the overview with the two flag slots and the antenna slot, the
/// flag install page with its pack list, and the four antenna pages. It forwards every control to
/// <see cref="FlagScreenController"/> and follows its events.</summary>
public partial class FlagScreen_UI : Behaviour
{
    public FlagScreenController? flagScreenController;
    public FlagsResources? resources;
    public AntennaResources? antennaResources;
    public GameObject? homeScreen, installFlagScreen, installAntennaScreen;
    public GameObject? antennaMaterialScreen, antennaPositionScreen, antennaTopperScreen, ledLightsScreen;
    public FlagUiSlot? flag0Slot, flag1Slot, antennaSlot;
    public FlagPackEntry? flagPackEntryTemplate;
    public AntennaMaterialUiTab? antennaMaterialTabTemplate;
    public Text? selectedPackNameText;
    public ProgressDotsController? flagsProgressDotsController, antennaTopperDotsController;
    public Slider? heightSlider, tiltSlider, antennaLengthSlider, topperSizeSlider;
    public Toggle? enableLightsToggle;
    public Image? materialSetupButton, positionSetupButton, topperSetupButton, lightsSetupButton;
    public Color selectedSetupButtonColor = new(0.95f, 0.55f, 0.1f), deselectedSetupButtonColor = new(0.3f, 0.32f, 0.36f);
    public Texture? checkmarkTexture;

    [DontCopy] public List<AntennaMaterialUiTab> antennaMaterialTabs = [];
    [DontCopy] public List<FlagPackEntry> flagPackEntries = [];
    public bool spawnedFlagPackList;

    /// <summary>
    /// Guards against a second enable attaching the handlers again, which would run each of them
    /// twice per event.
    /// </summary>
    [DontCopy] bool subscribed;

    FlagScreenController? C => flagScreenController;

    static ColorPicker? Picker => CustomizationController_UI.Instance?.sharedColorPicker is { } p && p ? p : null;

    /// <summary>
    /// The controller may outlive this screen, and its events would go on calling the destroyed
    /// panels.
    /// </summary>
    public override void OnDestroy()
    {
        if (subscribed && flagScreenController) Unsubscribe(flagScreenController!);
    }

    /// <summary>The first enable: the controller's events heard, the templates hidden.</summary>
    public override void OnEnable()
    {
        if (subscribed) return;
        // A controller on the same object wins over the global instance, and either replaces what
        // the field held. When neither exists, subscribed stays false and the next enable tries
        // again.
        flagScreenController = GetComponent<FlagScreenController>() ?? FlagScreenController.Instance;
        if (C is not { } c) return;
        subscribed = true;
        c.OnStateChanged += StateChanged;
        c.OnInitialized += Initialized;
        c.OnPackSelected += PackSelected;
        c.OnFlagSelected += FlagSelected;
        c.OnAntennaStateChanged += AntennaStateChanged;
        c.OnSelectedAntennaMaterial += RefreshMaterialTabs;
        c.OnTopperSelected += TopperSelected;
        flagPackEntryTemplate?.GameObject.SetActive(false);
        antennaMaterialTabTemplate?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Must mirror the list in OnEnable: a handler added there and left out here stays attached
    /// after the screen is gone.
    /// </summary>
    void Unsubscribe(FlagScreenController c)
    {
        c.OnStateChanged -= StateChanged;
        c.OnInitialized -= Initialized;
        c.OnPackSelected -= PackSelected;
        c.OnFlagSelected -= FlagSelected;
        c.OnAntennaStateChanged -= AntennaStateChanged;
        c.OnSelectedAntennaMaterial -= RefreshMaterialTabs;
        c.OnTopperSelected -= TopperSelected;
    }

    /// <summary>The pack list, made on the first visit only.</summary>
    void Initialized()
    {
        if (spawnedFlagPackList) return;
        if (flagPackEntryTemplate is { } template && template && template.Transform.Parent is { } parent)
        {
            var packs = resources?.flagPacks ?? [];
            for (int i = 0; i < packs.Length; i++)
            {
                // Skipped packs leave a gap in the ids: for a first and third pack with a null
                // between, the entries carry 0 and 2. A place in flagPackEntries is therefore not
                // always a pack id.
                if (packs[i] is not { } pack) continue;
                var entry = Instantiate(template, parent);
                entry.GameObject.Name = "FlagPackEntry" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                entry.GameObject.SetActive(true);
                entry.Setup(pack.packName, pack.sprite, i);
                var e = entry;
                entry.GetComponent<Button>()?.OnClick.AddListener(e.SelectFlagPack);
                flagPackEntries.Add(entry);
            }
        }
        // Set even when no template or pack was found, so the list is tried only once.
        spawnedFlagPackList = true;
    }

    void StateChanged()
    {
        if (C is not { } c) return;
        var state = c.state;
        homeScreen?.SetActive(state == FlagScreenState.Home);
        installFlagScreen?.SetActive(state == FlagScreenState.InstallScreen);
        installAntennaScreen?.SetActive(state == FlagScreenState.AntennaScreen);
        // Hidden on every page change; on the way into the antenna screen AntennaStateChanged runs
        // afterwards and shows it where it is needed.
        Picker?.GameObject.SetActive(false);
        if (state == FlagScreenState.Home) FillSlots();
        else if (state == FlagScreenState.InstallScreen)
        {
            // The controller sets selectedSlot before it changes state, so these are already the
            // values of the slot being opened.
            var d = c.SelectedFlagData;
            heightSlider?.SetValueWithoutNotify(d.flagstockExtraLength);
            tiltSlider?.SetValueWithoutNotify(d.angle);
        }
    }

    /// <summary>
    /// Runs only on entering the home page. RemoveFlag and RemoveAntenna clear their data before
    /// going there, so a removed item shows as empty.
    /// </summary>
    void FillSlots()
    {
        if (C is not { } c) return;
        flag0Slot?.Setup(SlotTexture(c.GetFlagData(0)));
        flag1Slot?.Setup(SlotTexture(c.GetFlagData(1)));
        antennaSlot?.Setup(c.AntennaData.antennaEnabled ? checkmarkTexture : null);
    }

    /// <summary>The flag's picture when it is on; pack and flag ids held within the catalogue.</summary>
    Texture? SlotTexture(FlagData d)
    {
        if (!d.flagEnabled) return null;
        var packs = resources?.flagPacks;
        if (packs is not { Length: > 0 }) return null;
        // With four packs an id of 9 gives pack 3, and a flag id of -1 gives flag 0, the same
        // clamping OpenSlot uses for the install page.
        var pack = packs[Math.Clamp(d.flagPackId, 0, packs.Length - 1)];
        if (pack?.flags is not { Length: > 0 } flags) return null;
        return flags[Math.Clamp(d.flagId, 0, flags.Length - 1)]?.GetTexture();
    }

    /// <summary>
    /// Sets the number of dots before FlagSelected marks one, as the controller raises the pack
    /// event first. Without a valid pack the old name and dots stay.
    /// </summary>
    void PackSelected()
    {
        if (C?.SelectedFlagPack is not { } pack) return;
        if (selectedPackNameText) selectedPackNameText!.Value = pack.packName;
        flagsProgressDotsController?.Setup(pack.flags.Length);
    }

    void FlagSelected()
    {
        // Uses the controller's selected id and not the stored one, which may lie outside the
        // catalogue while the clamped flag is shown.
        if (C is { } c) flagsProgressDotsController?.SelectDot(c.selectedFlagId);
    }

    void TopperSelected()
    {
        if (C is { } c) antennaTopperDotsController?.SelectDot(c.AntennaData.topperId);
    }
}
