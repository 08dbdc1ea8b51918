namespace Gravelhorn;

/// <summary>One of an object's three axes.</summary>
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
