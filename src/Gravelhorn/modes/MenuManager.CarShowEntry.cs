using System.Globalization;
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;
using Nubrix.Managers;

namespace Gravelhorn;

public partial class MenuManager
{
    public const string CarShowFullMessage = "Car show is full! Try again when the next one starts!";
    public const string CarShowEntryLimitMessage =
        "Only one entry allowed per car show! Please wait until the next one starts or remove/resubmit your entry!";
    public const string CarShowAwardFormat = "You placed {0} in the last car show!";

    /// <summary>The submission window's rig-name field, submit button, fee text and the button's two captions.</summary>
    public InputField? rigNameInputField;
    public Button? confirmSubmitForCarShowButton;
    public Text? carShowEntryFeeText;
    public GameObject? submitCaptionNewEntry, submitCaptionResubmit;
    /// <summary>The award window's gold, money and place texts.</summary>
    public Text? carShowAwardGoldText, carShowAwardMoneyText, carShowAwardPlaceText;

    /// <summary>The car menu's car-show button: opens the submission window with an empty rig name.</summary>
    public void SubmitForCarShow()
    {
        CloseCarMenu();
        carShowSubmissionWindow?.SetActive(true);
        if (rigNameInputField is not null && rigNameInputField) rigNameInputField.SetTextWithoutNotify("");
        SetSubmitInteractable(false);
        SetText(carShowEntryFeeText, GameState.carShowEntryFee.ToString(CultureInfo.InvariantCulture));
        bool resubmit = MyShowCarEntries.IsMostRecentSubmission(CurrentVehicleId);
        submitCaptionResubmit?.SetActive(resubmit);
        submitCaptionNewEntry?.SetActive(!resubmit);
    }

    /// <summary>The rig name goes through the word filter; submitting needs a name left (a letter or digit beside
    /// the filter's stars).</summary>
    public void FinishedTypingRigName()
    {
        if (rigNameInputField is null || !rigNameInputField) return;
        string filtered = ProfanityFilter.Filter(rigNameInputField.Text);
        rigNameInputField.SetTextWithoutNotify(filtered);
        SetSubmitInteractable(RigName.Length > 0);
    }

    /// <summary>Sends the current vehicle under the rig name. Only a resubmission of the newest entry's vehicle is free;
    /// a new entry needs the fee in gold and pays it when the backend takes it as new.</summary>
    public void ConfirmSubmittingForCarShow()
    {
        if (Current?.vehicleDataManager is not { } data) return;
        string vehicleId = data.VehicleID;
        bool resubmit = MyShowCarEntries.IsMostRecentSubmission(vehicleId);
        if (!resubmit && GameState.LoadStatsData().Gold < GameState.carShowEntryFee)
        {
            carShowSubmissionWindow?.SetActive(false);
            ShowMessage(NotEnoughGoldMessage);
            return;
        }
        string rigName = RigName;
        if (rigName.Length == 0) return;
        string xml = XmlSerialization.SerializeData(data.GetVehicleData(true));
        SetSubmitInteractable(false);
        var entry = new CarShowEntry
        {
            UserGuid = UserManager.UserGuid,
            UserGuidAnonymous = UserManager.UserGuidAnonymous,
            OwnerName = UserManager.UserName,
            RigName = rigName,
            VehicleId = vehicleId,
            XmlData = xml,
        };
        void Failed(NubrixError error)
        {
            SetSubmitInteractable(RigName.Length > 0);
            Log.Error("Error: " + error.GenerateErrorReport());
        }
        if (ShowCars.Offline(Failed)) return;
        NubrixClientAPI.GravelhornCarShowEnter(new GravelhornCarShowEnterRequest { Entry = entry },
            result => OnCarShowEntered(result, vehicleId, rigName, resubmit), Failed);
        Log.Info("Submitted car with ID " + vehicleId + " to the car show");
    }

    void OnCarShowEntered(GravelhornCarShowEnterResult result, string vehicleId, string rigName, bool resubmit)
    {
        if (result.IsNewEntry && !resubmit)
        {
            // the entry is stored on the backend already: the fee goes with the local record of it
            string guid = result.EntryGuid ?? "";
            if (!ProcessPurchase(Currency.Gold, GameState.carShowEntryFee, () =>
                {
                    if (guid.Length > 0) MyShowCarEntries.Add(new ShowCarEntry(guid, Clock.UtcNow, vehicleId));
                    return true;
                }))
                Log.Warning("MenuManager - the car-show entry fee could not be taken");
        }
        SetSubmitInteractable(true);
        carShowSubmissionWindow?.SetActive(false);
        if (result.CarShowIsFull) { ShowMessage(CarShowFullMessage); return; }
        if (result.UserEntryLimit) { ShowMessage(CarShowEntryLimitMessage); return; }
        if (!string.IsNullOrEmpty(result.EntryGuid)) MyShowCarEntries.Add(new ShowCarEntry(result.EntryGuid, Clock.UtcNow, vehicleId));
        ShowMessage("You've submitted rig " + rigName + " for the car show! You can update it later by re-submitting the same rig.");
    }

    /// <summary>The award window: gold and money with group separators, and the place as an ordinal.</summary>
    public void ShowCarShowAwardWindow(int goldAmount, int moneyAmount, int place)
    {
        carShowAwardWindow?.SetActive(true);
        SetText(carShowAwardGoldText, goldAmount.ToString("n0", CultureInfo.InvariantCulture));
        SetText(carShowAwardMoneyText, moneyAmount.ToString("n0", CultureInfo.InvariantCulture));
        SetText(carShowAwardPlaceText, string.Format(CultureInfo.InvariantCulture, CarShowAwardFormat, Utility.AddOrdinal(place)));
    }

    /// <summary>The field's name; empty when nothing but spaces and the filter's stars is left.</summary>
    string RigName
    {
        get
        {
            string text = rigNameInputField is not null && rigNameInputField ? rigNameInputField.Text.Trim() : "";
            return text.Any(char.IsLetterOrDigit) ? text : "";
        }
    }

    string CurrentVehicleId => Current?.vehicleDataManager?.VehicleID ?? "";

    void SetSubmitInteractable(bool on)
    {
        if (confirmSubmitForCarShowButton is not null && confirmSubmitForCarShowButton) confirmSubmitForCarShowButton.Interactable = on;
    }
}
