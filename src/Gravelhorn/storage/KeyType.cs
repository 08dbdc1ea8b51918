namespace Gravelhorn;

/// <summary>The type under which a key was written; the numbers are part of the saved index.</summary>
public enum KeyType { String = 0, Int = 1, Bool = 2, Long = 3, Float = 4 }
