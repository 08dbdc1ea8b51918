namespace Gravelhorn;

/// <summary>The client of the hosted game-backend service (identity, user data, virtual currency).
/// Replies arrive later, on the main thread; error callbacks carry the service's error report.</summary>
public interface IHostedGameBackend
{
    bool IsClientLoggedIn { get; }

    void LoginWithSocialToken(string accessToken, bool createAccount, Action onResult, Action<string> onError);

    void UpdateUserData(Dictionary<string, string> data, Action onResult, Action<string> onError);

    /// <summary>The reply maps each stored key asked for to its text value.</summary>
    void GetUserData(List<string> keys, Action<Dictionary<string, string>> onResult, Action<string> onError);

    void AddUserVirtualCurrency(string currencyCode, int amount, Action onResult, Action<string> onError);
}
