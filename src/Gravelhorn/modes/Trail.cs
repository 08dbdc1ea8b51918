namespace Gravelhorn;

/// <summary>A two-player trail: its id, its name and the map scene it lies on.</summary>
public sealed record Trail(int id, string TrailName, string MapName);
