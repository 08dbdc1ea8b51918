namespace Gravelhorn;

/// <summary>The client of the hosted game-backend service (identity, user data, virtual currency).
/// Replies arrive later, on the main thread; error callbacks carry the service's error report.</summary>
public interface IHostedGameBackend
{
    bool IsClientLoggedIn { get; }

    /// <summary>The game's title on the service (4 hexadecimal characters); every call names it.</summary>
    string TitleId { get; set; }

    /// <summary>Logs in with the device's unique id.</summary>
    void LoginWithDevice(string deviceId, bool createAccount, Action onResult, Action<string> onError);

    /// <summary>Links the device's id to the logged-in player; with forceLink it leaves any other player.</summary>
    void LinkDevice(string deviceId, bool forceLink, Action onResult, Action<HostedBackendError> onError);

    void UpdateDisplayName(string displayName, Action onResult, Action<string> onError);

    void LoginWithSocialToken(string accessToken, bool createAccount, Action onResult, Action<string> onError);

    void UpdateUserData(Dictionary<string, string> data, Action onResult, Action<string> onError);

    /// <summary>The reply maps each stored key asked for to its text value.</summary>
    void GetUserData(List<string> keys, Action<Dictionary<string, string>> onResult, Action<string> onError);

    void AddUserVirtualCurrency(string currencyCode, int amount, Action onResult, Action<string> onError);

    /// <summary>Sets the logged-in player's statistic; the service keeps each player's largest value.</summary>
    void UpdatePlayerStatistic(string statisticName, int value, Action onResult, Action<HostedBackendError> onError);

    /// <summary>The logged-in player's values of the named statistics that exist.</summary>
    void GetPlayerStatistics(List<string> statisticNames, Action<Dictionary<string, int>> onResult, Action<HostedBackendError> onError);

    /// <summary>A statistic's leaderboard, best (largest) first, from <paramref name="startPosition"/>, at most
    /// <paramref name="maxResultsCount"/> entries; an unknown statistic fails with
    /// <see cref="HostedBackendError.StatisticNotFound"/>.</summary>
    void GetLeaderboard(string statisticName, int startPosition, int maxResultsCount, Action<List<HostedLeaderboardEntry>> onResult,
        Action<HostedBackendError> onError);
}
