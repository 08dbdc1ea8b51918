/*
 * Turns a TrailerSpec into a complete trailer object whose parts are wired to one
 * TrailerController. Build creates the root with its rigid body and components, then calls a
 * helper for each group of parts; colliders, wheels, lights and straps are stored on the
 * controller. Solid parts go through Box, which pairs a collider with a drawn cube from Mesh,
 * while wheels and lights use Mesh directly. Enclosed and Gooseneck choose between the variants,
 * and positions are in trailer space with the ground at y 0 and the hitch towards positive z.
 */
using System.Numerics;
using CustomVP;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Builds a trailer from its numbers: the deck (and the box of an enclosed one), the tongue or gooseneck to
/// the hitch, the prop under the tongue, the wheels on both sides of each axle, the rear lights and the straps.</summary>
public static class TrailerTemplate
{
    static readonly Color Frame = new(0.22f, 0.23f, 0.25f);
    static readonly Color Deck = new(0.45f, 0.33f, 0.2f);
    static readonly Color BoxPaint = new(0.82f, 0.83f, 0.85f);
    static readonly Color Tyre = new(0.08f, 0.08f, 0.08f);
    static readonly Color Tail = new(0.95f, 0.08f, 0.05f);

    public static GameObject Build(TrailerSpec design)
    {
        var root = new GameObject(design.Name);
        var body = root.AddComponent<Rigidbody>();
        body.Mass = TrailerSpec.Mass;
        body.AngularDrag = 0.5f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        // Apply runs before the assignment, so the trailer type is written last, on the object
        // Apply returns.
        VehiclePrices.Apply(root.AddComponent<VehicleDataManager>(), design.Name).vehicleType = VehicleType.Trailer;
        root.AddComponent<CarComponents>();
        BlobShadow.Add(root, 3.0f, 1.3f);
        root.AddComponent<BodyPartsSwitcher>();
        var framing = root.AddComponent<CarCameraSettings>();
        framing.roofHeight = design.Enclosed ? design.DeckHeight + TrailerSpec.BoxHeight : design.DeckHeight + 0.5f;
        var trailer = root.AddComponent<TrailerController>();
        trailer.connectPoint = design.ConnectPoint;
        trailer.enclosed = design.Enclosed;
        trailer.gooseneck = design.Gooseneck;

        var frame = new Material(Shader.Lit) { Color = Frame };
        float deckY = design.DeckHeight;
        // Centred half a thickness below DeckHeight, which makes DeckHeight the loading surface:
        // for a height of 0.7 m the slab spans 0.55 to 0.7 m.
        trailer.mainCollider = Box(root.Transform, "Deck", new Vector3(0f, deckY - TrailerSpec.DeckThickness / 2f, 0f),
            new Vector3(design.Width, TrailerSpec.DeckThickness, design.Length), new Material(Shader.Lit) { Color = Deck });
        // Average throws on an empty sequence, so a design needs at least one axle. With axles at
        // -0.5 and -1.3 the mean is -0.9 and the centre lands at z 0.1.
        trailer.center = new Vector3(0f, deckY, design.AxleZ.Average() + 1f); // ahead of the axles: the tongue carries weight
        if (design.Enclosed) AddBox(root.Transform, design);
        AddHitchArm(root.Transform, design, frame);
        trailer.supportCollider = Prop(root.Transform, design, frame);
        AddWheels(trailer, design);
        // The lamps are 0.04 m deep and centred 0.02 m behind the deck, so their front faces meet
        // its rear edge without overlapping it.
        trailer.lights =
        [
            Light(root.Transform, "LightL", new Vector3(-design.Width / 2f + 0.15f, deckY - 0.1f, -design.Length / 2f - 0.02f)),
            Light(root.Transform, "LightR", new Vector3(design.Width / 2f - 0.15f, deckY - 0.1f, -design.Length / 2f - 0.02f)),
        ];
        // An enclosed trailer gets no straps, and its strap arrays are not assigned here.
        if (!design.Enclosed) AddStraps(trailer, design);
        return root;
    }

    /// <summary>
    /// Adds a body-layer box centred at the given point in the parent's space. With a null look it
    /// has a collider but no drawn cube.
    /// </summary>
    static Collider Box(Transform parent, string name, Vector3 centre, Vector3 size, Material? look)
    {
        var go = new GameObject(name) { Layer = CarController.BodyLayer };
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = centre;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        // The size goes on the collider and on the child mesh's scale, never on the box object
        // itself, whose scale would multiply the collider's size again.
        if (look != null) Mesh(go.Transform, PrimitiveType.Cube, Vector3.Zero, size, look);
        return box;
    }

