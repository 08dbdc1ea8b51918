/*
 * Builds the choices the yard editor offers for each prop group, as objects made of coloured
 * primitives. Each public group method makes a camera pose through YardContent.Target and a list
 * of YardProp entries, which private builders put together from Box and Lit. The first entry of
 * each group costs 0. All choices are created at once and none is switched off here, so picking
 * the visible one is left to the user of the group. Except for the ground planes, parts hang under
 * a root left at the origin, so their local coordinates are yard coordinates.
 */
using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The yard's six prop groups (ground, fence, storage building, left and right side walls, trees), a few
/// choices each built from primitives, and the camera pose that looks at each group.</summary>
public static class YardProps
{
    /// <summary>The yard's back line: the shed's front wall stands on it.</summary>
    public const float BackZ = 12f, LeftX = -30f, RightX = 60f, FrontZ = -20f;

    /// <summary>
    /// The planes become children of the given ground, so they move with it.
    /// </summary>
    public static YardPropGroup Ground(Transform ground)
    {
        var group = new YardPropGroup { cameraTarget = YardContent.Target("GroundCameraTarget", new(15f, 16f, -26f), new(15f, 0f, 2f)) };
        group.props =
        [
            GroundProp(ground, "Gravel", new Color(0.55f, 0.52f, 0.46f), 0),
            GroundProp(ground, "Packed dirt", new Color(0.45f, 0.34f, 0.24f), 20),
            GroundProp(ground, "Concrete", new Color(0.68f, 0.68f, 0.66f), 35),
            GroundProp(ground, "Lawn", new Color(0.3f, 0.5f, 0.22f), 30),
        ];
        return group;
    }

    static YardProp GroundProp(Transform ground, string name, Color color, int price)
    {
        var plane = Primitives.Create(PrimitiveType.Plane, name == "Gravel" ? "Gravel" : "Ground " + name, Lit(name, color));
        plane.Transform.SetParent(ground, false);
        // The four planes share this exact spot, so only one should be visible at a time. The
        // weather layers in YardContent are placed just above this height.
        plane.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        plane.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        return new YardProp { name = name, prop = plane, sprite = YardSprites.Swatch(color), price = price };
    }

    public static YardPropGroup Fence()
    {
        var group = new YardPropGroup { cameraTarget = YardContent.Target("FenceCameraTarget", new(-10f, 6f, -8f), new(-18f, 1f, BackZ + 1f)) };
        group.props =
        [
            Fence("Plank fence", new Color(0.5f, 0.36f, 0.22f), 1.6f, 0.5f, 0),
            Fence("Steel fence", new Color(0.55f, 0.58f, 0.62f), 2f, 0.12f, 15),
            Fence("Picket fence", new Color(0.92f, 0.92f, 0.88f), 1.1f, 0.25f, 20),
        ];
        return group;
    }

    /// <summary>A fence on each side of the shed along the back line: posts every 3 m and two rails.</summary>
    static YardProp Fence(string name, Color color, float height, float railHeight, int price)
    {
        var root = new GameObject(name);
        var m = Lit(name, color);
        // The gap from -6 to 36 matches the storage roofs, which are 42 wide and centred on x =
        // 15, so the fence stops at their edges.
        foreach (var (x0, x1) in new[] { (LeftX, -6f), (36f, RightX) })
        {
            // Each run is 24 m long, which gives 9 posts. The 0.01 margin keeps the last post if
            // adding up the steps lands slightly past the end.
            for (float x = x0; x <= x1 + 0.01f; x += 3f) Box(root, "Post", m, new(x, height / 2f, BackZ + 1f), new(0.15f, height, 0.15f));
            float mid = (x0 + x1) / 2f, length = x1 - x0;
            Box(root, "Rail", m, new(mid, height * 0.35f, BackZ + 1f), new(length, railHeight, 0.06f));
            // Rails are centred at 35% and 80% of the height. To stay below the post tops, half of
            // railHeight must not exceed a fifth of height: the plank fence has 0.25 against 0.32.
            Box(root, "Rail", m, new(mid, height * 0.8f, BackZ + 1f), new(length, railHeight, 0.06f));
        }
        return new YardProp { name = name, prop = root, sprite = YardSprites.Swatch(color), price = price };
    }

    /// <summary>
    /// Takes the shed already built, so the free choice is that same object and not a copy; the
    /// other two buildings are created here.
    /// </summary>
    public static YardPropGroup Storage(Transform shedAndRoof)
    {
        var group = new YardPropGroup { cameraTarget = YardContent.Target("StorageCameraTarget", new(15f, 8f, -14f), new(15f, 3f, BackZ)) };
        group.props =
        [
            new YardProp { name = "Timber shed", prop = shedAndRoof.GameObject, sprite = YardSprites.Swatch(new Color(0.42f, 0.36f, 0.3f)), price = 0 },
            Building("Red barn", new Color(0.55f, 0.14f, 0.1f), new Color(0.2f, 0.2f, 0.22f), 7f, 50),
            Building("Steel hangar", new Color(0.62f, 0.64f, 0.68f), new Color(0.45f, 0.47f, 0.5f), 8f, 80),
        ];
        return group;
    }

    /// <summary>The first storage building: the shed and its roof as the yard has always had them.</summary>
    public static Transform Shed()
    {
        var root = new GameObject("Storage");
        Box(root, "Shed", Lit("Shed", new Color(0.42f, 0.36f, 0.3f)), new(15f, 3f, BackZ), new(40f, 6f, 1f));
        // The roof is 0.4 thick and centred at 6.2, so its underside meets the top of the 6 m
        // wall.
        Box(root, "Roof", Lit("Roof", new Color(0.25f, 0.26f, 0.28f)), new(15f, 6.2f, 10f), new(42f, 0.4f, 6f));
        return root.Transform;
    }

