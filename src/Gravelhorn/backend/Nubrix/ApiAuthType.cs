namespace Nubrix;

/// <summary>How a call is authorised. Endpoints use <see cref="None"/> and <see cref="LoginSession"/>.</summary>
public enum ApiAuthType
{
    None = 0,
    PreLoginSession = 1,
    LoginSession = 2,
    DevSecretKey = 3,
    EntityToken = 4,
}
