namespace Gravelhorn;

/// <summary>The reply to a profile query: an error text, or the reply's members as texts.</summary>
public sealed record SocialGraphResult(string? Error, IReadOnlyDictionary<string, string?>? ResultDictionary);
