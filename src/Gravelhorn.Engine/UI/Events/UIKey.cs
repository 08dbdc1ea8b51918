namespace Gravelhorn.Engine;

/// <summary>Editing and navigation keys the event system passes to the selected object.</summary>
public enum UIKey { Backspace, Delete, Enter, Escape, Left, Right, Home, End, Tab }
