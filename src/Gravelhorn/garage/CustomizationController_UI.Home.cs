/*
 * Checks the vehicle before an editing screen opens and otherwise shows a message. A refusal comes
 * before ChangeState, so the current screen and carConfigurationChanged stay as they were. Stock,
 * random, paying and leaving are passed on to the controller, with leaving held back by a
 * confirmation while the buy button is visible.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

// The home panel's buttons: the editing screens (each refused where the vehicle doesn't allow it), stock and random,
// paying and leaving.
public partial class CustomizationController_UI
{
    static void Refuse(string message) => Menu?.ShowMessage(message);

    SuspensionController? Suspension => Car?.suspensionController;

    /// <summary>
    /// False without a suspension, so that case falls through to NoWheels and its own message.
    /// </summary>
    bool BothAxlesOnTracks => Suspension is { FrontWheelsControls.TankTracks: true, RearWheelsControls.TankTracks: true };

    bool AnyAxleOnTracks => Suspension is { } s && (s.FrontWheelsControls.TankTracks || s.RearWheelsControls.TankTracks);

    /// <summary>No suspension, or a current rig that loads no wheels.</summary>
    bool NoWheels => Suspension is not { } s
        || (s.CurrentFrontSuspension && s.CurrentFrontSuspension!.DontLoadWheels)
        || (s.CurrentRearSuspension && s.CurrentRearSuspension!.DontLoadWheels);

    public void OpenHome() => controller?.ChangeState(CustomizationState.Home);

    public void CustomizeBodyParts()
    {
        // The pattern also fails on a missing car or body switcher, so those are refused along
        // with an empty group list.
        if (Car?.bodyPartsSwitcher is not { partGroups.Length: > 0 }) { Refuse(NoModsMessage); return; }
        controller?.ChangeState(CustomizationState.BodyParts);
    }

    public void CustomizePaint()
    {
        if (Car?.bodyPartsSwitcher is not { noPaintAllowed: false }) { Refuse(NoPaintMessage); return; }
        controller?.ChangeState(CustomizationState.Paint);
    }

    public void CustomizeRims() => OpenWheels(CustomizationState.Rims, NoRimsMessage);

    public void CustomizeTires() => OpenWheels(CustomizationState.Tires, NoTiresMessage);

    void OpenWheels(CustomizationState state, string noWheelsMessage)
    {
        // One tracked axle is not refused here: with tracks only at the front, the controller's
        // StartSide opens the screen on the rear wheels.
        if (BothAxlesOnTracks) { Refuse(TracksMessage); return; }
        if (NoWheels) { Refuse(noWheelsMessage); return; }
        controller?.ChangeState(state);
    }

    public void CustomizeWraps()
    {
        if (Car?.bodyPartsSwitcher is not { noPaintAllowed: false }) { Refuse(NoWrapsMessage); return; }
        controller?.ChangeState(CustomizationState.Wraps);
    }

    public void OpenDecals()
    {
        // The vehicle's own ban is tested before the global setting, so its message wins when both
        // apply.
        if (Car?.bodyPartsSwitcher is not { noDecalsAllowed: false }) { Refuse(NoDecalsMessage); return; }
        if (!GameState.EnableDecals) { Refuse(DecalsDisabledMessage); return; }
        controller?.ChangeState(CustomizationState.Decals);
    }

    public void CustomizeFlags() => controller?.ChangeState(CustomizationState.Flags);

    public void Randomize()
    {
        controller?.RandomizeVehicle();
        // Has to follow the change, since LeaveCustomization reads the button's visibility to
        // decide whether to ask.
        UpdatePurchaseModsButton();
    }

    public void Stock()
    {
        controller?.SetStock();
        UpdatePurchaseModsButton();
    }

    /// <summary>
    /// May still end up charged in gold: BuyAllMods switches currency when the money falls short
    /// and the gold suffices.
    /// </summary>
    public void BuyAllModsForMoney() => controller?.BuyAllMods(Currency.Money);

    public void BuyAllModsForGold() => controller?.BuyAllMods(Currency.Gold);

    /// <summary>Back from the home panel: with changes to pay (the buy button shown) the confirmation asks first.</summary>
    public void LeaveCustomization()
    {
        if (PurchaseModsButton && PurchaseModsButton!.ActiveSelf) ShowModConfirmation();
        else controller?.LeaveCustomization();
    }

    public void ShowModConfirmation() => ModConfirmation?.SetActive(true);

    public void HideModConfirmation() => ModConfirmation?.SetActive(false);

    /// <summary>
    /// Unpaid changes are dropped, but a paint finish or dually tyres bought separately were stored
    /// with their charge and remain.
    /// </summary>
    public void ExitWithoutSave()
    {
        ModConfirmation?.SetActive(false);
        controller?.LeaveCustomization();
    }
}
