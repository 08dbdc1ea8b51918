namespace Gravelhorn;

/// <summary>One parsed entry of a cloud dump, its value already checked against its type.</summary>
public readonly record struct DumpEntry(string Name, KeyType Type, string Text, long Number, bool Flag, float Real);
