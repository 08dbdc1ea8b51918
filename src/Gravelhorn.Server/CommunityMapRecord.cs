namespace Gravelhorn.Server;

/// <summary>One community map as the service lists it: its id, the header fields of its current text, its owner and
/// whether it is featured.</summary>
public sealed record CommunityMapRecord(string MapId, string Name, string Description, int Rating, bool Visible, string Author,
    string? Owner, bool Featured, string CurrentVersion, DateTime Updated);
