using System.Globalization;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The drivetrain menu's buttons and what its tuning screens share: the value buttons, the slider set-up, the side
    // pictures and the paid changes, each charged in one store batch with the vehicle record it changes.

    /// <summary>The value buttons of the open list (rig values or gears), the list's template first.</summary>
    public List<Button> LoadedAdjustmentButtons = new();
    /// <summary>The value the adjustment slider edits (a rig value or a wheel value); none before one is chosen.</summary>
    public SuspensionValue? SelectedSuspensionValue;

    static readonly Color ChosenSide = Color.White, OtherSide = new(1f, 1f, 1f, 0.3f);

    public void Drivetrain_SwitchSuspension()
    {
        if (Refused("Can't switch suspension on this!")) return;
        LoadMenu(MenuState.SwitchSuspension, true, false);
    }

    public void Drivetrain_TuneSuspension()
    {
        if (Refused("Can't tune this suspension!")) return;
        LoadMenu(MenuState.TuneSuspension, true, false);
    }

    public void Drivetrain_TuneWheels()
    {
        if (Refused("Can't tune wheels on this!")) return;
        if (Current?.suspensionController is { FrontWheelsControls.TankTracks: true, RearWheelsControls.TankTracks: true })
        {
            ShowMessage("Uninstall the tracks first!");
            return;
        }
        LoadMenu(MenuState.TuneWheels, true, false);
    }

    public void Drivetrain_TestSuspension() => LoadMenu(MenuState.TestSuspension, true, false);

    public void Drivetrain_TestFlex()
    {
        if (Current?.carController is not { wheels.Count: 4 })
        {
            ShowMessage("You can only test flex on trucks with 4 wheels!");
            return;
        }
        LoadMenu(MenuState.TestFlex, true, false);
    }

    public void Drivetrain_TuneGearing()
    {
        if (Refused("Can't tune gears on this!")) return;
        LoadMenu(MenuState.TuneGearing, true, false);
    }

    public void Drivetrain_DynoTest()
    {
        if (Refused("Can't dyno test this!")) return;
        LoadMenu(MenuState.Dyno, true, false);
    }

    public void Drivetrain_BuyDynoRuns() => LoadMenu(MenuState.BuyingDynoRuns, false, false);

    public void Drivetrain_DynoResult() => LoadMenu(MenuState.DynoResult, true, false);

    /// <summary>A vehicle with tank drive gets the message and stays on the menu.</summary>
    bool Refused(string message)
    {
        if (Current is not { } car) return true;
        if (car.tankController is null) return false;
        ShowMessage(message);
        return true;
    }

    /// <summary>Stores the current vehicle's record, with the values tuned since the last save.</summary>
    public void SaveVehicle() => Current?.vehicleDataManager?.SaveVehicleData();

    /// <summary>Destroys the copies of the list's template and starts an empty list.</summary>
    public void ClearAdjustments()
    {
        for (int i = 1; i < LoadedAdjustmentButtons.Count; i++)
            if (LoadedAdjustmentButtons[i] is { } copy && copy) Destroy(copy.GameObject);
        LoadedAdjustmentButtons = new List<Button>();
    }

    /// <summary>The template itself for the first button of a list, a copy beside it for every later one; its click
    /// runs <paramref name="onClick"/> and its label reads <paramref name="label"/>.</summary>
    Button? AddAdjustmentButton(Button? template, bool first, string label, Action onClick)
    {
        if (template is null || !template) return null;
        var button = template;
        if (!first)
        {
            var copy = Instantiate(template.GameObject, template.Transform.Parent);
            copy.Transform.LocalScale = template.Transform.LocalScale;
            button = copy.GetComponent<Button>()!;
            LoadedAdjustmentButtons.Add(button);
        }
        button.GameObject.SetActive(true);
        button.OnClick.SetListener(onClick);
        if (button.GetComponentInChildren<Text>(true) is { } text) text.Value = label;
        return button;
    }

    /// <summary>Sets the slider up for a rig or wheel value of <see cref="SelectedSuspension"/>: a whole-number value
    /// over its whole range, a real one inside the band of the stage. False when there is nothing to set up.</summary>
    public bool SetupAdjustmentSlider(AdjustmentSlider? slider, SuspensionValue? value, int stage)
    {
        if (value is null || slider is null || !slider) return false;
        var limit = SuspensionControlLimits.getLimit(SelectedSuspension ? SelectedSuspension!.GameObject.Name : null, value.ValueName);
        if (limit is null)
        {
            Log.Warning($"MenuManager.SetupAdjustmentSlider - no limits for {value.ValueName} of {(SelectedSuspension ? SelectedSuspension!.GameObject.Name : "no rig")}");
            return false;
        }
        if (value.valueType == ValueType.Int)
            slider.SetupIntValue(value.ValueName, limit.iMin, limit.iMax, limit.iMin, limit.iMax, value.IntValue);
        else
        {
            var (lo, hi) = limit.GetBand(ValueType.Float, stage);
            slider.SetupFloatValue(value.ValueName, limit.fMin, limit.fMax, lo, hi, value.FloatValue);
        }
        return true;
    }

    /// <summary>The slider's value while a set-up is not under way; none during one.</summary>
    static float? SettledValue(AdjustmentSlider? slider)
        => slider is not null && slider && slider.SliderInitialized && slider.slider is { } s && s ? s.Value : null;

    static void ShowSlider(AdjustmentSlider? slider, bool shown)
    {
        if (slider is not null && slider) slider.GameObject.SetActive(shown);
    }

    /// <summary>The chosen side's picture white, the other faded.</summary>
    void ShowSide(Image? front, Image? rear)
    {
        if (front is not null && front) front.Color = currentSide == Side.Front ? ChosenSide : OtherSide;
        if (rear is not null && rear) rear.Color = currentSide == Side.Rear ? ChosenSide : OtherSide;
    }

    /// <summary>A stage's buy buttons and prices: the money and gold price of the next stage when one is offered,
    /// else "MAX" and "--" with both buttons off; the stage label reads the current stage.</summary>
    void ShowStageOffer(int? cost, int stage, Button? money, Button? gold, Text? costText, Text? goldText, Text? stageText)
    {
        SetInteractable(money, cost.HasValue);
        SetInteractable(gold, cost.HasValue);
        SetText(costText, cost is { } c ? "$" + c.ToString(CultureInfo.InvariantCulture) : MaxText);
        SetText(goldText, cost is { } g ? Utility.CashToGold(g).ToString(CultureInfo.InvariantCulture) : "--");
        SetText(stageText, "Stage " + (stage + 1).ToString(CultureInfo.InvariantCulture));
    }

    static void SetInteractable(Button? button, bool on)
    {
        if (button is not null && button) button.Interactable = on;
    }

    enum PaidChange { Paid, Refused, NotKept }

    /// <summary>Takes the price and runs <paramref name="apply"/> (which stores the record) in one store batch. When the
    /// store keeps nothing, <paramref name="undo"/> puts the car back and the player is told; nothing is charged.</summary>
    PaidChange PayInOneBatch(Currency currency, int price, Action apply, Action undo)
    {
        bool applied = false;
        if (ProcessPurchase(currency, price, () => { applied = true; apply(); return true; })) return PaidChange.Paid;
        if (!PurchaseNotStored) return PaidChange.Refused;
        if (applied) undo();
        UpdateScreen();
        ShowMessage(PurchaseNotSavedMessage);
        return PaidChange.NotKept;
    }

    /// <summary>Rigs and wheels: short of money, the gold price is paid without asking when the money price / 100 is at
    /// most the gold; short of both, the shortage message.</summary>
    PaidChange PayMoneyOrGold(Currency currency, int moneyPrice, int goldPrice, Action apply, Action undo)
    {
        var result = PayInOneBatch(currency, currency == Currency.Gold ? goldPrice : moneyPrice, apply, undo);
        if (result == PaidChange.Refused && currency == Currency.Money && moneyPrice / 100f <= GameState.LoadStatsData().Gold)
            result = PayInOneBatch(Currency.Gold, goldPrice, apply, undo);
        if (result == PaidChange.Refused) ShowMessage(NotEnoughMoneyMessage);
        return result;
    }

    /// <summary>The current vehicle when it has a stored record to buy into; a vehicle without one sells nothing.</summary>
    CarComponents? SellingTo(string operation)
    {
        if (Current is not { } car || car.vehicleDataManager is not { } data) return null;
        if (!string.IsNullOrEmpty(data.VehicleID)) return car;
        Log.Warning($"MenuManager.{operation} - {car.GameObject.Name} has no saved record; nothing is sold");
        return null;
    }

    VehicleType CurrentVehicleType => Current?.vehicleDataManager?.vehicleType ?? VehicleType.Any;
}
