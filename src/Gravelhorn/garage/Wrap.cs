using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>One wrap layer of a body: a catalogue texture scaled by (<c>Coords</c> x, y), offset by (z, w) and tinted.</summary>
[Serializable]
public class Wrap
{
    /// <summary>Index into the wrap catalogue.</summary>
    public int ID;
    public XmlVector4 Coords;
    public Color color;
    /// <summary>Identity of the layer, 5 characters; empty in records of older versions.</summary>
    public string? uniqueId;

    public Wrap() { }

    public Wrap(int id, XmlVector4 coords, Color color, string uniqueId)
    {
        ID = id;
        Coords = coords;
        this.color = color;
        this.uniqueId = uniqueId;
    }

    public Wrap(Wrap other) : this(other.ID, other.Coords, other.color, other.uniqueId ?? "") { }
}
