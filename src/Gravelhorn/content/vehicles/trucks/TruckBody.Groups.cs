/*
 * Creates the truck's interchangeable parts and sorts them into groups, where a part's index is
 * its identity and index 0 is the stock choice. AddGroups makes the parts through the small
 * builders below it, then records the links between them: which hoods clash with the blower, which
 * parts hide the number plate and where the roof lights sit. Build runs it before InstallStock,
 * which reads these groups to show part 0 and place the lights. Objects used by both a group and a
 * link are created once and shared, so switching the part is seen by both.
 */
using System.Numerics;
using Gravelhorn.Engine;
using Color = Gravelhorn.Engine.Color;

namespace Gravelhorn;

public static partial class TruckBody
{
    /// <summary>Hood parts whose own scoop leaves no room for the blower.</summary>
    public const int HoodWithScoop = 3;

    static void AddGroups(BodyPartsSwitcher body, Transform parts, Materials m)
    {
        // These holders sit at the origin, so the bumpers and winch parts under them can be given
        // in vehicle space. The roof holder is offset instead, because it is moved as a whole and
        // carries both light sets with it.
        var front = Node(parts, "FrontBumpers", Vector3.Zero);
        var winches = Node(parts, "Winches", Vector3.Zero);
        var roof = Node(parts, "RoofLightsMount", new Vector3(0f, 2.2f, 0.6f));
        var cageShort = Cage(parts, "RoofCageShort", 1.7f, m.Steel);
        var cageLong = Cage(parts, "RoofCageLong", 4.0f, m.Steel);
        var winch = Winch(winches, m);
        var plate = Box(winches, "WinchPlate", new Vector3(0f, 0.82f, 2.66f), new Vector3(0.7f, 0.3f, 0.04f), m.Steel);
        var repairPack = Box(parts, "RepairPack", new Vector3(0.45f, 1.45f, -1.9f), new Vector3(0.6f, 0.4f, 0.5f), new Material(Shader.Lit) { Color = new Color(0.95f, 0.45f, 0.05f) });

        body.Winch = winch;
        body.RepairPack = repairPack;
        // The value is an index into the Hood group, so it must keep matching the order in which
        // Hoods fills its array.
        body.hoodIdsWithEngines = [HoodWithScoop];
        // Part order matters: InstallStock shows index 0 and hides the rest. A null entry means
        // nothing is fitted and is skipped, so the groups that start with null begin bare, while
        // Headlights has no null and begins with the yellow pair. "NoBumper" is an empty object
        // rather than null, since index 0 there is the stock bumper.
        body.partGroups =
        [
            Group("FrontBumper", PartType.FrontBumper, true,
                Box(front, "FrontBumperStock", new Vector3(0f, 0.82f, 2.5f), new Vector3(1.9f, 0.25f, 0.2f), m.Paintable),
                Node(front, "NoBumper", Vector3.Zero).GameObject,
                TubeBumper(front, m.Steel),
                Box(front, "FrontBumper2", new Vector3(0f, 0.85f, 2.55f), new Vector3(2.1f, 0.35f, 0.35f), m.Paintable)),
            Group("RearBumper", PartType.RearBumper, true,
                Box(parts, "RearBumperStock", new Vector3(0f, 0.8f, -2.7f), new Vector3(1.9f, 0.2f, 0.2f), m.Paintable),
                Box(parts, "RearBumper1", new Vector3(0f, 0.8f, -2.72f), new Vector3(2.0f, 0.3f, 0.3f), m.Steel)),
            Group("Hood", PartType.Hood, true, Hoods(parts, m)),
            Group("RoofCage", PartType.Cage, false, null, cageShort, cageLong),
            Group("RoofLights", PartType.RoofLight, false, null, RoofLights(roof, m), LedBar(roof, m)),
            Group("Headlights", PartType.Headlights, false,
                Headlights(parts, "HeadlightsYellow", new Color(1f, 0.85f, 0.3f)),
                Headlights(parts, "HeadlightsWhite", new Color(1f, 1f, 0.95f)),
                Headlights(parts, "HeadlightsBlue", new Color(0.45f, 0.65f, 1f))),
            Group("Winch", PartType.Winch, false, null, winch, plate),
            Group("RepairPack", PartType.RepairPack, false, null, repairPack),
            Group("Snorkel", PartType.Snorkel, false, null,
                Snorkel(parts, "SnorkelSport", 0.12f, m.Steel),
                Snorkel(parts, "SnorkelMilitary", 0.2f, m.Paintable)),
        ];

        // A winch or its plate covers the front number plate.
        var numberPlate = Box(parts, "FrontPlate", new Vector3(0f, 1.08f, 2.42f), new Vector3(0.5f, 0.12f, 0.02f), new Material(Shader.Lit) { Color = Color.White });
        // The number plate belongs to no part group, so its visibility depends on this link. The
        // trigger parts must be the same objects as in the Winch group, and InstallStock checks
        // them only after the groups are set.
        body.triggerPartGroups = [new TriggerPartGroup { TriggerParts = [winch, plate], PartsToToggle = [numberPlate] }];

        // Roof lights sit on the cab, or on top of whichever cage is installed.
        body.dynamicParts =
        [
            new DynamicPositionPart
            {
                // Positions run parallel to the RoofCage group: 0 no cage, 1 short, 2 long; adding
                // or reordering cages means changing both lists. Index 0 equals the holder's own
                // starting place, so the stock install leaves it there.
                part = roof,
                Positions = [Node(parts, "CabRoofMount", new Vector3(0f, 2.2f, 0.6f)), cageShort.Transform.Find("LightMount"), cageLong.Transform.Find("LightMount")],
            },
        ];
    }

