using System.Globalization;
using System.Text.Json;
using Gravelhorn.Engine;
using Nubrix;
using Nubrix.ClientModels;

namespace Gravelhorn;

public partial class MenuManager
{
    // Device preferences, written beside the store's key index so they stay off the cloud save.
    public const string LimitedEditionDateKey = "LimitedEditionVehiclesDeviceDateUpdated";
    public const string LimitedEditionDataKey = "LimitedEditionVehiclesData";
    public const string NewLimitedEditionMessage = "New Limited Edition Vehicles are available in the Dealership!";

    /// <summary>Refreshes <see cref="limitedVehicles"/>: downloaded when the server's list is newer than the device's
    /// copy, else read from the copy; then the popup once the game has been opened often and the kind never looked at.</summary>
    public void LoadLimitedEditionVehicles()
    {
        if (!long.TryParse(Preferences.GetString(LimitedEditionDateKey, "0"), NumberStyles.Integer, CultureInfo.InvariantCulture, out long deviceDate))
            deviceDate = 0;
        if (deviceDate < GameState.LimitedEditionVehiclesServerDateUpdated)
            NubrixClientAPI.GravelhornLimitedEditionVehiclesGet(new GravelhornLimitedEditionVehiclesGetRequest(), OnLimitedEditionVehicles,
                error => Log.Error("Error: " + error.GenerateErrorReport()));
        else limitedVehicles = ReadCachedLimitedEditionVehicles();
        if (DataStore.GetLong("OpenedAppCount") > 4 && !DataStore.GetBool("LimitedEditionVehiclesOpened", false))
            ShowNewLimitedEditionVehiclesAvailablePopup();
    }

    void OnLimitedEditionVehicles(GravelhornLimitedEditionVehiclesGetResult result)
    {
        if (result?.LimitedEditionVehicles is not { Count: > 0 } entries) return;
        var list = new List<string>();
        foreach (var entry in entries)
            if (string.IsNullOrEmpty(entry.MinimumAppVersion)) AddListedVehicle(list, entry.XmlData);
        foreach (var entry in entries)
            if (!string.IsNullOrEmpty(entry.MinimumAppVersion) && VersionAtLeast(Application.Version, entry.MinimumAppVersion))
                AddListedVehicle(list, entry.XmlData);
        limitedVehicles = list;
        Preferences.SetString(LimitedEditionDateKey, Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
        Preferences.SetString(LimitedEditionDataKey, JsonSerializer.Serialize(list));
        if (!GameState.isFirstTimeAppOpen) ShowNewLimitedEditionVehiclesAvailablePopup();
    }

    /// <summary>Only records that name a vehicle of the sale lists are listed; outside text never picks a template.</summary>
    void AddListedVehicle(List<string> list, string? record)
    {
        string? name = record is null ? null : Utility.ReadVehicleName(record);
        if (name is not null && IsVehicleOnSale(name)) list.Add(record!);
        else Log.Warning("MenuManager.LoadLimitedEditionVehicles - a limited-edition record names no vehicle of the sale lists; it is left out");
    }

    /// <summary>The cached list; empty when it is missing or not a JSON array of strings.</summary>
    static List<string> ReadCachedLimitedEditionVehicles()
    {
        string text = Preferences.GetString(LimitedEditionDataKey, "");
        if (text.Length == 0) return new List<string>();
        try
        {
            var list = JsonSerializer.Deserialize<List<string?>>(text);
            if (list is not null && !list.Contains(null)) return list!;
        }
        catch (JsonException) { }
        Log.Warning("MenuManager.LoadLimitedEditionVehicles - the cached list is not a JSON array of strings; it is empty");
        return new List<string>();
    }

    /// <summary>Dotted version numbers compared part by part (missing parts count 0); a part counts by its leading
    /// digits ("0+build" is 0, "beta" is 0).</summary>
    public static bool VersionAtLeast(string version, string minimum)
    {
        var a = version.Split('.');
        var b = minimum.Split('.');
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            int x = i < a.Length ? LeadingNumber(a[i]) : 0;
            int y = i < b.Length ? LeadingNumber(b[i]) : 0;
            if (x != y) return x > y;
        }
        return true;
    }

    static int LeadingNumber(string part)
    {
        int n = 0, value = 0;
        while (n < part.Length && n < 9 && char.IsAsciiDigit(part[n])) value = value * 10 + (part[n++] - '0');
        return value;
    }

    public void ShowNewLimitedEditionVehiclesAvailablePopup() => ShowMessage(NewLimitedEditionMessage, true, () =>
    {
        SelectedVehicleType = CustomVP.VehicleType.LimitedEdition;
        LoadMenu(MenuState.Dealership, true, false);
    });
}