    /// <summary>
    /// The roof's centre is height + 0.2, half its thickness above the wall, so it rests on the
    /// wall at any height.
    /// </summary>
    static YardProp Building(string name, Color wall, Color roof, float height, int price)
    {
        var root = new GameObject(name);
        Box(root, "Wall", Lit(name, wall), new(15f, height / 2f, BackZ), new(40f, height, 1f));
        Box(root, "Roof", Lit(name + " roof", roof), new(15f, height + 0.2f, BackZ - 2.5f), new(42f, 0.4f, 6f));
        // Doors stand at x = 3, 15 and 27. Their centre is at 0.3 of the height and they are 0.6
        // of it tall, so they start at the ground: 0 to 4.2 m for the 7 m barn. The 0.55 offset
        // puts them against the wall's front face, 0.1 m proud of it; a smaller offset would sink
        // them into the wall.
        for (int i = 0; i < 3; i++)
            Box(root, "Door", Lit(name + " door", roof), new(3f + 12f * i, height * 0.3f, BackZ - 0.55f), new(5f, height * 0.6f, 0.1f));
        return new YardProp { name = name, prop = root, sprite = YardSprites.Swatch(wall), price = price };
    }

    /// <summary>
    /// Both sides share the same choices and prices; only x and the camera change. The camera
    /// stands 22 m inwards, at x = -8 for the left wall and 38 for the right.
    /// </summary>
    public static YardPropGroup SideWall(bool left)
    {
        float x = left ? LeftX : RightX;
        var group = new YardPropGroup
        {
            cameraTarget = YardContent.Target(left ? "LeftWallCameraTarget" : "RightWallCameraTarget",
                new(left ? x + 22f : x - 22f, 7f, -14f), new(x, 1.5f, -2f)),
        };
        // The side goes into the object's name only, so the name shown for the choice is the same
        // left and right.
        string side = left ? "Left" : "Right";
        group.props =
        [
            Wall(side + " plank wall", "Plank wall", new Color(0.48f, 0.35f, 0.22f), x, 2.4f, 0),
            Wall(side + " brick wall", "Brick wall", new Color(0.6f, 0.3f, 0.22f), x, 2.8f, 25),
            Wall(side + " hedge", "Hedge", new Color(0.18f, 0.38f, 0.16f), x, 2f, 15),
        ];
        return group;
    }

    static YardProp Wall(string objectName, string name, Color color, float x, float height, int price)
    {
        var root = new GameObject(objectName);
        // The wall is centred at z = -4 and is 33 m long, so it runs from -20.5 to 12.5, half a
        // metre past the front and back lines.
        Box(root, "Wall", Lit(name, color), new(x, height / 2f, (FrontZ + BackZ) / 2f), new(0.6f, height, BackZ - FrontZ + 1f));
        return new YardProp { name = name, prop = root, sprite = YardSprites.Swatch(color), price = price };
    }

    public static YardPropGroup Trees()
    {
        var group = new YardPropGroup { cameraTarget = YardContent.Target("TreesCameraTarget", new(15f, 14f, -20f), new(15f, 6f, 26f)) };
        group.props =
        [
            TreeRow("Pines", new Color(0.12f, 0.3f, 0.15f), 0.9f, 1.6f, 0),
            TreeRow("Birches", new Color(0.45f, 0.6f, 0.25f), 1.2f, 1f, 20),
            TreeRow("Autumn maples", new Color(0.8f, 0.42f, 0.12f), 1.5f, 1.1f, 30),
        ];
        return group;
    }

    /// <summary>Trees in a row behind the back line: trunk and crown.</summary>
    static YardProp TreeRow(string name, Color crown, float width, float stretch, int price)
    {
        var root = new GameObject(name);
        var bark = Lit(name + " bark", new Color(0.3f, 0.22f, 0.16f));
        var leaves = Lit(name, crown);
        for (int i = 0; i < 11; i++)
        {
            // The layout is fixed, without random numbers. x runs from -24 to 58, z cycles through
            // 20, 23 and 26, and the height term i * 7 % 4 gives 0, 3, 2, 1 and repeats, so trunks
            // are 5, 8, 7 and 6 m tall in turn.
            float x = LeftX + 6f + i * 8.2f, z = BackZ + 8f + (i % 3) * 3f, h = 5f + (i * 7 % 4);
            var trunk = Box(root, "Trunk", bark, new(x, h / 2f, z), new(0.4f, h / 2f, 0.4f), PrimitiveType.Cylinder);
            trunk.Transform.LocalScale = new Vector3(0.4f, h / 2f, 0.4f);
            // width scales the whole crown, stretch only its height and the lift above the trunk:
            // pines get a scale of 2.88 by 4.608 by 2.88, centred 2.4 above the trunk's top.
            Box(root, "Crown", leaves, new(x, h + 1.5f * stretch, z), new Vector3(3.2f, 3.2f * stretch, 3.2f) * width, PrimitiveType.Sphere);
        }
        return new YardProp { name = name, prop = root, sprite = YardSprites.Swatch(crown), price = price };
    }

    /// <summary>
    /// The position and size are local to root, so a root that is moved or scaled carries its parts
    /// along.
    /// </summary>
    internal static GameObject Box(GameObject root, string name, Material m, Vector3 at, Vector3 size, PrimitiveType type = PrimitiveType.Cube)
    {
        var go = Primitives.Create(type, name, m);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        return go;
    }

    /// <summary>
    /// Each call makes a new material, so builders that want parts to share one keep the result in
    /// a variable, as Fence and TreeRow do.
    /// </summary>
    internal static Material Lit(string name, Color color) => new(Shader.Lit) { Name = name, Color = color };
}
