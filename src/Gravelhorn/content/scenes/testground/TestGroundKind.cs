namespace Gravelhorn;

/// <summary>The grounds a test drive can stand on.</summary>
public enum TestGroundKind
{
    /// <summary>Level everywhere, top at height 0.</summary>
    Flat,
    /// <summary>One plane through the origin rising toward +z.</summary>
    Slope,
    /// <summary>Level, with a field of bumps around the origin that twists a truck's axles against each other.</summary>
    Bumps,
    /// <summary>Level terrain with a few trees to winch to.</summary>
    Trees,
}
