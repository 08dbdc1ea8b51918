using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.WheelMeshes;

namespace Gravelhorn;

/// <summary>Rims and beadlocks of every number the limits table offers, for trucks, quads and bikes: an open barrel
/// with lips and a face of spokes (or a plain disc with bolt holes) on each side, so a rim reads right on either side
/// of the vehicle. Their colours come from the body's rim paints (the rim shader's palette texture). Registered at "Rims/Rim0".., "Rims/ATVRim0"..,"Rims/BikeRim0".., "Rims/Beadlock", "Rims/ATVBeadlock".</summary>
public static class RimTemplates
{
    public static void Register()
    {
        foreach (var (kind, max) in new[] { ("", WheelSpec.TruckMaxRim), ("ATV", WheelSpec.ATVMaxRim), ("Bike", WheelSpec.BikeMaxRim) })
            for (int n = 0; n <= max; n++)
            {
                string k = kind;
                int number = n;
                Resources.Register(WheelPaths.Rim(k, number), () => Build(k, number));
            }
        Resources.Register(WheelPaths.Beadlock, () => BuildBeadlock("Beadlock", WheelSpec.Truck));
        Resources.Register(WheelPaths.ATVBeadlock, () => BuildBeadlock("ATVBeadlock", WheelSpec.ATV));
    }

    /// <summary>The rim at each level of detail: the full mesh on the rim's own object, the lighter ones on children,
    /// a level-of-detail group on the rim choosing between them.</summary>
    public static GameObject Build(string kind, int number)
    {
        string name = kind + "Rim" + number;
        var levels = new Renderer?[WheelSpec.Levels.Length][];
        GameObject? rim = null;
        for (int l = 0; l < levels.Length; l++)
        {
            string level = l == 0 ? name : "Rim_LOD" + l; // a rim's part, by a name that takes the spare wheels' rim paint
            var go = MeshObject(level, RimMesh(kind, number, WheelSpec.Levels[l].RimSegments, level), Color.White, TruckLook.RimShader);
            if (rim == null) rim = go; else go.Transform.SetParent(rim.Transform, false);
            levels[l] = [go.GetComponent<MeshRenderer>()];
        }
        rim!.AddComponent<LODGroup>().SetLODs(levels, WheelSpec.RimLevelHeights);
        return rim;
    }

    static Mesh RimMesh(string kind, int number, int segments, string name)
    {
        var size = WheelSpec.Size(kind);
        float rr = size.SeatRadius, hw = size.RimWidth / 2f;
        var b = new MeshBuilder();
        Sweep(b, [(rr, -hw, 1f, 0f), (rr, hw, 1f, 0f)], segments, WheelSpec.RimTexel);                 // barrel, outside
        Sweep(b, [(rr * 0.93f, -hw, -1f, 0f), (rr * 0.93f, hw, -1f, 0f)], segments, WheelSpec.RimTexel); // and inside, seen between the spokes
        LipRing(b, -hw, rr * 1.01f, rr * 0.05f, WheelSpec.RimTexel, segments); // the lips, half sunk in the barrel's wall
        LipRing(b, hw, rr * 1.01f, rr * 0.05f, WheelSpec.RimTexel, segments);

        float face = hw * (1f - WheelSpec.Dish(number));
        Bar(b, -face - 0.1f * hw, face + 0.1f * hw, rr * 0.22f, texcoord: WheelSpec.HubTexel); // hub
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * face;
            if (WheelSpec.IsDiscRim(number))
            {
                Annulus(b, x, rr * 0.2f, rr * 0.94f, side, WheelSpec.RimTexel, segments);
                int holes = WheelSpec.SpokeCount(number);
                for (int i = 0; i < holes; i++)
                    Bar(b, x - 0.15f * hw, x + 0.15f * hw, rr * 0.1f, rr * 0.6f, 2f * MathF.PI * i / holes, WheelSpec.HubTexel);
            }
            else
            {
                int spokes = WheelSpec.SpokeCount(number);
                float width = 2f * MathF.PI * rr * 0.55f / spokes * 0.45f;
                for (int i = 0; i < spokes; i++)
                    Spoke(b, x, rr * 0.57f, 2f * MathF.PI * i / spokes, new Vector3(0.22f * hw, rr * 0.76f, width), WheelSpec.RimTexel);
                Ring(b, x, rr * 0.9f, rr * 0.04f, WheelSpec.RimTexel, segments);
            }
        }
        return b.ToMesh(name);
    }

    /// <summary>A bolted ring on the outer edge of each side of the rim.</summary>
    public static GameObject BuildBeadlock(string name, WheelSize size)
    {
        float rr = size.SeatRadius, t = size.TyreWidth / 2f;
        var b = new MeshBuilder();
        const int bolts = 12;
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * t * 1.04f; // over the tyre's bead
            Annulus(b, x, rr * 0.86f, rr * 1.14f, side, WheelSpec.BeadlockTexel);
            Annulus(b, x - side * 0.1f * t, rr * 0.86f, rr * 1.14f, -side, WheelSpec.BeadlockTexel);
            for (int i = 0; i < bolts; i++)
                Bar(b, x - side * 0.05f * t, x + side * 0.12f * t, rr * 0.025f, rr * 1.0f, 2f * MathF.PI * i / bolts, WheelSpec.BoltTexel);
        }
        return MeshObject(name, b.ToMesh(name), Color.White, TruckLook.RimShader);
    }

    /// <summary>An object showing the mesh in one material of the shader (lit by default).</summary>
    internal static GameObject MeshObject(string name, Mesh mesh, Color color, string shader = Shader.Lit)
    {
        var go = new GameObject(name);
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(shader)) { Color = color };
        return go;
    }
}
