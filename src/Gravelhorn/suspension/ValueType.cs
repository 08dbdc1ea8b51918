namespace Gravelhorn;

/// <summary>Which number of a <see cref="SuspensionValue"/> is read.</summary>
public enum ValueType
{
    Float = 0,
    Int = 1,
}
