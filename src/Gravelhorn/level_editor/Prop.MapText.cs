using System.Numerics;
using System.Text;
using Gravelhorn.Engine;

namespace Gravelhorn;

public partial class Prop
{
    /// <summary>The map-text line: id, world position, whole-degree angles, scale, the optional parts, the debris and the
    /// lift, then the world positions of both affectors of each snap point that has them; every field followed by "|".</summary>
    public string Serialize()
    {
        var sb = new StringBuilder();
        void Add(string field) => sb.Append(field).Append('|');
        var p = Transform.Position;
        var e = Transform.EulerAngles;
        var s = Transform.LocalScale;
        Add(MapText.Int(propID));
        Add(MapText.Float(p.X)); Add(MapText.Float(p.Y)); Add(MapText.Float(p.Z));
        Add(MapText.Int(MapText.Trunc(e.X))); Add(MapText.Int(MapText.Trunc(e.Y))); Add(MapText.Int(MapText.Trunc(e.Z)));
        Add(MapText.Float(s.X)); Add(MapText.Float(s.Y)); Add(MapText.Float(s.Z));
        Add(MapText.Bool(extra0Enabled)); Add(MapText.Bool(extra1Enabled));
        Add(MapText.Int(debrisSeed)); Add(MapText.Int(debrisCount));
        Add(MapText.Float(currentLift));
        foreach (var snap in snapPoints)
            if (snap.leftAffector && snap.rightAffector)
                Add(MapText.Vector(snap.leftAffector!.Position) + "!" + MapText.Vector(snap.rightAffector!.Position));
        return sb.ToString();
    }

    /// <summary>Reads a map-text line onto this fresh copy of the template it names. False when the line has fewer than
    /// 15 fields, names no template of the resources or a number fails. A scale with a zero keeps the template's; snap
    /// fields are read leniently (a bad component is 0). Then the optional parts and the debris follow the line.</summary>
    public bool Deserialize(string line)
    {
        var f = (line ?? "").Split('|');
        if (f.Length < 15 || !MapText.TryInt(f[0], out var id)) return false;
        var resources = LevelEditor.Instance && LevelEditor.Instance!.editorResources != null ? LevelEditor.Instance.editorResources : LevelEditorResources.Load();
        if (resources is null || id < 0 || id >= resources.propsDictionary.Count) return false;
        var v = new float[9];
        for (int i = 0; i < 9; i++)
            if (!MapText.TryFloat(f[1 + i], out v[i])) return false;
        if (!MapText.TryBool(f[10], out var e0) || !MapText.TryBool(f[11], out var e1) || !MapText.TryInt(f[12], out var seed)
            || !MapText.TryInt(f[13], out var count) || !MapText.TryFloat(f[14], out var lift))
            return false;
        propID = id;
        Transform.Position = new Vector3(v[0], v[1], v[2]);
        Transform.EulerAngles = new Vector3(v[3], v[4], v[5]);
        if (v[6] != 0f && v[7] != 0f && v[8] != 0f) Transform.LocalScale = new Vector3(v[6], v[7], v[8]);
        currentLift = lift;
        if (f.Length > 16)
        {
            int field = 15;
            foreach (var snap in snapPoints)
            {
                if (!snap.leftAffector || !snap.rightAffector) continue;
                if (field >= f.Length - 1) break;
                var sides = f[field++].Split('!');
                snap.leftAffector!.Position = Lenient(sides[0]);
                snap.rightAffector!.Position = Lenient(sides.Length > 1 ? sides[1] : "");
            }
        }
        ToggleExtra0(e0);
        ToggleExtra1(e1);
        (debrisSeed, debrisCount) = (seed, count);
        PlaceDebris(seed, count);
        return true;
    }

    /// <summary>x/y/z with a missing or bad component read as 0.</summary>
    static Vector3 Lenient(string text)
    {
        var parts = text.Split('/');
        float Part(int i) => i < parts.Length && MapText.TryFloat(parts[i], out var x) ? x : 0f;
        return new Vector3(Part(0), Part(1), Part(2));
    }
}