    static Transform Mesh(Transform parent, PrimitiveType type, Vector3 at, Vector3 scale, Material look)
    {
        var mesh = Primitives.Create(type, "Mesh", look);
        mesh.Transform.SetParent(parent, false);
        mesh.Transform.LocalPosition = at;
        mesh.Transform.LocalScale = scale;
        return mesh.Transform;
    }

    /// <summary>The enclosed trailer's walls and roof, one box collider with its drawn shell.</summary>
    static void AddBox(Transform root, TrailerSpec design)
    {
        var size = new Vector3(design.Width, TrailerSpec.BoxHeight, design.Length);
        Box(root, "Box", new Vector3(0f, design.DeckHeight + TrailerSpec.BoxHeight / 2f, 0f), size, new Material(Shader.Lit) { Color = BoxPaint });
    }

    /// <summary>The tongue from the deck's front to the hitch; a gooseneck rises from the deck and reaches forward over
    /// the towing car's bed.</summary>
    static void AddHitchArm(Transform root, TrailerSpec design, Material frame)
    {
        var hitch = design.ConnectPoint;
        float front = design.Length / 2f;
        if (!design.Gooseneck)
        {
            // The extra 0.2 m is overlap under the deck; the tongue's far end stops at the hitch.
            // With the deck front at 2.5 and the hitch at 4, the length is 1.7 and the centre
            // 3.15, so it spans 2.3 to 4. The hitch must lie ahead of the deck front, or the
            // length shrinks towards zero and below.
            float length = hitch.Z - front + 0.2f;
            Box(root, "Tongue", new Vector3(0f, hitch.Y, front + length / 2f - 0.2f), new Vector3(0.16f, 0.12f, length), frame);
            return;
        }
        float riseZ = front - 0.3f;
        // The riser stands on the deck surface and ends at the neck's centre line, 0.15 m above
        // the hitch, so the two boxes overlap by half the neck's height. The hitch must be high
        // enough to keep this positive.
        float riseHeight = hitch.Y + 0.15f - design.DeckHeight;
        Box(root, "Riser", new Vector3(0f, design.DeckHeight + riseHeight / 2f, riseZ), new Vector3(design.Width - 0.2f, riseHeight, 0.4f), frame);
        // Runs from the riser's middle to 0.2 m past the hitch. The neck is 0.2 m tall, so its
        // underside clears the hitch point by 0.05 m.
        float armLength = hitch.Z - riseZ + 0.2f;
        Box(root, "Neck", new Vector3(0f, hitch.Y + 0.15f, riseZ + armLength / 2f), new Vector3(0.3f, 0.2f, armLength), frame);
    }

    /// <summary>The jack under the hitch: it holds the front up while the trailer stands alone.</summary>
    static Collider Prop(Transform root, TrailerSpec design, Material frame)
    {
        var hitch = design.ConnectPoint;
        // A gooseneck's prop stands below the riser near the deck front, at the riser's own z, and
        // reaches up to the deck; otherwise it stands 0.4 m behind the hitch and reaches up to the
        // tongue.
        float z = design.Gooseneck ? design.Length / 2f - 0.3f : hitch.Z - 0.4f;
        float top = design.Gooseneck ? design.DeckHeight : hitch.Y;
        const float gap = 0.1f; // clear of the ground while the wheels sag under load
        // Spans from the gap to top: for a top of 0.5 m the height is 0.4 and the centre 0.3. Top
        // must stay above 0.1 m for a positive height.
        return Box(root, "Support", new Vector3(0f, (top + gap) / 2f, z), new Vector3(0.12f, top - gap, 0.12f), frame);
    }

