namespace Gravelhorn;

/// <summary>What a winch cable runs to.</summary>
public enum CableType
{
    /// <summary>From a car to a fixed point (a tree, a ground anchor).</summary>
    CarToStatic = 0,
    /// <summary>From a car to another player's car.</summary>
    CarToCar = 1,
}
