/*
 * Repairs a parsed body record in place, so that the bakes and shader values built from it later
 * get finite numbers and a bounded count of layers. ImportData calls the Hold overload for its
 * record type after parsing and before the live record inherits the result, passing limits that
 * depend on whether extra decal layers were bought. Both overloads share the wrap and decal
 * helpers, and one BodyRecordFixes per call carries the warnings already given.
 */
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Holds a body record, stored or received from another player, to what the body can show: a number that
/// is not finite takes the field's default, and wrap and decal layers beyond their limits are dropped. Each fix is
/// logged once per record.</summary>
public static class BodyRecordLimits
{
    /// <summary>
    /// Shared by all calls and only read here; its field initialisers decide what a bad value
    /// becomes.
    /// </summary>
    static readonly BodyPartsData Defaults = new();

    public static void Hold(BodyPartsData d, int wrapLimit, int decalLimit, string owner)
    {
        var log = new BodyRecordFixes(owner);
        d.Dirtiness = log.Number(d.Dirtiness, Defaults.Dirtiness, "Dirtiness");
        d.windowsTint = log.Number(d.windowsTint, Defaults.windowsTint, "windowsTint");
        d.BodyColor = log.Colour(d.BodyColor, Defaults.BodyColor, "BodyColor");
        d.secondaryColor = log.Colour(d.secondaryColor, Defaults.secondaryColor, "secondaryColor");
        d.FRimsColor = log.Colour(d.FRimsColor, Defaults.FRimsColor, "FRimsColor");
        d.FBeadlocksColor = log.Colour(d.FBeadlocksColor, Defaults.FBeadlocksColor, "FBeadlocksColor");
        d.RRimsColor = log.Colour(d.RRimsColor, Defaults.RRimsColor, "RRimsColor");
        d.RBeadlocksColor = log.Colour(d.RBeadlocksColor, Defaults.RBeadlocksColor, "RBeadlocksColor");
        if (d.partGroupsData != null)
            foreach (var group in d.partGroupsData)
                if (group != null) group.color = log.Colour(group.color, default, "part group colour");
        d.Wraps = HoldWraps(d.Wraps, wrapLimit, log);
        d.decalLayers = HoldDecals(d.decalLayers, decalLimit, log);
    }

    /// <summary>
    /// A trailer's body colour falls back to the same default as a vehicle's, taken from
    /// BodyPartsData.
    /// </summary>
    public static void Hold(BodyPartsDataTrailer d, int wrapLimit, int decalLimit, string owner)
    {
        var log = new BodyRecordFixes(owner);
        d.BodyColor = log.Colour(d.BodyColor, Defaults.BodyColor, "BodyColor");
        d.Wraps = HoldWraps(d.Wraps, wrapLimit, log);
        d.decalLayers = HoldDecals(d.decalLayers, decalLimit, log);
    }

    static List<Wrap>? HoldWraps(List<Wrap>? wraps, int limit, BodyRecordFixes log)
    {
        if (wraps == null) return null;
        // Cutting comes first, so dropped layers are neither checked nor reported for bad values.
        log.Cut(wraps, limit, "wrap layers");
        foreach (var w in wraps)
        {
            if (w == null) continue;
            w.color = log.Colour(w.color, default, "wrap colour");
            // The zero fallback stays zero when MigrateWraps later reorders the components of a
            // wrap without an identity.
            w.Coords = log.Vector(w.Coords, default, "wrap coordinates");
        }
        return wraps;
    }

    static List<DecalLayer>? HoldDecals(List<DecalLayer>? decals, int limit, BodyRecordFixes log)
    {
        if (decals == null) return null;
        log.Cut(decals, limit, "decal layers");
        // One untouched layer supplies the fallbacks for the whole list.
        var fresh = new DecalLayer();
        foreach (var l in decals)
        {
            if (l == null) continue;
            l.decalColor = log.Colour(l.decalColor, fresh.decalColor, "decal colour");
            l.decalSize = log.Number(l.decalSize, fresh.decalSize, "decal size");
            l.decalAngle = log.Number(l.decalAngle, fresh.decalAngle, "decal angle");
            l.camRotX = log.Number(l.camRotX, fresh.camRotX, "decal camera");
            l.camRotY = log.Number(l.camRotY, fresh.camRotY, "decal camera");
            l.projectorLocalPos = log.Vector(l.projectorLocalPos, fresh.projectorLocalPos, "decal position");
            l.camTargetPos = log.Vector(l.camTargetPos, fresh.camTargetPos, "decal camera");
            // The fallback is the identity quaternion, written out here instead of read from the
            // fresh layer; all zeros would not be a rotation.
            l.projectorLocalRot = log.Vector(l.projectorLocalRot, new XmlVector4(0f, 0f, 0f, 1f), "decal rotation");
        }
        return decals;
    }
}
