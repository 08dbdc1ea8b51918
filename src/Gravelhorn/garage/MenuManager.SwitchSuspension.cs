using System.Globalization;
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The switch screen: the rigs of one axle shown one at a time on the live vehicle, with the heavy-duty variant.
    // Showing and ticking only preview; the installed indexes and the heavy-duty snapshot undo them.

    /// <summary>Indexes of the rigs installed when the switch screen opened or last bought; previews are undone back to them.</summary>
    public int installedFrontSuspension, installedRearSuspension;
    /// <summary>The heavy-duty flags of one side's rigs as installed, with the vehicle and side they were read from.</summary>
    public bool[]? installedHeavyDutyStatus;
    CarComponents? heavyDutyStatusVehicle;
    Side heavyDutyStatusSide;

    public int SelectedSuspensionID;
    public Suspension? SelectedSuspension;

    public Text? SuspensionSideText, SuspensionNameText, SuspensionCostText, SuspensionCostGoldText;
    public Button? installSuspensionMoneyButton;
    public Toggle? heavyDutyCheckbox;
    public Image? suspensionSideFrontImage, suspensionSideRearImage;

    public const string HeavyDutySuffix = "HeavyDuty";

    public void NextSuspension() => ChangeSuspension(SelectedSuspensionID + 1);
    public void PrevSuspension() => ChangeSuspension(SelectedSuspensionID - 1);
    public void SetFrontSuspensionSide() => ChangeSuspensionSide(Side.Front);
    public void SetRearSuspensionSide() => ChangeSuspensionSide(Side.Rear);
    public void NextSuspensionSide() => ChangeSuspensionSide(Other(currentSide));
    public void PrevSuspensionSide() => ChangeSuspensionSide(Other(currentSide));
    public void InstallSuspension() => InstallChosenSuspension(Currency.Money);
    public void InstallSuspensionGold() => InstallChosenSuspension(Currency.Gold);

    static Side Other(Side side) => side == Side.Front ? Side.Rear : Side.Front;

    List<Suspension?>? RigsOf(Side side)
    {
        var suspension = Current?.suspensionController;
        return suspension is null ? null : side == Side.Front ? suspension.FrontSuspensions : suspension.RearSuspensions;
    }

    /// <summary>Keeps the heavy-duty flag of every rig of the current side, noting the vehicle and the side.</summary>
    public void ReadHeavyDutyStatus()
    {
        var rigs = RigsOf(currentSide);
        if (rigs is null) return;
        installedHeavyDutyStatus = new bool[rigs.Count];
        for (int i = 0; i < rigs.Count; i++) installedHeavyDutyStatus[i] = rigs[i] is { } rig && rig && rig.heavyDuty;
        heavyDutyStatusVehicle = Current;
        heavyDutyStatusSide = currentSide;
    }

    /// <summary>Writes the kept flags back onto the current side's rigs, only when they were read from this vehicle and
    /// side and there are as many rigs.</summary>
    public void ResetHeavyDutyStatus()
    {
        var rigs = RigsOf(currentSide);
        if (installedHeavyDutyStatus is not { } flags || rigs is null || heavyDutyStatusVehicle is not { } vehicle || !vehicle
            || vehicle != Current || heavyDutyStatusSide != currentSide || flags.Length != rigs.Count) return;
        for (int i = 0; i < rigs.Count; i++)
            if (rigs[i] is { } rig && rig) rig.heavyDuty = flags[i];
    }

    /// <summary>Shows rig <paramref name="ID"/> of the current side (wrapping round at both ends) as a preview: its name,
    /// prices or "Owned", and the heavy-duty checkbox when the rig has heavy-duty meshes.</summary>
    public void ChangeSuspension(int ID)
    {
        if (Current is not { } car || car.suspensionController is not { } suspension || RigsOf(currentSide) is not { Count: > 0 } rigs) return;
        if (ID != SelectedSuspensionID) ResetHeavyDutyStatus();
        if (ID > rigs.Count - 1) ID = 0;
        else if (ID < 0) ID = rigs.Count - 1;
        SelectedSuspensionID = ID;
        if (currentSide == Side.Front) suspension.SetFrontSuspension(ID);
        else suspension.SetRearSuspension(ID);
        SelectedSuspension = currentSide == Side.Front ? suspension.CurrentFrontSuspension : suspension.CurrentRearSuspension;
        if (SelectedSuspension is not { } rig || !rig) return;

        var offer = RigOffer(car, rig);
        SetText(SuspensionCostText, offer.owned ? "Owned" : rig.heavyDuty ? "Gold only" : "$" + offer.cost.ToString(CultureInfo.InvariantCulture));
        SetText(SuspensionCostGoldText, offer.owned ? "Owned" : offer.gold.ToString(CultureInfo.InvariantCulture));
        SetText(SuspensionNameText, offer.shownName);
        SetInteractable(installSuspensionMoneyButton, !rig.heavyDuty);
        if (heavyDutyCheckbox is not null && heavyDutyCheckbox)
        {
            heavyDutyCheckbox.SetIsOnWithoutNotify(rig.heavyDuty);
            heavyDutyCheckbox.GameObject.SetActive(rig.HasHeavyDutyMeshes);
        }
    }

    /// <summary>What the shown rig sells as: its purchase and shown names, whether it is owned, its money and gold prices.</summary>
    (string purchaseName, string shownName, bool owned, int cost, int gold) RigOffer(CarComponents car, Suspension rig)
    {
        var entry = Suspensions.GetSuspension(CurrentVehicleType, rig.GameObject.Name);
        string purchaseName = rig.GameObject.Name + (rig.heavyDuty ? HeavyDutySuffix : "");
        string shownName = (entry?.displayedName ?? rig.GameObject.Name) + (rig.heavyDuty ? " Heavy Duty" : "");
        int cost = entry?.partCost ?? 0;
        bool owned = car.vehicleDataManager is { } data && data.PurchasedPartsList.Contains(purchaseName) || !rig.heavyDuty && cost == 0;
        int gold = Utility.CashToGold(cost);
        if (rig.heavyDuty) gold = gold == 1 ? 100 : gold + 100;
        return (purchaseName, shownName, owned, cost, gold);
    }

    /// <summary>Leaves the side's previews, puts the installed rigs back and shows the other side's installed rig, with the
    /// garage camera on its axle.</summary>
    public void ChangeSuspensionSide(Side side)
    {
        if (Current is not { } car || car.suspensionController is not { } suspension)
        {
            currentSide = side;
            return;
        }
        ResetHeavyDutyStatus();
        suspension.SetFrontSuspension(installedFrontSuspension);
        suspension.SetRearSuspension(installedRearSuspension);
        SelectedSuspension = side == Side.Front ? suspension.CurrentFrontSuspension : suspension.CurrentRearSuspension;
        SelectedSuspensionID = side == Side.Front ? suspension.frontSuspension : suspension.rearSuspension;
        currentSide = side;
        ReadHeavyDutyStatus();
        SetText(SuspensionSideText, side == Side.Front ? "Front" : "Rear");
        ChangeSuspension(SelectedSuspensionID);
        menuCamera?.SetOrbitCamValues(GetSuspensionLookAtPoint(side), side == Side.Front ? 15f : 165f, 0f, 3f, 45f, 30f, 2f,
            false, 50f, null);
        ShowSide(suspensionSideFrontImage, suspensionSideRearImage);
    }

    /// <summary>The middle of the side's rims, or the side's rig where it has none (or they meet at the origin).</summary>
    public Vector3 GetSuspensionLookAtPoint(Side side)
    {
        if (Current?.suspensionController is not { } suspension) return Vector3.Zero;
        var rims = side == Side.Front ? suspension.FrontRims : suspension.RearRims;
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var rim in rims ?? [])
        {
            if (rim is null || !rim) continue;
            sum += rim.Transform.Position;
            n++;
        }
        if (n > 0 && sum / n != Vector3.Zero) return sum / n;
        var rig = side == Side.Front ? suspension.CurrentFrontSuspension : suspension.CurrentRearSuspension;
        return rig ? rig!.Transform.Position : Vector3.Zero;
    }

    /// <summary>The checkbox's change: sets the shown rig's flag and shows it again (its heavy-duty meshes with it).</summary>
    public void UpdateHeavyDuty()
    {
        if (heavyDutyCheckbox is null || !heavyDutyCheckbox || SelectedSuspension is not { } rig || !rig) return;
        if (heavyDutyCheckbox.IsOn == rig.heavyDuty) return;
        rig.heavyDuty = heavyDutyCheckbox.IsOn;
        ChangeSuspension(SelectedSuspensionID);
    }

    /// <summary>Buys the shown rig (nothing for an owned one) and installs it on its side, stored with the record at once.
    /// Short of money the gold price is paid when the money price / 100 is at most the gold.</summary>
    public void InstallChosenSuspension(Currency currency)
    {
        if (SellingTo(nameof(InstallChosenSuspension)) is not { } car || car.vehicleDataManager is not { } data
            || SelectedSuspension is not { } rig || !rig) return;
        var offer = RigOffer(car, rig);
        if (rig.heavyDuty && currency == Currency.Money && !offer.owned) return; // sold for gold only: the money button is off
        int moneyPrice = offer.owned ? 0 : offer.cost, goldPrice = offer.owned ? 0 : offer.gold;
        int installedBefore = currentSide == Side.Front ? installedFrontSuspension : installedRearSuspension;
        bool added = false;
        var result = PayMoneyOrGold(currency, moneyPrice, goldPrice, () =>
        {
            added = !data.PurchasedPartsList.Contains(offer.purchaseName);
            if (added) data.PurchasedPartsList.Add(offer.purchaseName);
            SetInstalled(SelectedSuspensionID);
            data.SaveVehicleData();
        }, () =>
        {
            if (added) data.PurchasedPartsList.Remove(offer.purchaseName);
            SetInstalled(installedBefore);
        });
        if (result != PaidChange.Paid) return;
        ShowMessage(offer.shownName + " installed");
        ChangeSuspension(SelectedSuspensionID);
        ReadHeavyDutyStatus();
    }

    void SetInstalled(int index)
    {
        if (currentSide == Side.Front) installedFrontSuspension = index;
        else installedRearSuspension = index;
    }
}
