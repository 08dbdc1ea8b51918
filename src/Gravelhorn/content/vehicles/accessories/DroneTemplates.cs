using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The camera drones "Drones/Drone0" to "Drones/Drone2": a body, four arms with a rotor at each end and a
/// camera under the nose; they differ in size and colour.</summary>
public static class DroneTemplates
{
    public const string PathPrefix = "Drones/Drone";

    static readonly (Color body, float span)[] Looks =
    [
        (new Color(0.92f, 0.92f, 0.95f), 0.5f), (new Color(0.12f, 0.13f, 0.15f), 0.6f), (new Color(0.9f, 0.45f, 0.1f), 0.75f),
    ];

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
        Part(root, PrimitiveType.Cube, "Body", body, Vector3.Zero, new Vector3(span * 0.35f, span * 0.12f, span * 0.45f), Quaternion.Identity);
        for (int a = 0; a < 4; a++)
        {
            float yaw = 45f + 90f * a;
            var dir = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f));
            Part(root, PrimitiveType.Cube, "Arm" + a, dark, dir * span * 0.35f, new Vector3(span * 0.05f, span * 0.04f, span * 0.7f),
                Rotations.Euler(0f, yaw, 0f));
            Part(root, PrimitiveType.Cylinder, "Rotor" + a, dark, dir * span * 0.7f + new Vector3(0f, span * 0.06f, 0f),
                new Vector3(span * 0.45f, 0.01f, span * 0.45f), Quaternion.Identity);
        }
        var cameraPos = Part(root, PrimitiveType.Sphere, "CameraPos", dark, new Vector3(0f, -span * 0.08f, span * 0.2f),
            Vector3.One * span * 0.12f, Quaternion.Identity);
        root.AddComponent<DroneController>().cameraPos = cameraPos.Transform;
        return root;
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
