using System.Numerics;

namespace Gravelhorn;

/// <summary>One stored contact point of a tyre mark strip (world space).</summary>
public class MarkPoint
{
    /// <summary>The contact point raised along the normal.</summary>
    public Vector3 pos;
    public Vector3 normal;
    /// <summary>Across the strip (x, y, z) and w = 1.</summary>
    public Vector4 tangent;
    /// <summary>Left and right edge of the strip at this point.</summary>
    public Vector3 posl, posr;
    /// <summary>Index of the strip's previous point; negative when this point starts the strip.</summary>
    public int lastIndex;
}
