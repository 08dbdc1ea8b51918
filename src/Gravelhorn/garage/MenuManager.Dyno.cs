/*
 * Sells dyno runs, the engine tuning pack and the perfect set-up, runs the test and lets the
 * player tune the fuel and timing ratios. A run goes from RunDynoTest into the dyno room and comes
 * back through DynoFinished, which fills the result screen; LeaveDynoScreens leads out. Runs are
 * counted in the saved stats, while the two purchases are flags on the current car.
 * SelectEngineTuningItem checks those flags and stores its choice in selectedEngineTuningItem,
 * which EngineTuningChanged reads, so an item has to be selected before the slider can write to
 * the ratio it shows.
 */
using System.Globalization;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    // The dyno screens: runs, the bought runs, the engine tuning pack and the perfect set-up, and the result.

    public const int DynoTuningPackPrice = 100, PerfectSetupPrice = 100;
    public const string NoTuningPackMessage = "Purchase Tuning pack first!";
    public const string PerfectSetupOwnedMessage = "You already have perfect setup, no need to tune anymore!";

    public Text? MaxHPText, MaxTQText, AvgHPText, AvgTQText;
    /// <summary>0 fuel ratio, 1 timing ratio.</summary>
    public int selectedEngineTuningItem;

    /// <summary>
    /// Looked up on each access; null when the slider object is missing, so callers need a null
    /// check.
    /// </summary>
    AdjustmentSlider? EngineTuning => EngineTuningSlider is not null && EngineTuningSlider ? EngineTuningSlider.GetComponent<AdjustmentSlider>() : null;

    /// <summary>Gold for runs: 300 for 100, 200 for 50, 100 for any other amount.</summary>
    public static int DynoRunsPrice(int amount) => amount switch { 100 => 300, 50 => 200, _ => 100 };

    /// <summary>One run, taken from the stats at once; with none left the buy-runs screen opens instead.</summary>
    public void RunDynoTest()
    {
        var stats = GameState.LoadStatsData();
        if (stats.DynoRuns <= 0)
        {
            LoadMenu(MenuState.BuyingDynoRuns, false, false);
            return;
        }
        // The room is checked before the panel closes or a run is deducted, so a missing room
        // costs the player nothing.
        if (DynoRoomController.Instance is not { } room || !room) return;
        PanelOf(MenuState.Dyno)?.SetActive(false);
        room.StartDyno();
        stats.DynoRuns--;
        GameState.SaveStatsData(stats);
        if (DynoRunsLeftText is not null && DynoRunsLeftText) DynoRunsLeftText.Value = stats.DynoRuns.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Adds the runs and takes the gold as one purchase: 50 runs cost 200 gold and raise DynoRuns
    /// by 50.
    /// </summary>
    public void BuyDynoRuns(int amount)
    {
        bool paid = ProcessPurchase(Currency.Gold, DynoRunsPrice(amount), () =>
        {
            // Loaded inside the callback because the same stats record also holds the gold; a copy
            // read before the purchase could be out of date when saved.
            var stats = GameState.LoadStatsData();
            stats.DynoRuns += amount;
            return GameState.SaveStatsData(stats);
        });
        if (!paid)
        {
            ShowMessage(RefusalMessage(NotEnoughMessage));
            return;
        }
        Drivetrain_DynoTest();
    }

    /// <summary>
    /// Does nothing for a car that already has the pack, so it can't be charged twice.
    /// </summary>
    public void BuyTuningPack()
    {
        if (SellingTo(nameof(BuyTuningPack))?.carController is not { } car || car.TuningEnginePurchased) return;
        // The flag is set before the save so that the stored record carries it. The second action
        // undoes it in memory; false is the right value to go back to, since the check above let
        // only an unbought pack through.
        var result = PayInOneBatch(Currency.Gold, DynoTuningPackPrice,
            () => { car.TuningEnginePurchased = true; SaveVehicle(); },
            () => car.TuningEnginePurchased = false);
        if (result == PaidChange.Refused) ShowMessage(NotEnoughMessage);
        if (result == PaidChange.Paid) SetInteractable(BuyTuningPackButton, false);
    }

    public void BuyPerfectSetup()
    {
        if (SellingTo(nameof(BuyPerfectSetup))?.carController is not { } car || car.PerfectSetupPurchased) return;
        // Kept for the undo action: SetPerfectSetup overwrites both ratios, and clearing the flag
        // alone would leave the car with the perfect values.
        var (fuel, timing) = (car.FuelRatio, car.TimingRatio);
        var result = PayInOneBatch(Currency.Gold, PerfectSetupPrice,
            () => { car.PerfectSetupPurchased = true; SetPerfectSetup(); SaveVehicle(); },
            () => { car.PerfectSetupPurchased = false; (car.FuelRatio, car.TimingRatio) = (fuel, timing); });
        if (result == PaidChange.Refused) ShowMessage(NotEnoughMessage);
        if (result == PaidChange.Paid) SetInteractable(BuyPerfectSetupButton, false);
    }

    /// <summary>
    /// Copies the car's own perfect ratios over the current ones and hides the slider. It saves
    /// nothing itself; BuyPerfectSetup calls it ahead of SaveVehicle so the new ratios are stored
    /// too.
    /// </summary>
    public void SetPerfectSetup()
    {
        if (Current?.carController is { } car)
        {
            car.FuelRatio = car.PerfectFuelRatio;
            car.TimingRatio = car.PerfectTimingRatio;
        }
        EngineTuningSlider?.SetActive(false);
    }

    public void SelectEngineTuningItem(int ID)
    {
        if (Current?.carController is not { } car) return;
        // Tested before the tuning pack, so a car with the perfect set-up but no pack isn't told
        // to buy one.
        if (car.PerfectSetupPurchased)
        {
            ShowMessage(PerfectSetupOwnedMessage);
            return;
        }
        if (!car.TuningEnginePurchased)
        {
            ShowMessage(NoTuningPackMessage);
            return;
        }
        EngineTuningSlider?.SetActive(true);
        // Stored before the slider is set up, so a change raised during the set-up would go to the
        // newly chosen ratio.
        selectedEngineTuningItem = ID;
        var (name, value) = ID switch { 0 => ("Fuel ratio", car.FuelRatio), 1 => ("Timing ratio", car.TimingRatio), _ => ("", 0f) };
        // The range and the allowed band inside it are both -10 to 10, so the whole slider can be
        // used, unlike the gearing slider, whose band depends on the stage.
        EngineTuning?.SetupFloatValue(name, -10f, 10f, -10f, 10f, value);
    }

    /// <summary>The tuning slider's value-changed action: the chosen ratio takes the settled value.</summary>
    public void EngineTuningChanged()
    {
        // Without a settled value or a car nothing changes. The ratio is changed on the car only;
        // this method doesn't save it.
        if (SettledValue(EngineTuning) is not { } value || Current?.carController is not { } car) return;
        if (selectedEngineTuningItem == 0) car.FuelRatio = value;
        else if (selectedEngineTuningItem == 1) car.TimingRatio = value;
    }

    /// <summary>
    /// Opens the result screen and then writes the four figures, cut to whole numbers: 412.9 shows
    /// as 412.
    /// </summary>
    public void DynoFinished(float maxHP, float avgHP, float maxTQ, float avgTQ)
    {
        LoadMenu(MenuState.DynoResult, true, false);
        SetWhole(MaxHPText, maxHP);
        SetWhole(AvgHPText, avgHP);
        SetWhole(MaxTQText, maxTQ);
        SetWhole(AvgTQText, avgTQ);
    }

    /// <summary>The figure truncated toward zero.</summary>
    static void SetWhole(Text? text, float value)
    {
        if (text is not null && text) text.Value = ((int)value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Off the dyno through the room when a car stands on it; else straight back to the drivetrain menu.</summary>
    public void LeaveDynoScreens()
    {
        if (DynoRoomController.Instance is { car: not null } room && room) room.LeaveDyno();
        else LoadMenu(MenuState.Tuning, true, false);
    }
}
