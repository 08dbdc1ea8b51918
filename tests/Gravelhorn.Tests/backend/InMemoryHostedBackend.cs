namespace Gravelhorn.Tests.Backend;

/// <summary>A hosted game-backend stand-in: keeps user data in memory; replies wait in a queue until the test
/// delivers them (<see cref="Deliver"/>), as they would arrive on a later frame.</summary>
public sealed class InMemoryHostedBackend : IHostedGameBackend
{
    readonly Queue<Action> replies = new();

    public bool IsClientLoggedIn { get; set; } = true;

    /// <summary>When set, every request fails with this error report.</summary>
    public string? FailWith { get; set; }

    /// <summary>When set, sending throws at once.</summary>
    public bool ThrowOnSend { get; set; }

    public Dictionary<string, string> UserData { get; } = new();

    public List<(string Code, int Amount)> CurrencyAdded { get; } = new();

    public List<Dictionary<string, string>> Updates { get; } = new();

    public int PendingReplies => replies.Count;

    public bool LoginSucceeds { get; set; } = true;

    /// <summary>Runs every queued reply (and replies queued by them).</summary>
    public void Deliver()
    {
        while (replies.TryDequeue(out var reply)) reply();
    }

    void Reply(Action success, Action<string> error)
    {
        if (ThrowOnSend) throw new InvalidOperationException("the service client is not set up");
        var failure = FailWith;
        replies.Enqueue(() => { if (failure is null) success(); else error(failure); });
    }

    public void LoginWithSocialToken(string accessToken, bool createAccount, Action onResult, Action<string> onError)
        => Reply(() => { if (LoginSucceeds) onResult(); else onError("login refused"); }, onError);

    public void UpdateUserData(Dictionary<string, string> data, Action onResult, Action<string> onError)
    {
        var copy = new Dictionary<string, string>(data);
        Reply(() => { Updates.Add(copy); foreach (var (k, v) in copy) UserData[k] = v; onResult(); }, onError);
    }

    public void GetUserData(List<string> keys, Action<Dictionary<string, string>> onResult, Action<string> onError)
        => Reply(() => onResult(keys.Where(UserData.ContainsKey).ToDictionary(k => k, k => UserData[k])), onError);

    public void AddUserVirtualCurrency(string currencyCode, int amount, Action onResult, Action<string> onError)
        => Reply(() => { CurrencyAdded.Add((currencyCode, amount)); onResult(); }, onError);
}
