using System.Numerics;
using Gravelhorn.Engine;
using static Gravelhorn.WheelMeshes;

namespace Gravelhorn;

/// <summary>Tyres of every number the limits table offers, for trucks, quads and bikes: the carcass with its tread lugs,
/// a white lettering ring on some, the bead on the "[BONE]Size" bone (so the rim seat grows with the rim) and the grip
/// record. Registered at "Tires/Tire0".., "Tires/ATVTire0"..,"Tires/BikeTire0"...</summary>
public static class TyreTemplates
{
    public static void Register()
    {
        foreach (var (kind, max) in new[] { ("", WheelSpec.TruckMaxTire), ("ATV", WheelSpec.ATVMaxTire), ("Bike", WheelSpec.BikeMaxTire) })
            for (int n = 0; n <= max; n++)
            {
                string k = kind;
                int number = n;
                Resources.Register(WheelPaths.Tire(k, number), () => Build(k, number));
            }
    }

    /// <summary>The tyre at each level of detail: the full carcass on the tyre's own object and the full bead on the
    /// size bone, the lighter ones on children (lighter beads riding the bone), a level-of-detail group on the tyre
    /// choosing between them.</summary>
    public static GameObject Build(string kind, int number)
    {
        var size = WheelSpec.Size(kind);
        string name = kind + "Tire" + number;
        GameObject? tyre = null;
        Transform? bone = null;
        var levels = new Renderer?[WheelSpec.Levels.Length][];
        for (int l = 0; l < levels.Length; l++)
        {
            var detail = WheelSpec.Levels[l];
            string suffix = l == 0 ? "" : "_LOD" + l;
            string carcassName = l == 0 ? name : "Carcass" + suffix; // only the tyre itself goes by a tyre's name
            var carcass = Part(carcassName, TyreMesh(size, number, detail, carcassName), WheelSpec.Rubber, tyre?.Transform);
            tyre ??= carcass;
            var bead = Part(l == 0 ? WheelPaths.SizeBone : "Bead" + suffix, BeadMesh(size, detail, "Bead" + suffix), WheelSpec.Rubber, bone ?? tyre.Transform);
            bone ??= bead.Transform;
            var shown = new List<Renderer?> { carcass.GetComponent<MeshRenderer>(), bead.GetComponent<MeshRenderer>() };
            if (WheelSpec.HasLettering(number))
                shown.Add(Part("Lettering" + suffix, LetteringMesh(size, detail, "Lettering" + suffix), WheelSpec.Lettering, tyre.Transform).GetComponent<MeshRenderer>());
            levels[l] = [.. shown];
        }

        tyre!.AddComponent<LODGroup>().SetLODs(levels, WheelSpec.LevelHeights);
        var grip = tyre.AddComponent<Tire>();
        (grip.solidGrip, grip.sandGrip, grip.mudGrip, grip.snowGrip) = WheelSpec.Grip(number);
        return tyre;
    }

    static GameObject Part(string name, Mesh mesh, Color color, Transform? parent)
    {
        var go = RimTemplates.MeshObject(name, mesh, color, TruckLook.TyreShader);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    static Mesh TyreMesh(WheelSize size, int number, WheelDetail detail, string name)
    {
        var b = new MeshBuilder();
        Carcass(b, size, detail.TyreSegments, detail.TyreProfileSteps);
        Lugs(b, size, number, detail.LugSides);
        return b.ToMesh(name);
    }

    /// <summary>The bead: the outer halves of two rings round the rim seat.</summary>
    static Mesh BeadMesh(WheelSize size, WheelDetail detail, string name)
    {
        var b = new MeshBuilder();
        OuterHalfRing(b, -size.TyreWidth * 0.4f, size.SeatRadius * 1.04f, size.TyreWidth * 0.1f, detail.RimSegments);
        OuterHalfRing(b, size.TyreWidth * 0.4f, size.SeatRadius * 1.04f, size.TyreWidth * 0.1f, detail.RimSegments);
        return b.ToMesh(name);
    }

    /// <summary>A white ring on each sidewall.</summary>
    static Mesh LetteringMesh(WheelSize size, WheelDetail detail, string name)
    {
        var b = new MeshBuilder();
        float r = (size.SeatRadius + size.TyreRadius) / 2f, x = size.TyreWidth / 2f * 1.02f;
        Annulus(b, -x, r - 0.012f, r + 0.012f, -1f, segments: detail.RimSegments);
        Annulus(b, x, r - 0.012f, r + 0.012f, 1f, segments: detail.RimSegments);
        return b.ToMesh(name);
    }

    /// <summary>Tread blocks standing on the carcass, in the tyre's tread style; without <paramref name="sides"/> the
    /// blocks whose tops stay within the crown's radius lose their faces along the axle (the crown draws the outline
    /// seen from the side, their tops and ends the rest).</summary>
    static void Lugs(MeshBuilder b, WheelSize size, int number, bool sides)
    {
        void Lug(MeshBuilder b, float x, float radius, float angle, Vector3 block)
            => WheelMeshes.Lug(b, x, radius, angle, block, sides || radius + block.Y / 2f > size.TyreRadius * 1.005f);
        int count = WheelSpec.LugCount(number);
        float depth = WheelSpec.LugDepth(size, number), w = size.TyreWidth, pitch = 2f * MathF.PI / count;
        float arc = size.TyreRadius * pitch;
        float sink = 0.06f * size.TyreRadius, at = size.TyreRadius + depth / 2f - sink;
        for (int i = 0; i < count; i++)
        {
            float a = i * pitch;
            switch (WheelSpec.TreadOf(number))
            {
                case WheelSpec.Tread.Mud:
                    Lug(b, -0.26f * w, at, a, new Vector3(0.44f * w, depth + sink, 0.45f * arc));
                    Lug(b, 0.26f * w, at, a + pitch / 2f, new Vector3(0.44f * w, depth + sink, 0.45f * arc));
                    break;
                case WheelSpec.Tread.Paddle:
                    Lug(b, 0f, at + depth * 0.25f, a, new Vector3(0.9f * w, 1.5f * depth + sink, 0.3f * arc));
                    break;
                default:
                    for (int row = -1; row <= 1; row++)
                        Lug(b, 0.32f * w * row, at - depth * 0.2f, a + (row == 0 ? pitch / 2f : 0f),
                            new Vector3(0.26f * w, 0.6f * depth + sink, 0.5f * arc));
                    break;
            }
        }
    }
}
