using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The camera drones "Drones/Drone0" to "Drones/Drone2": a light body without gravity (the drone hovers) and
/// with strong drag, one box collider, a visible body (the anchor that leans and wobbles) of a hull and four arms with a
/// rotor at each end, a camera under the nose and a looped rotor hum. They differ in size, colour and strength.</summary>
public static class DroneTemplates
{
    public const string PathPrefix = "Drones/Drone";

    static readonly (Color body, float span)[] Looks =
    [
        (new Color(0.92f, 0.92f, 0.95f), 0.5f), (new Color(0.12f, 0.13f, 0.15f), 0.6f), (new Color(0.9f, 0.45f, 0.1f), 0.75f),
    ];

    /// <summary>Per drone: force of full stick and of full height input, N on a 1 kg body.</summary>
    static readonly (float fly, float height)[] Forces = [(18f, 14f), (22f, 16f), (26f, 18f)];

    public static int Count => Looks.Length;

    public static string Path(int i) => PathPrefix + i;

    public static void Register()
    {
        for (int i = 0; i < Looks.Length; i++)
        {
            int k = i;
            Resources.Register(Path(k), () => Build(k));
        }
    }

    static GameObject Build(int i)
    {
        var (colour, span) = Looks[i];
        var body = new Material(Shader.Lit) { Color = colour };
        var dark = new Material(Shader.Lit) { Color = new Color(0.05f, 0.05f, 0.05f) };
        var root = new GameObject("Drone" + i);
        var anchorObject = new GameObject("Anchor");
        anchorObject.Transform.SetParent(root.Transform, false);
        var anchor = anchorObject.Transform;
        var rotors = new List<Transform>();
        Part(anchorObject, PrimitiveType.Cube, "Body", body, Vector3.Zero, new Vector3(span * 0.35f, span * 0.12f, span * 0.45f), Quaternion.Identity);
        for (int a = 0; a < 4; a++)
        {
            float yaw = 45f + 90f * a;
            var dir = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f));
            Part(anchorObject, PrimitiveType.Cube, "Arm" + a, dark, dir * span * 0.35f, new Vector3(span * 0.05f, span * 0.04f, span * 0.7f),
                Rotations.Euler(0f, yaw, 0f));
            var rotor = Part(anchorObject, PrimitiveType.Cylinder, "Rotor" + a, dark, dir * span * 0.7f + new Vector3(0f, span * 0.06f, 0f),
                new Vector3(span * 0.45f, 0.01f, span * 0.45f), Quaternion.Identity);
            // a blade across the disc shows the spin
            Part(rotor, PrimitiveType.Cube, "Blade", body, new Vector3(0f, 1.5f, 0f), new Vector3(1f, 1f, 0.12f), Quaternion.Identity);
            rotors.Add(rotor.Transform);
        }
        var cameraPos = Part(root, PrimitiveType.Sphere, "CameraPos", dark, new Vector3(0f, -span * 0.08f, span * 0.2f),
            Vector3.One * span * 0.12f, Quaternion.Identity);
        var rb = root.AddComponent<Rigidbody>();
        rb.Mass = 1f;
        rb.Drag = 1.5f;
        rb.AngularDrag = 4f;
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        root.AddComponent<BoxCollider>().Size = new Vector3(span * 1.6f, span * 0.25f, span * 1.6f);
        var hum = root.AddComponent<AudioSource>();
        hum.Clip = Hum(i);
        hum.Loop = true;
        hum.PlayOnAwake = true;
        hum.SpatialBlend = 1f;
        hum.MinDistance = 3f;
        var drone = root.AddComponent<DroneController>();
        drone.cameraPos = cameraPos.Transform;
        drone.anchor = anchor;
        drone.rotors = rotors;
        (drone.flyForce, drone.heightForce) = Forces[i];
        drone.steerSpeed = 3f;
        drone.leanSpeed = 4f;
        drone.maxLeanAngle = 18f;
        drone.maxHeightDeviation = span * 0.15f;
        drone.randomPosPower = span * 0.05f;
        drone.randomPosRate = 0.6f;
        drone.randomRotAngle = 3f;
        return root;
    }

    /// <summary>Rotor hum: a buzzing blade rate with its harmonics and a little wind, one second looped; smaller
    /// drones buzz higher.</summary>
    static AudioClip Hum(int i)
    {
        float baseHz = 180f - 30f * i;
        return AudioClip.Synthesise("DroneHum" + i, 1f, t =>
        {
            float w = 2f * MathF.PI * baseHz * t;
            float buzz = 0.5f * MathF.Sin(w) + 0.25f * MathF.Sin(2f * w + 0.3f) + 0.12f * MathF.Sin(3f * w + 1.1f);
            float flutter = 0.8f + 0.2f * MathF.Sin(2f * MathF.PI * 12f * t);
            return 0.4f * buzz * flutter;
        });
    }

    static GameObject Part(GameObject root, PrimitiveType type, string name, Material material, Vector3 position, Vector3 scale, Quaternion rotation)
    {
        var part = Primitives.Create(type, name, material);
        part.Transform.SetParent(root.Transform, false);
        part.Transform.LocalPosition = position;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        return part;
    }
}
