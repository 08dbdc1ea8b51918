using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>What a decal or wrap layer list from a stored or received record is held to: at most this many layers,
/// finite numbers, colours within 0..1 and texts of a length the decal can show.</summary>
public static class DecalLayerLimits
{
    /// <summary>Decal layers a body may carry before the extra layers are bought.</summary>
    public const int DecalLayersLimit = 20;
    /// <summary>Decal layers the purchase of extra layers adds.</summary>
    public const int ExtraDecalLayers = 20;
    /// <summary>Wrap layers a body may carry.</summary>
    public const int WrapLayersLimit = 10;

    /// <summary>Most decal layers a record keeps: every layer a body can be given, with room to spare.</summary>
    public const int MaxDecalLayers = 2 * (DecalLayersLimit + ExtraDecalLayers);
    /// <summary>Most wrap layers a record keeps.</summary>
    public const int MaxWrapLayers = 2 * WrapLayersLimit;
    /// <summary>Longest text of a text decal, characters.</summary>
    public const int MaxCustomTextLength = 64;

    /// <summary>The list held to the limits (the same list, changed in place; a new empty one for none).</summary>
    public static List<DecalLayer> Hold(List<DecalLayer>? layers)
    {
        layers ??= [];
        layers.RemoveAll(l => l == null);
        if (layers.Count > MaxDecalLayers) layers.RemoveRange(MaxDecalLayers, layers.Count - MaxDecalLayers);
        foreach (var l in layers)
        {
            l.projectorLocalPos = Finite(l.projectorLocalPos);
            l.camTargetPos = Finite(l.camTargetPos);
            var q = l.projectorLocalRot;
            l.projectorLocalRot = float.IsFinite(q.x) && float.IsFinite(q.y) && float.IsFinite(q.z) && float.IsFinite(q.w)
                && q.x * q.x + q.y * q.y + q.z * q.z + q.w * q.w > 1e-12f ? q : new XmlVector4(0f, 0f, 0f, 1f);
            l.decalColor = Unit(l.decalColor);
            l.decalSize = Finite(l.decalSize);
            l.decalAngle = Finite(l.decalAngle);
            l.camRotX = Finite(l.camRotX);
            l.camRotY = Finite(l.camRotY);
            if (l.customText is { Length: > MaxCustomTextLength } t) l.customText = t[..MaxCustomTextLength];
        }
        return layers;
    }

    /// <summary>The list held to the limits (the same list, changed in place; a new empty one for none).</summary>
    public static List<Wrap> Hold(List<Wrap>? wraps)
    {
        wraps ??= [];
        wraps.RemoveAll(w => w == null);
        if (wraps.Count > MaxWrapLayers) wraps.RemoveRange(MaxWrapLayers, wraps.Count - MaxWrapLayers);
        foreach (var w in wraps)
        {
            var c = w.Coords;
            w.Coords = new XmlVector4(Finite(c.x), Finite(c.y), Finite(c.z), Finite(c.w));
            w.color = Unit(w.color);
        }
        return wraps;
    }

    static float Finite(float v) => float.IsFinite(v) ? v : 0f;

    static XmlVector3 Finite(XmlVector3 v) => new(Finite(v.x), Finite(v.y), Finite(v.z));

    static float Unit(float v) => float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : 0f;

    static Color Unit(Color c) => new(Unit(c.r), Unit(c.g), Unit(c.b), Unit(c.a));
}
