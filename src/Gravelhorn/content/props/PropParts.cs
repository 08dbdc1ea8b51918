using System.Numerics;
using Gravelhorn.Engine;

namespace Gravelhorn;

/// <summary>Pieces the prop templates are built from: the root with its <see cref="Prop"/>, the placement trigger, the
/// highlight, solid bodies, debris areas, joints with their affectors, and meshes standing on their pivot.</summary>
public static class PropParts
{
    public static readonly Color Highlight = new(1f, 0.85f, 0.1f, 0.35f);

    static PhysicMaterial? surface;

    /// <summary>The surface of every frozen prop.</summary>
    public static PhysicMaterial Surface => surface ??= new PhysicMaterial("PropSurface") { DynamicFriction = 0.9f, StaticFriction = 0.9f };

    public static Material Lit(Color colour) => new(Shader.Lit) { Color = colour };

    /// <summary>A prop's root at scale 1 with its placement trigger (a box of <paramref name="size"/> around
    /// <paramref name="center"/>) and a hidden highlight of the same box.</summary>
    public static Prop Root(string name, PropType type, Vector3 center, Vector3 size)
    {
        var root = new GameObject(name);
        var prop = root.AddComponent<Prop>();
        prop.propType = type;
        prop.propName = name;
        prop.physicMaterial = Surface;
        var box = root.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        box.IsTrigger = true;
        prop.placementCollider = box;
        var hl = Child(root.Transform, "Highlight", center);
        hl.AddComponent<MeshFilter>().SharedMesh = Primitives.SharedMesh(PrimitiveType.Cube);
        hl.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Transparent) { Color = Highlight };
        hl.Transform.LocalScale = size + new Vector3(0.2f, 0.2f, 0.2f);
        hl.SetActive(false);
        prop.highlightedObject = hl;
        return prop;
    }

    public static GameObject Child(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go;
    }

    /// <summary>A plain mesh part with the same mesh as its collider when <paramref name="solid"/>.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Color colour, bool solid)
    {
        var go = Child(parent, name, Vector3.Zero);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = Lit(colour);
        if (solid) go.AddComponent<MeshCollider>().SharedMesh = mesh;
        return go;
    }

    /// <summary>A box mesh of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="turn"/>.</summary>
    public static Mesh Box(Vector3 center, Vector3 size, Quaternion? turn = null)
        => Shape(PrimitiveType.Cube, center, size, turn ?? Quaternion.Identity, "Box");

    /// <summary>A cylinder mesh (axis along y before the turn) of diameter and height <paramref name="size"/>.</summary>
    public static Mesh Cylinder(Vector3 center, Vector3 size, Quaternion? turn = null)
        => Shape(PrimitiveType.Cylinder, center, size, turn ?? Quaternion.Identity, "Cylinder");

    static Mesh Shape(PrimitiveType type, Vector3 center, Vector3 size, Quaternion turn, string name)
    {
        var b = new MeshBuilder();
        float height = type == PrimitiveType.Cylinder ? size.Y / 2f : size.Y; // the primitive cylinder is 2 units tall
        b.AddMesh(Primitives.SharedMesh(type), Matrix4x4.CreateScale(size.X, height, size.Z) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(center));
        return b.ToMesh(name);
    }

    /// <summary>A debris area on the prop, by its corners in the root's space (rear-left, front-left, front-right).</summary>
    public static DebrisRect Area(Transform root, Vector3 rearLeft, Vector3 frontLeft, Vector3 frontRight)
    {
        var area = Child(root, "DebrisArea", Vector3.Zero).Transform;
        Transform Corner(string name, Vector3 at) => Child(area, name, at).Transform;
        var rr = frontRight + (rearLeft - frontLeft);
        return new DebrisRect { RL = Corner("RL", rearLeft), FL = Corner("FL", frontLeft), FR = Corner("FR", frontRight), RR = Corner("RR", rr) };
    }

    /// <summary>Gives the prop a debris container, areas and templates.</summary>
    public static void Debris(Prop prop, int maxCount, List<GameObject> templates, params DebrisRect[] areas)
    {
        prop.debrisParent = Child(prop.Transform, "Debris", Vector3.Zero).Transform;
        prop.debrisPrefabs = templates;
        prop.debrisRects = [.. areas];
        prop.maxDebrisCount = maxCount;
    }

    /// <summary>A joint at <paramref name="at"/> looking out along <paramref name="forward"/>, its affectors half a width to
    /// each side (children of the root, so the mesh's bones can be them).</summary>
    public static SnapPoint Joint(Transform root, string name, Vector3 at, Vector3 forward, float halfWidth, bool affectors = true)
    {
        var t = Child(root, name, at).Transform;
        t.LocalRotation = Rotations.LookRotation(forward, Vector3.UnitY);
        var s = new SnapPoint { transform = t };
        if (!affectors) return s;
        var right = t.Right;
        s.leftAffector = Child(root, name + "Left", at - right * halfWidth).Transform;
        s.rightAffector = Child(root, name + "Right", at + right * halfWidth).Transform;
        return s;
    }

    /// <summary>A small debris template: a plain mesh without a collider.</summary>
    public static GameObject Piece(string name, Mesh mesh, Color colour)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = Lit(colour);
        return go;
    }
}
