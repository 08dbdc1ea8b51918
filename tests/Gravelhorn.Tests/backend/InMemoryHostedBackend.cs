/*
 * Answers the hosted backend's calls from dictionaries, without a network. Each call goes through
 * Reply, which queues one action; Deliver later runs it, and it ends in either the success or the
 * error callback. Stored data changes inside the queued action, so a test sees no effect before
 * Deliver, and none at all from a request that fails. Leaderboard rows are keyed by DisplayName,
 * which stands for the one player using this object.
 */
namespace Gravelhorn.Tests.Backend;

/// <summary>A hosted game-backend stand-in: keeps user data in memory; replies wait in a queue until the test
/// delivers them (<see cref="Deliver"/>), as they would arrive on a later frame.</summary>
public sealed class InMemoryHostedBackend : IHostedGameBackend
{
    /// <summary>
    /// First in, first out: replies arrive in the order the requests were sent.
    /// </summary>
    readonly Queue<Action> replies = new();

    /// <summary>
    /// Set by the test alone; the login calls below report success or refusal without changing it.
    /// </summary>
    public bool IsClientLoggedIn { get; set; } = true;

    /// <summary>When set, every request fails with this error report.</summary>
    public string? FailWith { get; set; }

    /// <summary>When set, sending throws at once.</summary>
    public bool ThrowOnSend { get; set; }

    public Dictionary<string, string> UserData { get; } = new();

    /// <summary>
    /// Grows at delivery, and only for requests that succeed. No balance is kept.
    /// </summary>
    public List<(string Code, int Amount)> CurrencyAdded { get; } = new();

    public List<Dictionary<string, string>> Updates { get; } = new();

    /// <summary>The name this player is listed under on leaderboards.</summary>
    public string DisplayName { get; set; } = "Hosted Player";

    /// <summary>Player statistics by name: each player's largest value.</summary>
    public Dictionary<string, Dictionary<string, int>> Statistics { get; } = new();

    public List<(string Name, int Value)> StatisticUpdates { get; } = new();

    public int PendingReplies => replies.Count;

    /// <summary>
    /// Read when the reply is delivered, unlike FailWith, which is fixed when the request is sent
    /// and takes precedence.
    /// </summary>
    public bool LoginSucceeds { get; set; } = true;

    /// <summary>Runs every queued reply (and replies queued by them).</summary>
    public void Deliver()
    {
        while (replies.TryDequeue(out var reply)) reply();
    }

    /// <summary>
    /// Fixes the outcome at sending: changing FailWith afterwards affects later requests, not those
    /// already queued.
    /// </summary>
    void Reply(Action success, Action<string> error)
    {
        // Thrown into the caller's own call, with nothing queued, so neither callback will ever
        // run.
        if (ThrowOnSend) throw new InvalidOperationException("the service client is not set up");
        var failure = FailWith;
        replies.Enqueue(() => { if (failure is null) success(); else error(failure); });
    }

    public string TitleId { get; set; } = "";

    public void LoginWithDevice(string deviceId, bool createAccount, Action onResult, Action<string> onError)
        => Reply(() => { if (LoginSucceeds) onResult(); else onError("login refused"); }, onError);

    public void LinkDevice(string deviceId, bool forceLink, Action onResult, Action<HostedBackendError> onError)
        => Reply(onResult, onError);

    /// <summary>
    /// Later statistics go under the new name; rows already on a board stay under the old one.
    /// </summary>
    public void UpdateDisplayName(string displayName, Action onResult, Action<string> onError)
        => Reply(() => { DisplayName = displayName; onResult(); }, onError);

    public void LoginWithSocialToken(string accessToken, bool createAccount, Action onResult, Action<string> onError)
        => Reply(() => { if (LoginSucceeds) onResult(); else onError("login refused"); }, onError);

    public void UpdateUserData(Dictionary<string, string> data, Action onResult, Action<string> onError)
    {
        // Copied at sending, so changes the caller makes to its dictionary before delivery are not
        // stored.
        var copy = new Dictionary<string, string>(data);
        // Merges key by key: stored keys that the update does not name keep their values.
        Reply(() => { Updates.Add(copy); foreach (var (k, v) in copy) UserData[k] = v; onResult(); }, onError);
    }

    /// <summary>
    /// Keys with nothing stored are left out of the answer instead of coming back as null or as an
    /// error.
    /// </summary>
    public void GetUserData(List<string> keys, Action<Dictionary<string, string>> onResult, Action<string> onError)
        => Reply(() => onResult(keys.Where(UserData.ContainsKey).ToDictionary(k => k, k => UserData[k])), onError);

    public void AddUserVirtualCurrency(string currencyCode, int amount, Action onResult, Action<string> onError)
        => Reply(() => { CurrencyAdded.Add((currencyCode, amount)); onResult(); }, onError);

    /// <summary>
    /// Wraps the plain report in an error with code 0. The explicit string parameter makes the
    /// inner call bind to the other overload and not to this one.
    /// </summary>
    void Reply(Action success, Action<HostedBackendError> error)
        => Reply(success, (string report) => error(new HostedBackendError(0, report)));

    public void UpdatePlayerStatistic(string statisticName, int value, Action onResult, Action<HostedBackendError> onError)
        => Reply(() =>
        {
            StatisticUpdates.Add((statisticName, value));
            if (!Statistics.TryGetValue(statisticName, out var board)) Statistics[statisticName] = board = new();
            // Keeps the larger value: 50 followed by 30 leaves 50 on the board, while
            // StatisticUpdates lists both.
            board[DisplayName] = board.TryGetValue(DisplayName, out int old) ? Math.Max(old, value) : value;
            onResult();
        }, onError);

    /// <summary>
    /// A statistic without a row under the current DisplayName is left out, so the caller must
    /// expect missing names.
    /// </summary>
    public void GetPlayerStatistics(List<string> statisticNames, Action<Dictionary<string, int>> onResult, Action<HostedBackendError> onError)
        => Reply(() => onResult(statisticNames
            .Where(n => Statistics.TryGetValue(n, out var b) && b.ContainsKey(DisplayName))
            .ToDictionary(n => n, n => Statistics[n][DisplayName])), onError);

    public void GetLeaderboard(string statisticName, int startPosition, int maxResultsCount, Action<List<HostedLeaderboardEntry>> onResult,
        Action<HostedBackendError> onError)
        => Reply(() =>
        {
            // A board exists only after its first update. Asking earlier ends in the error
            // callback with the not-found code, even though FailWith is unset.
            if (!Statistics.TryGetValue(statisticName, out var board))
            {
                onError(new HostedBackendError(HostedBackendError.StatisticNotFound, "StatisticNotFound: " + statisticName));
                return;
            }
            // Positions are absolute and count from zero: with startPosition 10, the third row
            // returned has position 12.
            onResult(board.OrderByDescending(e => e.Value).Skip(startPosition).Take(maxResultsCount)
                .Select((e, i) => new HostedLeaderboardEntry(startPosition + i, e.Key, e.Value)).ToList());
        }, onError);
}
