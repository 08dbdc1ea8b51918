/*
 * Turns things that happen in play and in the garage into the controller's notifications. Game
 * code calls the public methods; most advance a counter or list in the preferences and pass the
 * new total to the listeners. That storing happens only while something listens, so what happens
 * unheard is not counted later. Purchases also set ownership flags, which the saved-vehicle scan
 * shares.
 */
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class AchievementsController
{
    /// <summary>
    /// These keys name saved progress, so changing one restarts its count. FinishedRoutes holds a
    /// joined list, not a number.
    /// </summary>
    public const string FinishedRoutesKey = "FinishedRoutes", PlayedCustomMapKey = "PlayedCustomMap", MpPlayedKey = "MpPlayed",
        UsedRepairPackKey = "UsedRepairPack", WinchedToOthersKey = "WinchedToOthers", BackflipsKey = "Backflips",
        FrontflipsKey = "Frontflips", RolloversKey = "Rollovers", BarrelRollsKey = "BarrelRolls", PlayTimeKey = "PlayTime",
        TotalMileageKey = "TotalMileage", LastPlayDayKey = "LastPlayDay", PlayedInARowKey = "PlayedInARow";

    /// <summary>Adds one to a counter kept in the preferences and answers the new count.</summary>
    static int Advance(string key)
    {
        int n = Preferences.GetInt(key, 0) + 1;
        Preferences.SetInt(key, n);
        return n;
    }

    /// <summary>Adds an entry to a "|"-joined list in the preferences unless it is there (or empty); answers the count.</summary>
    static int AddDistinctEntry(string key, string? entry)
    {
        // Dropping empty parts makes an empty store a list of none, not of one blank entry.
        var entries = Preferences.GetString(key, "").Split('|', StringSplitOptions.RemoveEmptyEntries).Distinct().ToList();
        // An entry containing the separator is refused because it would read back as two. Adding
        // "a_2" to "a_1|a_2" changes nothing and answers 2.
        if (!string.IsNullOrEmpty(entry) && !entry.Contains('|') && !entries.Contains(entry)) entries.Add(entry);
        Preferences.SetString(key, string.Join("|", entries));
        return entries.Count;
    }

    public void VehicleWasPurchased(VehicleType type, string vehicleName)
    {
        if (type == VehicleType.Trailer) OnPurchasedTrailer?.Invoke();
        // The count comes from the saved list, so this purchase counts only if it is already saved
        // there.
        if (OnCarsPurchased != null && MenuManager.GetSavedVehiclesIDs() is { Length: > 0 } ids) OnCarsPurchased(ids.Length);
        // The flags are set even when nothing listens, so a later subscriber still benefits.
        switch (type)
        {
            case VehicleType.Truck: hasTruck = true; break;
            case VehicleType.ATV: hasAtv = true; break;
            case VehicleType.SideBySide: hasSxs = true; break;
            case VehicleType.Crawler: hasCrawler = true; break;
            case VehicleType.Bike: hasBike = true; break;
            case VehicleType.Trailer: hasTrailer = true; break;
        }
        if (OnHasVehicleOfEachType != null && hasTruck && hasAtv && hasSxs && hasCrawler && hasBike && hasTrailer) OnHasVehicleOfEachType();
        int find = FieldFindIndex(vehicleName);
        if (find >= 0 && find < fieldFindsOwned.Length) fieldFindsOwned[find] = true;
        // The length test matters: TrueForAll is true for an empty array.
        if (OnAllFieldFindsOwned != null && fieldFindsOwned.Length > 0 && Array.TrueForAll(fieldFindsOwned, f => f)) OnAllFieldFindsOwned();
    }

    /// <summary>The field-find entry whose template is that vehicle (by its path or its template name); -1 when none.</summary>
    int FieldFindIndex(string vehicleName)
    {
        if (string.IsNullOrEmpty(vehicleName)) return -1;
        for (int i = 0; i < fieldFindList.Length; i++)
        {
            string path = fieldFindList[i].path;
            // The leading slash forces a whole last segment: "Cars/Bison" matches "Bison" but not
            // "son".
            if (path == vehicleName || path.EndsWith("/" + vehicleName, StringComparison.Ordinal)) return i;
        }
        return -1;
    }

    public void VehicleWasSold() => OnSoldVehicle?.Invoke();

    public void RepairPackWasUsed()
    {
        // Advance runs inside the null test, so an unheard use leaves the stored count alone.
        if (OnUsedRepairPackTimes != null) OnUsedRepairPackTimes(Advance(UsedRepairPackKey));
    }

    public void WinchedToOtherPlayer()
    {
        if (OnWinchedToOtherPlayerTimes != null) OnWinchedToOtherPlayerTimes(Advance(WinchedToOthersKey));
    }

    public void DidBackflip(int wheelsCount)
    {
        if (OnDidBackflipTimes != null) OnDidBackflipTimes(Advance(BackflipsKey));
        // Raised apart from the counter, whether or not the backflip total has a listener.
        if (wheelsCount == 6) OnDidBackflipOn6x6?.Invoke();
    }

    public void DidFrontflip()
    {
        if (OnDidFrontflipTimes != null) OnDidFrontflipTimes(Advance(FrontflipsKey));
    }

    public void DidRollover()
    {
        if (OnDidRolloverTimes != null) OnDidRolloverTimes(Advance(RolloversKey));
    }

    public void DidBarrelRoll()
    {
        if (OnDidBarrelRollTimes != null) OnDidBarrelRollTimes(Advance(BarrelRollsKey));
    }

    public void RouteFinished(int routeID)
    {
        if (OnTrailsFinished == null) return;
        string map = RouteManager.Instance is { } routes && routes ? routes.mapName : "";
        // Joining map and route id keeps route 2 of two maps distinct, while finishing the same
        // route again leaves the count unchanged.
        OnTrailsFinished(AddDistinctEntry(FinishedRoutesKey, map + "_" + routeID));
    }
}
