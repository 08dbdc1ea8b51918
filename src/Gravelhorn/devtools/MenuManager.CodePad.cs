using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn;

/// <summary>The code pad behind the main menu's logo: four taps open it; the confirmed text may switch the debug mode,
/// turn on database logging for the run, open the developer keyboard or redeem a cloud-rig code ("#1" …). The codes
/// are settings (<see cref="DevCodes"/>); the typed text is never logged.</summary>
public partial class MenuManager
{
    public const string PINPlaceholder = "------", CloudRigCodePrefix = "#1", InvalidCodeMessage = "Invalid Code!";
    public const int MaxPINLength = 8, LogoTapsToOpenPad = 4;

    /// <summary>The pad's display.</summary>
    public Text? CurrentPIN;

    /// <summary>The pad's screen, shown in <see cref="MenuState.EnterPIN"/>.</summary>
    public GameObject? PINEntryScreen => PanelOf(MenuState.EnterPIN);

    string PINText => CurrentPIN?.Value ?? PINPlaceholder;

    public void LogoTapped()
    {
        if (menuState != MenuState.MainMenu) return;
        LogoTaps++;
        if (LogoTaps < LogoTapsToOpenPad) return;
        LoadMenu(MenuState.EnterPIN, true, true);
        LogoTaps = 0;
    }

    public void AddPINNumber(int number) => AddPINNumber(number.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void AddPINNumber(string symbol)
    {
        if (CurrentPIN is not { } pin) return;
        if (pin.Value.Contains('-')) pin.Value = "";
        if (pin.Value.Length > MaxPINLength - 1) return;
        pin.Value += symbol;
    }

    public void RemovePINNumber()
    {
        if (CurrentPIN is not { } pin || pin.Value.Length == 0) return;
        pin.Value = pin.Value[..^1];
        if (pin.Value.Length == 0) pin.Value = PINPlaceholder;
    }

    public void ConfirmPIN()
    {
        string s = PINText;
        if (DevCodes.Matches(DevCodes.DevKeyboardVariable, s)) devModeKeyboard = ScreenKeyboard.Open("");
        else if (DevCodes.Matches(DevCodes.DebugOnVariable, s))
        {
            DataStore.SetBool("DebugMode", true);
            DataStore.SetLong("DebugModeStartedOn", Clock.Now.Ticks);
            Log.Error("ENTERED DEBUG MODE");
        }
        else if (DevCodes.Matches(DevCodes.DebugOffVariable, s))
        {
            DataStore.SetBool("DebugMode", false);
            Log.Info("DEBUG MODE CANCELLED");
        }
        else if (DevCodes.Matches(DevCodes.DatabaseLogVariable, s))
        {
            GameState.logErrorsToDatabase = true;
            Log.Info("Logging into database enabled");
            ShowMessage("Logging enabled");
        }
        else if (s.StartsWith(CloudRigCodePrefix, StringComparison.Ordinal))
            NubrixClientAPI.GravelhornCloudRigsClaim(new GravelhornCloudRigsClaimRequest { Code = s }, OnCloudRigClaimed, _ => ShowMessage(InvalidCodeMessage));
        LoadMenu(MenuState.MainMenu, true, false);
    }

    /// <summary>Hides the pad's screen and its window.</summary>
    public void HidePINEntry()
    {
        PINEntryScreen?.SetActive(false);
        codePadWindow?.SetActive(false);
    }

    /// <summary>The claimed record becomes a new owned vehicle, everything bought and at the top stage.</summary>
    void OnCloudRigClaimed(GravelhornCloudRigsClaimResult? result)
    {
        if (result?.XmlData is not { Length: > 0 } xml || LoadVehicleByXML(xml) is not { } car || car.vehicleDataManager is not { } data)
        {
            ShowMessage(InvalidCodeMessage);
            return;
        }
        data.PurchaseEverything();
        data.MaxOutUpgrades();
        data.AddInstalledPartToPurchasedList();
        data.Bought = true;
        data.VehicleID = GenerateRandomID();
        bool saved = SaveVehicleData(data);
        EngineObject.DestroyImmediate(car.GameObject);
        if (!saved)
        {
            Log.Error("MenuManager.OnCloudRigClaimed - the claimed vehicle could not be saved");
            ShowMessage(InvalidCodeMessage);
            return;
        }
        needToLoadYardVehicles = true;
        LoadMenu(MenuState.MainMenu, true, false);
        currentYardVehicleId = GameState.currentYardVehicleId = 0;
    }
}
