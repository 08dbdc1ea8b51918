namespace Gravelhorn;

/// <summary>The kind of a help text in the authoring tools.</summary>
public enum MessageType { None = 0, Info = 1, Warning = 2, Error = 3 }
