namespace Gravelhorn;

/// <summary>One of the community map service's own maps: its id, its map text, whether it is featured, and its picture
/// (JPEG; none for a map without one).</summary>
public sealed record SampleMap(string Id, string Text, bool Featured, byte[]? Picture);
