namespace Gravelhorn;

/// <summary>The end of a social login: an error text, or the access token (none when the player cancelled).</summary>
public sealed record SocialLoginResult(string? Error, string? AccessToken);
