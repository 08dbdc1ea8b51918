using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>A moving engine part: a spinning pulley or fan, or a throttle linkage.</summary>
[Serializable]
public class Pulley
{
    public Transform? t;
    /// <summary>Euler degrees: the turn per frame of a spinning part, or the opening at full throttle of a linkage.</summary>
    public Vector3 Rotation;
    /// <summary>Local Euler degrees at rest, taken at start.</summary>
    public Vector3 defRot;
}