    /// <summary>
    /// The array from Hoods is passed straight through as Parts. A lone null argument would
    /// likewise become the array itself, not an array holding one null, and InstallStock would then
    /// fail on its length.
    /// </summary>
    static PartGroup Group(string name, PartType type, bool paintable, params GameObject?[] parts)
        => new() { GroupName = name, partType = type, Paintable = paintable, Parts = parts };

    static GameObject TubeBumper(Transform parent, Material steel)
    {
        var bumper = Node(parent, "FrontBumper1", new Vector3(0f, 0.85f, 2.55f));
        Box(bumper, "Beam", Vector3.Zero, new Vector3(2.0f, 0.3f, 0.3f), steel);
        Box(bumper, "GuardLeft", new Vector3(-0.55f, 0.35f, 0.05f), new Vector3(0.08f, 0.5f, 0.08f), steel);
        Box(bumper, "GuardRight", new Vector3(0.55f, 0.35f, 0.05f), new Vector3(0.08f, 0.5f, 0.08f), steel);
        // The width is 2 x 0.55 + 0.08 = 1.18, so the bar ends flush with the outer faces of both
        // guards.
        Box(bumper, "GuardTop", new Vector3(0f, 0.6f, 0.05f), new Vector3(1.18f, 0.08f, 0.08f), steel);
        return bumper.GameObject;
    }

    static GameObject?[] Hoods(Transform parent, Materials m)
    {
        var hoods = new GameObject?[4];
        for (int i = 0; i < hoods.Length; i++)
        {
            // Every hood has the same panel in the same place; the index alone selects the extra:
            // 0 none, 1 bulge, 2 vents, 3 scoop.
            var hood = Node(parent, "Hood" + i, new Vector3(0f, 1.47f, 1.7f));
            Box(hood, "Panel", Vector3.Zero, new Vector3(1.82f, 0.04f, 1.42f), m.Paintable);
            if (i == 1) Box(hood, "Bulge", new Vector3(0f, 0.05f, -0.1f), new Vector3(0.8f, 0.08f, 1.0f), m.Paintable);
            if (i == 2)
                for (int v = 0; v < 3; v++) Box(hood, "Vent" + v, new Vector3(0f, 0.025f, 0.3f - 0.2f * v), new Vector3(1.0f, 0.02f, 0.08f), m.Steel);
            // This scoop spans y 1.49 to 1.75, the same heights as the blower's case, and
            // surrounds it in plan, so the two cannot be shown together.
            if (i == HoodWithScoop) Box(hood, "Scoop", new Vector3(0f, 0.15f, -0.1f), new Vector3(0.7f, 0.26f, 0.9f), m.Paintable);
            hoods[i] = hood.GameObject;
        }
        return hoods;
    }

