/*
 * Swaps non-finite numbers, colours and vectors for the caller's fallback and shortens over-long
 * lists in place. BodyRecordLimits makes one instance per record, so the labels already reported
 * start empty for each.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Makes the fixes of one record and logs each kind once.</summary>
internal sealed class BodyRecordFixes(string owner)
{
    readonly HashSet<string> told = [];

    void Tell(string what)
    {
        // Add returns false for a known label, so fields sharing one, such as camRotX and camRotY,
        // give one warning.
        if (told.Add(what)) Log.Warning($"BodyRecordLimits - {owner}: {what} not finite; the default is used");
    }

    public float Number(float value, float fallback, string what)
    {
        if (float.IsFinite(value)) return value;
        Tell(what);
        return fallback;
    }

    public Color Colour(Color c, Color fallback, string what)
    {
        // One bad channel replaces the whole colour, finite channels included.
        if (float.IsFinite(c.r) && float.IsFinite(c.g) && float.IsFinite(c.b) && float.IsFinite(c.a)) return c;
        Tell(what);
        return fallback;
    }

    public XmlVector3 Vector(XmlVector3 v, XmlVector3 fallback, string what)
    {
        if (float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z)) return v;
        Tell(what);
        return fallback;
    }

    public XmlVector4 Vector(XmlVector4 v, XmlVector4 fallback, string what)
    {
        if (float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z) && float.IsFinite(v.w)) return v;
        Tell(what);
        return fallback;
    }

    public void Cut<T>(List<T> list, int limit, string what)
    {
        if (list.Count <= limit) return;
        Log.Warning($"BodyRecordLimits - {owner}: {list.Count} {what}, the body shows {limit}; the rest are dropped");
        // The earliest entries stay: 12 with a limit of 10 removes 2 from index 10.
        list.RemoveRange(limit, list.Count - limit);
    }
}
