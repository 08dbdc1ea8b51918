using System.Numerics;

namespace Gravelhorn.Engine;

/// <summary>A transform's local-to-world matrix from its last read, and the version it was made at.</summary>
internal sealed class KeptMatrix
{
    public Matrix4x4 Matrix;
    public bool Made;
    public int Version;
}
