namespace Gravelhorn.Engine;

/// <summary>Wrap breaks lines at word gaps to fit the rect's width; Overflow lets lines run past it.</summary>
public enum HorizontalWrapMode { Wrap, Overflow }
