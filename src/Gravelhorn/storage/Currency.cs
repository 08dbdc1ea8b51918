namespace Gravelhorn;

/// <summary>What a price is paid in; Cash is never paid in the menu or the garage.</summary>
public enum Currency { Money = 0, Gold = 1, Cash = 2 }