    /// <summary>Four posts and two rails over the cab (and the bed, when long), with a mount for roof lights on top.</summary>
    static GameObject Cage(Transform parent, string name, float length, Material steel)
    {
        const float top = 2.35f, front = 1.0f, halfWidth = 0.85f;
        // The front stays at z 1.0 and length grows backwards: 1.7 gives back -0.7 and mid 0.15,
        // 4.0 gives back -3.0 and mid -1.0.
        float back = front - length, mid = (front + back) / 2f;
        var cage = Node(parent, name, Vector3.Zero);
        foreach (float x in new[] { -halfWidth, halfWidth })
        {
            Box(cage.Transform, "Rail", new Vector3(x, top, mid), new Vector3(0.07f, 0.07f, length), steel);
            foreach (float z in new[] { front, back })
            {
                // Both cages pass this test at the back, the short one narrowly (-0.7). Their rear
                // posts are 2.35 - 1.25 = 1.10 tall, centred at 1.80; the front posts are only
                // 0.20 tall.
                float bottom = z < -0.65f ? 1.25f : 2.15f; // posts over the bed reach down to the bed rails
                Box(cage.Transform, "Post", new Vector3(x, (top + bottom) / 2f, z), new Vector3(0.07f, top - bottom, 0.07f), steel);
            }
        }
        Box(cage.Transform, "Bar", new Vector3(0f, top, front), new Vector3(2f * halfWidth, 0.07f, 0.07f), steel);
        // AddGroups finds this node by name, so the two strings must match.
        Node(cage.Transform, "LightMount", new Vector3(0f, top + 0.08f, front - 0.1f));
        return cage.GameObject;
    }

    static GameObject RoofLights(Transform mount, Materials m)
    {
        var lights = Node(mount, "RoofLights1", Vector3.Zero);
        Box(lights, "Bar", Vector3.Zero, new Vector3(1.3f, 0.06f, 0.1f), m.Steel);
        // Lamp centres fall at x -0.48, -0.16, 0.16 and 0.48, symmetric about the middle, with
        // 0.12 between neighbouring lamps.
        for (int i = 0; i < 4; i++) Box(lights, "Lamp" + i, new Vector3(-0.48f + 0.32f * i, 0.1f, 0.02f), new Vector3(0.2f, 0.16f, 0.12f), Glow(new Color(1f, 0.9f, 0.4f)));
        return lights.GameObject;
    }

    static GameObject LedBar(Transform mount, Materials m)
    {
        var bar = Node(mount, "LedLightsLong", Vector3.Zero);
        Box(bar, "Housing", Vector3.Zero, new Vector3(1.6f, 0.14f, 0.14f), m.Steel);
        // The lens spans z 0.065 to 0.085 while the housing ends at 0.07, so it is sunk slightly
        // and still stands proud of the front face.
        Box(bar, "Lens", new Vector3(0f, 0f, 0.075f), new Vector3(1.5f, 0.09f, 0.02f), Glow(new Color(1f, 1f, 0.85f)));
        return bar.GameObject;
    }

    static GameObject Headlights(Transform parent, string name, Color light)
    {
        var pair = Node(parent, name, Vector3.Zero);
        var lens = Glow(light);
        foreach (float x in new[] { -0.65f, 0.65f })
            Box(pair, "Lamp", new Vector3(x, 1.1f, 2.41f), new Vector3(0.35f, 0.18f, 0.03f), lens);
        return pair.GameObject;
    }

    static GameObject Winch(Transform parent, Materials m)
    {
        var winch = Node(parent, "Winch", new Vector3(0f, 0.82f, 2.68f));
        var drum = Primitive(PrimitiveType.Cylinder, winch, "Drum", Vector3.Zero, new Vector3(0.22f, 0.3f, 0.22f), m.Steel);
        // Scale acts along the cylinder's own axes before the turn, so the 0.3 sets the drum's
        // length, not its height.
        drum.Transform.LocalRotation = Rotations.Euler(0f, 0f, 90f); // drum axis across the truck
        Box(winch, "Fairlead", new Vector3(0f, 0f, 0.12f), new Vector3(0.3f, 0.1f, 0.04f), m.Chrome);
        return winch.GameObject;
    }

    /// <summary>An intake pipe up the right-hand windscreen pillar.</summary>
    static GameObject Snorkel(Transform parent, string name, float radius, Material material)
    {
        var snorkel = Node(parent, name, Vector3.Zero);
        // Adding the radius to x keeps the pipe's inner side at 1.0 for either size: the centre is
        // 1.12 for the sport pipe and 1.20 for the military one.
        Primitive(PrimitiveType.Cylinder, snorkel, "Pipe", new Vector3(1.0f + radius, 1.78f, 1.0f), new Vector3(2f * radius, 0.52f, 2f * radius), material);
        Box(snorkel, "Head", new Vector3(1.0f + radius, 2.32f, 1.05f), new Vector3(2.2f * radius, 0.18f, 3f * radius), material);
        return snorkel.GameObject;
    }
}
