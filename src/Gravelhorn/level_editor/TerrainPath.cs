using System.Numerics;
using System.Text;

namespace Gravelhorn;

/// <summary>A band the player drew along a polyline: raise, lower, smooth, paint, add or remove objects.</summary>
[Serializable]
public class TerrainPath
{
    /// <summary>A <see cref="ModAction"/> value; others do nothing.</summary>
    public int pathAction;
    /// <summary>The points in drawing order; only x and z are used.</summary>
    public List<Vector3> pathPositions = [];
    /// <summary>Full width of the band, m.</summary>
    public float pathWidth;
    /// <summary>0 to 1.</summary>
    public float pathStrength;
    /// <summary>Index into the resources' path patterns (the cross profile).</summary>
    public int pathPattern;
    /// <summary>As for stamps.</summary>
    public int extraInt;

    public ModAction Action => (ModAction)pathAction;

    /// <summary>The map-text line: every field and every point followed by "|"; points lose their fractions.</summary>
    public string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append(MapText.Int(pathAction)).Append('|')
          .Append(MapText.Float(MapText.Hundredths(pathWidth))).Append('|')
          .Append(MapText.Float(MapText.Hundredths(pathStrength))).Append('|')
          .Append(MapText.Int(pathPattern)).Append('|')
          .Append(MapText.Int(extraInt)).Append('|');
        foreach (var p in pathPositions)
            sb.Append(MapText.Int(MapText.Trunc(p.X))).Append('/').Append(MapText.Int(MapText.Trunc(p.Z))).Append('|');
        return sb.ToString();
    }

    /// <summary>Reads a map-text line. A point field that is not two parts joined by "/" is skipped; two parts that are
    /// not both ints fail the record (left unchanged).</summary>
    public bool Deserialize(string line)
    {
        var f = (line ?? "").Split('|');
        if (f.Length < 5) return false;
        if (!MapText.TryInt(f[0], out var action) || !MapText.TryFloat(f[1], out var width) || !MapText.TryFloat(f[2], out var strength)
            || !MapText.TryInt(f[3], out var pattern) || !MapText.TryInt(f[4], out var extra))
            return false;
        var points = new List<Vector3>();
        for (int i = 5; i < f.Length; i++)
        {
            var xz = f[i].Split('/');
            if (xz.Length != 2) continue;
            if (!MapText.TryInt(xz[0], out var x) || !MapText.TryInt(xz[1], out var z)) return false;
            points.Add(new Vector3(x, 0f, z));
        }
        (pathAction, pathWidth, pathStrength, pathPattern, extraInt, pathPositions) = (action, width, strength, pattern, extra, points);
        return true;
    }
}
