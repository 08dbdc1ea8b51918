using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

public static partial class MenuScene
{
    // The garage rooms beside the yard: the suspension test room, the dyno and the flex stand (at the work spot).
    public static readonly Vector3 TestRoomPosition = new(-60f, 0f, -60f);
    /// <summary>Where the car stands along the running ground, m from the room's start.</summary>
    public const float TestRoomCarZ = 25f;
    public const float TestRoomStartSpeed = 2f;
    public static readonly Vector3 DynoPosition = new(-45f, 0f, -20f);
    public const float FlexPlatformsMoveVelocity = 0.6f, FlexPlatformsSmoothTime = 0.25f, FlexAlignForce = 30000f, FlexAlignTorque = 3000f, FlexDropHeight = 1.5f;
    /// <summary>The platforms' top at rest, a little above the stand so the wheels rest on them.</summary>
    public const float FlexRestHeight = 0.05f;

    static void BuildRooms(MenuManager menu)
    {
        BuildTestRoom();
        BuildDynoRoom();
        BuildFlexStand();
    }

    /// <summary>Three bump grounds under one parent, each 100 m of a 50 m repeat so the piece and its copy 50 m on
    /// overlap exactly; only the chosen pattern shows during a test.</summary>
    static SuspensionTestRoomController BuildTestRoom()
    {
        var root = new GameObject("SuspensionTestRoom");
        root.Transform.Position = TestRoomPosition;
        var room = root.AddComponent<SuspensionTestRoomController>();
        var point = new GameObject("CarPositionPoint");
        point.Transform.SetParent(root.Transform, false);
        point.Transform.LocalPosition = new Vector3(0f, 0f, TestRoomCarZ);
        room.CarPositionPoint = point.Transform;
        room.MoveSpeed = TestRoomStartSpeed;
        var grounds = new GameObject[3];
        for (int p = 0; p < 3; p++)
        {
            var holder = new GameObject("BumpTerrainHolder" + p);
            holder.Transform.SetParent(root.Transform, false);
            var ground = new GameObject("BumpTerrain" + p);
            ground.Transform.SetParent(holder.Transform, false);
            var floor = Primitives.Create(PrimitiveType.Cube, "Floor", Lit(new Color(0.36f, 0.34f, 0.3f)));
            floor.Transform.SetParent(ground.Transform, false);
            floor.Transform.LocalPosition = new Vector3(0f, -0.03f, 50f); // its top just above the yard's floor
            floor.Transform.LocalScale = new Vector3(5f, 0.1f, 100f);
            var bumpMat = Lit(p switch { 0 => new Color(0.6f, 0.5f, 0.3f), 1 => new Color(0.5f, 0.42f, 0.32f), _ => new Color(0.45f, 0.45f, 0.47f) });
            for (int repeat = 0; repeat < 2; repeat++)
                foreach (var (z, x, width, size) in BumpPattern(p))
                    Bump(ground.Transform, bumpMat, new Vector3(x, 0f, z + 50f * repeat), width, size);
            ground.SetActive(false);
            grounds[p] = ground;
        }
        (room.bumpTerrain0, room.bumpTerrain1, room.bumpTerrain2) = (grounds[0], grounds[1], grounds[2]);
        return room;
    }

    /// <summary>One 50 m repeat: (z, x, width, ridge size) per bump. Small ridges across; whoops left and right; rocks.</summary>
    static IEnumerable<(float z, float x, float width, float size)> BumpPattern(int pattern)
    {
        for (int i = 0; i < 10; i++)
            yield return pattern switch
            {
                0 => (i * 5f + 2.5f, 0f, 5f, 0.25f),
                1 => (i * 5f + 2.5f, i % 2 == 0 ? -1.1f : 1.1f, 2.2f, 0.45f),
                _ => (i * 5f + 1.5f + i % 3, (i * 7 % 5 - 2) * 0.6f, 1.2f + i % 2 * 0.6f, 0.35f + i * 37 % 4 * 0.1f),
            };
    }

    /// <summary>A ridge: a box turned 45° about x, half sunk, so its edge stands up across the way.</summary>
    static void Bump(Transform ground, Material material, Vector3 at, float width, float size)
    {
        var bump = Primitives.Create(PrimitiveType.Cube, "Bump", material);
        bump.Transform.SetParent(ground, false);
        bump.Transform.LocalPosition = at;
        bump.Transform.LocalRotation = Rotations.Euler(45f, 0f, 0f);
        bump.Transform.LocalScale = new Vector3(width, size, size);
        bump.AddComponent<BoxCollider>().Size = Vector3.One;
    }

