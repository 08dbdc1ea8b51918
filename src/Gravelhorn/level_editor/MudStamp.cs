using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One mud stamp of a map. Stand-in for the editor's record: the fields the mud terrains read, and the texture,
/// turn and size it is painted with; no map text yet.</summary>
[Serializable]
public class MudStamp
{
    /// <summary>World position of the stamp's centre; x and z are used.</summary>
    public Vector3 stampPosition;
    /// <summary>Half the side of the painted square, m.</summary>
    public float stampSize = 5f;
    /// <summary>Turn about the vertical, degrees.</summary>
    public float stampRotation;
    /// <summary>m: depth of the carve under the stamp.</summary>
    public float mudDepth = 0.5f;
    /// <summary>Linear drag of the mud terrain holding the stamp's centre.</summary>
    public float mudViscosity;
    /// <summary>Shape painted, by its alpha; none paints the whole square.</summary>
    public Texture2D? stampTexture;

    /// <summary>A point belongs to the stamp when its horizontal distance to the centre is below this, m.</summary>
    public float boundsRadius => stampSize * MathF.Sqrt(2f);
}