    /// <summary>
    /// Makes two separate objects per wheel, a collider mount that carries the suspension settings
    /// and a visual that holds the drawn tyre.
    /// </summary>
    static void AddWheels(TrailerController trailer, TrailerSpec design)
    {
        var tyre = new Material(Shader.Lit) { Color = Tyre };
        var colliders = new List<TrailerWheelCollider>();
        var visuals = new List<Transform>();
        // Wheel centre height at full compression: 0.35 + 0.25 - 0.03 = 0.57 m. Fully extended the
        // centre is at 0.32 m, 0.03 m less than the radius, so on level ground at this height the
        // suspension is already compressed by 0.03 m.
        float mountY = TrailerSpec.WheelRadius + TrailerSpec.Travel - 0.03f;
        for (int a = 0; a < design.AxleZ.Length; a++)
            foreach (float side in new[] { -1f, 1f })
            {
                string name = (side < 0f ? "WheelL" : "WheelR") + a;
                var mount = new GameObject(name + "Collider");
                mount.Transform.SetParent(trailer.Transform, false);
                mount.Transform.LocalPosition = new Vector3(side * design.WheelX, mountY, design.AxleZ[a]);
                var wc = mount.AddComponent<TrailerWheelCollider>();
                wc.wheelRadius = TrailerSpec.WheelRadius;
                wc.wheelMass = TrailerSpec.WheelMass;
                wc.suspensionLength = TrailerSpec.Travel;
                wc.suspensionSpring = TrailerSpec.Spring;
                wc.suspensionDamper = TrailerSpec.Damper;
                colliders.Add(wc);

                var visual = new GameObject(name);
                visual.Transform.SetParent(trailer.Transform, false);
                // Starts the drawn wheel at full extension, one whole travel below its mount.
                visual.Transform.LocalPosition = mount.Transform.LocalPosition - Vector3.UnitY * TrailerSpec.Travel;
                var t = Mesh(visual.Transform, PrimitiveType.Cylinder, Vector3.Zero,
                    new Vector3(2f * TrailerSpec.WheelRadius, 0.12f, 2f * TrailerSpec.WheelRadius), tyre);
                // Turns the cylinder's axis from vertical to sideways. The rotation is on the
                // child mesh, so the visual's own transform stays unrotated.
                t.LocalRotation = Rotations.AngleAxis(90f, Vector3.UnitZ);
                visuals.Add(visual.Transform);
            }
        // Both arrays share one order, left then right for each axle, so axle a has its left wheel
        // at index 2a and its right at 2a + 1. Keep the two additions paired in the loop.
        trailer.wc = [.. colliders];
        trailer.wheels = [.. visuals];
    }

    /// <summary>
    /// Each call creates its own material, so changing one lamp's look need not affect the other.
    /// The object is renamed because Mesh gives its objects the same name.
    /// </summary>
    static Renderer Light(Transform root, string name, Vector3 at)
    {
        var look = new Material(Shader.Transparent) { Color = Tail };
        var mesh = Mesh(root, PrimitiveType.Cube, at, new Vector3(0.25f, 0.1f, 0.04f), look);
        mesh.GameObject.Name = name;
        return mesh.GetComponent<MeshRenderer>()!;
    }

    /// <summary>Four straps from the deck's corners to a carried vehicle's wheels.</summary>
    static void AddStraps(TrailerController trailer, TrailerSpec design)
    {
        var look = new Material(Shader.Lit) { Color = new Color(0.9f, 0.6f, 0.1f) };
        float x = design.Width / 2f - 0.05f, z = design.Length / 2f - 0.4f, y = design.DeckHeight;
        // Order is front left, front right, rear left, rear right. Mounts sit on the deck surface,
        // 0.05 m in from the sides and 0.4 m from the ends.
        Vector3[] at = [new(-x, y, z), new(x, y, z), new(-x, y, -z), new(x, y, -z)];
        var lines = new LineRenderer[at.Length];
        var mounts = new Transform[at.Length];
        for (int i = 0; i < at.Length; i++)
        {
            var mount = new GameObject("StrapMount" + i);
            mount.Transform.SetParent(trailer.Transform, false);
            mount.Transform.LocalPosition = at[i];
            mounts[i] = mount.Transform;
            var strap = new GameObject("Strap" + i);
            strap.Transform.SetParent(trailer.Transform, false);
            var line = strap.AddComponent<LineRenderer>();
            line.SharedMaterial = look;
            line.StartWidth = line.EndWidth = 0.04f;
            line.PositionCount = 2;
            // Starts hidden, with room for two points whose positions are not set here.
            line.Enabled = false;
            lines[i] = line;
        }
        // Strap i belongs to mount i, so the two arrays must keep the same length and order.
        trailer.straps = lines;
        trailer.strapsMounts = mounts;
    }
}
