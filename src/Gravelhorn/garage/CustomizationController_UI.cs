/*
 * Connects the customization controller to the screen in both directions. The first OnEnable that
 * finds a controller stores it and subscribes the handlers; from then on Initialized prepares the
 * home panel for the vehicle, and StateChanged switches screens and sets up the one being opened.
 * The shared picker has one colour, callback and height at a time, so a screen that edits through
 * it must take it over with TakePicker. OnDestroy undoes the subscriptions, and the small helpers
 * at the end tolerate labels and a picker that were not assigned.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The view of the customization screen: the home panel with the buy buttons and the total, and one panel per
/// editing state. It listens to the controller's events, shows what is selected with its price, and forwards every
/// control to the controller. The colour picker is shared by the paint, rims, wraps and decals panels.</summary>
public partial class CustomizationController_UI : Behaviour
{
    /// <summary>
    /// A static constructor runs once per type, so the reset hook is added once however many
    /// screens are created. The hook drops the static reference, which would otherwise outlive a
    /// reset.
    /// </summary>
    static CustomizationController_UI() => GameLoop.ResetHooks += () => Instance = null;

    public static CustomizationController_UI? Instance { get; private set; }

    public GameObject? homeScreen, bodyPartsScreen, paintScreen, wrapsScreen, decalsScreen, flagsScreen, rimsScreen, tiresScreen;

    public Text? TotalModsCostText, TotalModsCostGoldText;
    public Button? customizeBodyButton, customizeFlagsButton, customizeRimsButton, customizeTiresButton, oemSetupButton, randomSetupButton;
    public GameObject? PurchaseModsButton, PurchaseModsButtonGold, ModConfirmation;

    public ColorPicker? sharedColorPicker;

    /// <summary>
    /// Set together with the subscribed flag in OnEnable. Handlers such as StateChanged use it
    /// without a null check because they are reached through events subscribed after it is set.
    /// </summary>
    [DontCopy] CustomizationController? controller;
    [DontCopy] bool subscribed;

    public static readonly Color SelectedSideColor = Color.White, OtherSideColor = new(1f, 1f, 1f, 0.3f);

    /// <summary>
    /// Picker heights by screen: the first for body paint, the second for rims, the last for both
    /// wraps and decals.
    /// </summary>
    public const float PaintPickerY = 100f, RimsPickerY = 20f, LayersPickerY = 60f;

    public const string NoModsMessage = "No mods available";
    public const string NoPaintMessage = "You can't paint this!";
    public const string TracksMessage = "Uninstall the tracks first!";
    public const string NoRimsMessage = "Can't install rims!";
    public const string NoTiresMessage = "Can't install tires!";
    public const string NoWrapsMessage = "You can't put wraps on this!";
    public const string NoDecalsMessage = "Can't place decals on this!";
    public const string DecalsDisabledMessage = "Sorry, decals are temporarily disabled!";

    /// <summary>
    /// Read through the controller each time, so it follows a change of vehicle; null until a
    /// controller has been found.
    /// </summary>
    CarComponents? Car => controller?.car;

    static MenuManager? Menu => MenuManager.Instance;

    public override void Awake() => Instance = this;

    public override void OnDestroy()
    {
        // Clears the reference only if it still points here, so destroying an old screen doesn't
        // remove a newer one that has already taken its place in Awake.
        if (Instance == this) Instance = null;
        if (subscribed && controller) Unsubscribe(controller!);
    }

    /// <summary>Subscribes to the controller's events once, on the first enable.</summary>
    public override void OnEnable()
    {
        // With no controller yet, nothing is marked as done and the next enable tries again. Once
        // subscribed, later enables stop here, which keeps a handler from being added twice and
        // running twice per event.
        if (subscribed || CustomizationController.Instance is not { } c) return;
        subscribed = true;
        controller = c;
        c.OnInitialized += Initialized;
        c.OnStateChanged += StateChanged;
        c.OnPartGroupChanged += PartGroupChanged;
        c.OnBodyPartChanged += BodyPartChanged;
        c.OnRimSideChanged += RimSideChanged;
        c.OnRimChanged += RimChanged;
        c.OnTireSideChanged += TireSideChanged;
        c.OnTiresChanged += TiresChanged;
        c.OnBodyGlossinessChanged += UpdatePaintTypeButtons;
        c.OnTiresDuallyStatusChanged += TiresDuallyStatusChanged;
        c.OnPaintModeChanged += PaintModeChanged;
        // Below the guard too, so the icon template and the colour bar are hidden only when
        // subscribing, not each time the screen is enabled again.
        partGroupIconTemplate?.GameObject.SetActive(false);
        BodyPartColorBar?.SetActive(false);
    }

    /// <summary>
    /// Mirrors the list in OnEnable pair by pair. An event added only there would keep this object
    /// referenced by the controller and called after it is destroyed.
    /// </summary>
    void Unsubscribe(CustomizationController c)
    {
        c.OnInitialized -= Initialized;
        c.OnStateChanged -= StateChanged;
        c.OnPartGroupChanged -= PartGroupChanged;
        c.OnBodyPartChanged -= BodyPartChanged;
        c.OnRimSideChanged -= RimSideChanged;
        c.OnRimChanged -= RimChanged;
        c.OnTireSideChanged -= TireSideChanged;
        c.OnTiresChanged -= TiresChanged;
        c.OnBodyGlossinessChanged -= UpdatePaintTypeButtons;
        c.OnTiresDuallyStatusChanged -= TiresDuallyStatusChanged;
        c.OnPaintModeChanged -= PaintModeChanged;
    }

    /// <summary>
    /// Ends the toggle guard that PaintModeChanged sets. Until then SetPrimaryPaintMode and
    /// SetSecondaryPaintMode return early, so toggles switched by code don't request another mode
    /// change.
    /// </summary>
    public override void LateUpdate() => ignoreTogglesThisFrame = false;

    void Initialized()
    {
        ModConfirmation?.SetActive(false);
        ToggleBodyColorPicker(false);
        UpdatePurchaseModsButton();
        // A trailer can't have its body parts, flags, rims or tyres edited: those buttons stay
        // visible but disabled, while the two setup buttons are hidden altogether.
        bool trailer = Car is { } car && car.trailerController;
        foreach (var b in new[] { customizeBodyButton, customizeFlagsButton, customizeRimsButton, customizeTiresButton })
            if (b) b!.Interactable = !trailer;
        if (oemSetupButton) oemSetupButton!.GameObject.SetActive(!trailer);
        if (randomSetupButton) randomSetupButton!.GameObject.SetActive(!trailer);
        // Choosing between primary and secondary colour only makes sense with at least one
        // secondary-coloured part; an empty list or no switcher hides the group.
        bodyPaintModeToggleGroup?.SetActive(Car?.bodyPartsSwitcher is { secondaryColorParts.Count: > 0 });
    }

    void StateChanged()
    {
        var state = controller!.state;
        // Each screen is compared with the one current state, so at most one is active. A new
        // state needs its own line here as well as any setup in the switch.
        homeScreen?.SetActive(state == CustomizationState.Home);
        bodyPartsScreen?.SetActive(state == CustomizationState.BodyParts);
        paintScreen?.SetActive(state == CustomizationState.Paint);
        rimsScreen?.SetActive(state == CustomizationState.Rims);
        tiresScreen?.SetActive(state == CustomizationState.Tires);
        flagsScreen?.SetActive(state == CustomizationState.Flags);
        wrapsScreen?.SetActive(state == CustomizationState.Wraps);
        decalsScreen?.SetActive(state == CustomizationState.Decals);
        // Hidden for every state first, so that only Rims and Paint turn it back on below and it
        // doesn't linger when returning home.
        ShowPicker(false);
        switch (state)
        {
            case CustomizationState.BodyParts:
                CreatePartGroupsList();
                break;
            case CustomizationState.Rims:
                ShowPicker(true);
                UpdateRimsPaintUI();
                // Puts the mode back to spokes and redraws, so the rims screen opens on the spokes
                // even if beadlocks were edited last.
                ToggleRimsColorBar();
                break;
            case CustomizationState.Tires:
                tireSpecsPanel?.SetActive(Car?.vehicleDataManager?.vehicleType != VehicleType.Bike);
                break;
            case CustomizationState.Paint:
                // Glass tint is offered for trucks only. The slider takes the stored tint without
                // notifying, so opening the screen doesn't send that value back as a change.
                bool truck = Car?.vehicleDataManager?.vehicleType == VehicleType.Truck;
                windowTintPanel?.SetActive(truck);
                if (truck && windowsTintSlider && Car?.bodyPartsSwitcher is { } body)
                    windowsTintSlider!.SetValueWithoutNotify(body.data.windowsTint);
                UpdatePaintTypeButtons();
                ToggleBodyColorPicker(true);
                break;
            case CustomizationState.Wraps or CustomizationState.Decals:
                // Only the height is set for these two; the picker itself stays hidden from the
                // call above the switch.
                SetPickerY(LayersPickerY);
                break;
        }
        UpdatePurchaseModsButton();
    }

    /// <summary>The buy buttons appear once an editing screen has been visited: the money price, or "FREE", and the
    /// gold price when there is something to pay.</summary>
    public void UpdatePurchaseModsButton()
    {
        // The pattern fails for a missing controller as well as for an unchanged configuration,
        // and both cases hide the two buttons.
        if (controller is not { carConfigurationChanged: true } c)
        {
            PurchaseModsButton?.SetActive(false);
            PurchaseModsButtonGold?.SetActive(false);
            return;
        }
        int cost = c.TotalModsCost();
        PurchaseModsButton?.SetActive(true);
        // A total of 0 leaves the first button reading "FREE" and hides the gold one. A total of
        // 1500 shows "$1500" and, on the gold button, the result of CashToGold(1500).
        PurchaseModsButtonGold?.SetActive(cost != 0);
        if (cost != 0)
        {
            SetText(TotalModsCostText, "$" + Digits(cost));
            SetText(TotalModsCostGoldText, Digits(Utility.CashToGold(cost)));
        }
        else SetText(TotalModsCostText, "FREE");
    }

    /// <summary>
    /// Culture-independent and without group separators: 1500 gives "1500" on any system. It also
    /// builds the part keys for price lookups, so adding separators or a currency format here would
    /// break those.
    /// </summary>
    static string Digits(int amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void SetText(Text? text, string value)
    {
        if (text) text!.Value = value;
    }

    void ShowPicker(bool show) => sharedColorPicker?.GameObject.SetActive(show);

    /// <summary>The picker's height on the screen (the y of its anchored position; x stays).</summary>
    void SetPickerY(float y)
    {
        if (sharedColorPicker?.GetComponent<RectTransform>() is not { } rt) return;
        var p = rt.AnchoredPosition;
        rt.AnchoredPosition = new System.Numerics.Vector2(p.X, y);
    }

    /// <summary>Hands the picker to a screen: its colour, its callback and no alpha slider.</summary>
    void TakePicker(Color color, Action<Color> callback, float y)
    {
        // Configures the picker but doesn't show it; visibility is ShowPicker's job. A missing
        // picker leaves everything untouched.
        if (sharedColorPicker is not { } picker || !picker) return;
        picker.SetColor(color);
        picker.Hand(callback, false);
        SetPickerY(y);
    }
}