    /// <summary>The dyno: two roller stands on the floor (each two rollers under each wheel), the straps behind and in
    /// front of the car, the per-kind curves and the multipliers.</summary>
    static DynoRoomController BuildDynoRoom()
    {
        var root = new GameObject("DynoRoom");
        root.Transform.Position = DynoPosition;
        var room = root.AddComponent<DynoRoomController>();
        var floor = Primitives.Create(PrimitiveType.Cube, "DynoFloor", Lit(new Color(0.22f, 0.23f, 0.25f)));
        floor.Transform.SetParent(root.Transform, false);
        floor.Transform.LocalPosition = new Vector3(0f, 0.005f, 0f);
        floor.Transform.LocalScale = new Vector3(8f, 0.01f, 12f);
        var carPos = new GameObject("CarPos");
        carPos.Transform.SetParent(root.Transform, false);
        room.CarPos = carPos.Transform;

        var rollers = new List<Transform>();
        room.FrontDynoStand = DynoStand(root.Transform, "FrontDynoStand", 1.5f, rollers);
        room.RearDynoStand = DynoStand(root.Transform, "RearDynoStand", -1.5f, rollers);
        room.Rollers = rollers.ToArray();
        room.RStraps = [Strap(root.Transform, "RStrapL", new Vector3(-1.2f, 0.05f, -5f)), Strap(root.Transform, "RStrapR", new Vector3(1.2f, 0.05f, -5f))];
        room.FStraps = [Strap(root.Transform, "FStrapL", new Vector3(-1.2f, 0.05f, 5f)), Strap(root.Transform, "FStrapR", new Vector3(1.2f, 0.05f, 5f))];

        room.GasTruckCurve = Curve((1000, 0.30f), (2000, 0.52f), (3000, 0.74f), (4000, 0.92f), (5000, 1f), (5500, 0.97f), (6000, 0.9f));
        room.DieselTruckCurve = Curve((1000, 0.45f), (1500, 0.68f), (2000, 0.86f), (2500, 0.97f), (3000, 1f), (3500, 0.95f), (4000, 0.85f));
        room.AtvCurve = Curve((2000, 0.25f), (4000, 0.55f), (6000, 0.82f), (7500, 1f), (8500, 0.93f));
        room.BikeCurve = Curve((2000, 0.2f), (4000, 0.45f), (6000, 0.7f), (8000, 0.9f), (9500, 1f), (10500, 0.94f));
        room.CrawlersCurve = Curve((800, 0.4f), (1500, 0.7f), (2200, 0.92f), (2800, 1f), (3300, 0.94f));
        room.UtvCurve = Curve((2000, 0.3f), (3500, 0.6f), (5000, 0.86f), (6500, 1f), (7500, 0.95f));
        return room;
    }

    static List<Vector2> Curve(params (float rpm, float power)[] keys) => keys.Select(k => new Vector2(k.rpm, k.power)).ToList();

    /// <summary>A stand's frame across the floor with a pair of rollers under each wheel; the rollers turn about their
    /// own z, which lies across the car.</summary>
    static Transform DynoStand(Transform room, string name, float z, List<Transform> rollers)
    {
        var stand = new GameObject(name);
        stand.Transform.SetParent(room, false);
        stand.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var frame = Primitives.Create(PrimitiveType.Cube, "Frame", Lit(new Color(0.7f, 0.55f, 0.12f)));
        frame.Transform.SetParent(stand.Transform, false);
        frame.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        frame.Transform.LocalScale = new Vector3(3.2f, 0.04f, 1.1f);
        var steel = Lit(new Color(0.72f, 0.74f, 0.78f));
        foreach (float along in (float[])[-0.25f, 0.25f])
        {
            var roller = new GameObject("Roller");
            roller.Transform.SetParent(stand.Transform, false);
            roller.Transform.LocalPosition = new Vector3(0f, 0.02f, along);
            roller.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
            var drum = Primitives.Create(PrimitiveType.Cylinder, "Drum", steel);
            drum.Transform.SetParent(roller.Transform, false);
            drum.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
            drum.Transform.LocalScale = new Vector3(0.22f, 1.5f, 0.22f);
            var stripe = Primitives.Create(PrimitiveType.Cube, "Stripe", Lit(new Color(0.15f, 0.15f, 0.15f)));
            stripe.Transform.SetParent(roller.Transform, false);
            stripe.Transform.LocalPosition = new Vector3(0.1f, 0f, 0f);
            stripe.Transform.LocalScale = new Vector3(0.04f, 0.04f, 3.0f);
            rollers.Add(roller.Transform);
        }
        return stand.Transform;
    }

    static LineRenderer Strap(Transform room, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(room, false);
        go.Transform.LocalPosition = at;
        var line = go.AddComponent<LineRenderer>();
        line.PositionCount = 2;
        line.StartWidth = line.EndWidth = 0.05f;
        line.StartColor = line.EndColor = new Color(0.9f, 0.75f, 0.1f);
        line.SetPosition(0, go.Transform.Position);
        line.SetPosition(1, go.Transform.Position);
        return line;
    }

    /// <summary>The flex stand at the work spot: four platforms (hidden until a car is put on them).</summary>
    static FlexTester BuildFlexStand()
    {
        var go = new GameObject("FlexTester");
        var flex = go.AddComponent<FlexTester>();
        (flex.platformsMoveVelocity, flex.platformsSmoothTime, flex.alignForce, flex.alignTorque, flex.dropHeight)
            = (FlexPlatformsMoveVelocity, FlexPlatformsSmoothTime, FlexAlignForce, FlexAlignTorque, FlexDropHeight);
        var platforms = new Transform[4];
        var mat = Lit(new Color(0.75f, 0.2f, 0.15f));
        for (int i = 0; i < 4; i++)
        {
            var platform = new GameObject("FlexPlatform" + i);
            platform.Transform.SetParent(go.Transform, false);
            platform.Transform.Position = StandPosition + new Vector3((i % 2 == 0 ? -1f : 1f) * 0.8f, FlexRestHeight, i < 2 ? 1.6f : -1.6f);
            var box = platform.AddComponent<BoxCollider>();
            box.Size = new Vector3(1f, 1f, 1f);
            box.Center = new Vector3(0f, -0.5f, 0f);
            var top = Primitives.Create(PrimitiveType.Cube, "Top", mat);
            top.Transform.SetParent(platform.Transform, false);
            top.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            platforms[i] = platform.Transform;
        }
        flex.platforms = platforms;
        return flex;
    }
}
