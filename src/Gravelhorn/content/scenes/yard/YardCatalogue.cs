/*
 * Holds the yard editor's content as data and turns it into the objects the editor uses.
 * Accessories is the source table: Register files a factory for each item under AccessoryPath plus
 * its name, and Groups later loads the templates by the same paths, so Register has to run first.
 * BuildAccessory is that factory and assembles a template from primitive parts. Presets and
 * Weathers stand apart from this and create new entries, with new sprites, on every call.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The yard editor's presets, weathers and accessory groups, with the accessories' templates
/// ("Yard/Accessories/" + name).</summary>
public static class YardCatalogue
{
    /// <summary>
    /// Register and Groups both append the item name to this prefix, so the two must go on forming
    /// the path in the same way.
    /// </summary>
    public const string AccessoryPath = "Yard/Accessories/";
    /// <summary>Objects on this layer are left out of the default ray casts (taps pass through them).</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>
    /// An expression body, not a stored array: each call returns separate presets, so a change to
    /// one result doesn't reach the next. The list isn't sorted by price; Industrial at 150 comes
    /// before Country garden at 120.
    /// </summary>
    public static YardPreset[] Presets() =>
    [
        Preset("Classic yard", new YardControls(0, 0, 0, 0, 0, 0), 0, new Color(0.42f, 0.36f, 0.3f)),
        Preset("Ranch", new YardControls(1, 0, 1, 0, 0, 0), 90, new Color(0.55f, 0.14f, 0.1f)),
        Preset("Industrial", new YardControls(2, 1, 2, 1, 1, 1), 150, new Color(0.62f, 0.64f, 0.68f)),
        Preset("Country garden", new YardControls(3, 2, 1, 2, 2, 2), 120, new Color(0.3f, 0.5f, 0.22f)),
    ];

    /// <summary>
    /// The colour serves only for the preset's swatch and isn't kept in the preset itself.
    /// </summary>
    static YardPreset Preset(string name, YardControls controls, int price, Color color)
        => new() { name = name, presetData = controls, price = price, sprite = YardSprites.Swatch(color) };

    /// <summary>
    /// ClearHorizon is also the fog colour of the clear weather, so distant objects fade into the
    /// same tone as the horizon.
    /// </summary>
    public static readonly Color ClearSky = new(0.55f, 0.7f, 0.88f), ClearHorizon = new(0.82f, 0.85f, 0.86f);

    /// <summary>
    /// The arguments are positional, and several neighbours share a type, so swapping sky with
    /// horizon or rain with snow still compiles. Check the order against Weather below: sky,
    /// horizon, light, shadow, fog, fog start, fog end, ambient. Fog start stays below fog end in
    /// each entry, from 150 to 700 in clear weather down to 20 to 170 in sleet.
    /// </summary>
    public static YardWeather[] Weathers() =>
    [
        Weather("Clear", 0, false, false, ClearSky, ClearHorizon, Color.White, 1f, ClearHorizon, 150f, 700f, new Color(0.21f, 0.23f, 0.26f)),
        Weather("Overcast", 20, false, false, new Color(0.52f, 0.55f, 0.6f), new Color(0.66f, 0.68f, 0.7f), new Color(0.72f, 0.74f, 0.78f), 0.35f,
            new Color(0.62f, 0.64f, 0.67f), 60f, 350f, new Color(0.28f, 0.29f, 0.31f)),
        Weather("Rain", 40, true, false, new Color(0.36f, 0.39f, 0.44f), new Color(0.5f, 0.52f, 0.55f), new Color(0.55f, 0.58f, 0.64f), 0.2f,
            new Color(0.45f, 0.47f, 0.5f), 25f, 200f, new Color(0.24f, 0.25f, 0.28f)),
        Weather("Snow", 40, false, true, new Color(0.72f, 0.75f, 0.8f), new Color(0.86f, 0.88f, 0.9f), new Color(0.9f, 0.92f, 1f), 0.45f,
            new Color(0.82f, 0.84f, 0.88f), 20f, 180f, new Color(0.34f, 0.35f, 0.38f)),
        Weather("Sleet", 60, true, true, new Color(0.46f, 0.49f, 0.54f), new Color(0.62f, 0.64f, 0.67f), new Color(0.7f, 0.72f, 0.78f), 0.3f,
            new Color(0.58f, 0.6f, 0.63f), 20f, 170f, new Color(0.28f, 0.29f, 0.32f)),
    ];

    /// <summary>
    /// Makes a new skybox material for each weather, so tinting one sky leaves the others alone.
    /// </summary>
    static YardWeather Weather(string name, int price, bool rain, bool snow, Color sky, Color horizon, Color light, float shadow,
        Color fog, float fogStart, float fogEnd, Color ambient)
    {
        var skybox = new Material(Shader.Unlit) { Name = name + " sky", Color = sky };
        // The material's main colour already holds the sky, so the horizon travels as a named
        // shader property; the name has to match the one the shader reads.
        skybox.SetColor("_HorizonColor", horizon);
        return new YardWeather
        {
            name = name, price = price, rain = rain, snow = snow, skybox = skybox, lightColor = light, shadowIntensity = shadow,
            fogColor = fog, fogStartDistance = fogStart, fogEndDistance = fogEnd, ambientSkyColor = ambient,
            sprite = YardSprites.Weather(sky, new Color(0.5f, 0.47f, 0.4f), rain, snow),
        };
    }

    /// <summary>The templates, registered once; each group's accessories load from them.</summary>
    public static void Register()
    {
        // The path contains the item's name but not its group's, so names must be unique across
        // all groups. Each lambda captures its own item, because foreach gives every iteration a
        // fresh variable.
        foreach (var group in Accessories)
            foreach (var item in group.items)
                Resources.Register(AccessoryPath + item.name, () => BuildAccessory(item.name, item.parts, item.footprint));
    }

    /// <summary>One piece of an accessory: primitive, colour, local centre and size.</summary>
    public readonly record struct Part(PrimitiveType type, Color color, Vector3 at, Vector3 size);

    /// <summary>
    /// Static fields initialise in textual order, so these colours must stay above Accessories;
    /// moved below it, they would still be unset when the table copies them.
    /// </summary>
    static readonly Color Steel = new(0.5f, 0.52f, 0.55f), Rubber = new(0.08f, 0.08f, 0.09f), Wood = new(0.52f, 0.38f, 0.24f),
        Red = new(0.75f, 0.15f, 0.12f), Canvas = new(0.3f, 0.45f, 0.25f), Stone = new(0.45f, 0.44f, 0.42f);

    /// <summary>The groups: name, price, whether a key must unlock it, and the accessories (name, parts, footprint).</summary>
    public static readonly (string name, int price, string key, (string name, Part[] parts, float footprint, Color color)[] items)[] Accessories =
    [
        ("Workshop", 0, "",
        [
            ("Oil drums", [new(PrimitiveType.Cylinder, Red, new(0f, 0.45f, 0f), new(0.6f, 0.45f, 0.6f)),
                new(PrimitiveType.Cylinder, new Color(0.15f, 0.3f, 0.6f), new(0.7f, 0.45f, 0.2f), new(0.6f, 0.45f, 0.6f))], 0.4f, Red),
            ("Tyre stack", [new(PrimitiveType.Cylinder, Rubber, new(0f, 0.15f, 0f), new(0.8f, 0.15f, 0.8f)),
                new(PrimitiveType.Cylinder, Rubber, new(0f, 0.45f, 0f), new(0.8f, 0.15f, 0.8f)),
                new(PrimitiveType.Cylinder, Rubber, new(0f, 0.75f, 0f), new(0.8f, 0.15f, 0.8f))], 0.3f, Rubber),
            ("Workbench", [new(PrimitiveType.Cube, Wood, new(0f, 0.9f, 0f), new(2.2f, 0.1f, 0.8f)),
                new(PrimitiveType.Cube, Steel, new(-1f, 0.45f, 0f), new(0.1f, 0.9f, 0.7f)),
                new(PrimitiveType.Cube, Steel, new(1f, 0.45f, 0f), new(0.1f, 0.9f, 0.7f)),
                new(PrimitiveType.Cube, Red, new(0.4f, 1.1f, 0f), new(0.6f, 0.3f, 0.3f))], 0.5f, Wood),
        ]),
        ("Camping", 25, "",
        [
            ("Tent", [new(PrimitiveType.Cube, Canvas, new(0f, 0.8f, 0f), new(1.6f, 1.6f, 2.4f))], 0.6f, Canvas),
            ("Campfire", [new(PrimitiveType.Cylinder, Stone, new(0f, 0.1f, 0f), new(1.2f, 0.1f, 1.2f)),
                new(PrimitiveType.Sphere, new Color(1f, 0.55f, 0.1f), new(0f, 0.35f, 0f), new(0.5f, 0.6f, 0.5f))], 0.35f, new Color(1f, 0.55f, 0.1f)),
            ("Picnic table", [new(PrimitiveType.Cube, Wood, new(0f, 0.75f, 0f), new(1.8f, 0.08f, 0.9f)),
                new(PrimitiveType.Cube, Wood, new(0f, 0.45f, 0.75f), new(1.8f, 0.06f, 0.35f)),
                new(PrimitiveType.Cube, Wood, new(0f, 0.45f, -0.75f), new(1.8f, 0.06f, 0.35f)),
                new(PrimitiveType.Cube, Wood, new(0f, 0.37f, 0f), new(0.12f, 0.75f, 1.6f))], 0.45f, Wood),
        ]),
        ("Garden", 40, "",
        [
            ("Planter", [new(PrimitiveType.Cube, Wood, new(0f, 0.25f, 0f), new(1.6f, 0.5f, 0.6f)),
                new(PrimitiveType.Sphere, new Color(0.25f, 0.55f, 0.2f), new(0f, 0.6f, 0f), new(1.4f, 0.5f, 0.5f))], 0.4f, new Color(0.25f, 0.55f, 0.2f)),
            ("Bench", [new(PrimitiveType.Cube, Wood, new(0f, 0.45f, 0f), new(1.8f, 0.08f, 0.5f)),
                new(PrimitiveType.Cube, Wood, new(0f, 0.8f, 0.23f), new(1.8f, 0.5f, 0.06f)),
                new(PrimitiveType.Cube, Steel, new(-0.8f, 0.22f, 0f), new(0.08f, 0.45f, 0.5f)),
                new(PrimitiveType.Cube, Steel, new(0.8f, 0.22f, 0f), new(0.08f, 0.45f, 0.5f))], 0.4f, Wood),
            ("Lamp post", [new(PrimitiveType.Cylinder, Steel, new(0f, 1.5f, 0f), new(0.12f, 1.5f, 0.12f)),
                new(PrimitiveType.Sphere, new Color(1f, 0.95f, 0.7f), new(0f, 3.1f, 0f), new(0.4f, 0.4f, 0.4f))], 0.25f, Steel),
        ]),
        ("Holiday lights", 30, "HolidayPack",
        [
            ("Light arch", [new(PrimitiveType.Cube, new Color(0.9f, 0.2f, 0.2f), new(0f, 2f, 0f), new(3f, 0.15f, 0.15f))], 0.6f, Red),
        ]),
    ];

    /// <summary>
    /// Entries keep the order of Accessories, so an index into the result also fits the table. The
    /// templates are loaded during this call, since ToArray runs the query at once.
    /// </summary>
    public static YardAccessoryGroup[] Groups()
    {
        var groups = new YardAccessoryGroup[Accessories.Length];
        for (int g = 0; g < groups.Length; g++)
        {
            var (name, price, key, items) = Accessories[g];
            // A group with a key gets customAvailability, as Holiday lights does with
            // "HolidayPack"; the groups without one are governed by price alone here. The group's
            // swatch takes the colour of its first item, so a group needs at least one: Workshop
            // shows the red of the oil drums.
            groups[g] = new YardAccessoryGroup
            {
                name = name, price = price, customAvailability = key.Length > 0, accessoryKey = key,
                sprite = YardSprites.Swatch(items[0].color),
                accessories = items.Select(i => new YardAccessory
                {
                    name = i.name, sprite = YardSprites.Swatch(i.color), template = Resources.Load<GameObject>(AccessoryPath + i.name),
                }).ToArray(),
            };
        }
        return groups;
    }

    /// <summary>An accessory: its pieces, a kinematic body, the tap collider round them and the trigger that finds car
    /// places under it (on the layer taps pass through).</summary>
    static GameObject BuildAccessory(string name, Part[] parts, float footprint)
    {
        var root = new GameObject(name);
        // Starting from opposite extremes lets the first part replace both corners. An accessory
        // therefore needs at least one part, or the box would stay inside out.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in parts)
        {
            var go = Primitives.Create(p.type, "Piece", new Material(Shader.Lit) { Name = name, Color = p.color });
            go.Transform.SetParent(root.Transform, false);
            go.Transform.LocalPosition = p.at;
            go.Transform.LocalScale = p.size;
            // A cylinder primitive is 2 units tall, so its y scale is already half the height,
            // while cubes and spheres measure 1 unit. An oil drum with y scale 0.45 centred at
            // 0.45 thus reaches from 0 to 0.9.
            var half = p.type == PrimitiveType.Cylinder ? new Vector3(p.size.X / 2f, p.size.Y, p.size.Z / 2f) : p.size / 2f;
            // Parts are never rotated, so centre plus or minus half size gives their true extent.
            min = Vector3.Min(min, p.at - half);
            max = Vector3.Max(max, p.at + half);
        }
        // Kinematic and free of gravity, so the simulation neither drops nor pushes the accessory.
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var tap = root.AddComponent<BoxCollider>();
        // For the oil drums the corners (-0.3, 0, -0.3) and (1, 0.9, 0.5) give centre (0.35, 0.45,
        // 0.1) and size (1.3, 0.9, 0.8).
        tap.Center = (min + max) / 2f;
        tap.Size = max - min;
        // A layer applies to a whole object, so the trigger needs a child of its own; on the root
        // it would take the tap collider out of the ray casts too.
        var zone = new GameObject("CarPlaceTrigger") { Layer = IgnoreRaycastLayer };
        zone.Transform.SetParent(root.Transform, false);
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // The child has no offset, turn or scale of its own, so the root's box values fit
        // unchanged.
        trigger.Center = tap.Center;
        trigger.Size = tap.Size;
        var accessory = root.AddComponent<SpawnedYardAccessory>();
        // The footprint comes straight from the table and isn't derived from the box: the 3 m wide
        // light arch and the 1.6 m wide tent both use 0.6. Resizing parts therefore doesn't update
        // it.
        accessory.highligherSize = footprint;
        accessory.yardSelectCollider = tap;
        return root;
    }
}
