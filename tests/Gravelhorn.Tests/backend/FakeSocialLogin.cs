namespace Gravelhorn.Tests.Backend;

/// <summary>A social-login stand-in: logged in with a fixed token until told otherwise; its start, login and name
/// query answer at once with what the test set.</summary>
public sealed class FakeSocialLogin : ISocialLogin
{
    public bool IsInitialized { get; set; } = true;

    public bool IsLoggedIn { get; set; } = true;

    public string? AccessToken { get; set; } = "token";

    public int Refreshes { get; private set; }

    public int Activations { get; private set; }

    /// <summary>What the next login ends with.</summary>
    public SocialLoginResult LoginResult { get; set; } = new(null, "token");

    /// <summary>What the name query answers.</summary>
    public SocialGraphResult NameResult { get; set; } = new(null, new Dictionary<string, string?> { ["name"] = "Fake Name" });

    public List<string> Queries { get; } = new();

    public int Logins { get; private set; }

    public void Init(Action onInitialized)
    {
        IsInitialized = true;
        onInitialized();
    }

    public void LogInWithReadPermissions(Action<SocialLoginResult> onResult)
    {
        Logins++;
        onResult(LoginResult);
    }

    public void Api(string query, Action<SocialGraphResult> onResult)
    {
        Queries.Add(query);
        onResult(NameResult);
    }

    public void ActivateApp() => Activations++;

    public void RefreshAccessToken() => Refreshes++;

    public void LogOut() => IsLoggedIn = false;
}
