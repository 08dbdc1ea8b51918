using System.Numerics;
using Gravelhorn.Engine;
using Color = Gravelhorn.Engine.Color;

namespace Gravelhorn;

/// <summary>The truck's body: the shell, its part groups named like the catalogue rows, the engine models under the
/// bonnet and the hood blower, winch and hitch points. Every part is a primitive; positions in vehicle space.</summary>
public static partial class TruckBody
{
    public static readonly Color Paint = new(0.72f, 0.16f, 0.1f);
    static readonly Color Steel = new(0.18f, 0.18f, 0.2f);
    static readonly Color Chrome = new(0.75f, 0.75f, 0.78f);

    /// <summary>Fills the truck's <see cref="BodyPartsSwitcher"/>: the shell made of the body's visuals, the groups
    /// with part 0 installed, the paintable renderers on their layer with their meshes laid out in one atlas, and the
    /// record's starting values.</summary>
    public static void Build(GameObject root)
    {
        var body = root.GetComponent<BodyPartsSwitcher>()!;
        var m = new Materials(
            new Material("Gravelhorn/Body") { Color = Paint },
            new Material("Gravelhorn/Body New") { Color = Paint },
            new Material(Shader.Lit) { Color = Steel },
            new Material(Shader.Lit) { Color = Chrome });

        body.BaseMesh = Shell(root, m.Shell);
        var parts = Node(root.Transform, "BodyParts", Vector3.Zero);
        body.FrontWinchPoint = Node(root.Transform, "FrontWinchPoint", new Vector3(0f, 0.8f, 2.75f));
        body.RearWinchPoint = Node(root.Transform, "RearWinchPoint", new Vector3(0f, 0.75f, -2.85f));
        body.gooseneckMount = Node(root.Transform, "GooseneckMount", new Vector3(0f, 1.3f, -1.4f)); // on the bed, ahead of the rear axle
        AddGroups(body, parts, m);
        AddEngines(body, root, m);
        InstallStock(body);
        body.FindPaintableRenderers();
        PaintableUnwrap.Apply(body);

        var d = body.data;
        d.BodyColor = Paint;
        d.FRimsColor = d.RRimsColor = BodyPartsSwitcher.defaultRimsColor;
        d.FBeadlocksColor = d.RBeadlocksColor = BodyPartsSwitcher.defaultBeadlockColor;
        d.FillBodyPartsData(body.partGroups);
    }

    readonly record struct Materials(Material Shell, Material Paintable, Material Steel, Material Chrome);

    /// <summary>The body's existing visuals (chassis, cab and bonnet) gathered under one shell object with the body shader.</summary>
    static GameObject Shell(GameObject root, Material shell)
    {
        var node = Node(root.Transform, "BodyShell", Vector3.Zero);
        foreach (var path in new[] { "Chassis/Mesh", "Cab/Mesh", "Bonnet" })
        {
            var t = root.Transform.Find(path);
            if (t == null) continue;
            t.SetParent(node, true);
            t.GameObject.Name = path.Replace("/", "");
            foreach (var r in t.GetComponentsInChildren<MeshRenderer>()) r.SharedMaterial = shell;
            // The cab's roof, back wall and pillars join the shell itself, so the body's one merge takes them too.
            for (int i = t.ChildCount - 1; i >= 0; i--)
                if (t.GetChild(i).GameObject.GetComponent<MeshRenderer>() != null) t.GetChild(i).SetParent(node, true);
        }
        return node.GameObject;
    }

    /// <summary>Shows part 0 of every group and puts the moving parts on their mounts.</summary>
    static void InstallStock(BodyPartsSwitcher body)
    {
        foreach (var g in body.partGroups)
            for (int i = 0; i < g.Parts.Length; i++)
                g.Parts[i]?.SetActive(i == 0);
        body.CheckTriggerPartGroups();
        foreach (var d in body.dynamicParts ?? [])
            if (d.part && d.Positions.Length > 0 && d.Positions[0]) d.part!.Position = d.Positions[0]!.Position;
    }

    static Transform Node(Transform parent, string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        return go.Transform;
    }

    static GameObject Box(Transform parent, string name, Vector3 at, Vector3 size, Material material)
        => Primitive(PrimitiveType.Cube, parent, name, at, size, material);

    static GameObject Primitive(PrimitiveType type, Transform parent, string name, Vector3 at, Vector3 scale, Material material)
    {
        var go = Primitives.Create(type, name, material);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = scale;
        return go;
    }

    static Material Glow(Color c) => new(Shader.Unlit) { Color = c };
}
