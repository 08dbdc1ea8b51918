namespace Gravelhorn.Engine;

/// <summary>The three kinds of value the preferences store keeps; the numbers are stored in the file.</summary>
public enum PreferenceKind { Text = 0, Int = 1, Float = 2 }
