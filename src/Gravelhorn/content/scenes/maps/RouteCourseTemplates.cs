using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>The looks of the route courses: start and finish gates, the event mark, three checkpoint looks, the rope
/// fence post and the rope material "Materials/Rope". Gates stand on a waypoint 1 m above the ground and reach down
/// to it; checkpoints and posts are set onto the ground (a post's pivot is at rope height).</summary>
public static class RouteCourseTemplates
{
    public const string StartPath = "RouteCourse/StartGate", FinishPath = "RouteCourse/FinishGate", EventMarkPath = "RouteCourse/EventMark",
        FencePostPath = "RouteCourse/FencePost";
    public static readonly string[] CheckpointPaths = ["RouteCourse/Checkpoint1", "RouteCourse/Checkpoint2", "RouteCourse/Checkpoint3"];

    /// <summary>Half the width of a gate and of a checkpoint, metres.</summary>
    public const float GateHalfWidth = 5f, CheckpointHalfWidth = 2.5f;

    static readonly Color[] CheckpointColours = [new(1f, 0.45f, 0.05f), new(0.1f, 0.55f, 1f), new(0.95f, 0.85f, 0.1f)];

    public static void Register()
    {
        Resources.Register(Route.RopeMaterialPath, () => new Material(Shader.Unlit) { Name = "Rope", Color = new Color(0.78f, 0.66f, 0.42f) });
        Resources.Register(StartPath, () => Gate("StartGate", new Color(0.15f, 0.75f, 0.2f)));
        Resources.Register(FinishPath, () => Gate("FinishGate", new Color(0.85f, 0.12f, 0.1f)));
        Resources.Register(EventMarkPath, EventMark);
        Resources.Register(FencePostPath, FencePost);
        for (int i = 0; i < CheckpointPaths.Length; i++)
        {
            int look = i;
            Resources.Register(CheckpointPaths[i], () => CheckpointLook(look));
        }
    }

    public static GameObject?[] CheckpointLooks() => CheckpointPaths.Select(p => Resources.Load<GameObject>(p)).ToArray();

    static Material Lit(string name, Color colour) => new(Shader.Lit) { Name = name, Color = colour };

    /// <summary>A primitive's mesh scaled and moved, so an object's pivot can sit where the course needs it.</summary>
    static Mesh Shaped(PrimitiveType type, Vector3 scale, Vector3 offset) => Shaped(Primitives.SharedMesh(type), type + "Shaped", scale, offset);

    /// <summary>The mesh scaled and moved, with its lighter versions shaped alike.</summary>
    static Mesh Shaped(Mesh source, string name, Vector3 scale, Vector3 offset)
    {
        var mesh = new Mesh(name) { Vertices = source.Vertices.Select(v => v * scale + offset).ToArray(), Normals = source.Normals.Select(n => Vector3.Normalize(n / scale)).ToArray(), Uv = source.Uv };
        mesh.Triangles = source.Triangles;
        if (source.Lighter is { } lighter) mesh.SetLighter(Shaped(lighter, name, scale, offset), source.LighterBelow);
        return mesh;
    }

    static GameObject Part(Transform parent, string name, Mesh mesh, Material material, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    static GameObject Gate(string name, Color banner)
    {
        var root = new GameObject(name);
        var white = Lit(name + "Posts", new Color(0.92f, 0.92f, 0.9f));
        var post = Shaped(PrimitiveType.Cylinder, new Vector3(0.35f, 2.75f, 0.35f), new Vector3(0f, 1.25f, 0f));
        Part(root.Transform, "PostLeft", post, white, new Vector3(-GateHalfWidth, 0f, 0f));
        Part(root.Transform, "PostRight", post, white, new Vector3(GateHalfWidth, 0f, 0f));
        Part(root.Transform, "Banner", Shaped(PrimitiveType.Cube, new Vector3(2f * GateHalfWidth, 0.9f, 0.15f), Vector3.Zero),
            Lit(name + "Banner", banner), new Vector3(0f, 3.4f, 0f));
        return root;
    }

    /// <summary>A ground disc round a pole with a marker on top; its pivot is the disc's underside.</summary>
    static GameObject EventMark()
    {
        var root = new GameObject("EventMark");
        var yellow = Lit("EventMark", new Color(1f, 0.8f, 0.1f));
        root.AddComponent<MeshFilter>().SharedMesh = Shaped(PrimitiveType.Cylinder, new Vector3(6f, 0.05f, 6f), new Vector3(0f, 0.05f, 0f));
        root.AddComponent<MeshRenderer>().SharedMaterial = Lit("EventMarkDisc", new Color(1f, 0.72f, 0.1f));
        Part(root.Transform, "Pole", Shaped(PrimitiveType.Cylinder, new Vector3(0.2f, 2f, 0.2f), new Vector3(0f, 2f, 0f)), yellow, Vector3.Zero);
        Part(root.Transform, "Marker", Shaped(PrimitiveType.Sphere, new Vector3(1.2f, 1.2f, 1.2f), Vector3.Zero), yellow, new Vector3(0f, 4.6f, 0f));
        return root;
    }

    /// <summary>Two flag poles across the path; each pole is grounded on its own.</summary>
    static GameObject CheckpointLook(int look)
    {
        var root = new GameObject("Checkpoint" + (look + 1));
        var colour = Lit("CheckpointFlag" + (look + 1), CheckpointColours[look]);
        var white = Lit("CheckpointPole", new Color(0.95f, 0.95f, 0.95f));
        var pole = Shaped(PrimitiveType.Cylinder, new Vector3(0.15f, 1.6f, 0.15f), new Vector3(0f, 1.6f, 0f));
        var flag = Shaped(PrimitiveType.Cube, new Vector3(0.05f, 0.7f, 1.1f), Vector3.Zero);
        foreach (float side in new[] { -1f, 1f })
        {
            var p = Part(root.Transform, side < 0 ? "PoleLeft" : "PoleRight", pole, white, new Vector3(side * CheckpointHalfWidth, 0f, 0f));
            Part(p.Transform, "Flag", flag, colour, new Vector3(0f, 2.75f, 0.55f));
        }
        return root;
    }

    /// <summary>A post whose top is 0.1 m above its pivot, reaching 1.1 m below it.</summary>
    static GameObject FencePost()
    {
        var root = new GameObject("FencePost");
        root.AddComponent<MeshFilter>().SharedMesh = Shaped(PrimitiveType.Cylinder, new Vector3(0.15f, 0.6f, 0.15f), new Vector3(0f, -0.5f, 0f));
        root.AddComponent<MeshRenderer>().SharedMaterial = Lit("FencePost", new Color(0.45f, 0.32f, 0.18f));
        return root;
    }
}
