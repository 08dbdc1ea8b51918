using System.Numerics;

namespace Gravelhorn;

/// <summary>A square pattern the player laid on the ground: raise, lower, smooth, paint, add or remove objects.</summary>
[Serializable]
public class TerrainStamp
{
    /// <summary>A <see cref="ModAction"/> value; others do nothing.</summary>
    public int stampAction;
    /// <summary>Index into the resources' stamp textures (the red channel is the shape).</summary>
    public int stampTextureID;
    /// <summary>World x and world z of the centre (Y holds z).</summary>
    public Vector2 stampPosition;
    /// <summary>Turn about the vertical, degrees.</summary>
    public float stampRotation;
    /// <summary>Half the side of the square, m.</summary>
    public float stampSize;
    /// <summary>0 to 1.</summary>
    public float stampStrength;
    /// <summary>Painting: index into the terrain textures; adding objects: -1 trees, else an object set; else 0.</summary>
    public int extraInt;

    public ModAction Action => (ModAction)stampAction;

    /// <summary>The centre on the horizontal plane (x, 0, z).</summary>
    public Vector3 Centre => new(stampPosition.X, 0f, stampPosition.Y);

    /// <summary>The map-text line: position, turn and size lose their fractions, the strength keeps hundredths.</summary>
    public string Serialize() => string.Join('|',
        MapText.Int(stampAction), MapText.Int(stampTextureID), MapText.Int(MapText.Trunc(stampPosition.X)),
        MapText.Int(MapText.Trunc(stampPosition.Y)), MapText.Int(MapText.Trunc(stampRotation)), MapText.Int(MapText.Trunc(stampSize)),
        MapText.Float(MapText.Hundredths(stampStrength)), MapText.Int(extraInt));

    /// <summary>Reads a map-text line; false (the record unchanged) when it has fewer than 8 fields or a number fails.</summary>
    public bool Deserialize(string line)
    {
        var f = (line ?? "").Split('|');
        if (f.Length < 8) return false;
        if (!MapText.TryInt(f[0], out var action) || !MapText.TryInt(f[1], out var texture)
            || !MapText.TryFloat(f[2], out var x) || !MapText.TryFloat(f[3], out var z) || !MapText.TryFloat(f[4], out var turn)
            || !MapText.TryFloat(f[5], out var size) || !MapText.TryFloat(f[6], out var strength) || !MapText.TryInt(f[7], out var extra))
            return false;
        (stampAction, stampTextureID, stampPosition, stampRotation, stampSize, stampStrength, extraInt)
            = (action, texture, new Vector2(x, z), turn, size, strength, extra);
        return true;
    }
}
