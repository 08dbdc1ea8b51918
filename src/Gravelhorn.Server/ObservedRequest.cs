namespace Gravelhorn.Server;

/// <summary>A request as the service received it, for an in-process watcher (tests). Not logged.</summary>
public sealed record ObservedRequest(string Path, IReadOnlyDictionary<string, string> Headers, string Body);
