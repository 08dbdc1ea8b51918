/*
 * Builds the list of editor props from primitive meshes, and the position of a prop in that list
 * is its id. Build first makes three small debris pieces, then calls one helper per prop, and
 * hands those pieces to the helpers that scatter debris. The helpers make a root with
 * PropParts.Root, hang parts under it, then set the Prop fields for snapping, supports and
 * switchable extras. Props that are a single solid mesh go through Simple, while roads and the
 * bridge get their deck from DeformableStrip. Sizes are in metres, with y = 0 as the ground and z
 * as the length of roads, bridge and ramp.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The prop templates of the editor resources, in prop id order: road pieces, a bridge, crawl obstacles, a
/// ramp, a shed, general and farm objects, the vehicles' spawn point, a bush and the stash crate. Every template has a scale of 1.</summary>
public static class PropTemplates
{
    /// <summary>
    /// These ids are indexes into the list that Build returns, so both must keep the same order:
    /// Shed is 6 because ShedProp is the seventh entry. Inserting a prop in the middle shifts the
    /// ids after it; adding one at the end, with the next number, does not.
    /// </summary>
    public const int RoadStraight = 0, RoadCurve = 1, Bridge = 2, Rock = 3, Log = 4, Ramp = 5, Shed = 6, Barrel = 7,
        Crate = 8, HayBale = 9, SpawnPoint = 10, Bush = 11, StashCrate = 12;

    /// <summary>
    /// The curve's length follows from radius and angle: 25 m over 30 degrees gives an arc of about
    /// 13.1 m, independent of RoadLength.
    /// </summary>
    public const float RoadLength = 10f, RoadWidth = 6f, RoadTop = 0.15f, CurveRadius = 25f, CurveDegrees = 30f;
    public const float BridgeLength = 16f, BridgeWidth = 5f, BridgeHeight = 1.6f;

    static readonly Color Asphalt = new(0.2f, 0.2f, 0.22f), Gravel = new(0.45f, 0.43f, 0.4f), Wood = new(0.5f, 0.33f, 0.18f),
        Stone = new(0.5f, 0.48f, 0.45f), Straw = new(0.86f, 0.74f, 0.36f), Rust = new(0.55f, 0.2f, 0.12f);

    /// <summary>
    /// The debris pieces must exist before the list is built, because several props share them: the
    /// stone serves both roads and the rock, the plank serves the bridge, log and shed. The list
    /// entries are evaluated top to bottom and define the prop ids.
    /// </summary>
    public static List<Prop> Build()
    {
        var stone = PropParts.Piece("Stone", PropParts.Box(Vector3.Zero, new Vector3(0.6f, 0.4f, 0.5f)), Stone);
        var plank = PropParts.Piece("Plank", PropParts.Box(Vector3.Zero, new Vector3(1.2f, 0.08f, 0.25f)), Wood);
        var straw = PropParts.Piece("Straw", PropParts.Box(Vector3.Zero, new Vector3(0.5f, 0.1f, 0.4f)), Straw);
        return
        [
            Road("RoadStraight", DeformableStrip.Straight(RoadLength, _ => RoadTop), stone),
            Road("RoadCurve", DeformableStrip.Arc(CurveRadius, CurveDegrees, RoadTop), stone),
            BridgeProp(plank),
            RockProp(stone),
            LogProp(plank),
            RampProp(),
            ShedProp(plank),
            Simple("Barrel", PropType.General, PropParts.Cylinder(new Vector3(0f, 0.6f, 0f), new Vector3(0.8f, 1.2f, 0.8f)), Rust, new Vector3(1f, 1.3f, 1f)),
            Simple("Crate", PropType.General, PropParts.Box(new Vector3(0f, 0.5f, 0f), Vector3.One), Wood, new Vector3(1.1f, 1.1f, 1.1f)),
            HayBaleProp(straw),
            SpawnPointProp(),
            BushProp(),
            StashCrateProp(),
        ];
    }

    /// <summary>
    /// Turns a path into a road prop. The strip's shape comes from the path alone, while the root's
    /// box and the debris area are computed from RoadWidth and RoadLength for straight and curve
    /// alike.
    /// </summary>
    static Prop Road(string name, DeformableStrip.Path path, GameObject pebble)
    {
        var prop = PropParts.Root(name, PropType.Road, new Vector3(0f, 0.5f, 0f), new Vector3(RoadWidth + 1f, 1f, RoadLength + 1f));
        DeformableStrip.Build(prop, path, RoadWidth, 0.4f, 11, Asphalt);
        Snapping(prop, 0.3f, 1f, 0.4f);
        // Keeps debris half a metre inside the edges: a 6 by 10 m road gives hw = 2.5 and hl =
        // 4.5, so the three corners mark out a 5 by 9 m rectangle. Its height of 0.2 is 5 cm above
        // RoadTop.
        float hw = RoadWidth / 2f - 0.5f, hl = RoadLength / 2f - 0.5f;
        PropParts.Debris(prop, 6, [pebble], PropParts.Area(prop.Transform, new Vector3(-hw, 0.2f, -hl), new Vector3(-hw, 0.2f, hl), new Vector3(hw, 0.2f, hl)));
        return prop;
    }

    /// <summary>
    /// Shared by roads and the bridge, the props built on a deformable strip. Radius and the two
    /// snap flags are the same for both; only the three increment limits differ, and the bridge
    /// passes the tighter ones.
    /// </summary>
    static void Snapping(Prop prop, float height, float side, float correcting)
    {
        prop.snapRadius = 3f;
        prop.snapAngle = true;
        prop.snapPosition = false;
        prop.maxHeightIncrement = height;
        prop.maxSideIncrement = side;
        prop.maxCorrectingSizeIncrement = correcting;
    }

    /// <summary>A plank deck that climbs to 1.6 m over its first and last quarter, on two pairs of posts, with railings
    /// to switch on.</summary>
    static Prop BridgeProp(GameObject plank)
    {
        var prop = PropParts.Root("Bridge", PropType.Bridge, new Vector3(0f, 1f, 0f), new Vector3(BridgeWidth + 1f, 2.2f, BridgeLength + 1f));
        // Height of the deck at fraction t of its length. The smaller of t and 1 - t makes both
        // ends alike, and the factor 4 with the clamp ends the climb at a quarter: t = 0 gives
        // 0.1, t = 0.125 gives 0.9, and t from 0.25 to 0.75 gives 1.7.
        static float Top(float t) => 0.1f + BridgeHeight * Math.Clamp(MathF.Min(t, 1f - t) * 4f, 0f, 1f);
        DeformableStrip.Build(prop, DeformableStrip.Straight(BridgeLength, Top), BridgeWidth, 0.3f, 17, Wood);
        Snapping(prop, 0.2f, 0.8f, 0.3f);
        var root = prop.Transform;
        // Posts stand at x = ±2.2 and z = ±4, where the slopes meet the flat middle. Each is 1.6 m
        // high around y = 0.6, so it runs from 0.2 m below the ground to 1.4, staying 0.3 m under
        // the deck's top of 1.7.
        foreach (float x in new[] { -BridgeWidth / 2f + 0.3f, BridgeWidth / 2f - 0.3f })
            foreach (float z in new[] { -BridgeLength / 4f, BridgeLength / 4f })
                PropParts.Part(root, "Post", PropParts.Box(new Vector3(x, BridgeHeight / 2f - 0.2f, z), new Vector3(0.4f, BridgeHeight, 0.4f)), Wood, true);
        var railings = PropParts.Child(root, "Railings", Vector3.Zero);
        // The rails are 8 m long, half the bridge, so they cover just the flat part between z = -4
        // and 4. Their height of 2.5 is 0.8 m above the deck there.
        foreach (float x in new[] { -BridgeWidth / 2f + 0.1f, BridgeWidth / 2f - 0.1f })
            PropParts.Part(railings.Transform, "Rail", PropParts.Box(new Vector3(x, BridgeHeight + 0.9f, 0f), new Vector3(0.12f, 0.12f, BridgeLength / 2f)), Wood, false);
        prop.extra0 = railings;
        prop.extra0Name = "Railings";
        // Both rails hang under one object, so a single switch shows or hides them together. They
        // start hidden, and extra0 keeps the reference by which they can be turned on.
        railings.SetActive(false);
        // The supports mark the two ends of the deck at ground level, z = 8 and z = -8. They
        // follow BridgeLength, so a longer bridge moves them along.
        prop.frontSupport = PropParts.Child(root, "FrontSupport", new Vector3(0f, 0f, BridgeLength / 2f)).Transform;
        prop.rearSupport = PropParts.Child(root, "RearSupport", new Vector3(0f, 0f, -BridgeLength / 2f)).Transform;
        // Two strips half a metre wide lie beside the bridge, from 3 to 3.5 m off its centre line.
        // The deck reaches only 2.5 m, so the planks land on the ground next to it; these numbers
        // do not follow BridgeWidth or BridgeLength.
        PropParts.Debris(prop, 5, [plank], PropParts.Area(root, new Vector3(-3.5f, 0.1f, -6f), new Vector3(-3.5f, 0.1f, 6f), new Vector3(-3f, 0.1f, 6f)),
            PropParts.Area(root, new Vector3(3f, 0.1f, -6f), new Vector3(3f, 0.1f, 6f), new Vector3(3.5f, 0.1f, 6f)));
        return prop;
    }

    /// <summary>
    /// Uses Simple for the body, then allows turning about all three axes so a rock can be tilted.
    /// Its stones scatter over a 5 m square centred on it, which includes the ground under the
    /// boulder.
    /// </summary>
    static Prop RockProp(GameObject stone)
    {
        var prop = Simple("Rock", PropType.Crawl, Lumpy(), Stone, new Vector3(2.6f, 1.8f, 2.2f));
        prop.enableXYZRotation = true;
        PropParts.Debris(prop, 8, [stone], PropParts.Area(prop.Transform, new Vector3(-2.5f, 0.1f, -2.5f), new Vector3(-2.5f, 0.1f, 2.5f), new Vector3(2.5f, 0.1f, 2.5f)));
        return prop;
    }

    /// <summary>A boulder: a sphere pushed in and out by a fixed pattern, about 2.4 × 1.6 × 2 m, sitting on the ground.</summary>
    static Mesh Lumpy()
    {
        // The sphere is shared by other users, so it is copied through a builder and only the copy
        // is deformed.
        var b = new MeshBuilder();
        b.AddMesh(Primitives.SharedMesh(PrimitiveType.Sphere), Matrix4x4.Identity);
        var mesh = b.ToMesh("Boulder");
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var p = v[i];
            // The factor stays between 0.8 and 1.2 and depends on position alone, so the result is
            // the same on each run and vertices that share a position move together, which keeps
            // seams closed.
            float bump = 1f + 0.12f * MathF.Sin(p.X * 11f + p.Z * 7f) + 0.08f * MathF.Cos(p.Y * 13f);
            // The lift of 0.65 is scaled by the bump too, as the push is measured from the origin
            // on the ground. The sphere's lowest point, y = -0.5, becomes -0.15 times 1.08, so the
            // boulder sinks about 0.16 m into the ground.
            v[i] = new Vector3(p.X * 2.4f, p.Y * 1.6f + 0.65f, p.Z * 2f) * bump;
        }
        mesh.Vertices = v;
        // The normals copied from the sphere no longer fit the moved surface, so they are computed
        // again after the vertices are written back.
        mesh.RecalculateNormals();
        return mesh;
    }

    static Prop LogProp(GameObject plank)
    {
        // The cylinder is 5 m long on y, and the 90 degree turn about z lays it along x. Its
        // centre height of 0.35 equals its radius, so it rests on the ground.
        var prop = Simple("Log", PropType.Crawl, PropParts.Cylinder(new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 5f, 0.7f), Rotations.Euler(0f, 0f, 90f)), Wood, new Vector3(5.2f, 0.8f, 0.9f));
        prop.enableXYZRotation = true;
        PropParts.Debris(prop, 4, [plank], PropParts.Area(prop.Transform, new Vector3(-2.5f, 0.1f, -1.5f), new Vector3(-2.5f, 0.1f, -0.6f), new Vector3(2.5f, 0.1f, -0.6f)));
        return prop;
    }

    /// <summary>A wedge 4 m wide climbing 1.5 m over 6 m, with supports at its toe and its back for slope alignment.</summary>
    static Prop RampProp()
    {
        var prop = PropParts.Root("Ramp", PropType.Stunt, new Vector3(0f, 0.75f, 0f), new Vector3(4.2f, 1.6f, 6.2f));
        var b = new MeshBuilder();
        // The toe is at z = -3 (a0, a1) and the back at z = 3, with c0, c1 at the ground and t0,
        // t1 at the top; 0 is the left side and 1 the right.
        Vector3 a0 = new(-2f, 0f, -3f), a1 = new(2f, 0f, -3f), c0 = new(-2f, 0f, 3f), c1 = new(2f, 0f, 3f), t0 = new(-2f, 1.5f, 3f), t1 = new(2f, 1.5f, 3f);
        // Perpendicular to the climb of 1.5 over 6: (0, 6, -1.5) · (0, 1.5, 6) = 9 - 9 = 0.
        var slope = Vector3.Normalize(new Vector3(0f, 6f, -1.5f));
        // Each face adds its own vertices with one flat normal, so the wedge keeps hard edges.
        // Just the first index is kept and the others are counted up from it, so the Add calls
        // must stay together.
        void Quad(Vector3 p, Vector3 q, Vector3 r, Vector3 s, Vector3 n) { int i = b.Add(p, n, Vector2.Zero); b.Add(q, n, Vector2.UnitX); b.Add(r, n, Vector2.One); b.Add(s, n, Vector2.UnitY); b.QuadFace(i, i + 1, i + 2, i + 3); }
        void Tri(Vector3 p, Vector3 q, Vector3 r, Vector3 n) { int i = b.Add(p, n, Vector2.Zero); b.Add(q, n, Vector2.UnitX); b.Add(r, n, Vector2.One); b.Triangle(i, i + 1, i + 2); }
        Quad(a0, a1, t1, t0, slope);
        Quad(c0, c1, t1, t0, Vector3.UnitZ);
        Quad(a0, a1, c1, c0, -Vector3.UnitY);
        Tri(a0, c0, t0, -Vector3.UnitX);
        Tri(a1, c1, t1, Vector3.UnitX);
        PropParts.Part(prop.Transform, "Body", b.ToMesh("Ramp"), new Color(0.75f, 0.55f, 0.15f), true);
        // Front is the high back edge and rear the toe, 6 m apart, both at y = 0.
        prop.frontSupport = PropParts.Child(prop.Transform, "FrontSupport", new Vector3(0f, 0f, 3f)).Transform;
        prop.rearSupport = PropParts.Child(prop.Transform, "RearSupport", new Vector3(0f, 0f, -3f)).Transform;
        return prop;
    }

    static Prop ShedProp(GameObject plank)
    {
        var prop = Simple("Shed", PropType.Building, PropParts.Box(new Vector3(0f, 1.5f, 0f), new Vector3(5f, 3f, 4f)), new Color(0.55f, 0.6f, 0.5f), new Vector3(5.6f, 4.2f, 4.6f));
        var root = prop.Transform;
        // The roof rests on the 3 m walls, from y = 3 to 3.4, and overhangs them by 0.3 m all
        // round.
        PropParts.Part(root, "Roof", PropParts.Box(new Vector3(0f, 3.2f, 0f), new Vector3(5.6f, 0.4f, 4.6f)), Rust, true);
        prop.extra0 = PropParts.Part(root, "Chimney", PropParts.Box(new Vector3(1.6f, 3.9f, 1f), new Vector3(0.5f, 1.2f, 0.5f)), Stone, true);
        prop.extra0Name = "Chimney";
        // The porch spans z = -3.6 to -2, so its inner edge meets the front wall. The debris strip
        // lies on the opposite side, from z = 2.4, and stays clear of it.
        prop.extra1 = PropParts.Part(root, "Porch", PropParts.Box(new Vector3(0f, 0.1f, -2.8f), new Vector3(3f, 0.2f, 1.6f)), Wood, true);
        prop.extra1Name = "Porch";
        prop.extra0.SetActive(false);
        prop.extra1.SetActive(false);
        PropParts.Debris(prop, 6, [plank], PropParts.Area(root, new Vector3(-3.5f, 0.1f, 2.4f), new Vector3(-3.5f, 0.1f, 4f), new Vector3(3.5f, 0.1f, 4f)));
        return prop;
    }

    static Prop HayBaleProp(GameObject straw)
    {
        // Laid on its side like the log: centre height 0.75 is half the 1.5 m diameter, so the
        // bale touches the ground.
        var prop = Simple("HayBale", PropType.Farm, PropParts.Cylinder(new Vector3(0f, 0.75f, 0f), new Vector3(1.5f, 1.4f, 1.5f), Rotations.Euler(0f, 0f, 90f)), Straw, new Vector3(1.6f, 1.6f, 1.6f));
        PropParts.Debris(prop, 6, [straw], PropParts.Area(prop.Transform, new Vector3(-1.5f, 0.1f, -1.5f), new Vector3(-1.5f, 0.1f, 1.5f), new Vector3(1.5f, 0.1f, 1.5f)));
        return prop;
    }

    /// <summary>The spawn point: a flat arrow pad with no body of its own.</summary>
    static Prop SpawnPointProp()
    {
        var prop = PropParts.Root("SpawnPoint", PropType.General, new Vector3(0f, 0.25f, 0f), new Vector3(3f, 0.5f, 5f));
        PropParts.Part(prop.Transform, "Pad", PropParts.Box(new Vector3(0f, 0.03f, 0f), new Vector3(2.4f, 0.06f, 4.4f)), new Color(0.1f, 0.45f, 0.9f), false);
        // The arrow spans y = 0.05 to 0.09 and so stands 3 cm out of the pad, whose top is at
        // 0.06; level faces would flicker. Its offset towards +z marks the pad's forward end.
        PropParts.Part(prop.Transform, "Arrow", PropParts.Box(new Vector3(0f, 0.07f, 1.2f), new Vector3(0.6f, 0.04f, 1.6f), Rotations.Euler(0f, 45f, 0f)), Color.White, false);
        return prop;
    }

    /// <summary>A leafy bush about 2 m across, which a vehicle drives through.</summary>
    static Prop BushProp()
    {
        var b = new MeshBuilder();
        // Row-vector matrices apply left to right: scale first, then move. Swapped, the offset
        // would be scaled as well, 0.55 becoming 0.715. The lower sphere reaches from -0.1 to 1.2,
        // so the bush has no gap at the ground.
        b.AddMesh(Primitives.SharedMesh(PrimitiveType.Sphere), Matrix4x4.CreateScale(2f, 1.3f, 1.8f) * Matrix4x4.CreateTranslation(0f, 0.55f, 0f));
        b.AddMesh(Primitives.SharedMesh(PrimitiveType.Sphere), Matrix4x4.CreateScale(1.2f, 1f, 1.2f) * Matrix4x4.CreateTranslation(0.6f, 0.9f, 0.3f));
        var prop = PropParts.Root("Bush", PropType.General, new Vector3(0f, 0.7f, 0f), new Vector3(2.2f, 1.5f, 2f));
        PropParts.Part(prop.Transform, "Body", b.ToMesh("Bush"), new Color(0.2f, 0.38f, 0.14f), false);
        return prop;
    }

    /// <summary>A crate with yellow bands that pays money and gold when tapped in a community map.</summary>
    static Prop StashCrateProp()
    {
        var prop = Simple("StashCrate", PropType.General, PropParts.Box(new Vector3(0f, 0.5f, 0f), Vector3.One), Wood, new Vector3(1.1f, 1.1f, 1.1f));
        // The bands are 1.04 m wide and high around a 1 m box, so they stand out 2 cm instead of
        // sharing its faces. Their colour is the one StashCrateTemplate uses for regular crates.
        foreach (float z in new[] { -0.25f, 0.25f })
            PropParts.Part(prop.Transform, "Band", PropParts.Box(new Vector3(0f, 0.5f, z), new Vector3(1.04f, 1.04f, 0.12f)), StashCrateTemplate.RegularColour, false);
        prop.GameObject.AddComponent<CustomMapCrate>();
        return prop;
    }

    /// <summary>A prop of one solid body.</summary>
    static Prop Simple(string name, PropType type, Mesh body, Color colour, Vector3 size)
    {
        // The box is centred at half its height, so it stands on y = 0: the barrel's 1.3 gives
        // 0.65. The body mesh must therefore be modelled with its base near y = 0, not around its
        // own centre.
        var prop = PropParts.Root(name, type, new Vector3(0f, size.Y / 2f, 0f), size);
        PropParts.Part(prop.Transform, "Body", body, colour, true);
        return prop;
    }
}
