namespace Gravelhorn;

/// <summary>A trailer's own record; it holds nothing.</summary>
[Serializable]
public sealed record TrailerData;
