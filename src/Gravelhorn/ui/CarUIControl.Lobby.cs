using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class CarUIControl
{
    public const string LoadingText = "--Loading--", NoValue = "----";

    /// <summary>The lobby in front of a route race, shared by built-in and player routes.</summary>
    public GameObject? EventLobby;
    public Text? RecordTime;
    /// <summary>Index 0 is the plain finish, 1 to 3 the award levels.</summary>
    public Text?[] AwardTimes = new Text?[4], AwardAmounts = new Text?[4];

    /// <summary>Opens the lobby with its values loading; <see cref="DisplayEventInfo"/> fills them.</summary>
    public void ShowEventLobby(Route? route)
    {
        Show(EventLobby, true);
        ResetLobby();
    }

    public void HideEventLobby() => Show(EventLobby, false);

    /// <summary>Fills the lobby from the active route's stored record for the player's kind of vehicle.</summary>
    public void DisplayEventInfo()
    {
        var route = RacingManager.Instance is { } rm && rm ? rm.ActiveRoute : null;
        if (route == null) return;
        var type = PlayerVehicleType();
        long record = DataStore.GetLong(RecordKey(route, type));
        SetText(RecordTime, HudFormats.ResultTime(record));
        if (record == 0 || record == -1)
        {
            var fallback = RouteGoal.Default(record, route, type);
            SetText(RecordTime, NoValue);
            SetText(At(AwardTimes, 0), "Finish");
            SetText(At(AwardAmounts, 0), HudFormats.Money(fallback.BaseCashPayment));
            return;
        }
        var goal = route.RouteGoals is { Count: > 0 } ? route.RouteGoals[0] : RouteGoal.Default(record, route, type);
        for (int level = 0; level < 4; level++)
        {
            SetText(At(AwardTimes, level), level == 0 ? "Finish" : HudFormats.ResultTime(goal.GetLimits(level).TimeLimit));
            SetText(At(AwardAmounts, level), HudFormats.Money(goal.BaseCashPayment + (long)level * goal.LevelUpCashIncrement));
        }
    }

    /// <summary>The store key of a route's record: the map name, the route name and the kind of vehicle, run together.</summary>
    public static string RecordKey(Route route, VehicleType type) => route.RecordKey(type);

    /// <summary>The kind of the player's vehicle; <see cref="VehicleType.Any"/> while none is loaded.</summary>
    static VehicleType PlayerVehicleType()
    {
        if (VehicleLoader.Instance is not { } l || !l) return VehicleType.Any;
        if (l.playerDataManager != null) return l.playerDataManager.vehicleType;
        return l.playerCarController != null && l.playerCarController.GetComponent<VehicleDataManager>() is { } d ? d.vehicleType : VehicleType.Any;
    }

    /// <summary>Opens the lobby for a player route unless it is already open, so a route that stays near keeps its values.</summary>
    public void DisplayPlayerRouteInfo()
    {
        if (Shown(EventLobby)) return;
        ShowEventLobby(null);
    }

    public void HidePlayerRouteInfo() => Show(EventLobby, false);

    /// <summary>The player route's award times (seconds; a 0 leaves its row unset), rewards and record ("Not set" for 0).</summary>
    public void DisplayPlayerRouteValues(float bronzeTime, float silverTime, float goldTime, float finishReward, float bronzeReward,
        float silverReward, float goldReward, float record)
    {
        float[] times = [bronzeTime, silverTime, goldTime];
        for (int i = 0; i < 3; i++)
            if (times[i] != 0f) SetText(At(AwardTimes, i + 1), HudFormats.ResultTime(times[i]));
        float[] rewards = [finishReward, bronzeReward, silverReward, goldReward];
        for (int i = 0; i < 4; i++) SetText(At(AwardAmounts, i), HudFormats.Number(rewards[i]));
        SetText(RecordTime, record == 0f ? "Not set" : HudFormats.ResultTime(record));
    }

    void ResetLobby()
    {
        SetText(RecordTime, LoadingText);
        foreach (var t in AwardTimes) SetText(t, NoValue);
        foreach (var t in AwardAmounts) SetText(t, NoValue);
    }

    static Text? At(Text?[] texts, int i) => i < texts.Length ? texts[i] : null;

    static void SetText(Text? text, string value) { if (text != null) text.Value = value; }
}
