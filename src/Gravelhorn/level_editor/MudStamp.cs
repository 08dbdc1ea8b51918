using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One mud stamp of a map: where mud is painted (a shape from the resources' mud stamp textures, turned and
/// sized) and the depth and drag of the mud terrain built there.</summary>
[Serializable]
public class MudStamp
{
    /// <summary>Index into the resources' mud stamp textures.</summary>
    public int stampTextureID;
    /// <summary>Turn about the vertical, degrees.</summary>
    public float stampRotation;
    /// <summary>World position of the stamp's centre on the ground; x and z are used.</summary>
    public Vector3 stampPosition;
    /// <summary>Half the side of the painted square, m.</summary>
    public float stampSize = 5f;
    /// <summary>The editor's marker; not stored.</summary>
    [NonSerialized] public GameObject? stampIndicator;
    /// <summary>m: depth of the carve under the stamp.</summary>
    public float mudDepth = 0.5f;
    /// <summary>Linear drag of the mud terrain holding the stamp's centre.</summary>
    public float mudViscosity;

    /// <summary>m: radius of the circle around the stamp's square; a point belongs to the stamp when its horizontal
    /// distance to the centre is below this.</summary>
    public float boundsRadius => MathF.Sqrt(2f * stampSize * stampSize);

    /// <summary>The map-text line: six fields joined by "|", the position as x/y/z.</summary>
    public string Serialize() => string.Join('|', MapText.Int(stampTextureID), MapText.Float(stampRotation),
        MapText.Vector(stampPosition), MapText.Float(stampSize), MapText.Float(mudDepth), MapText.Float(mudViscosity));

    /// <summary>Reads a map-text line; false (the record unchanged) when it has fewer than 6 fields or a number fails.</summary>
    public bool Deserialize(string line)
    {
        var f = (line ?? "").Split('|');
        if (f.Length < 6) return false;
        var p = f[2].Split('/');
        if (p.Length != 3 || !MapText.TryVector(f[2], '/', out var position)) return false;
        if (!MapText.TryInt(f[0], out var texture) || !MapText.TryFloat(f[1], out var turn) || !MapText.TryFloat(f[3], out var size)
            || !MapText.TryFloat(f[4], out var depth) || !MapText.TryFloat(f[5], out var viscosity))
            return false;
        (stampTextureID, stampRotation, stampPosition, stampSize, mudDepth, mudViscosity) = (texture, turn, position, size, depth, viscosity);
        return true;
    }
}
