using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class MenuManager
{
    /// <summary>Text of the full-screen waiting panel; null while it is hidden.</summary>
    public string? WaitingText { get; private set; }

    public bool ImportCloudDataBoxShown { get; private set; }

    /// <summary>The choice box's six labels: local gold, cloud gold, local money, cloud money, local and cloud vehicles.</summary>
    public string[] ImportCloudDataLabels { get; } = new string[6];

    /// <summary>The box in which the player chooses between the device's data and the cloud's, and its labels.</summary>
    public GameObject? YesNoCloudDataBox;
    public Text? LocalGoldLabel, CloudGoldLabel, LocalMoneyLabel, CloudMoneyLabel, LocalVehiclesLabel, CloudVehiclesLabel;

    /// <summary>The loading overlay with a message.</summary>
    public void ShowWaiting(string message)
    {
        WaitingText = message;
        if (SceneLoadingText is not null && SceneLoadingText) SceneLoadingText.Value = message;
        SceneLoading?.SetActive(true);
    }

    public void HideWaiting()
    {
        WaitingText = null;
        SceneLoading?.SetActive(false);
    }

    public void ShowImportCloudDataBox(int localGold, int cloudGold, int localMoney, int cloudMoney, int localVehicles, int cloudVehicles)
    {
        ImportCloudDataLabels[0] = "Gold: " + localGold;
        ImportCloudDataLabels[1] = "Gold: " + cloudGold;
        ImportCloudDataLabels[2] = "Money: " + localMoney;
        ImportCloudDataLabels[3] = "Money: " + cloudMoney;
        ImportCloudDataLabels[4] = "Vehicles: " + localVehicles;
        ImportCloudDataLabels[5] = "Vehicles: " + cloudVehicles;
        var labels = new[] { LocalGoldLabel, CloudGoldLabel, LocalMoneyLabel, CloudMoneyLabel, LocalVehiclesLabel, CloudVehiclesLabel };
        for (int i = 0; i < labels.Length; i++) SetText(labels[i], ImportCloudDataLabels[i]);
        ImportCloudDataBoxShown = true;
        YesNoCloudDataBox?.SetActive(true);
    }

    /// <summary>The choice box's cloud button.</summary>
    public void UseCloudData()
    {
        ShowWaiting("Downloading cloud data...");
        HideImportCloudDataBox();
        DataStore.ImportCloudData();
    }

    /// <summary>The choice box's local button: keep this device's data and arm the uploads.</summary>
    public void UseLocalData()
    {
        HideImportCloudDataBox();
        HideWaiting();
        Log.Info("EnableCloudSave");
        ArmCloudSaves();
    }

    /// <summary>Ends a restore: panels down, uploads armed, the social token refreshed, and with a reload the boot scene.</summary>
    public void CloudRestoreComplete(bool reloadScene)
    {
        HideImportCloudDataBox();
        SocialLoginWarning?.SetActive(false);
        HideMessage();
        HideWaiting();
        ArmCloudSaves();
        if (OnlineServices.SocialLogin is { IsInitialized: true } social) social.RefreshAccessToken();
        if (reloadScene) SceneManager.LoadScene("Loading");
    }

    void HideImportCloudDataBox()
    {
        ImportCloudDataBoxShown = false;
        YesNoCloudDataBox?.SetActive(false);
    }

    static void ArmCloudSaves()
    {
        if (GameState.EnablePlayFab) DataStore.PlayFabEnableCloudSave = true;
        DataStore.AwsEnableCloudSave = true;
    }

    /// <summary>The number of vehicles on this device for the cloud choice: the saved list's ids, or, when a list is
    /// stored but can't be read, the vehicle records in the store (so such a device is never taken for a fresh one).</summary>
    public static int CountLocalVehicles()
    {
        string text = DataStore.GetString(VehiclesListKey);
        if (text.Length == 0) return 0;
        return XmlSerialization.DeserializeData<SavedVehiclesList>(text)?.VehicleIDs.Count
            ?? RebuildSavedVehiclesList().VehicleIDs.Count;
    }

    /// <summary>The ids of the saved vehicles list in order, or null when none is stored (or it does not parse).</summary>
    public static string[]? GetSavedVehiclesIDs()
    {
        string text = DataStore.GetString(VehiclesListKey);
        if (text.Length == 0) return null;
        return XmlSerialization.DeserializeData<SavedVehiclesList>(text)?.VehicleIDs.ToArray();
    }
}
