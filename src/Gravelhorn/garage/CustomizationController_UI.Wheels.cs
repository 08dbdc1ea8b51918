/*
 * Turns the wheel selection held by the controller into labels, dots, bars and picker settings,
 * and turns button presses back into controller calls. Input goes out through the public methods,
 * and the RimSideChanged, RimChanged, TireSideChanged, TiresChanged and TiresDuallyStatusChanged
 * handlers redraw when the controller raises its events. The rim colour mode has no handler here,
 * so the methods that set it call UpdateRimsPaintUI themselves. Side, rig and colours are read
 * afresh from the controller and the car on each call; no selection is stored in this class.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

// The rims and tyres panels: the side being edited, the rim's paint (spokes or beadlocks) through the picker, the
// beadlock ring, the tyre's price, grips and single or dual tyres.
public partial class CustomizationController_UI
{
    public Text? RimCostText;
    /// <summary>One check mark per rim paint type, by its number.</summary>
    public GameObject?[] rimPaintTypeChecks = new GameObject?[3];
    /// <summary>
    /// These two images act as a pair: UpdateRimsPaintUI gives one the selected colour and the
    /// other the deselected one, by the rim colour mode.
    /// </summary>
    public Image? rimSpokePaintToggleImage, rimBeadPaintToggleImage;
    public Color rimPaintToggleSelectedColor = new(0.95f, 0.62f, 0.15f), rimPaintToggleDeselectedColor = new(0.3f, 0.32f, 0.36f);
    public Toggle? beadlockToggle;
    public Image? rimSideFrontImage, rimSideRearImage;
    public ProgressDotsController? rimsDotController;

    public Text? TireSideText, TireCostText;
    public GameObject? dualTiresMenu, dualTiresButton, buyDualTiresButton;
    public Text? currentTiresTypeText;
    public GameObject? tireSpecsPanel;
    public SmoothProgressBar? rockGripBar, sandGripBar, mudGripBar, snowGripBar;
    public Image? tireSideFrontImage, tireSideRearImage;
    public ProgressDotsController? tiresDotController;

    /// <summary>
    /// Falls back to the front while there is no controller, so callers never have to handle a
    /// missing side.
    /// </summary>
    Side CurrentSide => controller?.currentSide ?? Side.Front;

    /// <summary>
    /// The suspension fitted on the current side, looked up on each read because both the side and
    /// the fitted rig can change; null without a suspension.
    /// </summary>
    Suspension? CurrentRig => Suspension is { } s ? (CurrentSide == Side.Front ? s.CurrentFrontSuspension : s.CurrentRearSuspension) : null;

    /// <summary>The "Rim" or "Tire" limit row of the rig on the current side; none without one.</summary>
    SuspensionControlLimit? RigLimit(string valueName)
        => CurrentRig is { } rig && rig ? SuspensionControlLimits.getLimit(rig.GameObject.Name, valueName) : null;

    /// <summary>
    /// Marks the edited side by tint alone: with Side.Rear the rear image turns opaque white and
    /// the front one drops to 0.3 alpha. A missing image is skipped.
    /// </summary>
    static void ShowSide(Image? front, Image? rear, Side side)
    {
        if (front) front!.Color = side == Side.Front ? SelectedSideColor : OtherSideColor;
        if (rear) rear!.Color = side == Side.Rear ? SelectedSideColor : OtherSideColor;
    }

    /// <summary>The rims picker edits the spokes or the beadlocks of the current side; the paint type checks and the two
    /// toggle images follow.</summary>
    public void UpdateRimsPaintUI()
    {
        if (controller is not { } c || BodyData is not { } data) return;
        bool front = CurrentSide == Side.Front, spoke = c.rimColorMode == RimColorMode.Spoke;
        // Two choices, part and side, pick one of four stored colours: spokes on the rear give
        // RRimsColor, beadlocks on the front give FBeadlocksColor. The paint type below is chosen
        // the same way, so keep the two lines in step.
        var color = spoke ? (front ? data.FRimsColor : data.RRimsColor) : (front ? data.FBeadlocksColor : data.RBeadlocksColor);
        var type = spoke ? (front ? data.frontRimsPaintType : data.rearRimsPaintType) : (front ? data.frontBeadPaintType : data.rearBeadPaintType);
        TakePicker(color, ChooseCustomWheelColor, RimsPickerY);
        // The paint type's number is the index of its check mark, so type 1 lights only the second
        // one. A type beyond the array would leave them all off.
        for (int i = 0; i < rimPaintTypeChecks.Length; i++) rimPaintTypeChecks[i]?.SetActive(i == (int)type);
        if (rimSpokePaintToggleImage) rimSpokePaintToggleImage!.Color = spoke ? rimPaintToggleSelectedColor : rimPaintToggleDeselectedColor;
        if (rimBeadPaintToggleImage) rimBeadPaintToggleImage!.Color = spoke ? rimPaintToggleDeselectedColor : rimPaintToggleSelectedColor;
    }

    void RimSideChanged()
    {
        if (controller?.SelectedWheelsControls is { } wheels && beadlockToggle)
        {
            // The dirt bike test reads the front suspension whichever side is edited, so the
            // toggle's visibility does not depend on the side for such bikes.
            bool dirtBike = Suspension?.CurrentFrontSuspension is { } f && f && f.DirtBikeWheels;
            beadlockToggle!.GameObject.SetActive(!wheels.TankTracks && !dirtBike);
            // Shows the stored beadlock state without notifying listeners, so changing sides is
            // not taken for the player flipping the toggle.
            beadlockToggle.SetIsOnWithoutNotify(wheels.beadlock);
        }
        ShowSide(rimSideFrontImage, rimSideRearImage, CurrentSide);
        // iMax is the highest index, not a count, hence the + 1: an iMax of 4 gives five dots for
        // rims 0 to 4. Without a limit row the dots are set up with 0.
        rimsDotController?.Setup(RigLimit("Rim") is { } limit ? limit.iMax + 1 : 0);
        UpdateRimsPaintUI();
    }

    void RimChanged()
    {
        if (controller is not { } c) return;
        // The price is looked up by a key made of the kind and the number, so rim 3 is asked for
        // as "Rim3"; changing this form would break the match with the price data.
        SetText(RimCostText, PriceText(PartType.Wheel, "Rim" + Digits(c.SelectedRimID)));
        rimsDotController?.SelectDot(c.SelectedRimID);
    }

    void TireSideChanged()
    {
        SetText(TireSideText, CurrentSide.ToString());
        // Only a rig with a "Tire" row sets the dots up again; otherwise they keep their last
        // setup.
        if (RigLimit("Tire") is { } limit) tiresDotController?.Setup(limit.iMax + 1);
        ShowSide(tireSideFrontImage, tireSideRearImage, CurrentSide);
        UpdateTiresTypeMenu(CurrentSide);
    }

    void TiresDuallyStatusChanged() => UpdateTiresTypeMenu(CurrentSide);

    /// <summary>Trucks only: single or dual tyres on the side, bought first with gold.</summary>
    public void UpdateTiresTypeMenu(Side side)
    {
        dualTiresMenu?.SetActive(Car?.vehicleDataManager?.vehicleType == VehicleType.Truck);
        var car = Car?.carController;
        // Each side has its own purchase flag. Without a car controller the side counts as not
        // purchased, and the two buttons below get opposite states, so the buy button shows.
        bool purchased = car != null && (side == Side.Rear ? car.rearDuallyPurchased : car.frontDuallyPurchased);
        buyDualTiresButton?.SetActive(!purchased);
        dualTiresButton?.SetActive(purchased);
        // The label follows the controller's selected wheels and not the side argument, so it
        // matches the buttons only when the current side is passed, as both callers here do.
        SetText(currentTiresTypeText, controller?.SelectedWheelsControls is { duallyTires: true } ? "Dually" : "Non-dually");
    }

    void TiresChanged()
    {
        if (controller is not { } c) return;
        SetText(TireCostText, PriceText(PartType.Wheel, "Tire" + Digits(c.SelectedTireID)));
        // Hidden first and shown again only when the side has a tyre, so the bars of an earlier
        // tyre don't stay on screen.
        tireSpecsPanel?.SetActive(false);
        var tyre = Suspension is { } s ? (CurrentSide == Side.Front ? s.frontTire : s.rearTire) : null;
        if (tyre)
        {
            tireSpecsPanel?.SetActive(true);
            SetBar(rockGripBar, tyre!.solidGrip);
            SetBar(sandGripBar, tyre.sandGrip);
            SetBar(mudGripBar, tyre.mudGrip);
            SetBar(snowGripBar, tyre.snowGrip);
        }
        tiresDotController?.SelectDot(c.SelectedTireID);
    }

    static void SetBar(SmoothProgressBar? bar, float grip)
    {
        // Halves the grip to get the bar's amount: a grip of 1.2 gives 0.6, and a grip of 2 gives
        // 1.
        if (bar) bar!.amount = grip * 0.5f;
    }

    /// <summary>
    /// The stepping methods pass the neighbouring number without wrapping or clamping, so from rim
    /// 0 PrevRim asks for -1; the range is the controller's to decide.
    /// </summary>
    public void NextRim() => controller?.ChangeRim(controller.SelectedRimID + 1);

    public void PrevRim() => controller?.ChangeRim(controller.SelectedRimID - 1);

    public void NextTire() => controller?.ChangeTire(controller.SelectedTireID + 1);

    public void PrevTire() => controller?.ChangeTire(controller.SelectedTireID - 1);

    /// <summary>
    /// With only two sides, the next and the previous side are the same one, which is why the Next
    /// and Prev side methods have equal bodies.
    /// </summary>
    Side OtherSide => CurrentSide == Side.Front ? Side.Rear : Side.Front;

    public void NextRimSide() => SwitchRimSide(OtherSide);

    public void PrevRimSide() => SwitchRimSide(OtherSide);

    public void SetFrontRimsSide() => SwitchRimSide(Side.Front);

    public void SetRearRimsSide() => SwitchRimSide(Side.Rear);

    public void NextTireSide() => SwitchTireSide(OtherSide);

    public void PrevTireSide() => SwitchTireSide(OtherSide);

    public void SetFrontTiresSide() => SwitchTireSide(Side.Front);

    public void SetRearTiresSide() => SwitchTireSide(Side.Rear);

    /// <summary>
    /// The rim side buttons all pass through here, so the tracks check holds for each of them: with
    /// any axle on tracks the press does nothing.
    /// </summary>
    void SwitchRimSide(Side side)
    {
        if (!AnyAxleOnTracks) controller?.ChangeRimSide(side);
    }

    void SwitchTireSide(Side side)
    {
        if (!AnyAxleOnTracks) controller?.ChangeTireSide(side);
    }

    public void ToggleRimsColorBar()
    {
        if (controller is null) return;
        // Sets the mode rather than flipping it, so a second press changes nothing. The redraw
        // must come after, since it reads the mode to choose the colour and the highlighted image.
        controller.rimColorMode = RimColorMode.Spoke;
        UpdateRimsPaintUI();
    }

    public void ToggleBeadlockColorBar()
    {
        if (controller is null) return;
        controller.rimColorMode = RimColorMode.Bead;
        UpdateRimsPaintUI();
    }

    /// <summary>The rims picker's callback: the spokes' or the beadlocks' colour by the mode.</summary>
    public void ChooseCustomWheelColor(Color color)
    {
        if (controller is not { } c) return;
        // The mode is read when a colour arrives, not when the picker was handed over, so one
        // callback serves both spokes and beadlocks.
        if (c.rimColorMode == RimColorMode.Spoke) c.SetRimColor(color);
        else c.SetBeadlockColor(color);
    }

    public void ChooseWheelColor(Image swatch) => ChooseCustomWheelColor(swatch.Color);

    public void SelectRimPaintType(int id)
    {
        // The controller goes first, because the redraw takes the check marks from the body data
        // and not from the id given here.
        controller?.SelectRimPaintType(id);
        UpdateRimsPaintUI();
    }

    public void ToggleBeadlock(bool on) => controller?.ToggleBeadlock(on);

    public void ChangeTiresType(bool duallies) => controller?.ChangeTiresType(duallies);

    public void BuyDuallies() => controller?.BuyDuallies();

    /// <summary>The dual-tyre switch: the other of single and dual tyres.</summary>
    public void SwitchTiresType() => ChangeTiresType(controller?.SelectedWheelsControls is not { duallyTires: true });
}
