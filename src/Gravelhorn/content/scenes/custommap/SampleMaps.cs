/*
 * Produces the sample maps by filling a temporary LevelEditor with settings, stamps, a path, props
 * and sometimes a route, then letting LevelBuilder write it out as map text. Build calls Write
 * once per map, and Write places its content relative to Middle, so one layout serves maps of
 * different sizes. Props are gathered under a scene object named "PropsParent"; an object already
 * using that name is renamed for the duration and gets it back afterwards. Scratch objects are
 * destroyed even when writing fails. Picture draws the featured maps' images from colour, water
 * flag and seed alone.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The community map service's first maps, written by the game's map-text writer from fixed seeds: each has
/// a flat middle where its two spawn points, a few props and a dirt track stand, mud holes along the track, and relief,
/// trees and rocks around. The featured ones come with a picture made in code.</summary>
public static class SampleMaps
{
    /// <summary>
    /// Put into the fifth line of each map's text by Write, replacing what the writer left there.
    /// </summary>
    public const string Author = "Gravelhorn";
    public const string Mudflats = "MudflatsGH", Lakeside = "LakesideGH", Quarry = "QuarryRunG";
    /// <summary>The id of Quarry Run's route on the web service.</summary>
    public const string QuarryRouteID = "QuarryRunGsprint";

    /// <summary>Quarry Run's route: from the first spawn point west across the flat middle, offsets from the middle.</summary>
    public static readonly Vector3[] QuarryRoute = [new(0f, 0f, -8f), new(-22f, 0f, -8f), new(-44f, 0f, -8f)];

    /// <summary>m: height of the flat middle of every map (the generated ground's rest height).</summary>
    public const float MiddleHeight = LevelEditorTools.TerrainHeightMetres * 0.5f;

    /// <summary>Writes the maps; needs the content registered and a running loop (it makes and removes scratch objects).</summary>
    public static List<SampleMap> Build() =>
    [
        Write(Mudflats, "Mudflats", "A flat meadow with deep mud holes along the track", 1234, 400, 0.15f, 0.04f, 0, false, 0f,
            new Color(0.33f, 0.5f, 0.2f), featured: true),
        Write(Lakeside, "Lakeside", "Rolling hills around a lake; mind the soft ground", 5821, 400, 0.25f, 0.06f, 12, true, 0.47f,
            new Color(0.4f, 0.56f, 0.26f), featured: true),
        Write(Quarry, "Quarry Run", "Gravel pits and dry dirt", 907, 300, 0.3f, 0.02f, 5, false, 0f,
            new Color(0.52f, 0.5f, 0.46f), featured: false),
    ];

    /// <summary>The middle of a map of side <paramref name="size"/> standing at the world origin.</summary>
    public static Vector3 Middle(int size) => new(size / 2f, MiddleHeight, size / 2f);

    static SampleMap Write(string id, string name, string description, int seed, int size, float bumps, float trees, int ground,
        bool water, float waterHeight, Color colour, bool featured)
    {
        var scratch = new GameObject("SampleMapWriter");
        var existingProps = GameObject.Find("PropsParent");
        // Frees the name for the scratch parent made below. Without this, the lookup in the
        // finally block could find the scene's own props and destroy them.
        if (existingProps) existingProps!.Name = "PropsParent (kept)";
        try
        {
            var editor = scratch.AddComponent<LevelEditor>();
            editor.mapName = name;
            editor.mapDescription = description;
            editor.mapVisible = true;
            editor.seed = seed;
            editor.terrainSize = size;
            editor.bumpsStrength = bumps;
            editor.flatCenter = true;
            editor.treesDensity = trees;
            editor.waterEnabled = water;
            editor.waterHeight = waterHeight;
            editor.mainTextureID = ground;
            editor.usedExtraObjects =
            [
                new() { arrayID = GeneratedObjectTemplates.Rocks, density = 0.6f },
                new() { arrayID = GeneratedObjectTemplates.Logs, density = 0.4f },
                new() { arrayID = -1, density = 0f },
            ];
            // For a 400 m map the middle is x 200, z 200; for the 300 m Quarry map it is 150, 150.
            // All offsets below are metres from there.
            var m = Middle(size);
            // The offsets (0, 30) and (-6, 62) repeat the second and third points of the path
            // below, which is what puts the holes on the track; move them together.
            editor.mudStamps =
            [
                new MudStamp { stampTextureID = 0, stampPosition = m + new Vector3(0f, 0f, 30f), stampSize = 8f, stampRotation = 15f, mudDepth = 0.5f, mudViscosity = 1.2f },
                new MudStamp { stampTextureID = 2, stampPosition = m + new Vector3(-6f, 0f, 62f), stampSize = 6f, stampRotation = 40f, mudDepth = 0.4f, mudViscosity = 1f },
            ];
            // Stamp positions are Vector2 values holding map x and z, so Y here means z. The
            // smoothing stamp shares its centre with the raising one and follows it in the list.
            // In the 300 m map that centre is x 240, z 210, still inside the border.
            editor.stamps =
            [
                new TerrainStamp { stampAction = (int)ModAction.LandscapeRaising, stampTextureID = 0, stampPosition = new Vector2(m.X + 90f, m.Z + 60f), stampSize = 60f, stampStrength = 0.6f },
                new TerrainStamp { stampAction = (int)ModAction.LandscapeLowering, stampTextureID = 1, stampPosition = new Vector2(m.X - 80f, m.Z - 70f), stampSize = 45f, stampStrength = 0.4f },
                new TerrainStamp { stampAction = (int)ModAction.Smoothing, stampTextureID = 0, stampPosition = new Vector2(m.X + 90f, m.Z + 60f), stampSize = 40f, stampStrength = 0.5f },
                new TerrainStamp { stampAction = (int)ModAction.Painting, stampTextureID = 1, stampPosition = new Vector2(m.X + 40f, m.Z - 30f), stampSize = 25f, extraInt = 4 },
                new TerrainStamp { stampAction = (int)ModAction.AddingExtraObjects, stampTextureID = 0, stampPosition = new Vector2(m.X - 60f, m.Z + 50f), stampSize = 40f, stampStrength = 0.8f, extraInt = -1 },
            ];
            editor.paths =
            [
                new TerrainPath
                {
                    pathAction = (int)ModAction.Painting, pathWidth = 6f, pathStrength = 1f, pathPattern = 1, extraInt = 2,
                    pathPositions = [m + new Vector3(0f, 0f, -20f), m + new Vector3(0f, 0f, 30f), m + new Vector3(-6f, 0f, 62f), m + new Vector3(20f, 0f, 100f)],
                },
            ];
            var props = new GameObject("PropsParent").Transform;
            Place(props, PropTemplates.SpawnPoint, m + new Vector3(0f, 0.05f, -8f), 0f);
            Place(props, PropTemplates.SpawnPoint, m + new Vector3(8f, 0.05f, -8f), 0f);
            Place(props, PropTemplates.Crate, m + new Vector3(-9f, 0f, -4f), 20f);
            Place(props, PropTemplates.Crate, m + new Vector3(-10.5f, 0f, -2.5f), 65f);
            Place(props, PropTemplates.HayBale, m + new Vector3(12f, 0f, 6f), 90f);
            Place(props, PropTemplates.Barrel, m + new Vector3(-8f, 0f, 10f), 0f);
            Place(props, PropTemplates.Ramp, m + new Vector3(14f, 0f, 20f), 0f);
            // Quarry alone carries a route. Its object hangs under scratch, so destroying scratch
            // removes it too.
            if (id == Quarry)
            {
                var route = new GameObject("Route").AddComponent<PlayerRoute>();
                route.Transform.SetParent(scratch.Transform, false);
                // Builds the text that Deserialize reads: name, id, then one "x;y;z" group per
                // point, each part closed by a bar. With the middle at 150, the points have z 142
                // and x 150, 128 and 106; the first lies at the first spawn point.
                var line = new System.Text.StringBuilder("Quarry sprint|" + QuarryRouteID + "|");
                foreach (var offset in QuarryRoute)
                {
                    var p = m + offset;
                    line.Append(MapText.Float(p.X)).Append(';').Append(MapText.Float(p.Y)).Append(';').Append(MapText.Float(p.Z)).Append('|');
                }
                route.Deserialize(line.ToString());
                editor.routes = [route];
            }
            var text = LevelBuilder.WriteLevelData(editor);
            var lines = text.Split('\n');
            // Index 4 is the fifth line, so the writer's text must have at least five lines and
            // keep the author there; a change to its header order has to be matched here.
            lines[4] = Author;
            return new SampleMap(id, string.Join('\n', lines), featured, featured ? Picture(colour, water, seed).EncodeToJPG(80) : null);
        }
        finally
        {
            // Destroys the scratch parent before the old name is restored, so the lookup cannot
            // hit the kept object. It finds nothing if the failure came before the parent was
            // made. Immediate destruction also keeps these objects out of the next Write call.
            if (GameObject.Find("PropsParent") is { } made) EngineObject.DestroyImmediate(made);
            EngineObject.DestroyImmediate(scratch);
            if (existingProps) existingProps!.Name = "PropsParent";
        }
    }

    /// <summary>
    /// Clones the template registered under the id, which must exist in propsDictionary, and gives
    /// the copy exactly the template's name. The id is set before Initialize runs, and parenting
    /// comes last with the world pose kept.
    /// </summary>
    static void Place(Transform parent, int templateId, Vector3 position, float heading)
    {
        var template = LevelEditorResources.Load()!.propsDictionary[templateId];
        var copy = EngineObject.Instantiate(template.GameObject);
        copy.Name = template.GameObject.Name;
        copy.Transform.Position = position;
        copy.Transform.Rotation = Rotations.Euler(0f, heading, 0f);
        var prop = copy.GetComponent<Prop>()!;
        prop.propID = templateId;
        prop.Initialize();
        copy.Transform.SetParent(parent, true);
    }

    /// <summary>A 256 x 256 picture of the map: sky, hills in the ground's colour, a lake when it has water, a track.</summary>
    public static Texture2D Picture(Color ground, bool water, int seed)
    {
        const int side = 256;
        var t = new Texture2D(side, side) { Name = "SampleMapPicture" };
        var sky = new Color(0.55f, 0.72f, 0.9f);
        // The remainder is taken on integers first, so only the seed's last two digits matter:
        // 1234 gives 34 / 15, about 2.27, and 5821 gives 1.4.
        float phase = seed % 100 / 15f;
        for (int y = 0; y < side; y++)
            for (int x = 0; x < side; x++)
            {
                float u = x / (float)side, v = y / (float)side;
                // The two waves add at most 0.13 either way, so the skyline stays between 0.42 and
                // 0.68 of the height; it is never zero, which the division by hill below relies
                // on.
                float hill = 0.55f + 0.08f * MathF.Sin(u * 7f + phase) + 0.05f * MathF.Sin(u * 17f + phase * 2f);
                Color c;
                if (v > hill) c = Color.Lerp(sky, Color.White, (v - hill) * 0.6f);
                else
                {
                    // Darkest at the bottom edge with 0.75, rising to the full ground colour at
                    // the skyline.
                    float shade = 0.75f + 0.25f * v / hill;
                    c = new Color(ground.r * shade, ground.g * shade, ground.b * shade);
                    // The lake narrows upwards: at v = 0 it reaches from u 0.3 to 0.9, and just
                    // below v = 0.25 only from about 0.55 to 0.65.
                    if (water && v < 0.25f && MathF.Abs(u - 0.6f) < 0.3f - v) c = new Color(0.16f, 0.36f, 0.5f);
                    // Tested after the lake, so the track is drawn over the water. At the bottom
                    // it is centred on u 0.35 with half width 0.045; at v = 0.5 it has moved to
                    // 0.5 and thinned to 0.02, which suggests distance.
                    if (MathF.Abs(u - 0.5f + (0.5f - v) * 0.3f) < 0.02f + (0.5f - v) * 0.05f) c = new Color(0.48f, 0.36f, 0.23f);
                }
                t.SetPixel(x, y, c);
            }
        t.Apply();
        return t;
    }
}
